/*
 * Checks that a MusicLoop can be played in stretches: Read must fill a buffer from any frame with
 * the samples Render gives for the whole loop, and with silence past its end. It also holds the
 * Level stored for each named loop to the one measured from its sound.
 */
using Twofold.Content.Sounds;

namespace Twofold.Content.Tests;

public class MusicLoopTests
{
    [Theory]
    // Windows: at the start (where the folded tails ring), across the end of the fold, inside long pads, at the end.
    [InlineData(0, 8192)]
    [InlineData(100_000, 20_000)]
    [InlineData(523_777, 4096)]
    [InlineData(1_000_000, 8192)]
    [InlineData(-1, 8192)]
    public void Any_stretch_read_as_it_plays_is_the_same_as_in_the_whole_loop(int frame, int length)
    {
        var loop = MusicLoop.Compose([-57, 53, 60, 55], 8, 76, 1, 37);
        var whole = loop.Render();
        // A negative frame asks for the last stretch, because the loop's length is not known in
        // the attribute.
        if (frame < 0)
        {
            frame = loop.Length - length;
        }

        var part = new float[length];
        loop.Read(frame, part);

        for (int i = 0; i < length; i++)
        {
            Assert.True(Math.Abs(part[i] - whole[frame + i]) < 1e-4, $"frame {frame + i}: {part[i]} for {whole[frame + i]}");
        }
    }

    [Fact]
    public void Reading_past_the_end_gives_silence()
    {
        var loop = MusicLoop.Compose([60, -57, 53, 55], 12, 84, 1, 11);
        // Filled with ones, so the zeros expected later must have been written by Read.
        var part = Enumerable.Repeat(1f, 100).ToArray();

        // Ten frames are left here: part[0] to part[9] hold music and the other 90 must be silent.
        loop.Read(loop.Length - 10, part);

        Assert.All(part[10..], s => Assert.Equal(0f, s));
        Assert.Contains(part[..10], s => s != 0f);
    }

    [Theory]
    [InlineData(GameSounds.MusicMorning)]
    [InlineData(GameSounds.MusicMeadow)]
    [InlineData(GameSounds.MusicEvening)]
    public void The_level_the_game_knows_of_each_loop_is_the_one_a_pass_over_it_measures(string name)
    {
        var known = GameSounds.Compose(name).Level;
        var measured = GameSounds.Compose(name, measure: true).Level;

        // The mean is compared by difference and the scale by ratio. The :R format prints enough
        // digits to restore the exact values.
        Assert.True(Math.Abs(known.Mean - measured.Mean) <= 1e-6 && Math.Abs(known.Scale / measured.Scale - 1) <= 1e-5,
            $"{name}: known ({known.Mean:R}, {known.Scale:R}), measured ({measured.Mean:R}, {measured.Scale:R})");
    }
}
