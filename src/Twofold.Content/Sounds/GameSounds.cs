using System.Collections.Frozen;
using System.Collections.Concurrent;
using Twofold.Engine.Audio;

namespace Twofold.Content.Sounds;

/// <summary>
/// The game's sound effects and music, synthesised by our code the first time each is asked for and then shared by
/// every scene and every host of the process (a clip never changes once made, so it is marked shared and never
/// destroyed). The music loops are streamed: composed off the calling thread (asking for them costs nothing, and they
/// sound once ready), then synthesised a stretch at a time as they play. Mono, 44.1 kHz; effects peak at <see cref="EffectPeak"/>, music at <see cref="MusicPeak"/>;
/// every clip starts and ends on silence (music loops end where they begin). Deterministic.
/// </summary>
public sealed class GameSounds
{
    public const int SampleRate = Synth.Rate;
    public const double EffectPeak = 0.8;
    public const double MusicPeak = 0.6;

    public const string Tap = "tap";
    public const string Found = "found";
    public const string Miss = "miss";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Whoosh = "whoosh";
    public const string HintSparkle = "hint_sparkle";
    public const string Pop = "pop";
    public const string MusicMorning = "music_morning";
    public const string MusicMeadow = "music_meadow";
    public const string MusicEvening = "music_evening";

