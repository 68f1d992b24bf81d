using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const double Step = Fixture.Step;

    [Theory]
    [InlineData(false, false, 0.1, 3)]
    [InlineData(true, false, 0.1, 3)]
    [InlineData(false, false, 0.2, 6)]
    [InlineData(false, true, 0.1, -1)]
    [InlineData(true, true, 0.1, -1)]
    public void APlayingSourcePlaysForTheClipsLengthMutedOrNotAndForeverWhenLooping(bool mute, bool loop, double length, int framesPlaying)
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
        for (; played < 30 && source.IsPlaying; played++)
        {
            host.Frame(Step);
        }
        Assert.Equal(framesPlaying < 0 ? 30 : framesPlaying, played);
    }

    [Fact]
    public void StopEndsPlayAndPlayRestartsFromTheStart()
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

        host.Frame(Step);
        source.Play();
        host.Frames(2, Step);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
        host.Frame(Step);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutAClipNothingPlays()
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void ALoopingSourceWrapsItsTime()
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("hum", 0.1);
        source.Loop = true;
        source.Play();
        host.Frames(4, Step);

        Assert.True(source.IsPlaying);
        Assert.Equal(Step, source.Time, 9);
    }

    [Fact]
    public void AClipFromSamplesKnowsItsLength()
    {
        var clip = AudioClip.FromSamples("tone", new float[44100], channels: 2, sampleRate: 22050);

        Assert.Equal(1.0, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("bad", [], 0, 44100));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void VolumeStaysBetweenZeroAndOne(float set, float expected)
    {
        using var host = Fixture.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
    }
}
