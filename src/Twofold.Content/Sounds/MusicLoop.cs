namespace Twofold.Content.Sounds;

/// <summary>
/// A calm procedural loop: a chord progression of soft pads, a plucked bass and a melody picked from the chord
/// tones by a fixed generator. Every note ends inside the loop and the tails of the last bar are folded back onto
/// the start, so the loop joins without a seam. A loop is its list of notes, not its samples: any stretch of it is
/// made when asked for (<see cref="Read"/>), so the music is made as it plays and never held whole in memory.
/// </summary>
internal sealed class MusicLoop
{
    // Room for the ringing tails after the last bar, folded back onto the start.
    private static readonly int TailFrames = (int)(2.5 * Synth.Rate);

    private readonly List<Note> notes = [];
    private float mean;
    private float scale = 1f;

    private MusicLoop(int length)
    {
        Length = length;
    }

    /// <summary>The loop's length in samples.</summary>
    public int Length { get; }

    /// <summary>The length in samples of a loop of <paramref name="bars"/> bars of four beats at <paramref name="tempo"/>, known before it is rendered.</summary>
    public static int Frames(int bars, double tempo) => (int)Math.Round(bars * 4 * (60.0 / tempo) * Synth.Rate);

    /// <summary>
    /// The loop of <paramref name="bars"/> bars of four beats at <paramref name="tempo"/> beats a minute over the
    /// progression <paramref name="chords"/> (root MIDI notes of major or minor triads: negative means minor),
    /// brought to its level: its offset taken out and its peak brought to 0.6. Given <paramref name="level"/> (what
    /// <see cref="Level"/> said of this loop before), nothing is synthesised now; otherwise one pass over the loop
    /// finds them, a window at a time.
    /// </summary>
    public static MusicLoop Compose(int[] chords, int bars, double tempo, int melodyOctave, ulong seed, (float Mean, float Scale)? level = null)
    {
        double beat = 60.0 / tempo;
        double barLength = 4 * beat;
        var loop = new MusicLoop(Frames(bars, tempo));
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
                loop.notes.Add(new(at, barLength + 0.6, Synth.Frequency(tone), 0.07, 0.35, 0.5, 0.15));
            }

            loop.notes.Add(new(at, beat * 2, Synth.Frequency(root - 12), 0.16, 0.01, 1.6, 0.2));
            loop.notes.Add(new(at + beat * 2, beat * 2, Synth.Frequency(root - 5), 0.12, 0.01, 1.6, 0.2));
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
                loop.notes.Add(new(at + step * beat / 2, noteLength, Synth.Frequency(pick), 0.11, 0.008, 2.2, 0.35));
            }
        }

        (loop.mean, loop.scale) = level ?? loop.MeasureLevel();
        return loop;
    }

    /// <summary>The loop's offset and the factor that brings its peak to 0.6.</summary>
    public (float Mean, float Scale) Level => (mean, scale);

    /// <summary>The whole loop's samples (tools and tests; the game reads it as it plays).</summary>
    public float[] Render()
    {
        var all = new float[Length];
        Read(0, all);
        return all;
    }

    /// <summary>
    /// Writes the samples from <paramref name="frame"/> on into <paramref name="into"/> (within the loop: past its
    /// end is silence); the same samples whichever stretch is asked for, to a float's rounding.
    /// </summary>
    public void Read(int frame, Span<float> into)
    {
        int count = Math.Clamp(Length - frame, 0, into.Length);
        into.Clear();
        Mix(frame, into[..count]);
        for (int i = 0; i < count; i++)
        {
            into[i] = (into[i] - mean) * scale;
        }
    }

    // The raw loop from frame on: the notes where they sound, plus the tails that ring past the end, folded back.
    private void Mix(int frame, Span<float> into)
    {
        var folded = into[..Math.Clamp(TailFrames - frame, 0, into.Length)];
        foreach (var n in notes)
        {
            Synth.Tone(into, frame, n.Start, n.Length, n.Frequency, n.Gain, n.Attack, n.Decay, n.Brightness);
            if (folded.Length > 0)
            {
                Synth.Tone(folded, frame + Length, n.Start, n.Length, n.Frequency, n.Gain, n.Attack, n.Decay, n.Brightness);
            }
        }
    }

    // No end fades: the ends meet each other, and the fold keeps the join continuous. The offset is taken out and
    // the peak brought to 0.6.
    private (float Mean, float Scale) MeasureLevel()
    {
        var window = new float[8192];
        double sum = 0;
        float low = 0, high = 0;
        for (int frame = 0; frame < Length; frame += window.Length)
        {
            var part = window.AsSpan(0, Math.Min(window.Length, Length - frame));
            part.Clear();
            Mix(frame, part);
            foreach (float s in part)
            {
                sum += s;
                low = Math.Min(low, s);
                high = Math.Max(high, s);
            }
        }

        float offset = (float)(sum / Math.Max(1, Length));
        float peak = Math.Max(high - offset, offset - low);
        return (offset, peak > 0 ? (float)(0.6 / peak) : 1f);
    }

    private readonly record struct Note(double Start, double Length, double Frequency, double Gain, double Attack, double Decay, double Brightness);
}
