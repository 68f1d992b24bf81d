/*
 * Checks clips whose samples are made later by a function: length comes from the announced frame
 * count, and the samples are fitted to it.
 */
using Twofold.Engine.Audio;

namespace Twofold.Engine.Tests.Audio;

public class DeferredClipTests
{
    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_its_samples_once_made()
    {
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("loop", 1, 100, 250, () =>
        {
            // Holds the maker back, so the checks before gate.Set run while no samples can exist.
            gate.Wait();
            return Enumerable.Repeat(0.5f, 250).ToArray();
        });

        Assert.Equal(2.5, clip.Length, 6);
        Assert.False(clip.IsReady);

        gate.Set();
        // Reading Samples waits for the maker, so the gate must be opened first or this would
        // hang.
        Assert.Equal(250, clip.Samples.Length);
        Assert.True(clip.IsReady);
        Assert.All(clip.Samples, s => Assert.Equal(0.5f, s));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(400)]
    public void Samples_of_another_length_are_cut_or_padded_with_silence_to_the_announced_length(int made)
    {
        var clip = AudioClip.Deferred("loop", 2, 100, 200, () => Enumerable.Repeat(1f, made).ToArray());

        // 200 frames x 2 channels are 400 values. With 100 made, the other 300 are zeros, so the
        // last one is silent.
        Assert.Equal(400, clip.Samples.Length);
        Assert.Equal(made >= 400 ? 1f : 0f, clip.Samples[^1]);
        Assert.Equal(1f, clip.Samples[0]);
    }
}
