/*
 * Feeds DifferenceVerifier small made-up pictures whose differences are known to the pixel. Plain
 * makes a single-coloured top picture, WithBlock derives the bottom one by changing a square, and
 * the spots say where a change is allowed. The reports are then checked for problems and exact
 * pixel counts, which follow from the block sizes. The last test checks the colour distance by
 * itself.
 */
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests;

public class VerifierTests
{
    /// <summary>
    /// WithBlock uses these for its row offsets too, so it only suits images of this size, with
    /// blocks lying wholly inside.
    /// </summary>
    private const int W = 300, H = 200;

    private static RgbaImage Plain(byte r, byte g, byte b)
    {
        var px = new byte[W * H * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = 255;
        }

        return new RgbaImage(W, H, px);
    }

    private static RgbaImage WithBlock(RgbaImage image, int x0, int y0, int size, Func<byte, byte> change)
    {
        // The pixels are cloned because the source usually serves as the top picture as well;
        // changing it in place would remove the difference under test.
        var px = (byte[])image.Pixels.Clone();
        for (int y = y0; y < y0 + size; y++)
        {
            for (int x = x0; x < x0 + size; x++)
            {
                // Four bytes a pixel, row by row: x 80, y 80 starts at (80 * 300 + 80) * 4 =
                // 96320. Only red and blue are changed; green and alpha keep their values.
                int i = (y * W + x) * 4;
                px[i] = change(px[i]);
                px[i + 2] = change(px[i + 2]);
            }
        }

        return new RgbaImage(W, H, px);
    }

    [Fact]
    public void A_visible_change_inside_its_spot_passes()
    {
        var top = Plain(90, 160, 90);
        var bottom = WithBlock(top, 80, 80, 20, _ => 230);
        var report = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("diff0", 90, 90, 30)]);
        Assert.True(report.Passed, report.ToString());
        // The block is 20 by 20, so 400 pixels, and its corners lie about 14 pixels from the
        // centre, well within the radius of 30.
        Assert.Equal(400, report.Spots[0].VisiblePixels);
    }

    [Fact]
    public void A_change_outside_every_spot_is_caught()
    {
        var top = Plain(90, 160, 90);
        var bottom = WithBlock(WithBlock(top, 80, 80, 20, _ => 230), 240, 150, 4, _ => 10);
        var report = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("diff0", 90, 90, 30)]);
        Assert.True(report.Has(VerificationProblem.ChangeOutsideSpots), report.ToString());
        // The stray block is 4 by 4, hence 16 pixels, and covers x 240 to 243, the range the
        // report must name.
        Assert.Equal(16, report.ChangedOutside);
        Assert.Contains("x 240..243", report.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_invisible_recolour_is_caught()
    {
        var top = Plain(90, 160, 90);
        // Two units of red and blue: every pixel changes, none by a visible distance.
        var bottom = WithBlock(top, 70, 70, 40, v => (byte)(v + 2));
        var report = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("diff0", 90, 90, 40)]);
        var failure = Assert.Single(report.Failures);
        Assert.Equal(VerificationProblem.InvisibleChange, failure.Problem);
        Assert.Equal("diff0", failure.Spot);
        // All 40 by 40 pixels count as changed and none as visible, so the two counters must be
        // kept apart.
        Assert.Equal(1600, report.Spots[0].ChangedPixels);
        Assert.Equal(0, report.Spots[0].VisiblePixels);
    }

    /// <summary>
    /// The second and third circles end 10 pixels short of the border and still count as outside.
    /// In the last case the centres are 60 apart and the radii add up to 60, so touching circles
    /// already overlap.
    /// </summary>
    [Theory]
    [InlineData(90, 90, 20, VerificationProblem.RadiusTooSmall)]
    [InlineData(40, 90, 30, VerificationProblem.OutsidePicture)]
    [InlineData(90, 160, 30, VerificationProblem.OutsidePicture)]
    [InlineData(150, 90, 30, VerificationProblem.Overlap)]
    public void Bad_spot_geometry_is_caught(float x, float y, float radius, VerificationProblem expected)
    {
        var top = Plain(200, 200, 200);
        var bottom = WithBlock(WithBlock(top, 85, 85, 10, _ => 20), 205, 85, 10, _ => 20);
        var spots = new[] { new DifferenceSpot("diff0", x, y, radius), new DifferenceSpot("diff1", 210, 90, 30) };
        var report = DifferenceVerifier.Verify(top, bottom, spots);
        Assert.True(report.Has(expected), report.ToString());
    }

    [Fact]
    public void Duplicate_names_and_size_mismatch_are_caught()
    {
        var top = Plain(200, 200, 200);
        var bottom = WithBlock(WithBlock(top, 85, 85, 20, _ => 20), 200, 85, 20, _ => 20);
        var twice = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("a", 95, 95, 30), new DifferenceSpot("a", 210, 95, 30)]);
        Assert.True(twice.Has(VerificationProblem.DuplicateName));

        // Ten by ten pixels at four bytes each need the 400 bytes given.
        var small = new RgbaImage(10, 10, new byte[400]);
        Assert.True(DifferenceVerifier.Verify(top, small, []).Has(VerificationProblem.SizeMismatch));
        Assert.True(DifferenceVerifier.Verify(top, top, []).Has(VerificationProblem.NoSpots));
    }

    [Fact]
    public void Tolerance_lets_compression_noise_outside_spots_pass()
    {
        var top = Plain(90, 160, 90);
        var bottom = WithBlock(WithBlock(top, 80, 80, 20, _ => 230), 240, 150, 4, v => (byte)(v + 1));
        var strict = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("diff0", 90, 90, 30)]);
        // The stray block differs by one unit in red and blue, which the default rules reject and
        // a tolerance of 3 accepts.
        var lenient = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("diff0", 90, 90, 30)], new VerificationRules { OutsideTolerance = 3 });
        Assert.False(strict.Passed);
        Assert.True(lenient.Passed, lenient.ToString());
    }

    [Fact]
    public void Delta_e_matches_known_distances()
    {
        Assert.Equal(0, CieLab.DeltaE(10, 20, 30, 10, 20, 30), 6);
        // Black to white spans the whole lightness scale from 0 to 100 with no colour part, so the
        // distance is 100.
        Assert.Equal(100, CieLab.DeltaE(0, 0, 0, 255, 255, 255), 1);
        var (l, a, b) = CieLab.FromRgb(255, 0, 0);
        Assert.Equal(53.24, l, 1);
        Assert.Equal(80.09, a, 1);
        Assert.Equal(67.20, b, 1);
    }
}
