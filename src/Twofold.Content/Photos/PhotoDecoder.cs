using System.Runtime.InteropServices;
using SkiaSharp;

namespace Twofold.Content.Photos;

/// <summary>
/// Turns the bytes of a JPEG, PNG, WebP, BMP or GIF (its first frame) into an upright, opaque picture no larger than
/// the board needs. JPEG and WebP are decoded already scaled down; other formats larger than the pixel cap are read
/// row by row and averaged down as they come, so a huge picture never sits in memory whole. The EXIF orientation is
/// honoured and transparency is flattened onto white.
/// </summary>
public static class PhotoDecoder
{
    /// <summary>A picture shorter than this on its short side is turned down: its differences would be a blur.</summary>
    public const int MinShortSide = 400;

    /// <summary>The most pixels held at once while decoding (64 MB of RGBA).</summary>
    public const long MaxDecodedPixels = 16_000_000;

    /// <summary>
    /// The most pixels a picture may declare (a 150-megapixel medium-format camera's is under it). Anything larger is
    /// turned down from its header alone: a small file can declare a picture that would take minutes to decode.
    /// </summary>
    public const long MaxDeclaredPixels = 160_000_000;

    /// <summary>
    /// The most memory a progressive JPEG's coefficients may need. Such a JPEG is held whole as coefficients whatever
    /// size it is decoded at, so one is turned down from its header when they would not fit.
    /// </summary>
    public const long MaxCoefficientBytes = 200L * 1024 * 1024;

    /// <summary>
    /// Decodes <paramref name="file"/>; the result is at least <paramref name="coverWidth"/> x <paramref name="coverHeight"/>
    /// in covering scale where the picture has that many pixels. The caller owns the bitmap.
    /// </summary>
    public static SKBitmap Decode(byte[] file, string name, int coverWidth, int coverHeight) =>
        Decode(file, name, coverWidth, coverHeight, MaxDecodedPixels);

