namespace Twofold.Content.Sounds;

/// <summary>
/// A calm procedural loop: a chord progression of soft pads, a plucked bass and a melody picked from the chord
/// tones by a fixed generator. Every note ends inside the loop and the tails of the last bar are folded back onto
/// the start, so the loop joins without a seam.
/// </summary>
internal static class MusicLoop
{
    /// <summary>The length in samples of a loop of <paramref name="bars"/> bars of four beats at <paramref name="tempo"/>, known before it is rendered.</summary>
    public static int Frames(int bars, double tempo) => (int)Math.Round(bars * 4 * (60.0 / tempo) * Synth.Rate);

    /// <summary>
    /// Renders <paramref name="bars"/> bars of four beats at <paramref name="tempo"/> beats a minute over the
    /// progression <paramref name="chords"/> (root MIDI notes of major or minor triads: negative means minor).
    /// </summary>
    public static float[] Render(int[] chords, int bars, double tempo, int melodyOctave, ulong seed)
    {
        double beat = 60.0 / tempo;
        double barLength = 4 * beat;
        int length = Frames(bars, tempo);
        // Room for the ringing tails, folded back onto the start afterwards.
        var buffer = new float[length + (int)(2.5 * Synth.Rate)];
        var random = new Art.ArtRandom(seed);
        int previous = 0;
        for (int bar = 0; bar < bars; bar++)
        {
            int chord = chords[bar % chords.Length];
            int root = Math.Abs(chord);
            int third = chord < 0 ? 3 : 4;
            int[] tones = [root, root + third, root + 7];
            double at = bar * barLength;
            foreach (int tone in tones)
            {
                Synth.Tone(buffer, at, barLength + 0.6, Synth.Frequency(tone), 0.07, attack: 0.35, decay: 0.5, brightness: 0.15);
            }

            Synth.Tone(buffer, at, beat * 2, Synth.Frequency(root - 12), 0.16, attack: 0.01, decay: 1.6, brightness: 0.2);
            Synth.Tone(buffer, at + beat * 2, beat * 2, Synth.Frequency(root - 5), 0.12, attack: 0.01, decay: 1.6, brightness: 0.2);
            for (int step = 0; step < 8; step++)
            {
                // A melody that rests now and then and mostly moves by small steps among the chord tones.
                if (random.NextDouble() < 0.3 && step % 2 == 1)
                {
                    continue;
                }

                int pick = tones[(int)(random.NextDouble() * 3)] + melodyOctave * 12 + (random.NextDouble() < 0.25 ? 2 : 0);
                if (previous != 0 && Math.Abs(pick - previous) > 7)
                {
                    pick += pick > previous ? -12 : 12;
                }

                previous = pick;
                double noteLength = step % 2 == 0 ? beat * 1.2 : beat * 0.8;
                Synth.Tone(buffer, at + step * beat / 2, noteLength, Synth.Frequency(pick), 0.11, attack: 0.008, decay: 2.2, brightness: 0.35);
            }
        }

        var loop = new float[length];
        for (int i = 0; i < buffer.Length; i++)
        {
            loop[i % length] += buffer[i];
        }

        // No end fades: the ends meet each other, and the fold keeps the join continuous.
        double mean = loop.Average(s => (double)s);
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] -= (float)mean;
        }

        Synth.Scale(loop, 0.6);
        return loop;
    }
}
