using Twofold.Engine.Audio;

namespace Twofold.Engine.Tests.Audio;

public class StreamedClipTests
{
    // A stereo clip whose sample at frame f, channel c is f + c / 10: any stretch read shows where it came from.
    private static Action<int, Span<float>> Ramp(int frames) => (frame, into) =>
    {
        for (int i = 0; i < into.Length; i++)
        {
            int f = frame + (i / 2);
            into[i] = f < frames ? f + ((i % 2) / 10f) : 0f;
        }
    };

    [Fact]
    public void A_streamed_clip_knows_its_length_at_once_holds_no_samples_and_is_ready_once_its_reader_is_made()
    {
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.Streamed("music", 2, 100, 250, () =>
        {
            gate.Wait();
            return Ramp(250);
        });

        Assert.Equal(2.5, clip.Length, 6);
        Assert.True(clip.IsStreamed);
        Assert.False(clip.IsReady);

        gate.Set();
        var part = new float[6];
        clip.Read(100, part);
        Assert.True(clip.IsReady);
        Assert.Equal([100f, 100.1f, 101f, 101.1f, 102f, 102.1f], part);
        // The whole clip, made afresh for whoever asks for all of it.
        var all = clip.Samples;
        Assert.Equal(500, all.Length);
        Assert.Equal(249.1f, all[^1]);
        Assert.NotSame(all, clip.Samples);
    }

    [Theory]
    // frame, length asked for, expected samples (silence past the end)
    [InlineData(0, 4, new[] { 0f, 0.1f, 1f, 1.1f })]
    [InlineData(3, 4, new[] { 3f, 3.1f, 0f, 0f })]
    [InlineData(5, 2, new[] { 0f, 0f })]
    public void A_clip_of_samples_reads_any_stretch_of_itself_the_way_a_streamed_one_does(int frame, int length, float[] expected)
    {
        var samples = new float[8];
        Ramp(4)(0, samples);
        var held = AudioClip.FromSamples("held", samples, 2, 100);
        var streamed = AudioClip.Streamed("streamed", 2, 100, 4, () => Ramp(4));

        var fromHeld = Enumerable.Repeat(9f, length).ToArray();
        var fromStream = new float[length];
        held.Read(frame, fromHeld);
        streamed.Read(frame, fromStream);

        Assert.False(held.IsStreamed);
        Assert.Equal(expected, fromHeld);
        Assert.Equal(expected, fromStream);
    }
}
