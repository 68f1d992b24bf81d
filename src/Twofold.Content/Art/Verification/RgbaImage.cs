/*
 * Holds a picture as one tightly packed byte array in which pixel (x, y) starts at (y * Width + x)
 * * 4. Decode reads a file through Skia and hands the bitmap to FromBitmap, which brings it to
 * RGBA order and passes the bytes to the constructor, where the length is checked.
 */
using SkiaSharp;

namespace Twofold.Content.Art.Verification;

/// <summary>Pixels as 8-bit R, G, B, A rows from the top, the form the verifier reads.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {pixels.Length}", nameof(pixels));
        }

        Width = width;
        Height = height;
        // The array is kept, not copied, so later writes by the caller show in this image.
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Decodes an image file (PNG, JPEG, ...); null when the bytes are not an image Skia can read.</summary>
    public static RgbaImage? Decode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        using var decoded = SKBitmap.Decode(file);
        if (decoded is null)
        {
            return null;
        }

        return FromBitmap(decoded);
    }

    internal static RgbaImage FromBitmap(SKBitmap bitmap)
    {
        // Already in RGBA order and not unpremultiplied, so the bytes are taken as they are.
        // ToArray copies them, which lets Decode dispose the bitmap afterwards.
        if (bitmap.ColorType == SKColorType.Rgba8888 && bitmap.AlphaType != SKAlphaType.Unpremul)
        {
            return new RgbaImage(bitmap.Width, bitmap.Height, bitmap.GetPixelSpan().ToArray());
        }

        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var converted = new SKBitmap(info);
        // When Skia can't copy directly, the bitmap is drawn onto a cleared canvas instead.
        if (!bitmap.CopyTo(converted, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(converted);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(bitmap, 0, 0);
        }

        return new RgbaImage(converted.Width, converted.Height, converted.GetPixelSpan().ToArray());
    }
}
