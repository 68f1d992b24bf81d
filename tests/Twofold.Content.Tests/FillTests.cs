/*
 * Checks how Fill measures the share of a picture's cells that hold detail. The pictures are 80
 * pixels square, which makes 4 x 4 cells of 20 pixels, so one busy cell counts 1/16. One test runs
 * drawn patterns around the two percent limit, the other a soft gradient that must count as
 * nothing.
 */
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests;

public class FillTests
{
    private const int Side = 80;

    /// <summary>A grey picture with the given pixels painted black.</summary>
    private static RgbaImage Picture(Func<int, int, bool> black)
    {
        var pixels = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                byte v = black(x, y) ? (byte)0 : (byte)128;
                // Four bytes a pixel, row by row: pixel (5, 5) starts at (5 * 80 + 5) * 4 = 1620.
                int i = (y * Side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }

        return new RgbaImage(Side, Side, pixels);
    }

    /// <summary>
    /// The dot's three edge pixels stay under the limit of 8 and the stroke's nine pass it. The
    /// line crosses the four cells of one row, hence 4/16.
    /// </summary>
    public static TheoryData<string, Func<int, int, bool>, double> Pictures => new()
    {
        // A cell of 20 x 20 holds 400 pixels; 2 % of them is 8 edge pixels.
        { "plain", (_, _) => false, 0 },
        { "one dot in the first cell (three edge pixels)", (x, y) => x == 5 && y == 5, 0 },
        { "a short stroke in the first cell (nine edge pixels)", (x, y) => x == 5 && y is >= 5 and < 9, 1 / 16.0 },
        { "a line across the top row of cells", (_, y) => y == 10, 4 / 16.0 },
        { "a checkerboard of 8-pixel squares", (x, y) => (x / 8 + y / 8) % 2 == 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_cell_holds_detail_from_two_percent_of_its_pixels_on_an_edge(string what, Func<int, int, bool> black, double expected)
    {
        Assert.True(Math.Abs(Fill.CellsWithDetail(Picture(black)) - expected) < 1e-9, what);
    }

    [Fact]
    public void Shading_below_the_edge_step_is_no_detail()
    {
        var pixels = new byte[Side * Side * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Steps of 3 per pixel along x in each channel: 9 summed, well under the edge step.
            byte v = (byte)((i / 4 % Side) * 3);
            pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
            pixels[i + 3] = 255;
        }

        Assert.Equal(0, Fill.CellsWithDetail(new RgbaImage(Side, Side, pixels)));
    }
}
