/*
 * Paints a photo-like test picture from a size and a seed. Draw lays down sky and ground, puts
 * twenty shaded shapes on a loose grid and finally calls Grain to add noise to the raw pixels. One
 * Random serves all of these steps in a fixed order, so the same arguments repeat the same
 * picture, and an added or moved draw changes everything after it.
 */
using SkiaSharp;

namespace Twofold.Content.Art.Tools;

/// <summary>
/// A stand-in for a player's photo, drawn by code at any size, for the tests and the benchmark of levels made from
/// photos: no third-party photo is kept in the repository.
/// </summary>
public static class SyntheticPhoto
{
    /// <summary>A sky and a ground in gradients, film grain, and a scatter of coloured objects with shading.</summary>
    public static SKBitmap Draw(int width, int height, int seed = 1)
    {
        var random = new Random(seed);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // Sky and ground meet here, at 450 for a height of 1000; both gradients and both
        // rectangles use this value, so no gap opens between them.
        float horizon = height * 0.45f;
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [new SKColor(90, 140, 210), new SKColor(200, 220, 240)], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRect(0, 0, width, horizon, sky);
        }

        using (var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, height), [new SKColor(120, 160, 80), new SKColor(70, 110, 50)], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRect(0, horizon, width, height - horizon, ground);
        }

        // One thousandth of the width. Shape sizes and offsets are multiples of it, so the objects
        // keep their proportions at any resolution.
        float unit = width / 1000f;
        SKColor[] colours = [new(220, 40, 40), new(250, 200, 40), new(40, 90, 220), new(240, 240, 235), new(150, 60, 170), new(240, 130, 30), new(30, 30, 35), new(40, 190, 200)];
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                // Next excludes its upper bound, so the shift is -30 to 29 and centres lie between
                // 80 and 919 thousandths of the width. With the largest size of 67, shapes stay
                // within the left and right edges.
                float cx = (110 + column * 195 + random.Next(-30, 30)) * unit;
                // The rows follow the height, at 0.14, 0.37, 0.60 and 0.83 of it, but the shift
                // follows the width.
                float cy = height * (0.14f + row * 0.23f) + random.Next(-20, 20) * unit;
                float size = (28 + random.Next(0, 40)) * unit;
                var colour = colours[random.Next(colours.Length)];
                // The gradient's centre sits up and to the left of the shape's, so each object
                // looks lit from that side and darkens towards the other.
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(cx - size * 0.3f, cy - size * 0.3f), size * 1.6f,
                        [colour, Darker(colour)], SKShaderTileMode.Clamp),
                };
                switch (random.Next(3))
                {
                    case 0:
                        canvas.DrawCircle(cx, cy, size, paint);
                        break;
                    case 1:
                        canvas.DrawRoundRect(cx - size, cy - size * 0.7f, size * 2, size * 1.4f, 6 * unit, 6 * unit, paint);
                        break;
                    // Next(3) gives 0, 1 or 2, so this is the case for 2: a triangle.
                    default:
                        using (var path = new SKPath())
                        {
                            path.MoveTo(cx, cy - size);
                            path.LineTo(cx + size, cy + size * 0.8f);
                            path.LineTo(cx - size, cy + size * 0.8f);
                            path.Close();
                            canvas.DrawPath(path, paint);
                        }

                        break;
                }
            }
        }

        // Drawing has to be finished before Grain reads and changes the pixel memory directly.
        canvas.Flush();
        Grain(bitmap, random, 6);
        return bitmap;
    }

    /// <summary>
    /// Takes each channel to 55 percent and drops the fraction, so 220 becomes 121. The result is
    /// opaque.
    /// </summary>
    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.55f), (byte)(c.Green * 0.55f), (byte)(c.Blue * 0.55f));

    /// <summary>Sensor-like noise: each pixel brighter or darker by up to <paramref name="amount"/>, done in rows.</summary>
    public static void Grain(SKBitmap bitmap, Random random, int amount)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        ArgumentNullException.ThrowIfNull(random);
        // Holds a whole stored row, which may be longer than the visible pixels. It is reused for
        // each row, so only one buffer is allocated.
        var row = new byte[bitmap.RowBytes];
        IntPtr start = bitmap.GetPixels();
        for (int y = 0; y < bitmap.Height; y++)
        {
            IntPtr line = start + y * bitmap.RowBytes;
            System.Runtime.InteropServices.Marshal.Copy(line, row, 0, row.Length);
            // Steps four bytes per pixel, so the bitmap must have 32 bits per pixel with the
            // fourth byte as alpha, as Draw creates it. Alpha is left alone.
            for (int i = 0; i < bitmap.Width * 4; i += 4)
            {
                // The upper bound is excluded, hence the + 1: an amount of 6 gives -6 to 6. One
                // value serves all three channels, so a pixel changes in brightness rather than in
                // tint.
                int n = random.Next(-amount, amount + 1);
                // Clamped before the cast, because 252 + 6 = 258 would otherwise wrap round to 2
                // and leave a dark speck in a bright area.
                row[i] = (byte)Math.Clamp(row[i] + n, 0, 255);
                row[i + 1] = (byte)Math.Clamp(row[i + 1] + n, 0, 255);
                row[i + 2] = (byte)Math.Clamp(row[i + 2] + n, 0, 255);
            }

            System.Runtime.InteropServices.Marshal.Copy(row, 0, line, row.Length);
        }

        // The pixels were changed behind Skia's back, so it has to be told to drop anything it
        // cached from the old ones.
        bitmap.NotifyPixelsChanged();
    }
}
