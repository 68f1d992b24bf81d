using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

/// <summary>What makes one edit of a photo fair and plausible: not a moved contour, no neon recolour, no visible seam.</summary>
public sealed class PhotoEditFairnessTests
{
    private const int Cx = 500, Cy = 400, Radius = 60;

    [Theory]
    [InlineData("the disc grown by its rim", true)]
    [InlineData("the disc's inside lightened", false)]
    public void A_change_that_lies_along_an_edge_is_refused(string edit, bool alongTheEdge)
    {
        var expected = alongTheEdge ? PhotoEditCheck.Verdict.OnEdges : PhotoEditCheck.Verdict.Fair;
        var board = DiscBoard();
        var patch = new EditPatch(Cx - Radius - 10, Cy - Radius - 10, 2 * Radius + 20, 2 * Radius + 20, edit);
        for (int y = 0; y < patch.Height; y++)
        {
            for (int x = 0; x < patch.Width; x++)
            {
                float d = MathF.Sqrt(MathF.Pow(patch.X0 + x + 0.5f - Cx, 2) + MathF.Pow(patch.Y0 + y + 0.5f - Cy, 2));
                int p = y * patch.Width + x;
                bool changed = expected == PhotoEditCheck.Verdict.OnEdges ? d >= Radius && d < Radius + 4 : d < Radius - 4;
                if (changed)
                {
                    // Grown: the ring just outside the rim turns the disc's dark; lightened: the inside turns mid grey.
                    float v = expected == PhotoEditCheck.Verdict.OnEdges ? 40 : 120;
                    patch.Colour[p * 3] = patch.Colour[p * 3 + 1] = patch.Colour[p * 3 + 2] = v;
                    patch.Alpha[p] = 1;
                }
            }
        }

        var (verdict, _) = PhotoEditCheck.Check(patch, board, [], PhotoEditSettings.For(PhotoDifficulty.Hard), VerificationRules.Default, "diff0");

        Assert.Equal(expected, verdict);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_recolour_keeps_lightness_and_stays_within_the_photos_own_saturation(bool photoHoldsGreen)
    {
        // A vivid red disc on a muted blue-grey ground, with or without vivid green and blue patches elsewhere.
        var board = Board((x, y) => InDisc(x, y) ? ((byte)220, (byte)30, (byte)35)
            : photoHoldsGreen && x > 800 && y > 600 ? ((byte)40, (byte)190, (byte)60)
            : photoHoldsGreen && x < 200 && y > 600 ? ((byte)40, (byte)60, (byte)200)
            : ((byte)(110 + (x * 7 + y * 3) % 9), (byte)(118 + (x * 5 + y * 11) % 7), (byte)(132 + (x + y) % 8)));
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board);
        var gamut = PhotoGamut.Of(board, content);
        var region = segments.Regions.Single(r => Math.Abs(r.CentreX - Cx) < 6 && Math.Abs(r.CentreY - Cy) < 6 && r.Area > 8000);
        var edits = new PhotoEdits(board, segments, gamut, PhotoEditSettings.For(PhotoDifficulty.Easy), content, VerificationRules.Default);

        int made = 0;
        for (int seed = 0; seed < 8; seed++)
        {
            var patch = edits.Make(PhotoEditKind.Recolour, region, new Random(seed), []);
            if (!photoHoldsGreen)
            {
                // No hue of the photo is as saturated as the disc at any turn the difficulty allows: no recolour at all.
                Assert.Null(patch);
                continue;
            }

            if (patch is null)
            {
                continue;
            }

            made++;
            int checkedPixels = 0;
            for (int p = 0; p < patch.Alpha.Length; p++)
            {
                if (patch.Alpha[p] < 0.999f)
                {
                    continue;
                }

                int x = patch.X0 + p % patch.Width, y = patch.Y0 + p / patch.Width, i = (y * board.Width + x) * 4;
                var before = CieLab.FromRgb(board.Pixels[i], board.Pixels[i + 1], board.Pixels[i + 2]);
                var after = LabColour.FromRgb(patch.Colour[p * 3], patch.Colour[p * 3 + 1], patch.Colour[p * 3 + 2]);
                double chroma = Math.Sqrt(after.A * after.A + after.B * after.B);
                double hue = PhotoGamut.Hue(after.A, after.B);
                Assert.InRange(after.L - before.L, -1.5, 1.5);
                // Never more saturated than the object was, nor than the photo holds anywhere at the new hue.
                Assert.True(chroma <= Math.Sqrt(before.A * before.A + before.B * before.B) + 1.5, $"seed {seed}: chroma {chroma:0.0}");
                Assert.True(chroma <= gamut.Ceiling(hue) + 2.5, $"seed {seed}: chroma {chroma:0.0} at hue {hue:0}, the photo's ceiling {gamut.Ceiling(hue):0.0}");
                checkedPixels++;
            }

            Assert.True(checkedPixels > 5000);
        }

        Assert.True(!photoHoldsGreen || made >= 4, $"{made} of 8 recolours made");
    }

