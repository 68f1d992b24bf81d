/*
 * Checks a width of 0.6 × size per visible character: "abc" at size 10 gives 3 × 6 = 18, and
 * combining accents add nothing.
 */
using System.Numerics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class FixedAdvanceTextMeasurerTests
{
    [Theory]
    [InlineData("", 0f)]
    [InlineData("abc", 18f)]
    [InlineData("zażółć", 36f)]
    [InlineData("e\u0301te\u0301", 18f)]
    public void Every_read_character_advances_six_tenths_of_the_size(string text, float width)
    {
        Assert.Equal(new Vector2(width, 10f), FixedAdvanceTextMeasurer.Default.MeasureLine(text, 10f));
    }
}
