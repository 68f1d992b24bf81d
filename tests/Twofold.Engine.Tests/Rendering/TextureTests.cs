/*
 * Checks how Texture decodes image bytes and how Sprite.Create validates its source. PNG input
 * comes from TestPng, either whole or damaged at offsets worked out from the PNG chunk layout. Bad
 * input is expected to give null or false with one warning in the host's log, not an exception, so
 * most tests check the result and the log together. Each test creates its host first to collect
 * those lines.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class TextureTests
{
    /// <summary>3 × 2: red, green, blue on top; white, half-transparent black, clear below.</summary>
    private static readonly byte[] Pixels =
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        255, 255, 255, 255, 0, 0, 0, 128, 0, 0, 0, 0,
    ];

    [Fact]
    public void Decodes_a_png_with_rows_from_the_top()
    {
        using var host = HeadlessHost.Create();

        var texture = Texture.Decode(TestPng.Encode(3, 2, Pixels), "test picture");

        Assert.NotNull(texture);
        Assert.Equal(3, texture.Width);
        Assert.Equal(2, texture.Height);
        // Decoded pixels are four bytes each in RGBA order, row after row from the top.
        Assert.Equal(Pixels, texture.Pixels);
        Assert.Equal(Color.Blue, texture.GetPixel(2, 0));
        // Pixel (1, 1) begins at byte (1 × 3 + 1) × 4 = 16, the half-transparent black.
        Assert.Equal(Color.FromBytes(0, 0, 0, 128), texture.GetPixel(1, 1));
        Assert.Empty(host.LogLines);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("null")]
    [InlineData("truncated")]
    public void Unusable_bytes_give_null_and_one_log_line(string what)
    {
        using var host = HeadlessHost.Create();
        var png = TestPng.Encode(3, 2, Pixels);
        // The fallback arm is the truncated case: 40 bytes hold the signature, the 25-byte header
        // chunk and 7 bytes of the image chunk, not even its whole type.
        byte[]? bytes = what switch
        {
            "garbage" => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12],
            "empty" => [],
            "null" => null,
            _ => png[..40],
        };

        var texture = Texture.Decode(bytes, "broken.png");

        Assert.Null(texture);
        var line = Assert.Single(host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Cannot decode broken.png", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("cut in its image data", "the PNG is truncated (its IDAT chunk runs past the end of the file)")]
    [InlineData("cut before its end chunk", "the PNG is truncated (it ends before its end chunk)")]
    [InlineData("cut in its signature", "not a PNG or JPEG image")]
    [InlineData("a broken zlib header", "the PNG's compressed image data is damaged (bad zlib header)")]
    [InlineData("no image data", "the PNG is damaged (it holds no image data)")]
    [InlineData("no header chunk", "the PNG is damaged (it does not start with its header chunk)")]
    [InlineData("an oversized header and a cut", "larger than")]
    public void A_broken_png_is_refused_with_the_reason_that_fits(string damage, string reason)
    {
        using var host = HeadlessHost.Create();
        var png = TestPng.Encode(3, 2, Pixels);
        // The signature takes 8 bytes and the header chunk 25: length 4, type 4, data 13, checksum
        // 4.
        const int ihdrEnd = 8 + 25;
        // Offsets count from the image chunk's start at 33. Its first 8 bytes are length and type,
        // so 12 bytes in is a cut after four data bytes, and offset 8 is the first zlib byte. The
        // last 12 bytes are the empty end chunk. The fallback has two faults, a huge size and a
        // cut, and the size must be the one reported.
        byte[] bytes = damage switch
        {
            "cut in its image data" => png[..(ihdrEnd + 12)],
            "cut before its end chunk" => png[..^12],
            "cut in its signature" => png[..5],
            "a broken zlib header" => Flip(png, ihdrEnd + 8),
            "no image data" => [.. png[..ihdrEnd], .. png[^12..]],
            "no header chunk" => [.. png[..8], .. png[ihdrEnd..]],
            _ => TestPng.HeaderOnly(100_000, 100_000)[..40],
        };

        Assert.Null(Texture.Decode(bytes, "broken.png"));

        var line = Assert.Single(host.Lines(LogLevel.Warning));
        Assert.StartsWith("Cannot decode broken.png: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // SOI is a JPEG marker; a message about it would mean that PNG bytes had been given to a
        // JPEG decoder and its complaint passed on.
        Assert.DoesNotContain("no SOI", line, StringComparison.Ordinal);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Inverts the low four bits, which hold the compression method in a zlib header. The copy
        // leaves the caller's bytes intact.
        copy[at] ^= 0x0F;
        return copy;
    }

    /// <summary>
    /// The pixel counts are 25,000,000, 17,825,792 and 16,781,312; the last is a single column more
    /// than 4096 × 4096.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000)]
    [InlineData(1 << 20, 17)]
    [InlineData(4097, 4096)]
    public void Oversized_header_is_refused_before_decoding(int width, int height)
    {
        using var host = HeadlessHost.Create();

        // The data holds one byte, so a decoder that got as far as the pixels would complain about
        // missing data and not about the size.
        var texture = Texture.Decode(TestPng.HeaderOnly(width, height), "huge.png");

        Assert.Null(texture);
        var line = Assert.Single(host.Lines(LogLevel.Warning));
        Assert.StartsWith("Cannot decode huge.png", line, StringComparison.Ordinal);
        Assert.Contains("larger than", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Failed_load_image_leaves_the_texture_as_it_was()
    {
        using var host = HeadlessHost.Create();
        // Cloned because Pixels is shared by the tests and serves below as the reference for an
        // unchanged texture.
        var texture = Texture.FromPixels(3, 2, (byte[])Pixels.Clone());
        int version = texture.Version;

        // The first four signature bytes are right and the rest are not; the next call has a valid
        // signature but too large a size.
        Assert.False(texture.LoadImage([0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 0]));
        Assert.False(texture.LoadImage(TestPng.HeaderOnly(8000, 8000)));

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Pixels, texture.Pixels);
        Assert.Equal(version, texture.Version);
        Assert.Equal(2, host.Lines(LogLevel.Warning).Count());

        var bigger = new byte[4 * 4 * 4];
        Assert.True(texture.LoadImage(TestPng.Encode(4, 4, bigger)));
        Assert.Equal((4, 4), (texture.Width, texture.Height));
        // Exactly one step up: the successful load counts, the two failed ones did not.
        Assert.Equal(version + 1, texture.Version);
    }

    /// <summary>
    /// Touching the edge is allowed, as 10 + 30 = 40 and 5 + 15 = 20. One pixel beyond is refused,
    /// as 31 + 10 = 41 or 11 + 10 = 21, and so are a zero width and a negative height.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 40f, 20f, true)]
    [InlineData(10f, 5f, 30f, 15f, true)]
    [InlineData(-1f, 0f, 10f, 10f, false)]
    [InlineData(0f, -1f, 10f, 10f, false)]
    [InlineData(31f, 0f, 10f, 10f, false)]
    [InlineData(0f, 11f, 10f, 10f, false)]
    [InlineData(0f, 0f, 0f, 10f, false)]
    [InlineData(0f, 0f, 10f, -2f, false)]
    public void Sprite_rectangle_must_lie_inside_the_texture(float x, float y, float w, float h, bool made)
    {
        using var host = HeadlessHost.Create();
        var texture = Texture.Create(40, 20);

        var sprite = Sprite.Create(texture, new Rect(x, y, w, h), new Vector2(0.5f, 0.5f), 100f, "cut");

        Assert.Equal(made, sprite is not null);
        Assert.Equal(made ? 0 : 1, host.Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void Sprite_of_a_destroyed_texture_is_refused()
    {
        using var host = HeadlessHost.Create();
        var texture = Texture.Create(4, 4);
        EngineObject.Destroy(texture);

        // No frame runs in between, so the destroyed state must count at once.
        Assert.Null(Sprite.Create(texture, new Rect(0, 0, 4, 4), Vector2.Zero));
    }
}
