/*
 * Feeds pictures built in memory, and a few awkward paths on disk, to PhotoDecoder, PhotoFile and
 * PhotoLevelMaker, and checks either the decoded pixels or the PhotoRefusedException. Good cases
 * encode a known picture, decode it and sample points well inside flat areas, where AssertNear
 * absorbs compression loss. Refusal cases check Problem for the category and Message for the
 * words. WithJpegFrame and WithPngSize rewrite the size in a valid file's header, so a small file
 * can claim to be huge.
 */
using SkiaSharp;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

public sealed class PhotoDecoderTests
{
    public static TheoryData<string> Formats => new() { "jpeg", "png", "webp", "bmp" };

    /// <summary>Things that are not a regular file, under a picture's name: a pipe, links to devices, broken links.</summary>
    public static TheoryData<string> NotRegularFiles => new(HostileFiles.UnixOnlyKinds.Append("directory"));

    [Theory]
    [MemberData(nameof(Formats))]
    public void Each_format_decodes_upright_with_its_colours(string format)
    {
        using var picture = TestPhotos.Quadrants(800, 600);
        // Skia reads BMP but does not write it, so those bytes come from a helper instead of
        // Encode.
        byte[] file = format switch
        {
            "jpeg" => TestPhotos.Encode(picture, SKEncodedImageFormat.Jpeg),
            "png" => TestPhotos.Encode(picture, SKEncodedImageFormat.Png),
            "webp" => TestPhotos.Encode(picture, SKEncodedImageFormat.Webp),
            _ => TestPhotos.Bmp(picture),
        };

        // The 800 x 600 picture is smaller than the 1000 x 800 asked for and must come back at its
        // own size, not enlarged.
        using var decoded = PhotoDecoder.Decode(file, "test." + format, 1000, 800);

        Assert.Equal((800, 600), (decoded.Width, decoded.Height));
        // One sample from each quadrant, 100 pixels in from the outer edges, so a flip or a
        // swapped red and blue channel is caught.
        AssertNear(TestPhotos.Red, decoded.GetPixel(100, 100));
        AssertNear(TestPhotos.Green, decoded.GetPixel(700, 100));
        AssertNear(TestPhotos.Blue, decoded.GetPixel(100, 500));
        AssertNear(TestPhotos.Yellow, decoded.GetPixel(700, 500));
    }

    [Fact]
    public void A_gif_shows_its_first_frame()
    {
        // The frames have different colours, so showing the second one, or a blend, would not pass
        // as red.
        byte[] gif = TestPhotos.Gif(600, 450, TestPhotos.Red, TestPhotos.Blue);

        using var decoded = PhotoDecoder.Decode(gif, "two.gif", 1000, 800);

        Assert.Equal((600, 450), (decoded.Width, decoded.Height));
        AssertNear(TestPhotos.Red, decoded.GetPixel(300, 200));
    }

