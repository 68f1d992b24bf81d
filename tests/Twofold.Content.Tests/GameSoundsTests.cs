/*
 * Checks the clips a GameSounds library makes: their level, length, ends and loop seam, and that a
 * render repeats exactly. The tests take their clips from the library in the class fixture, which
 * xunit creates once for the class, so a clip made for one test can serve the next. Two of the
 * theories draw their names from the Effects and Music lists, so a name added there is tested
 * without a change here. The unknown-name test builds a library of its own.
 */
using Twofold.Content.Sounds;

namespace Twofold.Content.Tests;

public class GameSoundsTests(GameSoundsFixture fixture) : IClassFixture<GameSoundsFixture>
{
    public static TheoryData<string> AllClips() => [.. GameSounds.Effects, .. GameSounds.Music];

    public static TheoryData<string> EffectClips() => [.. GameSounds.Effects];

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_mono_44k_normalised_and_never_clips(string name)
    {
        var clip = fixture.Sounds.Get(name);
        float peak = clip.Samples.Max(Math.Abs);
        double expected = GameSounds.Music.Contains(name) ? GameSounds.MusicPeak : GameSounds.EffectPeak;

        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.True(peak <= 1f);
        // A clip may fall to half its target peak but not below, which catches one left far too
        // quiet; the 1e-6 allows for a float peak being compared with a double.
        Assert.InRange(peak, expected * 0.5, expected + 1e-6);
        Assert.True(Math.Abs(clip.Samples.Average(s => (double)s)) < 1e-3, "DC offset");
    }

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void Effects_start_and_end_on_silence_and_are_short(string name)
    {
        var s = fixture.Sounds.Get(name);

        Assert.InRange(s.Length, 0.05, 2.0);
        Assert.Equal(0f, s.Samples[0], 4);
        Assert.Equal(0f, s.Samples[^1], 4);
    }

    [Theory]
    [InlineData(GameSounds.MusicMorning)]
    [InlineData(GameSounds.MusicMeadow)]
    [InlineData(GameSounds.MusicEvening)]
    public void Music_loops_last_20_to_40_seconds_and_join_without_a_jump(string name)
    {
        var s = fixture.Sounds.Get(name).Samples;
        // Each sample is paired with the one before it, hence the start at 1. The median is used
        // so that a few sharp attacks do not raise the measure the seam is held to.
        float typicalStep = Median(Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])));
        // When the loop repeats, the last sample is followed by the first, so this is the step
        // heard at the join.
        float seam = Math.Abs(s[0] - s[^1]);

        Assert.InRange(s.Length / 44100.0, 20, 40);
        // The join is a step like any other, not a click many times larger.
        Assert.True(seam <= Math.Max(0.02f, typicalStep * 20), $"seam {seam}, typical step {typicalStep}");
    }

    [Theory]
    [InlineData(GameSounds.Found)]
    [InlineData(GameSounds.Whoosh)]
    [InlineData(GameSounds.MusicEvening)]
    public void Synthesis_is_deterministic(string name)
    {
        // One fresh render against the one the fixture made earlier in the run.
        Assert.Equal(fixture.Sounds.Get(name).Samples, GameSounds.Render(name));
    }

    [Fact]
    public void The_playlist_holds_the_music_in_order_and_clips_are_cached()
    {
        var sounds = fixture.Sounds;
        var playlist = sounds.Playlist();

        Assert.Equal(GameSounds.Music, playlist.Select(c => c.Name));
        Assert.Same(sounds.Get(GameSounds.MusicMorning), playlist[0]);
    }

    [Fact]
    public void An_unknown_name_gives_a_short_silent_clip()
    {
        var clip = new GameSounds().Get("no_such_sound");

        Assert.Empty(clip.Samples);
        Assert.True(clip.Length > 0);
    }

    /// <summary>
    /// For an even count this takes the upper of the two middle values: four values give index 2,
    /// the third. An empty sequence would throw.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
