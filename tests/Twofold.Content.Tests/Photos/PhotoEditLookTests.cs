using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

/// <summary>Edits that look like the photograph they were made in: no halo round a grown object, no smeared mirror, no blotch.</summary>
public sealed class PhotoEditLookTests
{
    private const int Cx = 500, Cy = 400;
    private const byte Ground = 128;

    [Theory]
    [InlineData(PhotoDifficulty.Easy)]
    [InlineData(PhotoDifficulty.Normal)]
    [InlineData(PhotoDifficulty.Hard)]
    public void A_grown_object_leaves_no_halo_of_its_old_rim_round_it(PhotoDifficulty difficulty)
    {
        // A dark disc with the light rim a camera's sharpening leaves round dark edges, on an even grey ground.
        const float disc = 40, rim = 46;
        var board = Board((x, y) =>
        {
            float d = Distance(x, y);
            byte v = d < disc ? (byte)40 : d < rim ? (byte)235 : Ground;
            return (v, v, v);
        });
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board);
        var region = segments.Regions.Where(r => Math.Abs(r.CentreX - Cx) < 4 && Math.Abs(r.CentreY - Cy) < 4 && r.Area < 6000).MaxBy(r => r.Area)!;
        var settings = PhotoEditSettings.For(difficulty);
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), settings, content, VerificationRules.Default);

        var patch = edits.Make(PhotoEditKind.Grow, region, new Random(1), []);

        Assert.NotNull(patch);
        // The region ends a pixel or two inside the drawn disc (it is found at half the resolution, smoothed).
        float grown = (region.MaxX - region.MinX + 1) / 2f * settings.GrowFactor;
        var (inner, _) = Band(board, patch, grown - 6, grown - 4);
        var (_, halo) = Band(board, patch, grown + 1, grown + 4);
        // The disc did grow past its old rim, and the ground just past its new outline is still the plain grey.
        Assert.True(inner < 80, $"the grown disc's edge is {inner:0} grey");
        Assert.True(halo < 15, $"a ring {halo:0} grey levels off the ground round the grown disc");
    }

    [Theory]
    [InlineData("a shaded disc alone on grey ground", false)]
    [InlineData("the same disc against a dark wall on its right", true)]
    public void A_mirror_whose_blend_must_wash_a_neighbour_into_it_is_refused(string picture, bool wall)
    {
        // A disc shaded from dark to light yellow left to right, so its mirror image plainly differs; the wall meets
        // the paste's rim on one side only, where the mirror image brings the grey ground from the other.
        var board = Board((x, y) =>
        {
            if (Distance(x, y) < 30)
            {
                int t = x - (Cx - 30);
                return ((byte)(130 + 1.8f * t), (byte)(100 + 1.7f * t), 20);
            }

            return wall && x >= Cx + 31 ? ((byte)35, (byte)35, (byte)40) : ((byte)120, (byte)122, (byte)128);
        });
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board);
        var region = segments.Regions.Where(r => Math.Abs(r.CentreX - Cx) < 4 && Math.Abs(r.CentreY - Cy) < 4 && r.Area < 4000).MaxBy(r => r.Area)!;
        var settings = PhotoEditSettings.For(PhotoDifficulty.Normal);
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), settings, content, VerificationRules.Default);

        var patch = edits.Make(PhotoEditKind.Mirror, region, new Random(1), []);

        var verdict = patch is null ? (PhotoEditCheck.Verdict?)null : PhotoEditCheck.Check(patch, board, [], settings, VerificationRules.Default, "diff0").Verdict;
        Assert.True(wall ? verdict == PhotoEditCheck.Verdict.Haze : verdict == PhotoEditCheck.Verdict.Fair,
            $"{picture}: {verdict?.ToString() ?? "not made"}, strain {patch?.Strain:0.0}, smear {patch?.Smear:0.0}");
    }

    [Fact]
    public void A_mirrored_object_leaves_the_ground_round_it_as_it_was()
    {
        // The shaded disc on a ground of diagonal stripes: turned over with the object, the stripes would run the
        // other way inside an oval and break off at its rim.
        var board = Board((x, y) =>
        {
            if (Distance(x, y) < 30)
            {
                int t = x - (Cx - 30);
                return ((byte)(130 + 1.8f * t), (byte)(100 + 1.7f * t), 20);
            }

            byte v = (byte)(118 + 14 * MathF.Sin((x + y) * 0.4f));
            return (v, v, (byte)(v + 6));
        });
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board);
        var region = segments.Regions.Where(r => Math.Abs(r.CentreX - Cx) < 4 && Math.Abs(r.CentreY - Cy) < 4 && r.Area < 4000).MaxBy(r => r.Area)!;
        var settings = PhotoEditSettings.For(PhotoDifficulty.Normal);
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), settings, content, VerificationRules.Default);

        var patch = edits.Make(PhotoEditKind.Mirror, region, new Random(1), []);

        Assert.NotNull(patch);
        int groundChanged = 0, discChanged = 0;
        for (int y = 0; y < patch.Height; y++)
        {
            for (int x = 0; x < patch.Width; x++)
            {
                int bx = patch.X0 + x, by = patch.Y0 + y, p = y * patch.Width + x, i = (by * board.Width + bx) * 4;
                double shown = board.Pixels[i] + (patch.Colour[p * 3] - board.Pixels[i]) * patch.Alpha[p];
                bool moved = Math.Abs(shown - board.Pixels[i]) > 8;
                groundChanged += moved && Distance(bx, by) > 34 ? 1 : 0;
                discChanged += moved && Distance(bx, by) < 28 ? 1 : 0;
            }
        }

        Assert.True(discChanged > 1000, $"{discChanged} pixels of the disc turned ({groundChanged} of the ground)");
        Assert.True(groundChanged < 20, $"{groundChanged} pixels of the ground more than 4 pixels from the disc changed");
    }

    [Theory]
    [InlineData("a grey disc with a crisp rim", false)]
    [InlineData("a soft shadow with no rim at all", true)]
    public void A_lightness_change_keeps_to_an_outline_the_photo_has(string picture, bool soft)
    {
        // On a light grey ground: either a disc of darker grey, or a shadow that darkens smoothly towards its middle,
        // where any region the split finds ends somewhere in the gradient and a change would paint that line in.
        var board = Board((x, y) =>
        {
            float d = Distance(x, y);
            byte v = soft ? (byte)(190 - 90 * MathF.Exp(-d * d / (2 * 45 * 45))) : d < 40 ? (byte)110 : (byte)190;
            return (v, v, v);
        });
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board);
        var settings = PhotoEditSettings.For(PhotoDifficulty.Normal);
        var middle = segments.Regions.Where(r => r.MinX <= Cx && r.MaxX >= Cx && r.MinY <= Cy && r.MaxY >= Cy && r.Area >= settings.MinArea && r.Area < 20000).ToList();
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), settings, content, VerificationRules.Default);

        Assert.NotEmpty(middle);
        foreach (var r in middle)
        {
            // Not offered; and made all the same, turned down by the check, which reads the outline itself.
            Assert.True(soft != edits.Suited(r).Contains(PhotoEditKind.Lightness),
                $"{picture}: the region of {r.Area} pixels, {r.Edged:0.00} of its border an edge, {(soft ? "is" : "is not")} offered a lightness change");
            var patch = edits.Make(PhotoEditKind.Lightness, r, new Random(1), [])!;
            var (verdict, _) = PhotoEditCheck.Check(patch, board, [], settings, VerificationRules.Default, "diff0");
            Assert.True(soft ? verdict == PhotoEditCheck.Verdict.Blotch : verdict == PhotoEditCheck.Verdict.Fair,
                $"{picture} ({patch.Note}, region of {r.Area} pixels): {verdict}, outline {patch.Outline:0.00}");
        }
    }

    /// <summary>The mean grey of the edited picture between two distances from the middle, and its largest step from the ground there.</summary>
    private static (double Mean, double Worst) Band(RgbaImage board, EditPatch patch, float from, float to)
    {
        double sum = 0, worst = 0;
        int count = 0;
        for (int y = 0; y < patch.Height; y++)
        {
            for (int x = 0; x < patch.Width; x++)
            {
                int bx = patch.X0 + x, by = patch.Y0 + y;
                float d = Distance(bx, by);
                if (d < from || d > to)
                {
                    continue;
                }

                int p = y * patch.Width + x, i = (by * board.Width + bx) * 4;
                double shown = board.Pixels[i] + (patch.Colour[p * 3] - board.Pixels[i]) * patch.Alpha[p];
                sum += shown;
                worst = Math.Max(worst, Math.Abs(shown - Ground));
                count++;
            }
        }

        return (sum / count, worst);
    }

    private static float Distance(int x, int y) => MathF.Sqrt((x + 0.5f - Cx) * (x + 0.5f - Cx) + (y + 0.5f - Cy) * (y + 0.5f - Cy));

    private static RgbaImage Board(Func<int, int, (byte R, byte G, byte B)> colour)
    {
        const int w = LevelPictures.Width, h = LevelPictures.Height;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = colour(x, y);
                int i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
            }
        }

        return new RgbaImage(w, h, px);
    }
}
