/*
 * Pins down the small value helpers: stepping and blending numbers, formatting, colours, layers
 * and seeded random numbers. Most tests call pure functions and need no host; only the object
 * layer and random number tests create one, because game objects and Rng depend on it. The rows
 * lean towards the edges, where clamping, rounding or shifting could go wrong.
 */
using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Tests.Core;

public class SmallValueTests
{
    /// <summary>
    /// The step is a distance, not a signed amount: 10 towards 0 by 4 gives 6. From 9 towards 10 by
    /// 3 only 1 is left, so the result is 10 and not 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void Move_towards_steps_and_lands_exactly(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, step));
        Assert.Equal(new Vector2(expected, 0), MathUtil.MoveTowards(new Vector2(from, 0), new Vector2(to, 0), step));
        Assert.Equal(new Vector3(0, expected, 0), MathUtil.MoveTowards(new Vector3(0, from, 0), new Vector3(0, to, 0), step));
    }

    /// <summary>
    /// A fraction of 0.25 gives 2 + 4 * 0.25 = 3, while -1 and 2 are held to the ends 2 and 6.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(2f, 6f)]
    public void Lerp_clamps_its_fraction(float t, float expected) => Assert.Equal(expected, MathUtil.Lerp(2, 6, t));

    [Fact]
    public void Vectors_format_the_same_in_every_locale()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes decimals with a comma, so formatting by the current culture would
            // break the expected text. The finally block restores the culture even when an assert
            // fails.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            Assert.Equal("(1.50, -2.00, 3.25)", MathUtil.Format(new Vector3(1.5f, -2, 3.25f)));
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1, 0.5f, 0).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Half of 255 is 127.5 and must round up to 128; NaN, which plain comparisons don't clamp,
    /// must become 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    public void Colour_channels_become_clamped_bytes(float channel, byte expected) =>
        Assert.Equal((expected, expected, expected, expected), new Color(channel, channel, channel, channel).ToBytes());

    [Fact]
    public void Colours_multiply_and_blend()
    {
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), Color.Red * new Color(0.5f, 1, 1, 0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 4));
        Assert.Equal(Color.White, Color.FromBytes(255, 255, 255));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("", -1)]
    [InlineData("No Such Layer", -1)]
    public void Layers_are_found_by_name(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // An unknown name must give an empty mask. The guard is needed because C# uses only the
        // low five bits of a shift count, so 1 << -1 would set bit 31.
        Assert.Equal(layer < 0 ? 0 : 1 << layer, Layers.GetMask(name));
    }

    [Fact]
    public void Masks_hold_their_layers()
    {
        int mask = Layers.GetMask("Default", "UI");

        Assert.True(Layers.Contains(mask, Layers.Ui));
        Assert.False(Layers.Contains(mask, Layers.IgnoreRaycast));
        // 1 << 32 equals 1 in C#, so without a range check layer 32 would pass for layer 0.
        Assert.False(Layers.Contains(Layers.AllLayers, 32));
        Assert.False(Layers.Contains(Layers.AllLayers, -1));
        Assert.Equal("UI", Layers.LayerToName(Layers.Ui));
        Assert.Equal("", Layers.LayerToName(40));
    }

    [Fact]
    public void Object_layers_stay_in_range()
    {
        using var host = HeadlessHost.Create();
        var go = new GameObject("a") { Layer = 31 };

        // A refused value must leave the layer as it was, which the last assert checks.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
        Assert.Equal(31, go.Layer);
    }

    [Fact]
    public void Random_numbers_follow_the_hosts_seed()
    {
        List<float> Draw(int seed)
        {
            // Each call gets its own host, so the draws start afresh from the seed.
            using var host = HeadlessHost.Create(seed: seed);
            return [Rng.Value, Rng.Range(3, 9), Rng.Range(-1f, 1f), Rng.Range(5, 5)];
        }

        var first = Draw(7);
        Assert.Equal(first, Draw(7));
        Assert.NotEqual(first, Draw(8));
        Assert.InRange(first[0], 0f, 1f);
        // The whole-number range leaves out its upper bound, so Range(3, 9) ends at 8. An empty
        // range such as Range(5, 5) returns its lower bound.
        Assert.InRange(first[1], 3f, 8f);
        Assert.InRange(first[2], -1f, 1f);
        Assert.Equal(5f, first[3]);
    }
}
