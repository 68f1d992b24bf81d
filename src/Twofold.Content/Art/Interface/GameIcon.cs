using SkiaSharp;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// The game's icon, drawn by code at any size: two framed copies of one little picture (sky, hills, a sun), the
/// lower one with the sun gone and its place circled in red, the game in one glance. The window shows it, and the
/// packages export it for the desktop's menus, the Windows executable and the macOS bundle.
/// </summary>
public static class GameIcon
{
    /// <summary>The side of the icon's drawing grid; every shape below is placed on it and scaled to the size asked for.</summary>
    public const float Grid = 64f;

    public static readonly SKColor Frame = new(36, 52, 86);
    public static readonly SKColor Sky = new(120, 190, 240);
    public static readonly SKColor Hill = new(86, 170, 90);
    public static readonly SKColor Sun = new(250, 204, 60);
    public static readonly SKColor Ring = new(230, 60, 60);

    /// <summary>The icon's sizes in pixels: from 16 (a menu entry) to 1024 (a macOS bundle on a dense screen).</summary>
    public const int MinSize = 16;
    public const int MaxSize = 1024;

    /// <summary>The top edge of each copy's frame on the grid; the copies are <see cref="CopyHeight"/> tall.</summary>
    public static float CopyTop(int copy) => 2f + (copy * 31f);

    public const float CopyHeight = 29f;

    /// <summary>Where the sun is in the upper copy and the ring in the lower, relative to the copy's top: (44, 10).</summary>
    public const float MarkX = 44f;
    public const float MarkY = 10f;

    /// <summary>The icon as RGBA pixels, straight alpha, rows from the top; the corners are transparent.</summary>
    public static byte[] Rgba(int size)
    {
        using var bitmap = Draw(size);
        using var straight = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var source = bitmap.PeekPixels())
        using (var target = straight.PeekPixels())
        {
            if (!source.ReadPixels(target))
            {
                throw new InvalidOperationException("The icon's pixels could not be converted.");
            }
        }

        return straight.GetPixelSpan().ToArray();
    }

    /// <summary>The icon as PNG bytes.</summary>
    public static byte[] Png(int size)
    {
        using var bitmap = Draw(size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("The icon could not be encoded as PNG.");
        return data.ToArray();
    }

    private static SKBitmap Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, MinSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxSize);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / Grid);
        for (int copy = 0; copy < 2; copy++)
        {
            float top = CopyTop(copy);
            paint.Color = Frame;
            canvas.DrawRoundRect(new SKRect(4, top, 60, top + CopyHeight), 2.5f, 2.5f, paint);

            // The picture inside the frame, clipped so that the hill and the ring stay in it.
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(new SKRect(7, top + 3, 57, top + 26), 1f), antialias: true);
            paint.Color = Sky;
            canvas.DrawRect(new SKRect(7, top + 3, 57, top + 26), paint);
            paint.Color = Hill;
            canvas.DrawOval(new SKRect(-8, top + 15, 50, top + 37), paint);
            canvas.DrawOval(new SKRect(30, top + 19, 80, top + 37), paint);
            canvas.Restore();

            if (copy == 0)
            {
                paint.Color = Sun;
                canvas.DrawCircle(MarkX, top + MarkY, 5f, paint);
            }
            else
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 2f;
                paint.Color = Ring;
                canvas.DrawCircle(MarkX, top + MarkY, 7.5f, paint);
                paint.Style = SKPaintStyle.Fill;
            }
        }

        canvas.Flush();
        return bitmap;
    }
}