    internal static SKBitmap Decode(byte[] file, string name, int coverWidth, int coverHeight, long maxPixels)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(name);
        if (JpegFrameHeader.Read(file) is { } jpeg)
        {
            RefuseDeclared(name, jpeg.Width, jpeg.Height);
            if (jpeg.Progressive && jpeg.CoefficientBytes > MaxCoefficientBytes)
            {
                throw new PhotoRefusedException(PhotoProblem.TooLarge,
                    $"\"{name}\" is too large to open: a progressive JPEG of {jpeg.Width} x {jpeg.Height} pixels needs {jpeg.CoefficientBytes / (1024 * 1024)} MB to decode; the most is {MaxCoefficientBytes / (1024 * 1024)} MB. Saved as an ordinary (baseline) JPEG, it will open.");
            }
        }

        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            throw new PhotoRefusedException(PhotoProblem.NotAnImage,
                $"\"{name}\" is not a picture the game can read; it reads JPEG, PNG, WebP, BMP and GIF files.");
        }

        // The codec has read the header only; nothing is decoded before the declared size is known to be sane.
        RefuseDeclared(name, codec.Info.Width, codec.Info.Height);

        var origin = codec.EncodedOrigin;
        bool turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int width = codec.Info.Width, height = codec.Info.Height;
        int uprightW = turned ? height : width, uprightH = turned ? width : height;
        if (Math.Min(uprightW, uprightH) < MinShortSide)
        {
            throw new PhotoRefusedException(PhotoProblem.TooSmall,
                $"\"{name}\" is too small: {uprightW} x {uprightH} pixels; a picture needs at least {MinShortSide} pixels on its short side.");
        }

        float cover = Math.Min(1f, Math.Max(coverWidth / (float)uprightW, coverHeight / (float)uprightH));
        var scaled = codec.GetScaledDimensions(cover);
        if (scaled.Width < 1 || scaled.Height < 1 || scaled.Width > width || scaled.Height > height)
        {
            scaled = new SKSizeI(width, height);
        }

        using var decoded = (long)scaled.Width * scaled.Height <= maxPixels
            ? DecodeWhole(codec, scaled, name)
            : DecodeAveraged(codec, scaled, name, coverWidth, coverHeight, turned, maxPixels);
        return Upright(decoded, origin);
    }

    private static void RefuseDeclared(string name, int width, int height)
    {
        if (width < 1 || height < 1 || (long)width * height > MaxDeclaredPixels)
        {
            throw new PhotoRefusedException(PhotoProblem.TooLarge,
                $"\"{name}\" is too large to open: it declares {width} x {height} pixels; a picture can have at most {MaxDeclaredPixels / 1_000_000} megapixels.");
        }
    }

    private static SKBitmap DecodeWhole(SKCodec codec, SKSizeI size, string name)
    {
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        try
        {
            var result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(0));
            Check(result, name);
            return bitmap;
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the rows at the codec's scaled size (a JPEG's eighth, say; full size for formats that cannot scale) a few
    /// at a time and keeps their block average: memory stays at one output picture.
    /// </summary>
    private static SKBitmap DecodeAveraged(SKCodec codec, SKSizeI scaled, string name, int coverWidth, int coverHeight, bool turned, long maxPixels)
    {
        int width = scaled.Width, height = scaled.Height;
        int needW = turned ? coverHeight : coverWidth, needH = turned ? coverWidth : coverHeight;
        int factor = (int)Math.Ceiling(Math.Sqrt((double)width * height / maxPixels));
        factor = Math.Max(factor, 1);
        // Never average below what the board needs when the picture has the pixels for it.
        while (factor > 1 && (width / factor < needW || height / factor < needH) && (long)(width / (factor - 1)) * (height / (factor - 1)) <= maxPixels)
        {
            factor--;
        }

        var rowInfo = new SKImageInfo(width, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
        var fullInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var start = codec.StartScanlineDecode(fullInfo);
        if (start != SKCodecResult.Success)
        {
            throw new PhotoRefusedException(PhotoProblem.TooLarge,
                $"\"{name}\" is too large to open: {width} x {height} pixels; in this format a picture can have at most {maxPixels / 1_000_000.0:0.#} megapixels. Saved as JPEG, or made smaller, it will open.");
        }

        int outW = width / factor, outH = height / factor;
        var output = new SKBitmap(new SKImageInfo(outW, outH, SKColorType.Rgba8888, SKAlphaType.Premul));
        var target = output.GetPixelSpan();
        var sums = new int[outW * 4];
        var row = new byte[rowInfo.RowBytes];
        var handle = GCHandle.Alloc(row, GCHandleType.Pinned);
        int current = -1, area = factor * factor;
        try
        {
            for (int y = 0; y < height; y++)
            {
                if (codec.GetScanlines(handle.AddrOfPinnedObject(), 1, rowInfo.RowBytes) != 1)
                {
                    throw new PhotoRefusedException(PhotoProblem.Damaged, DamagedMessage(name));
                }

                // Rows may come bottom-up (BMP); each block of rows arrives together either way.
                int outY = codec.GetOutputScanline(y) / factor;
                if (outY >= outH)
                {
                    continue;
                }

                if (outY != current)
                {
                    Flush(sums, target, current, outW, area);
                    current = outY;
                }

                for (int x = 0; x < outW * factor; x++)
                {
                    int o = x / factor * 4, i = x * 4;
                    sums[o] += row[i];
                    sums[o + 1] += row[i + 1];
                    sums[o + 2] += row[i + 2];
                    sums[o + 3] += row[i + 3];
                }
            }

            Flush(sums, target, current, outW, area);
        }
        catch
        {
            output.Dispose();
            throw;
        }
        finally
        {
            handle.Free();
        }

        output.NotifyPixelsChanged();
        return output;
    }

    private static void Flush(int[] sums, ReadOnlySpan<byte> pixels, int outY, int outW, int area)
    {
        if (outY >= 0)
        {
            var target = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(pixels), pixels.Length).Slice(outY * outW * 4, outW * 4);
            for (int i = 0; i < sums.Length; i++)
            {
                target[i] = (byte)((sums[i] + area / 2) / area);
            }
        }

        Array.Clear(sums);
    }

    private static void Check(SKCodecResult result, string name)
    {
        if (result == SKCodecResult.Success)
        {
            return;
        }

        if (result is SKCodecResult.IncompleteInput or SKCodecResult.ErrorInInput or SKCodecResult.InvalidInput)
        {
            throw new PhotoRefusedException(PhotoProblem.Damaged, DamagedMessage(name));
        }

        throw new PhotoRefusedException(PhotoProblem.NotAnImage, $"\"{name}\" could not be decoded ({result}).");
    }

    private static string DamagedMessage(string name) =>
        $"\"{name}\" is damaged or cut short: only part of the picture could be read.";

    /// <summary>The picture turned the way the camera says it was held, flattened onto white.</summary>
    private static SKBitmap Upright(SKBitmap decoded, SKEncodedOrigin origin)
    {
        int w = decoded.Width, h = decoded.Height;
        bool turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        var result = new SKBitmap(new SKImageInfo(turned ? h : w, turned ? w : h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.White);
        canvas.SetMatrix(OrientationMatrix(origin, w, h));
        canvas.DrawBitmap(decoded, 0, 0);
        canvas.Flush();
        return result;
    }

    /// <summary>Maps the stored pixels to the upright picture for each of the eight EXIF orientations.</summary>
    internal static SKMatrix OrientationMatrix(SKEncodedOrigin origin, int w, int h) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
        _ => SKMatrix.Identity,
    };
}
