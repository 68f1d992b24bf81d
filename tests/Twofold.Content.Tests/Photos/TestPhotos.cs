using SkiaSharp;
using Twofold.Content.Art.Tools;

namespace Twofold.Content.Tests.Photos;

/// <summary>Photos made by code for the tests: a scene of gradients, grain and shapes, and the files that hold it.</summary>
internal static class TestPhotos
{
    /// <summary>A sky and a ground in gradients, film grain, and a scatter of coloured objects with shading.</summary>
    public static SKBitmap Scene(int width, int height, int seed = 1) => SyntheticPhoto.Draw(width, height, seed);

    /// <summary>One colour with a little sensor noise: a wall.</summary>
    public static SKBitmap Flat(int width, int height, SKColor colour, int grain = 2)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(colour);
        SyntheticPhoto.Grain(bitmap, new Random(5), grain);
        return bitmap;
    }

    /// <summary>Coloured noise in every pixel.</summary>
    public static SKBitmap Noise(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var random = new Random(9);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }

    /// <summary>Four quadrants of four colours, to tell which way a picture was turned.</summary>
    public static SKBitmap Quadrants(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint();
        (SKColor Colour, float X, float Y)[] parts = [(Red, 0, 0), (Green, 0.5f, 0), (Blue, 0, 0.5f), (Yellow, 0.5f, 0.5f)];
        foreach (var (colour, x, y) in parts)
        {
            paint.Color = colour;
            canvas.DrawRect(x * width, y * height, width / 2f, height / 2f, paint);
        }

        canvas.Flush();
        return bitmap;
    }

    public static readonly SKColor Red = new(230, 30, 30), Green = new(30, 200, 40), Blue = new(30, 40, 230), Yellow = new(240, 230, 30);

    public static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format, int quality = 90)
    {
        using var data = bitmap.Encode(format, quality);
        return data.ToArray();
    }

    /// <summary>An uncompressed 24-bit BMP, rows bottom-up as the format has them.</summary>
    public static byte[] Bmp(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height, stride = (w * 3 + 3) & ~3;
        using var buffer = new MemoryStream();
        using var o = new BinaryWriter(buffer);
        o.Write((byte)'B');
        o.Write((byte)'M');
        o.Write(54 + stride * h);
        o.Write(0);
        o.Write(54);
        o.Write(40);
        o.Write(w);
        o.Write(h);
        o.Write((short)1);
        o.Write((short)24);
        o.Write(0);
        o.Write(stride * h);
        o.Write(2835);
        o.Write(2835);
        o.Write(0);
        o.Write(0);
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                var c = bitmap.GetPixel(x, y);
                o.Write(c.Blue);
                o.Write(c.Green);
                o.Write(c.Red);
            }

            for (int pad = w * 3; pad < stride; pad++)
            {
                o.Write((byte)0);
            }
        }

        o.Flush();
        return buffer.ToArray();
    }

    /// <summary>
    /// A GIF with one flat-coloured frame per colour. The image data is LZW with a clear code before every pixel, so
    /// the code width never grows: valid, if large, and simple enough to write here.
    /// </summary>
    public static byte[] Gif(int w, int h, params SKColor[] frames)
    {
        using var buffer = new MemoryStream();
        using var o = new BinaryWriter(buffer);
        o.Write("GIF89a"u8.ToArray());
        o.Write((short)w);
        o.Write((short)h);
        o.Write((byte)0x80); // a global table of two colours
        o.Write((byte)0);
        o.Write((byte)0);
        o.Write([0, 0, 0, 255, 255, 255]);
        o.Write([0x21, 0xFF, 0x0B]);
        o.Write("NETSCAPE2.0"u8.ToArray());
        o.Write([3, 1, 0, 0, 0]);
        foreach (var colour in frames)
        {
            o.Write([0x21, 0xF9, 4, 0, 10, 0, 0, 0]);
            o.Write((byte)0x2C);
            o.Write((short)0);
            o.Write((short)0);
            o.Write((short)w);
            o.Write((short)h);
            o.Write((byte)0x80); // a local table of two colours: this frame's and black
            o.Write([colour.Red, colour.Green, colour.Blue, 0, 0, 0]);
            o.Write((byte)2); // minimum code size
            var bits = new List<bool>();
            void Code(int code)
            {
                for (int b = 0; b < 3; b++)
                {
                    bits.Add(((code >> b) & 1) != 0);
                }
            }

            for (int i = 0; i < w * h; i++)
            {
                Code(4); // clear
                Code(0); // the frame's colour
            }

            Code(5); // end
            var bytes = new byte[(bits.Count + 7) / 8];
            for (int i = 0; i < bits.Count; i++)
            {
                if (bits[i])
                {
                    bytes[i / 8] |= (byte)(1 << (i % 8));
                }
            }

            for (int i = 0; i < bytes.Length; i += 255)
            {
                int n = Math.Min(255, bytes.Length - i);
                o.Write((byte)n);
                o.Write(bytes, i, n);
            }

            o.Write((byte)0);
        }

        o.Write((byte)0x3B);
        o.Flush();
        return buffer.ToArray();
    }

    /// <summary>The JPEG with an EXIF segment saying how the camera was held (1-8), placed right after the start marker.</summary>
    public static byte[] WithOrientation(byte[] jpeg, int orientation)
    {
        byte[] tiff =
        [
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8, // big-endian TIFF header, first directory at 8
            0, 1, // one entry
            0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, (byte)orientation, 0, 0, // Orientation, SHORT, count 1, value
            0, 0, 0, 0, // no next directory
        ];
        byte[] exif = [.. "Exif\0\0"u8.ToArray(), .. tiff];
        int length = exif.Length + 2;
        byte[] segment = [0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. exif];
        return [.. jpeg.AsSpan(0, 2), .. segment, .. jpeg.AsSpan(2)];
    }
}