    [Fact]
    public void Transparency_is_flattened_onto_white()
    {
        using var picture = new SKBitmap(new SKImageInfo(600, 500, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        picture.Erase(SKColors.Transparent);
        // Leaves the left half fully transparent and the right half blue at alpha 128. The canvas
        // is disposed before the bitmap is encoded.
        using (var canvas = new SKCanvas(picture))
        using (var paint = new SKPaint { Color = new SKColor(0, 0, 255, 128) })
        {
            canvas.DrawRect(300, 0, 300, 500, paint);
        }

        using var decoded = PhotoDecoder.Decode(TestPhotos.Encode(picture, SKEncodedImageFormat.Png), "alpha.png", 1000, 800);

        AssertNear(SKColors.White, decoded.GetPixel(100, 250));
        // Blue at alpha 128 over white keeps 255 * (1 - 128 / 255) = 127 of the white in red and
        // green.
        AssertNear(new SKColor(127, 127, 255), decoded.GetPixel(450, 250));
        Assert.Equal(255, decoded.GetPixel(450, 250).Alpha);
    }

    [Fact]
    public void A_greyscale_jpeg_decodes_as_grey()
    {
        // The source has a single channel; the decoded picture must show its 90 in red, green and
        // blue alike.
        using var grey = new SKBitmap(new SKImageInfo(640, 480, SKColorType.Gray8, SKAlphaType.Opaque));
        grey.Erase(new SKColor(90, 90, 90));
        byte[] file = TestPhotos.Encode(grey, SKEncodedImageFormat.Jpeg);

        using var decoded = PhotoDecoder.Decode(file, "grey.jpg", 1000, 800);

        AssertNear(new SKColor(90, 90, 90), decoded.GetPixel(320, 240));
    }

    /// <summary>Where the upright picture's top-left quadrant colour comes from, for each EXIF orientation.</summary>
    [Theory]
    [InlineData(1, false, "red")]
    [InlineData(2, false, "green")]
    [InlineData(3, false, "yellow")]
    [InlineData(4, false, "blue")]
    [InlineData(5, true, "red")]
    [InlineData(6, true, "blue")]
    [InlineData(7, true, "yellow")]
    [InlineData(8, true, "green")]
    public void The_exif_orientation_is_honoured(int orientation, bool turned, string topLeft)
    {
        using var picture = TestPhotos.Quadrants(800, 600);
        byte[] file = TestPhotos.WithOrientation(TestPhotos.Encode(picture, SKEncodedImageFormat.Jpeg), orientation);

        using var decoded = PhotoDecoder.Decode(file, "turned.jpg", 1000, 800);

        // Orientations 5 to 8 include a quarter turn, which swaps width and height. With 6, the
        // stored picture is turned clockwise to stand upright, so its bottom-left quadrant, blue,
        // ends up top left.
        Assert.Equal(turned ? (600, 800) : (800, 600), (decoded.Width, decoded.Height));
        var expected = topLeft switch
        {
            "red" => TestPhotos.Red,
            "green" => TestPhotos.Green,
            "blue" => TestPhotos.Blue,
            _ => TestPhotos.Yellow,
        };
        // An eighth in from both sides is well inside the top-left quadrant in either shape: (100,
        // 75) or, when turned, (75, 100).
        AssertNear(expected, decoded.GetPixel(decoded.Width / 8, decoded.Height / 8));
    }

    [Fact]
    public void A_large_jpeg_is_decoded_already_scaled_down()
    {
        using var picture = TestPhotos.Scene(4000, 3000);
        byte[] file = TestPhotos.Encode(picture, SKEncodedImageFormat.Jpeg, 85);

        using var decoded = PhotoDecoder.Decode(file, "big.jpg", 1000, 800);

        // An eighth would be 500 x 375, too small to cover the board; a quarter covers it.
        Assert.Equal((1000, 750), (decoded.Width, decoded.Height));
    }

    [Fact]
    public void A_picture_over_the_pixel_cap_is_averaged_down_row_by_row()
    {
        using var picture = TestPhotos.Quadrants(1800, 1200);
        byte[] file = TestPhotos.Bmp(picture);

        // 1800 x 1200 is 2,160,000 pixels, over the cap of 600,000; halving both sides gives 900 x
        // 600 = 540,000, which fits.
        using var decoded = PhotoDecoder.Decode(file, "wide.bmp", 1000, 800, maxPixels: 600_000);

        Assert.True((long)decoded.Width * decoded.Height <= 600_000, $"{decoded.Width} x {decoded.Height}");
        Assert.Equal((900, 600), (decoded.Width, decoded.Height));
        AssertNear(TestPhotos.Red, decoded.GetPixel(100, 100));
        // (800, 500) in the halved picture is (1600, 1000) in the source, inside the bottom-right
        // quadrant.
        AssertNear(TestPhotos.Yellow, decoded.GetPixel(800, 500));
    }

    [Fact]
    public void A_png_over_the_pixel_cap_is_refused_as_too_large()
    {
        // PNG cannot be decoded in parts or scaled while decoding; over the cap it would have to be held whole.
        using var picture = TestPhotos.Quadrants(1800, 1200);
        byte[] file = TestPhotos.Encode(picture, SKEncodedImageFormat.Png);

        // Same size and cap as the BMP above, but here the outcome is a refusal, whose message
        // quotes the file's own size and not the cap.
        var refused = Assert.Throws<PhotoRefusedException>(() => PhotoDecoder.Decode(file, "wide.png", 1000, 800, maxPixels: 600_000));

        Assert.Equal(PhotoProblem.TooLarge, refused.Problem);
        Assert.Contains("\"wide.png\" is too large to open: 1800 x 1200 pixels", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 60000 x 60000 is 3.6 billion, more than an int can hold. 12000 x 9000 is refused with other
    /// words and for being progressive: the next test shows that a baseline JPEG of that size is
    /// not TooLarge.
    /// </summary>
    [Theory]
    [InlineData("baseline jpeg", 60000, 60000, "declares 60000 x 60000 pixels")]
    [InlineData("progressive jpeg", 60000, 60000, "declares 60000 x 60000 pixels")]
    [InlineData("progressive jpeg", 12000, 9000, "a progressive JPEG of 12000 x 9000 pixels needs")]
    [InlineData("png", 60000, 60000, "declares 60000 x 60000 pixels")]
    public void A_small_file_declaring_a_huge_picture_is_refused_from_its_header(string kind, int width, int height, string words)
    {
        // A few kilobytes whose header claims billions of pixels: decoding it at all would take gigabytes or minutes.
        using var picture = TestPhotos.Scene(512, 512);
        // Both JPEG kinds share one branch; the comparison with the kind decides whether the frame
        // is marked progressive.
        byte[] file = kind switch
        {
            "png" => WithPngSize(TestPhotos.Encode(picture, SKEncodedImageFormat.Png), width, height),
            _ => WithJpegFrame(TestPhotos.Encode(picture, SKEncodedImageFormat.Jpeg), width, height, progressive: kind == "progressive jpeg"),
        };

        // No maxPixels is passed, so the decoder's default limits are the ones under test.
        var refused = Assert.Throws<PhotoRefusedException>(() => PhotoDecoder.Decode(file, "bomb", 1080, 960));

        Assert.Equal(PhotoProblem.TooLarge, refused.Problem);
        Assert.Contains(words, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_baseline_jpeg_of_a_large_camera_size_is_not_turned_down_for_its_size()
    {
        // 108 megapixels, declared by a cut-short file: decoded at an eighth, it is refused for its damage alone.
        using var picture = TestPhotos.Scene(512, 512);
        byte[] file = WithJpegFrame(TestPhotos.Encode(picture, SKEncodedImageFormat.Jpeg), 12000, 9000, progressive: false);

        // Gives null when decoding succeeds, in which case the bitmap is disposed at once.
        var refused = Record.Exception(() => PhotoDecoder.Decode(file, "large.jpg", 1080, 960)?.Dispose());

        // The pattern does not match null or another exception, so TooLarge is the one outcome
        // that fails the test.
        Assert.False(refused is PhotoRefusedException { Problem: PhotoProblem.TooLarge }, refused?.Message);
    }

    // The JPEG with its frame header saying width x height (and progressive, when asked), its data left as it was.
    private static byte[] WithJpegFrame(byte[] jpeg, int width, int height, bool progressive)
    {
        var copy = (byte[])jpeg.Clone();
        // Starts after the two-byte start marker and walks the segments. Each is 0xFF, a marker
        // byte, then a big-endian length that counts its own two bytes but not the marker, hence
        // the step of 2 + length: a length of 16 moves on by 18.
        for (int at = 2; at + 4 < copy.Length;)
        {
            byte marker = copy[at + 1];
            int length = (copy[at + 2] << 8) | copy[at + 3];
            // The frame headers of baseline, extended sequential and progressive JPEGs, which
            // share one layout.
            if (marker is 0xC0 or 0xC1 or 0xC2)
            {
                copy[at + 1] = progressive ? (byte)0xC2 : marker;
                // Height comes before width, high byte first, after the precision byte at + 4. A
                // width of 12000 is 0x2EE0 and is written as 2E, E0.
                copy[at + 5] = (byte)(height >> 8);
                copy[at + 6] = (byte)height;
                copy[at + 7] = (byte)(width >> 8);
                copy[at + 8] = (byte)width;
                return copy;
            }
            at += 2 + length;
        }
        // Reached when the walk runs off the end, so a file that was not changed can never be
        // mistaken for a prepared one.
        throw new InvalidOperationException("no frame header");
    }

    /// <summary>
    /// The CRC-32 that PNG chunks carry, worked out bit by bit from the lowest: it starts with all
    /// bits set, uses the reflected polynomial and inverts the result. Empty input gives 0.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }

    // The PNG with its IHDR saying width x height, its checksum made right again.
    private static byte[] WithPngSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        // An 8-byte signature, a 4-byte length and the 4-byte chunk type come first, so width is
        // at 16 and height at 20, both big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        // The checksum covers the type and the 13 data bytes, 17 from offset 12, and is stored
        // right after them at 29. It must be computed after both sizes are written, or the header
        // would be refused as corrupt instead of for its size.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc32(copy.AsSpan(12, 17)));
        return copy;
    }

    [Theory]
    [InlineData("text", PhotoProblem.NotAnImage, "is not a picture")]
    [InlineData("empty", PhotoProblem.NotAnImage, "is not a picture")]
    [InlineData("truncated", PhotoProblem.Damaged, "damaged or cut short")]
    [InlineData("small", PhotoProblem.TooSmall, "at least 400 pixels on its short side")]
    [InlineData("small-turned", PhotoProblem.TooSmall, "399 x 900 pixels")]
    public void Bad_files_are_refused_with_the_reason(string kind, PhotoProblem problem, string words)
    {
        byte[] file;
        switch (kind)
        {
            case "text":
                file = "this is a shopping list, not a photo"u8.ToArray();
                break;
            case "empty":
                // No bytes at all must give the ordinary refusal, not an index error.
                file = [];
                break;
            case "truncated":
                using (var scene = TestPhotos.Scene(1200, 900))
                {
                    byte[] whole = TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg);
                    // The first half keeps the header, so the file is still recognised as a JPEG
                    // and is reported as damaged, not as something other than a picture.
                    file = whole[..(whole.Length / 2)];
                }

                break;
            case "small":
                using (var scene = TestPhotos.Scene(640, 380))
                {
                    file = TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg);
                }

                break;
            default:
                // One pixel short of the 400 limit. Orientation 6 turns 900 x 399 upright, so the
                // message must say 399 x 900, the size as the player sees it.
                using (var scene = TestPhotos.Scene(900, 399))
                {
                    file = TestPhotos.WithOrientation(TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg), 6);
                }

                break;
        }

        // Goes through PhotoLevelMaker, so these refusals are checked as they leave the whole
        // level-making path, with the file name quoted.
        var refused = Assert.Throws<PhotoRefusedException>(() => PhotoLevelMaker.Make(file, "holiday.jpg"));

        Assert.Equal(problem, refused.Problem);
        Assert.Contains("\"holiday.jpg\"", refused.Message, StringComparison.Ordinal);
        Assert.Contains(words, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Files_that_cannot_be_read_are_refused_not_thrown()
    {
        using var folder = new TempFolder("twofold-photo-file");
        Directory.CreateDirectory(folder.Path);

        // A missing file and a folder share the problem Unreadable; only the message tells them
        // apart.
        var missing = Assert.Throws<PhotoRefusedException>(() => PhotoFile.Read(Path.Combine(folder.Path, "gone.jpg")));
        var directory = Assert.Throws<PhotoRefusedException>(() => PhotoFile.Read(folder.Path));

        Assert.Equal(PhotoProblem.Unreadable, missing.Problem);
        Assert.Contains("cannot be found", missing.Message, StringComparison.Ordinal);
        Assert.Equal(PhotoProblem.Unreadable, directory.Problem);
        Assert.Contains("is a folder", directory.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Something_that_is_not_a_regular_file_is_refused_without_waiting_on_it(string kind)
    {
        using var folder = new TempFolder("twofold-photo-hostile");
        Directory.CreateDirectory(folder.Path);
        // The object gets an ordinary picture name, so the refusal has to come from what the path
        // is and not from its extension.
        string path = Path.Combine(folder.Path, "holiday.jpg");
        HostileFiles.Make(kind, path);

        // Opening a pipe that has no writer blocks and /dev/zero has no end, so the read runs
        // under a time limit instead of hanging the test run.
        var refused = HostileFiles.WithinAMinute(() => Assert.Throws<PhotoRefusedException>(() => PhotoFile.Read(path)), "reading " + kind);

        Assert.Equal(PhotoProblem.Unreadable, refused.Problem);
        Assert.StartsWith("\"holiday.jpg\" ", refused.Message, StringComparison.Ordinal);
        // The remaining kinds, such as broken links, lead to nothing that can be looked at and
        // share the last wording.
        Assert.Contains(kind switch
        {
            "named pipe" => "is a named pipe, not a picture file",
            "directory" => "is a folder, not a picture file",
            "link to /dev/zero" or "link to /dev/urandom" => "is a device, not a picture file",
            _ => "cannot be examined",
        }, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares red, green and blue separately: with the default tolerance an expected 90 accepts
    /// 78 to 102. Alpha is left out, so a test that cares about it must check it itself.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual, int tolerance = 12)
    {
        Assert.True(Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance && Math.Abs(expected.Blue - actual.Blue) <= tolerance,
            $"expected about {expected}, got {actual}");
    }
}
