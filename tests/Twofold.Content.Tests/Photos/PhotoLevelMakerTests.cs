/*
 * Turns synthetic photos into spot-the-difference levels and checks the result from its encoded
 * pictures, not from the maker's working state. A shared JPEG scene goes through
 * PhotoLevelMaker.Make at several difficulties and framings; the PNG bytes are then decoded and
 * measured by DifferenceVerifier or compared with the photo pixel by pixel. Pictures that are too
 * plain or too noisy take the other path and must end in a PhotoRefusedException.
 */
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

public sealed class PhotoLevelMakerTests
{
    /// <summary>
    /// Drawn and encoded once, on first use, then shared by the tests as bytes; each test decodes
    /// its own copy, so none can disturb another's pixels.
    /// </summary>
    private static readonly Lazy<byte[]> SceneJpeg = new(() =>
    {
        using var scene = TestPhotos.Scene(1600, 1200);
        return TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg, 88);
    });

    [Theory]
    [InlineData(PhotoDifficulty.Easy, 5)]
    [InlineData(PhotoDifficulty.Normal, 6)]
    [InlineData(PhotoDifficulty.Hard, 7)]
    public void A_photo_becomes_a_level_the_verifier_passes(PhotoDifficulty difficulty, int count)
    {
        var level = PhotoLevelMaker.Make(SceneJpeg.Value, "garden.jpg", difficulty);

        Assert.Equal(count, level.Differences.Count);
        // Checked again from the stored form, the PNG files, at the thresholds of the levels drawn by code.
        var top = RgbaImage.Decode(level.Top)!;
        var bottom = RgbaImage.Decode(level.Bottom)!;
        Assert.Equal((LevelPictures.Width, LevelPictures.Height), (top.Width, top.Height));
        var report = DifferenceVerifier.Verify(top, bottom, level.Differences);
        Assert.True(report.Passed, report.ToString());
        // Apart from the listed spots the two pictures must match exactly: a single changed pixel
        // elsewhere would be a difference the player finds but the level doesn't know.
        Assert.Equal(0, report.ChangedOutside);
        Assert.All(report.Spots, s => Assert.True(s.VisiblePixels >= VerificationRules.Default.MinChangedPixels));
    }

    [Fact]
    public void Harder_levels_have_smaller_differences()
    {
        var easy = PhotoLevelMaker.Make(SceneJpeg.Value, "garden.jpg", PhotoDifficulty.Easy);
        var hard = PhotoLevelMaker.Make(SceneJpeg.Value, "garden.jpg", PhotoDifficulty.Hard);

        // Averages are compared, not sums, because the levels differ in count: five spots in the
        // easy one, seven in the hard one.
        Assert.True(easy.Report.Spots.Average(s => s.VisiblePixels) > hard.Report.Spots.Average(s => s.VisiblePixels),
            $"easy {easy.Report.Spots.Average(s => s.VisiblePixels)}, hard {hard.Report.Spots.Average(s => s.VisiblePixels)}");
    }

    [Fact]
    public void The_top_picture_is_the_photo_cropped_to_the_board()
    {
        var level = PhotoLevelMaker.Make(SceneJpeg.Value, "garden.jpg");
        using var photo = SKBitmap.Decode(SceneJpeg.Value);
        using var top = SKBitmap.Decode(level.Top);

        // 1600 x 1200 covers 1000 x 800 at 0.667: 1067 x 800, 33 columns cut off each side.
        for (int i = 0; i < 20; i++)
        {
            int x = 50 + i * 45, y = 40 + i * 36;
            // Maps the centre of a board pixel back to the photo: add the 33 cropped columns, then
            // undo the scaling by 1200 / 800 = 1.5. For i = 0, (50, 40) gives (83.5 * 1.5, 40.5 *
            // 1.5), which truncates to photo pixel (125, 60).
            var expected = photo.GetPixel((int)((x + 33.5f) * 1.5f), (int)((y + 0.5f) * 1.5f));
            var actual = top.GetPixel(x, y);
            // The limit of 60 is for the three channel differences added together; it leaves room
            // for the blending of neighbouring pixels when the photo is scaled down.
            Assert.True(Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue) < 60,
                $"({x}, {y}): photo {expected}, board {actual}");
        }
    }

    [Fact]
    public void The_same_photo_gives_the_same_level()
    {
        var first = PhotoLevelMaker.Make(SceneJpeg.Value, "garden.jpg");
        var second = PhotoLevelMaker.Make(SceneJpeg.Value, "garden.jpg");

        // Compares the PNG bytes, so both the choice of edits and the encoding must repeat for
        // equal input.
        Assert.Equal(first.Bottom, second.Bottom);
        Assert.Equal(first.Differences, second.Differences);
    }

    [Fact]
    public void A_fitted_photo_keeps_its_mat_untouched()
    {
        var level = PhotoLevelMaker.Make(SceneJpeg.Value, "garden.jpg", PhotoDifficulty.Normal, PhotoFraming.Fit);
        var top = RgbaImage.Decode(level.Top)!;
        var bottom = RgbaImage.Decode(level.Bottom)!;

        // 1600 x 1200 fitted into 936 x 736: 981 x 736 would not fit, so 936 x 702, centred.
        int left = 32, right = 968, upper = (800 - 702) / 2, lower = upper + 702;
        // Pixel (10, 10) lies in the mat, since the photo starts at x 32 and y 49. Four bytes per
        // pixel put its red channel at index 40040.
        Assert.Equal(PhotoFramer.MatColour.Red, top.Pixels[(10 * 1000 + 10) * 4]);
        // The whole circle has to lie on the photo, not just its centre: x from 32 to 968, y from
        // 49 to 751.
        Assert.All(level.Differences, s => Assert.True(s.X - s.Radius >= left && s.X + s.Radius <= right && s.Y - s.Radius >= upper && s.Y + s.Radius <= lower, s.ToString()));
        Assert.True(DifferenceVerifier.Verify(top, bottom, level.Differences).Passed);
    }

    [Theory]
    [InlineData("wall", PhotoProblem.TooPlain, "is too plain")]
    [InlineData("sky", PhotoProblem.TooPlain, "is too plain")]
    [InlineData("noise", PhotoProblem.TooBusy, "is too busy")]
    public void Photos_without_fair_differences_are_refused(string kind, PhotoProblem problem, string words)
    {
        using var picture = kind switch
        {
            "wall" => TestPhotos.Flat(1200, 900, new SKColor(200, 190, 170)),
            "sky" => SkyOnly(),
            _ => TestPhotos.Noise(1200, 900),
        };
        byte[] file = TestPhotos.Encode(picture, SKEncodedImageFormat.Jpeg);

        var refused = Assert.Throws<PhotoRefusedException>(() => PhotoLevelMaker.Make(file, kind + ".jpg"));

        Assert.Equal(problem, refused.Problem);
        // The message must name the file in quotes directly before the reason, as in "wall.jpg" is
        // too plain.
        Assert.Contains($"\"{kind}.jpg\" {words}", refused.Message, StringComparison.Ordinal);
    }

    private static SKBitmap SkyOnly()
    {
        var bitmap = new SKBitmap(new SKImageInfo(1200, 900, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // Colour changes only from top to bottom and no grain is added, so the picture holds no
        // object or texture to edit.
        using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 900), [new SKColor(60, 110, 200), new SKColor(220, 230, 245)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, 1200, 900, paint);
        // Ownership passes to the caller, which disposes the bitmap; only the canvas and paint end
        // here.
        return bitmap;
    }
}
