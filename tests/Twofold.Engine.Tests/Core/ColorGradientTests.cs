/*
 * Checks how a colour gradient orders its keys, blends between them and behaves at its edges. Each
 * test builds a gradient from time and colour pairs, or from two end colours, and compares
 * Evaluate or Keys with values worked out by hand. The three static colours differ in red, green
 * and alpha, so a channel left out of the blend shows up.
 */
using Twofold.Engine.Core;

namespace Twofold.Engine.Tests.Core;

public class ColorGradientTests
{
    private static readonly Color Start = new(0f, 1f, 0f, 1f);
    private static readonly Color Middle = new(1f, 1f, 0f, 0.5f);
    private static readonly Color End = new(1f, 0f, 0f, 0f);

    /// <summary>
    /// Time 0.25 is halfway between the keys at 0 and 0.5, so red is 0.5 and alpha 0.75. Times
    /// outside 0 to 1 take the nearer end, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 1f, 0f, 0.75f)]
    [InlineData(0.5f, 1f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 1f, 0.5f, 0f, 0.25f)]
    [InlineData(1f, 1f, 0f, 0f, 0f)]
    [InlineData(-2f, 0f, 1f, 0f, 1f)]
    [InlineData(3f, 1f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f, 0f, 1f)]
    public void Blends_every_channel_between_neighbouring_keys(float time, float r, float g, float b, float a)
    {
        var gradient = new ColorGradient((0f, Start), (0.5f, Middle), (1f, End));

        var c = gradient.Evaluate(time);

        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 1f)]
    [InlineData(1f, 1f)]
    public void Holds_the_end_colours_outside_the_keys(float time, float red)
    {
        // The keys are passed in reverse to show that order does not matter. Time 0.5 is halfway
        // from 0.2 to 0.8, hence red 0.5.
        var gradient = new ColorGradient((0.8f, Color.Red), (0.2f, Color.Black));

        Assert.Equal(red, gradient.Evaluate(time).R, 5);
    }

    [Fact]
    public void Orders_keys_by_time_and_clamps_their_times()
    {
        // Times are clamped before sorting: 2 becomes 1 and NaN becomes 0, so the last key given
        // comes first.
        var gradient = new ColorGradient((2f, End), (0.5f, Middle), (float.NaN, Start));

        Assert.Equal([(0f, Start), (0.5f, Middle), (1f, End)], gradient.Keys);
    }

    [Fact]
    public void Two_keys_at_one_time_make_a_step_that_keeps_its_sides()
    {
        var gradient = new ColorGradient((0f, Color.Black), (0.5f, Color.Red), (0.5f, Color.Blue), (1f, Color.White));

        // 0.49 is 98% of the way from 0 to 0.5, so the blend still heads for red. At exactly 0.5
        // the later of the two keys wins.
        Assert.Equal(Color.Lerp(Color.Black, Color.Red, 0.98f), gradient.Evaluate(0.49f));
        Assert.Equal(Color.Blue, gradient.Evaluate(0.5f));
        Assert.Equal(Color.Lerp(Color.Blue, Color.White, 0.5f), gradient.Evaluate(0.75f));
    }

    [Fact]
    public void One_key_is_that_colour_everywhere()
    {
        var gradient = new ColorGradient((0.3f, Middle));

        Assert.Equal(Middle, gradient.Evaluate(0f));
        Assert.Equal(Middle, gradient.Evaluate(0.9f));
    }

    [Fact]
    public void No_keys_is_white() => Assert.Equal(Color.White, new ColorGradient().Evaluate(0.4f));

    [Fact]
    public void Between_runs_from_start_to_end()
    {
        var gradient = ColorGradient.Between(Color.White, Color.Black);

        Assert.Equal(Color.White, gradient.Evaluate(0f));
        Assert.Equal(Color.Gray, gradient.Evaluate(0.5f));
        Assert.Equal(Color.Black, gradient.Evaluate(1f));
    }

    [Fact]
    public void Evaluating_allocates_nothing()
    {
        var gradient = new ColorGradient((0f, Start), (0.5f, Middle), (1f, End));
        // A first call outside the measurement keeps one-time allocations on first use out of the
        // count.
        gradient.Evaluate(0.3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i <= 100; i++)
        {
            sum += gradient.Evaluate(i / 100f).R;
        }
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // Uses the sum, so the results of the measured calls are not simply thrown away.
        Assert.True(sum > 0f);
    }
}
