using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>Brings an upright photo to the board's size: cropped to cover it, or fitted whole on a plain mat.</summary>
public static class PhotoFramer
{
    /// <summary>The mat's width around a fitted photo, in board pixels.</summary>
    public const int FitMargin = 32;

    /// <summary>The mat: a warm light grey that reads as paper on screen and in print.</summary>
    public static readonly SKColor MatColour = new(238, 235, 228);

    /// <summary>The board-sized picture and the part of it that shows the photo (all of it when cropped).</summary>
    public static (RgbaImage Picture, SKRectI Content) Frame(SKBitmap photo, PhotoFraming framing)
    {
        ArgumentNullException.ThrowIfNull(photo);
        const int w = LevelPictures.Width, h = LevelPictures.Height;
        SKRect destination;
        SKRect source;
        if (framing == PhotoFraming.Crop)
        {
            float scale = Math.Max(w / (float)photo.Width, h / (float)photo.Height);
            float cropW = w / scale, cropH = h / scale;
            float left = (photo.Width - cropW) / 2, top = (photo.Height - cropH) / 2;
            source = new SKRect(left, top, left + cropW, top + cropH);
            destination = new SKRect(0, 0, w, h);
        }
        else
        {
            float scale = Math.Min((w - 2f * FitMargin) / photo.Width, (h - 2f * FitMargin) / photo.Height);
            float fitW = MathF.Round(photo.Width * scale), fitH = MathF.Round(photo.Height * scale);
            float left = MathF.Round((w - fitW) / 2), top = MathF.Round((h - fitH) / 2);
            source = new SKRect(0, 0, photo.Width, photo.Height);
            destination = new SKRect(left, top, left + fitW, top + fitH);
        }

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var board = new SKBitmap(info);
        using (var canvas = new SKCanvas(board))
        using (var image = SKImage.FromBitmap(photo))
        using (var paint = new SKPaint { IsAntialias = false })
        {
            canvas.Clear(MatColour);
            canvas.DrawImage(image, source, destination, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            canvas.Flush();
        }

        var content = SKRectI.Round(destination);
        return (new RgbaImage(w, h, board.GetPixelSpan().ToArray()), content);
    }
}
