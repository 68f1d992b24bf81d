namespace Twofold.Content.Sounds;

/// <summary>
/// The few pieces every sound is built from: soft tones (a sine with a little of its octave and fifth), plucked
/// envelopes, filtered noise, and the final pass that brings a clip to its level and fades its ends so it never
/// clicks. Mono, 44.1 kHz. Noise comes from a fixed generator so every run sounds the same.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>
    /// Adds a soft tone of <paramref name="frequency"/> starting at <paramref name="start"/> seconds, with a quick
    /// attack and an exponential decay; <paramref name="brightness"/> mixes in the upper partials.
    /// </summary>
    public static void Tone(float[] buffer, double start, double length, double frequency, double gain,
        double attack = 0.005, double decay = 3.0, double brightness = 0.3, double glide = 0)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            if (from + i < 0)
            {
                continue;
            }

            double t = i / (double)Rate;
            double f = frequency * (1 + glide * t / length);
            phase += 2 * Math.PI * f / Rate;
            double env = Math.Min(1, t / attack) * Math.Exp(-decay * t);
            double release = Math.Min(1, (length - t) / 0.02);
            double wave = Math.Sin(phase) + brightness * (0.5 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase));
            buffer[from + i] += (float)(gain * env * release * wave);
        }
    }

    /// <summary>Adds low-passed noise under a rising-then-falling envelope peaking at <paramref name="peak"/> (0..1 of the length).</summary>
    public static void Noise(float[] buffer, double start, double length, double gain, double smoothing, ulong seed, double peak = 0.5, Func<double, double>? sweep = null)
    {
        var random = new Art.ArtRandom(seed);
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        double low = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            double p = i / (double)count;
            double a = sweep?.Invoke(p) ?? smoothing;
            low += a * ((random.NextDouble() * 2 - 1) - low);
            double env = p < peak ? p / peak : (1 - p) / (1 - peak);
            buffer[from + i] += (float)(gain * env * env * low);
        }
    }

    /// <summary>
    /// Removes any DC offset, scales the peak to <paramref name="peak"/> and fades <paramref name="fade"/> seconds at
    /// each end, so the clip starts and ends on silence.
    /// </summary>
    public static float[] Finish(float[] buffer, double peak, double fade = 0.004)
    {
        double mean = 0;
        foreach (float s in buffer)
        {
            mean += s;
        }

        mean /= Math.Max(1, buffer.Length);
        int edge = Math.Min(buffer.Length / 2, (int)(fade * Rate));
        for (int i = 0; i < buffer.Length; i++)
        {
            double s = buffer[i] - mean;
            if (i < edge)
            {
                s *= i / (double)edge;
            }
            else if (i >= buffer.Length - edge)
            {
                s *= (buffer.Length - 1 - i) / (double)edge;
            }

            buffer[i] = (float)s;
        }

        Scale(buffer, peak);
        return buffer;
    }

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/>.</summary>
    public static void Scale(float[] buffer, double peak)
    {
        float max = 0;
        foreach (float s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0)
        {
            float k = (float)(peak / max);
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }
    }
}
