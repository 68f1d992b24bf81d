/*
 * Collects small copies of many levels in one picture. The constructor sizes the bitmap for a
 * fixed number of cells, Add paints one level into the cell of its index, and Encode returns the
 * result as PNG. Add only paints and keeps no reference to the level, so the caller may dispose it
 * right afterwards.
 */
using SkiaSharp;
using Twofold.Content.Art.Generation;

namespace Twofold.Content.Art.Tools;

/// <summary>A sheet of small top-and-bottom pairs with every spot circled on the bottom copy and the level number below.</summary>
internal sealed class ContactSheet : IDisposable
{
    private const int Columns = 10;
    private const float Scale = 0.2f;
    private const int Label = 26;

    private readonly SKBitmap sheet;
    private readonly SKCanvas canvas;
    /// <summary>
    /// Set before the constructor body runs, which already uses both for the size of the sheet.
    /// </summary>
    private readonly int cellW = (int)(LevelPictures.Width * Scale), cellH = (int)(LevelPictures.Height * Scale);

    public ContactSheet(int count)
    {
        // Rounds up, so 23 levels take (23 + 9) / 10 = 3 rows.
        int rows = (count + Columns - 1) / Columns;
        sheet = new SKBitmap(new SKImageInfo(Columns * (cellW + 10) + 10, rows * (cellH * 2 + 4 + Label + 10) + 10, SKColorType.Rgba8888, SKAlphaType.Opaque));
        canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(34, 32, 40));
    }

    public void Add(int index, int level, GeneratedLevel art)
    {
        // Index 23 lands in column 3 of row 2. The steps here must match those in the
        // constructor's bitmap size, or cells run off the sheet.
        float x = 10 + index % Columns * (cellW + 10);
        float y = 10 + index / Columns * (cellH * 2 + 4 + Label + 10);
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using (var topImage = SKImage.FromBitmap(art.Top))
        using (var bottomImage = SKImage.FromBitmap(art.Bottom))
        {
            canvas.DrawImage(topImage, new SKRect(x, y, x + cellW, y + cellH), sampling, paint);
            canvas.DrawImage(bottomImage, new SKRect(x, y + cellH + 4, x + cellW, y + 2 * cellH + 4), sampling, paint);
        }

        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = new SKColor(255, 40, 90) };
        foreach (var spot in art.Spots)
        {
            // Spots are in full picture pixels, so position and radius shrink by the same Scale:
            // an X of 500 lies 100 pixels into the cell.
            canvas.DrawCircle(x + spot.X * Scale, y + cellH + 4 + spot.Y * Scale, spot.Radius * Scale, ring);
        }

        DigitGlyphs.Draw(canvas, level.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), x + 4, y + 2 * cellH + 10, 14, SKColors.White);
    }

    public byte[] Encode()
    {
        canvas.Flush();
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        // The canvas draws into the bitmap, so it goes first.
        canvas.Dispose();
        sheet.Dispose();
    }
}