    [Theory]
    [InlineData(200, 90, 60)]
    [InlineData(70, 110, 190)]
    public void A_recolour_takes_a_turn_every_eye_sees(byte r, byte g, byte b)
    {
        // A coloured disc on a grey ground above a strip of every hue, as saturated as the disc: the photo's palette
        // allows every turn, and some of the turns the difficulty allows lie along an axis a colour-blind eye
        // cannot tell apart.
        var board = Board((x, y) =>
        {
            if (InDisc(x, y))
            {
                return (r, g, b);
            }

            if (y < 680)
            {
                return ((byte)(120 + (x * 7 + y * 3) % 9), (byte)(122 + (x * 5 + y * 11) % 7), (byte)(124 + (x + y) % 8));
            }

            double hue = x / 1000.0 * 2 * Math.PI;
            var (fr, fg, fb) = LabColour.ToRgb(60, 55 * Math.Cos(hue), 55 * Math.Sin(hue));
            return (LabColour.ToByte(fr), LabColour.ToByte(fg), LabColour.ToByte(fb));
        });
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board);
        var region = segments.Regions.Single(reg => segments.Contains(reg.Id, Cx, Cy));
        var settings = PhotoEditSettings.For(PhotoDifficulty.Hard);
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), settings, content, VerificationRules.Default);

        var verdicts = Enumerable.Range(0, 12)
            .Select(seed => edits.Make(PhotoEditKind.Recolour, region, new Random(seed), []))
            .Where(patch => patch is not null)
            .Select(patch => PhotoEditCheck.Check(patch!, board, [], settings, VerificationRules.Default, "diff0").Verdict)
            .ToList();

        Assert.True(verdicts.Count >= 10, $"{verdicts.Count} of 12 recolours made");
        Assert.All(verdicts, v => Assert.Equal(PhotoEditCheck.Verdict.Fair, v));
    }

    [Theory]
    [InlineData(PhotoSegmentation.Coarse)]
    [InlineData(PhotoSegmentation.Finest)]
    public void Colour_and_lightness_change_only_regions_outlined_by_an_edge_of_the_photo(float scale)
    {
        // A dark disc in a sky that pales smoothly from top to bottom, with a little grain: the split cuts the sky
        // into bands whose means differ only because the gradient runs through them.
        var board = Board((x, y) =>
        {
            if (InDisc(x, y))
            {
                return ((byte)70, (byte)40, (byte)30);
            }

            int grain = (x * 37 + y * 91) % 5;
            return ((byte)(60 + y / 5 + grain), (byte)(100 + y / 6 + grain), (byte)(220 + y / 40));
        });
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board, scale);
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), PhotoEditSettings.For(PhotoDifficulty.Normal), content, VerificationRules.Default);
        PhotoEditKind[] tonal = [PhotoEditKind.Recolour, PhotoEditKind.Lightness, PhotoEditKind.Smooth];

        var disc = segments.Regions.Single(r => segments.Contains(r.Id, Cx, Cy));
        // The bands of sky clear of the disc (the pixels along its rim, mixed at the half resolution, are its own).
        var sky = segments.Regions.Where(r => r.Area > 400 && (r.MaxX < Cx - Radius - 4 || r.MinX > Cx + Radius + 4 || r.MaxY < Cy - Radius - 4 || r.MinY > Cy + Radius + 4)).ToList();

        Assert.Contains(PhotoEditKind.Recolour, edits.Suited(disc));
        Assert.Contains(PhotoEditKind.Lightness, edits.Suited(disc));
        Assert.NotEmpty(sky);
        Assert.All(sky, band => Assert.Empty(edits.Suited(band).Intersect(tonal)));
    }

    [Fact]
    public void The_seam_measure_tells_a_clean_patch_from_one_laid_on_like_a_sticker()
    {
        const int w = 90, h = 90;
        var inside = new bool[w * h];
        var ground = new float[w * h * 3];
        var sticker = new float[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x;
                inside[p] = MathF.Pow(x - 45, 2) + MathF.Pow(y - 45, 2) < 30 * 30;
                // A soft gradient with a little grain, as a wall or a sky in a photo.
                float v = 90 + x * 0.8f + y * 0.3f + (x * 37 + y * 91) % 7;
                for (int c = 0; c < 3; c++)
                {
                    ground[p * 3 + c] = v + c * 6;
                    sticker[p * 3 + c] = v + c * 6 + 28;
                }
            }
        }

        double clean = SeamMeasure.Ratio(Bytes(ground, inside, ground), inside, w, h);
        double seamed = SeamMeasure.Ratio(Bytes(ground, inside, sticker), inside, w, h);
        double blended = SeamMeasure.Ratio(Bytes(ground, inside, PoissonFill.Blend(sticker, ground, inside, w, h)), inside, w, h);

        Assert.InRange(clean, 0, 1.5);
        Assert.True(seamed > SeamMeasure.MaxRatio, $"seamed {seamed:0.00}");
        Assert.True(blended <= SeamMeasure.MaxRatio, $"blended {blended:0.00}");
    }

    [Theory]
    [InlineData("a disc mirrored on even ground", 500, false)]
    [InlineData("a disc mirrored where blue meets red", 470, true)]
    public void A_blend_that_must_bend_its_paste_far_to_fit_is_refused_as_haze(string edit, int discX, bool hazy)
    {
        // Blue on the left, red on the right; a small yellow disc at discX, its mirror taken about its own middle.
        var board = Board((x, y) =>
            (x + 0.5f - discX) * (x + 0.5f - discX) + (y + 0.5f - Cy) * (y + 0.5f - Cy) < 30 * 30 ? ((byte)230, (byte)200, (byte)40)
            : x < 500 && discX < 500 ? ((byte)60, (byte)90, (byte)200) : ((byte)200, (byte)60, (byte)50));
        var content = new SKRectI(0, 0, board.Width, board.Height);
        var segments = PhotoSegmentation.Run(board);
        var region = segments.Regions.Where(r => Math.Abs(r.CentreX - discX) < 6 && Math.Abs(r.CentreY - Cy) < 6 && r.Area < 5000).MaxBy(r => r.Area)!;
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), PhotoEditSettings.For(PhotoDifficulty.Normal), content, VerificationRules.Default);

        var patch = edits.Make(PhotoEditKind.Mirror, region, new Random(1), []);

        // Refused before the blend is solved when the rim alone shows it, or by the check after it.
        bool refused = patch is null || (patch.Blended && PhotoEditCheck.Check(patch, board, [], PhotoEditSettings.For(PhotoDifficulty.Normal), VerificationRules.Default, "diff0").Verdict == PhotoEditCheck.Verdict.Haze);
        Assert.True(hazy == refused, $"{edit}: strain {patch?.Strain:0.0}");
    }

    private static byte[] Bytes(float[] outside, bool[] inside, float[] within)
    {
        var bytes = new byte[inside.Length * 3];
        for (int p = 0; p < inside.Length; p++)
        {
            for (int c = 0; c < 3; c++)
            {
                bytes[p * 3 + c] = LabColour.ToByte(inside[p] ? within[p * 3 + c] : outside[p * 3 + c]);
            }
        }

        return bytes;
    }

    private static bool InDisc(int x, int y) => (x + 0.5f - Cx) * (x + 0.5f - Cx) + (y + 0.5f - Cy) * (y + 0.5f - Cy) < Radius * Radius;

    /// <summary>A dark disc on a light ground: one strong contour.</summary>
    private static RgbaImage DiscBoard() => Board((x, y) => InDisc(x, y) ? ((byte)40, (byte)40, (byte)40) : ((byte)215, (byte)215, (byte)215));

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
