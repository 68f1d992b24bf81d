/*
 * Checks how an AudioSource keeps its play state and time as frames pass, with silent clips of
 * known length. Sources are made after the host, and their time moves only when the host runs a
 * frame. The lengths are chosen to be whole numbers of steps: 0.1 s is three steps, so one step is
 * a thirtieth of a second.
 */
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const double Step = Fixture.Step;

    /// <summary>
    /// framesPlaying is the number of frames until play ends, with -1 for a source that never ends.
    /// Muting must not change it.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.1, 3)]
    [InlineData(true, false, 0.1, 3)]
    [InlineData(false, false, 0.2, 6)]
    [InlineData(false, true, 0.1, -1)]
    [InlineData(true, true, 0.1, -1)]
    public void A_playing_source_plays_for_the_clips_length_muted_or_not_and_forever_when_looping(bool mute, bool loop, double length, int framesPlaying)
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("beep", length);
        source.Mute = mute;
        source.Loop = loop;
        host.Frame(Step);

        source.Play();

        Assert.True(source.IsPlaying);
        int played = 0;
        // The limit of 30 frames ends the loop for a looping source, and is well above the 6
        // frames of the longest clip that ends.
        for (; played < 30 && source.IsPlaying; played++)
        {
            host.Frame(Step);
        }
        Assert.Equal(framesPlaying < 0 ? 30 : framesPlaying, played);
    }

    [Fact]
    public void Stop_ends_play_and_play_restarts_from_the_start()
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("beep", 0.1);
        source.Play();
        host.Frame(Step);
        Assert.Equal(Step, source.Time, 9);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);

        // A frame passes while stopped, which must not move the time or start play again.
        host.Frame(Step);
        source.Play();
        host.Frames(2, Step);
        // Still playing after two frames shows that play began at 0: had it gone on from the
        // earlier step, the three-step clip would be over by now.
        Assert.True(source.IsPlaying);
        // Counts starts, and Stop does not reset it, so a restart can be told from play that
        // simply goes on.
        Assert.Equal(2, source.PlayCount);
        host.Frame(Step);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();

        source.Play();

        // Play without a clip is allowed and does nothing; it does not throw.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void A_looping_source_wraps_its_time()
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("hum", 0.1);
        source.Loop = true;
        source.Play();
        host.Frames(4, Step);

        Assert.True(source.IsPlaying);
        // Four steps run one step past the three-step clip. The surplus is kept after the wrap, so
        // the time is one step and not 0.
        Assert.Equal(Step, source.Time, 9);
    }

    [Fact]
    public void A_clip_from_samples_knows_its_length()
    {
        var clip = AudioClip.FromSamples("tone", new float[44100], channels: 2, sampleRate: 22050);

        // 44100 values over 2 channels are 22050 frames, which last 1 s at 22050 per second.
        Assert.Equal(1.0, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("bad", [], 0, 44100));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void Volume_stays_between_zero_and_one(float set, float expected)
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();

        // Values outside the range are moved to the nearest end without an exception, so -1 reads
        // back as 0 and 3 as 1.
        source.Volume = set;

        Assert.Equal(expected, source.Volume);
    }
}
