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
        double attack = 0.005, double decay = 3.0, double brightness = 0.3, double glide = 0) =>
        Tone(buffer, 0, start, length, frequency, gain, attack, decay, brightness, glide);

    /// <summary>
    /// Adds the part of the tone that falls in <paramref name="into"/>, whose first sample is sample
    /// <paramref name="offset"/> of the whole sound: a long sound is made a window at a time this way, as it plays.
    /// </summary>
    public static void Tone(Span<float> into, int offset, double start, double length, double frequency, double gain,
        double attack = 0.005, double decay = 3.0, double brightness = 0.3, double glide = 0)
    {
        int from = (int)(start * Rate) - offset;
        int count = (int)(length * Rate);
        if (from >= into.Length || from + count <= 0)
        {
            return;
        }

        // The oscillator is a unit phasor turned a step each sample and the decay a running product: the music
        // has thousands of notes, and a sine and an exponential per sample made a loop cost a second to build.
        double c = 1, sn = 0, step = 2 * Math.PI * frequency / Rate;
        double turnC = Math.Cos(step), turnS = Math.Sin(step);
        double decayStep = Math.Exp(-decay / Rate), fall = 1;
        int releaseSamples = (int)(0.02 * Rate);
        int first = 0;
        if (from < 0 && glide == 0)
        {
            // A window that starts inside the note: the phasor and the decay where the window begins, worked out.
            first = -from;
            (sn, c) = Math.SinCos(first * step);
            fall = Math.Exp(-decay * first / Rate);
        }

        for (int i = first; i < count && from + i < into.Length; i++)
        {
            if (glide != 0)
            {
                double f = frequency * (1 + glide * i / (double)count);
                step = 2 * Math.PI * f / Rate;
                (turnC, turnS) = (Math.Cos(step), Math.Sin(step));
            }

            if (from + i >= 0)
            {
                double t = i / (double)Rate;
                double env = Math.Min(1, t / attack) * fall * Math.Min(1, (count - i) / (double)releaseSamples);
                double sin2 = 2 * sn * c, sin3 = sn * (3 - 4 * sn * sn);
                double wave = sn + brightness * (0.5 * sin2 + 0.2 * sin3);
                into[from + i] += (float)(gain * env * wave);
            }

            (c, sn) = ((c * turnC) - (sn * turnS), (sn * turnC) + (c * turnS));
            fall *= decayStep;
            if ((i & 1023) == 1023)
            {
                double norm = 1 / Math.Sqrt((c * c) + (sn * sn));
                c *= norm;
                sn *= norm;
            }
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