    // Music loops by name: their progression, bars, tempo, the seed of their melody and their level (offset and
    // scale, measured once: knowing them, a loop costs nothing until it plays). The length is known before any
    // sample is made, and the samples are made as the loop plays.
    private static readonly FrozenDictionary<string, (int[] Chords, int Bars, double Tempo, ulong Seed, (float, float) Level)> Loops =
        new Dictionary<string, (int[] Chords, int Bars, double Tempo, ulong Seed, (float, float) Level)>(StringComparer.Ordinal)
    {
        // C - Am - F - G, 84 bpm, 12 bars: about 34 s.
        [MusicMorning] = ([60, -57, 53, 55], 12, 84, 11, (2.2180996E-06f, 1.5047672f)),
        // F - Dm - Bb - C, 90 bpm, 12 bars: 32 s.
        [MusicMeadow] = ([53, -50, 58, 60], 12, 90, 23, (-3.961503E-06f, 1.675576f)),
        // Am - F - C - G, 76 bpm, 8 bars: about 25 s.
        [MusicEvening] = ([-57, 53, 60, 55], 8, 76, 37, (7.0919884E-07f, 1.7782009f)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, Func<float[]>> Makers = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        [Tap] = MakeTap,
        [Found] = MakeFound,
        [Miss] = MakeMiss,
        [Win] = MakeWin,
        [Lose] = MakeLose,
        [Whoosh] = MakeWhoosh,
        [HintSparkle] = MakeHintSparkle,
        [Pop] = MakePop,
        [MusicMorning] = () => Compose(MusicMorning).Render(),
        [MusicMeadow] = () => Compose(MusicMeadow).Render(),
        [MusicEvening] = () => Compose(MusicEvening).Render(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The effects, in the order of the constants above.</summary>
    public static IReadOnlyList<string> Effects { get; } = [Tap, Found, Miss, Win, Lose, Whoosh, HintSparkle, Pop];

    /// <summary>The music playlist.</summary>
    public static IReadOnlyList<string> Music { get; } = [MusicMorning, MusicMeadow, MusicEvening];

    /// <summary>The clip <paramref name="name"/>; an unknown name logs a line and gives a short silent clip, so a caller never has to check.</summary>
    public AudioClip Get(string name)
    {
        if (!Makers.ContainsKey(name))
        {
            Engine.Platform.Log.Warning($"No sound '{name}'; playing silence.");
        }

        return Clips.GetOrAdd(name, static n => new Lazy<AudioClip>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    private static AudioClip Make(string name)
    {
        AudioClip clip;
        if (!Makers.TryGetValue(name, out var make))
        {
            clip = AudioClip.Silent(name, 0.1);
        }
        else if (Loops.TryGetValue(name, out var loop))
        {
            // Made as it plays: a loop held whole would be 6 MB of samples, and more again in the sound device's format.
            clip = AudioClip.Streamed(name, 1, SampleRate, MusicLoop.Frames(loop.Bars, loop.Tempo), () => Compose(name).Read);
        }
        else
        {
            clip = AudioClip.FromSamples(name, make(), 1, SampleRate);
        }

        clip.MarkShared();
        return clip;
    }

    /// <summary>
    /// The loop <paramref name="name"/>, at the level it is known to have (a pass over its samples measures it again
    /// when <paramref name="measure"/>; a test holds the two equal).
    /// </summary>
    internal static MusicLoop Compose(string name, bool measure = false)
    {
        var (chords, bars, tempo, seed, level) = Loops[name];
        return MusicLoop.Compose(chords, bars, tempo, 1, seed, measure ? null : level);
    }

    /// <summary>The playlist's clips in order.</summary>
    public IReadOnlyList<AudioClip> Playlist() => [.. Music.Select(Get)];

    /// <summary>The samples of <paramref name="name"/>, made afresh (tools and tests).</summary>
    internal static float[] Render(string name) => Makers[name]();

    private static float[] MakeTap()
    {
        var b = Synth.Buffer(0.09);
        Synth.Tone(b, 0, 0.09, 1320, 0.6, attack: 0.001, decay: 60, brightness: 0.2, glide: -0.3);
        Synth.Tone(b, 0, 0.06, 660, 0.3, attack: 0.001, decay: 70, brightness: 0);
        return Synth.Finish(b, EffectPeak * 0.8, 0.002);
    }

    private static float[] MakeFound()
    {
        var b = Synth.Buffer(0.75);
        int[] notes = [76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.08, 0.75 - i * 0.08, Synth.Frequency(notes[i]), 0.4, attack: 0.004, decay: 5, brightness: 0.35);
        }

        return Synth.Finish(b, EffectPeak);
    }

    private static float[] MakeMiss()
    {
        var b = Synth.Buffer(0.3);
        Synth.Tone(b, 0, 0.3, 196, 0.5, attack: 0.01, decay: 8, brightness: 0.6, glide: -0.15);
        Synth.Tone(b, 0, 0.3, 207.7, 0.4, attack: 0.01, decay: 8, brightness: 0.5, glide: -0.15);
        return Synth.Finish(b, EffectPeak * 0.75, 0.006);
    }

    private static float[] MakeWin()
    {
        var b = Synth.Buffer(1.8);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.13, i == 3 ? 1.4 : 0.4, Synth.Frequency(notes[i]), 0.4, attack: 0.005, decay: i == 3 ? 2.2 : 5, brightness: 0.4);
        }

        foreach (int n in new[] { 60, 64, 67, 72 })
        {
            Synth.Tone(b, 0.39, 1.41, Synth.Frequency(n), 0.18, attack: 0.02, decay: 2, brightness: 0.2);
        }

        return Synth.Finish(b, EffectPeak, 0.01);
    }

    private static float[] MakeLose()
    {
        var b = Synth.Buffer(1.3);
        int[] notes = [67, 63, 60];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.22, i == 2 ? 0.86 : 0.3, Synth.Frequency(notes[i]), 0.4, attack: 0.01, decay: i == 2 ? 2.6 : 6, brightness: 0.3, glide: i == 2 ? -0.04 : 0);
        }

        return Synth.Finish(b, EffectPeak * 0.9, 0.01);
    }

    private static float[] MakeWhoosh()
    {
        var b = Synth.Buffer(0.55);
        Synth.Noise(b, 0, 0.55, 1.0, 0.1, 5, peak: 0.45, sweep: p => 0.03 + 0.25 * Math.Sin(Math.PI * p));
        return Synth.Finish(b, EffectPeak * 0.7, 0.01);
    }

    private static float[] MakeHintSparkle()
    {
        var b = Synth.Buffer(0.9);
        int[] notes = [88, 91, 96, 93, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.07, 0.9 - i * 0.07, Synth.Frequency(notes[i]), 0.3, attack: 0.002, decay: 7, brightness: 0.1);
        }

        return Synth.Finish(b, EffectPeak * 0.7);
    }

    private static float[] MakePop()
    {
        var b = Synth.Buffer(0.14);
        Synth.Tone(b, 0, 0.14, 330, 0.7, attack: 0.002, decay: 30, brightness: 0.1, glide: 1.6);
        return Synth.Finish(b, EffectPeak * 0.8, 0.002);
    }
}
