using SkiaSharp;
using Twofold.Content.Art;

namespace Twofold.Content.Printing;

/// <summary>
/// A level as a printable PDF: the first page holds both pictures under "Find the N differences", the second the
/// same pictures with every difference circled on the lower one. The pictures go in as JPEG, so a page stays small.
/// The same drawing can be made on any canvas (<see cref="DrawPage"/>), which is how it is looked at without a PDF reader.
/// </summary>
public static class LevelPrinter
{
    private const float Margin = 40;
    private const float Gap = 14;
    private const float HeadingSize = 24;
    private const float SmallSize = 10;
    private static readonly SKColor Ink = new(34, 32, 40);
    private static readonly SKColor Answer = new(225, 30, 80);

    /// <summary>Writes the two-page PDF to <paramref name="output"/>.</summary>
    public static void Print(Stream output, LevelPictures level, PaperSize paper, PrintTexts texts, SKTypeface? typeface)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(paper);
        ArgumentNullException.ThrowIfNull(texts);
        using var top = AsJpeg(level.Top);
        using var bottom = AsJpeg(level.Bottom);
        var metadata = new SKDocumentPdfMetadata
        {
            Title = texts.Title,
            Creator = "Twofold",
            Producer = "Twofold",
            RasterDpi = 300,
            Creation = DateTime.Now,
            Modified = DateTime.Now,
        };
        using var document = SKDocument.CreatePdf(output, metadata) ?? throw new InvalidOperationException("the PDF writer could not start");
        for (int page = 0; page < 2; page++)
        {
            using var canvas = document.BeginPage(paper.Width, paper.Height);
            DrawPage(canvas, paper, top, bottom, level.Differences, texts, typeface, answers: page == 1);
            document.EndPage();
        }

        document.Close();
    }

    /// <summary>Draws one page (puzzle or answers) onto <paramref name="canvas"/>, in points; returns where the lower picture went.</summary>
    public static SKRect DrawPage(SKCanvas canvas, PaperSize paper, SKImage top, SKImage bottom, IReadOnlyList<DifferenceSpot> spots, PrintTexts texts, SKTypeface? typeface, bool answers)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(paper);
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(bottom);
        ArgumentNullException.ThrowIfNull(spots);
        ArgumentNullException.ThrowIfNull(texts);
        canvas.Clear(SKColors.White);
        using var small = new SKFont(typeface ?? SKTypeface.Default, SmallSize);
        using var heading = new SKFont(typeface ?? SKTypeface.Default, HeadingSize) { Embolden = true };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };

        float y = Margin;
        canvas.DrawText(texts.Title, Margin, y + SmallSize, SKTextAlign.Left, small, ink);
        y += SmallSize + 10;
        canvas.DrawText(answers ? texts.AnswersHeading : texts.Heading, paper.Width / 2, y + HeadingSize, SKTextAlign.Center, heading, ink);
        y += HeadingSize + 16;

        // Both pictures one above the other, as large as the page allows, centred.
        float footer = SmallSize + 12;
        float room = paper.Height - y - Margin - footer - Gap;
        float scale = Math.Min((paper.Width - 2 * Margin) / LevelPictures.Width, room / 2 / LevelPictures.Height);
        float w = LevelPictures.Width * scale, h = LevelPictures.Height * scale, x = (paper.Width - w) / 2;
        var upper = new SKRect(x, y, x + w, y + h);
        var lower = new SKRect(x, y + h + Gap, x + w, y + 2 * h + Gap);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        canvas.DrawImage(top, upper, sampling);
        canvas.DrawImage(bottom, lower, sampling);
        using var frame = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.75f };
        canvas.DrawRect(upper, frame);
        canvas.DrawRect(lower, frame);

        if (answers)
        {
            using var ring = new SKPaint { Color = Answer, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f };
            foreach (var s in spots)
            {
                canvas.DrawCircle(lower.Left + s.X * scale, lower.Top + s.Y * scale, s.Radius * scale, ring);
            }
        }

        canvas.DrawText(texts.Credit, Margin, paper.Height - Margin, SKTextAlign.Left, small, ink);
        return lower;
    }

    /// <summary>The picture re-encoded as JPEG for print: a tenth of the size of the PNG, and no difference on paper.</summary>
    public static SKImage AsJpeg(byte[] png)
    {
        using var bitmap = SKBitmap.Decode(png) ?? throw new InvalidDataException("a level picture could not be decoded");
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 92);
        return SKImage.FromEncodedData(data) ?? throw new InvalidDataException("a level picture could not be re-encoded");
    }
}
