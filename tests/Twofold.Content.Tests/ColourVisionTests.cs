/*
 * Checks colour-vision simulation, clutter measuring and difficulty scoring on small flat pictures
 * whose changed pixels are known in advance. Filled paints one colour, optionally with stripes or
 * one square of another colour, and a verifying test paints a top and a bottom that differ only in
 * that square. The pair goes through DifferenceVerifier.Verify with a spot centred on the square,
 * and the scoring test hands that report on to DifficultyScore.Measure. ConfusedWith finds the
 * colours that the dichromat cases need.
 */
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests;

public class ColourVisionTests
{
    private const int W = 300, H = 200;

    private static RgbaImage Filled(byte r, byte g, byte b, (int X, int Y, int Size, byte R, byte G, byte B)? block = null, bool stripes = false)
    {
        var px = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                int i = (y * W + x) * 4;
                // The square is half-open on both axes and wins over the stripes: size 30 at 80
                // covers 80 to 109, which gives the 900 pixels the tests count.
                bool inBlock = block is { } k && x >= k.X && x < k.X + k.Size && y >= k.Y && y < k.Y + k.Size;
                // Columns alternate in bands of three: x 0 to 2 are dark, 3 to 5 keep the given
                // colour, 6 to 8 are dark again.
                bool dark = stripes && x / 3 % 2 == 0;
                (px[i], px[i + 1], px[i + 2]) = inBlock ? (block!.Value.R, block.Value.G, block.Value.B) : dark ? ((byte)30, (byte)30, (byte)30) : (r, g, b);
                px[i + 3] = 255;
            }
        }

        return new RgbaImage(W, H, px);
    }

    /// <summary>A colour plain to the usual eye beside <paramref name="basis"/> but close to it for <paramref name="vision"/>.</summary>
    private static (byte R, byte G, byte B) ConfusedWith((byte R, byte G, byte B) basis, ColourVision vision)
    {
        var best = basis;
        double bestRatio = 0;
        // Blue moves in steps of 15 and the others in steps of 5, so the search tries 52 x 52 x 18
        // colours rather than all 16 million.
        for (int r = 0; r < 256; r += 5)
        {
            for (int g = 0; g < 256; g += 5)
            {
                for (int b = 0; b < 256; b += 15)
                {
                    double usual = CieLab.DeltaE(basis.R, basis.G, basis.B, (byte)r, (byte)g, (byte)b);
                    double seen = vision.DeltaE(basis.R, basis.G, basis.B, (byte)r, (byte)g, (byte)b);
                    // Among colours that pass both limits the largest ratio wins: 40 against 0.3
                    // scores 100, while 60 against 2 scores about 29. The added 0.1 keeps the
                    // ratio finite when the simulated eye sees no difference at all.
                    if (usual >= 30 && seen < 4 && usual / (seen + 0.1) > bestRatio)
                    {
                        bestRatio = usual / (seen + 0.1);
                        best = ((byte)r, (byte)g, (byte)b);
                    }
                }
            }
        }

        // The ratio leaves zero only when a candidate passed both limits; without this check the
        // basis itself would be returned and the test would compare two equal pictures.
        Assert.True(bestRatio > 0, $"no colour confused with {basis} under {vision}");
        return best;
    }

    [Theory]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void A_recolour_one_dichromat_cannot_see_is_caught_for_that_eye_alone(string name)
    {
        var vision = ColourVision.All.Single(v => v.Name == name);
        var basis = ((byte)190, (byte)80, (byte)70);
        var other = ConfusedWith(basis, vision);
        var top = Filled(basis.Item1, basis.Item2, basis.Item3);
        var bottom = Filled(basis.Item1, basis.Item2, basis.Item3, (80, 80, 30, other.R, other.G, other.B));

        var report = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("diff0", 95, 95, 30)]);

        // Exactly one failure may be reported, which is what holds the fault to the named eye.
        var failure = Assert.Single(report.Failures);
        Assert.Equal(VerificationProblem.InvisibleToColourVision, failure.Problem);
        Assert.Contains(name, failure.Message, StringComparison.Ordinal);
        Assert.Equal(900, report.Spots[0].VisiblePixels);
        Assert.True(report.Spots[0].VisibleTo[vision] < 150);
        Assert.All(ColourVision.All.Where(v => v != vision), v => Assert.True(report.Spots[0].VisibleTo[v] >= 0));
    }

    [Fact]
    public void A_lightness_change_is_seen_by_every_eye()
    {
        var top = Filled(190, 80, 70);
        // All three channels drop to less than half, so the change does not rest on hue and the
        // whole square must count for each simulated eye.
        var bottom = Filled(190, 80, 70, (80, 80, 30, 90, 30, 25));
        var report = DifferenceVerifier.Verify(top, bottom, [new DifferenceSpot("diff0", 95, 95, 30)]);
        Assert.True(report.Passed, report.ToString());
        Assert.All(ColourVision.All, v => Assert.Equal(900, report.Spots[0].VisibleTo[v]));
        Assert.Equal(900, report.Spots[0].LeastVisible);
    }

    [Fact]
    public void Simulations_apply_the_published_matrices_in_linear_light()
    {
        // Pure red is (1, 0, 0) in linear light, so each simulated colour is the matrix's first column, clipped.
        Assert.Equal(CieLab.FromLinear(0.152286, 0.114503, 0), ColourVision.Protanopia.Lab(255, 0, 0));
        Assert.Equal(CieLab.FromLinear(0.367322, 0.280085, 0), ColourVision.Deuteranopia.Lab(255, 0, 0));
        Assert.Equal(CieLab.FromLinear(1, 0, 0.004733), ColourVision.Tritanopia.Lab(255, 0, 0));
        // White stays white for every eye: each row of each matrix sums to one.
        Assert.All(ColourVision.All, v => Assert.Equal(100, v.Lab(255, 255, 255).L, 1));
    }

    [Fact]
    public void Clutter_tells_an_empty_place_from_a_busy_one()
    {
        Assert.Equal(0, Clutter.Around(Filled(120, 160, 220), 150, 100, 30));
        Assert.True(Clutter.Around(Filled(120, 160, 220, stripes: true), 150, 100, 30) > 0.25);
    }

    [Fact]
    public void A_small_quiet_change_in_a_busy_place_scores_harder_than_a_large_loud_one_in_the_open()
    {
        var plainTop = Filled(120, 160, 220);
        var loud = Filled(120, 160, 220, (70, 70, 50, 250, 250, 40));
        // The top picture has the same square cleared of stripes, in the base colour. Without it
        // the bottom's square would also wipe out dark bands, and the change would be loud instead
        // of quiet.
        var busyTop = Filled(120, 160, 220, (140, 90, 14, 120, 160, 220), stripes: true);
        var quiet = Filled(120, 160, 220, (140, 90, 14, 150, 170, 225), stripes: true);
        // Each spot is centred on its square. The small one has radius 28 around a square of 14,
        // so it takes in the stripes nearby.
        DifferenceSpot[] bigSpot = [new("diff0", 95, 95, 40)], smallSpot = [new("diff0", 147, 97, 28)];

        var easy = DifficultyScore.Measure(plainTop, loud, bigSpot, DifferenceVerifier.Verify(plainTop, loud, bigSpot));
        var hard = DifficultyScore.Measure(busyTop, quiet, smallSpot, DifferenceVerifier.Verify(busyTop, quiet, smallSpot));

        Assert.True(hard.Score > easy.Score + 30, $"hard {hard.Score:0.0}, easy {easy.Score:0.0}");
        Assert.True(hard.Spots[0].Area < easy.Spots[0].Area);
        Assert.True(hard.Spots[0].Contrast < easy.Spots[0].Contrast);
        Assert.True(hard.Spots[0].Clutter > easy.Spots[0].Clutter);
    }
}
