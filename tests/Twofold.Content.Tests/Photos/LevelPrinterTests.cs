/*
 * Checks the printed sheet at two levels. The ring test draws pages onto bitmaps through
 * LevelPrinter.DrawPage and looks for red pixels where the circles belong; the other tests run the
 * print command as from a command line and look at its exit code and at the file it writes. The
 * exit codes expected are 0 for a printed level, 1 for a refused photo and 2 for bad arguments.
 */
using System.Text;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Tools;
using Twofold.Content.Printing;

namespace Twofold.Content.Tests.Photos;

public sealed class LevelPrinterTests : IDisposable
{
    /// <summary>
    /// Positions and radii are in picture pixels. The circles lie well apart, so the ring of one
    /// cannot be taken for that of the other.
    /// </summary>
    private static readonly DifferenceSpot[] Spots = [new("diff0", 200, 200, 60), new("diff1", 700, 500, 80)];
    private static readonly PrintTexts Texts = new("Twofold - test", "Find the 2 differences", "Answers", "Your photo");

    private readonly TempFolder folder = new("twofold-print");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("a4")]
    [InlineData("letter")]
    public void The_answer_page_circles_every_spot_on_the_lower_picture(string paperName)
    {
        var paper = PaperSize.Named(paperName)!;
        using var top = Grey();
        using var bottom = Grey();

        // The rectangle of the lower picture is taken from the puzzle page and used for both
        // pages, so the two layouts have to agree.
        using var puzzle = Render(paper, top, bottom, answers: false, out var lower);
        using var answers = Render(paper, top, bottom, answers: true, out _);

        foreach (var s in Spots)
        {
            // A point on the circle's rim, right of its centre: red on the answer page, plain grey on the puzzle page.
            int x = (int)MathF.Round(lower.Left + (s.X + s.Radius) * lower.Width / LevelPictures.Width);
            // Picture coordinates are scaled to the lower picture's size on the page and then
            // moved by its corner. For diff0 the point tested is (200 + 60, 200) in the picture,
            // for diff1 it is (780, 500).
            int y = (int)MathF.Round(lower.Top + s.Y * lower.Height / LevelPictures.Height);
            Assert.True(IsRed(answers, x, y), $"{paperName}: no ring at ({x}, {y}) on the answer page");
            Assert.False(IsRed(puzzle, x, y), $"{paperName}: a ring at ({x}, {y}) on the puzzle page");
        }
    }

    [Theory]
    [InlineData("a4", 595.3, 841.9)]
    [InlineData("letter", 612, 792)]
    public void A_printed_level_is_a_two_page_pdf_of_that_paper(string paperName, double width, double height)
    {
        string pdf = Path.Combine(folder.Path, "level.pdf");

        Assert.Equal(0, ArtCommand.Run(["print", "--edition", "C1", "--level", "3", "--paper", paperName, "--out", pdf]));

        // Latin-1 turns each byte into exactly one character, so the binary streams in the file
        // cannot upset the search for the plain-text page entries.
        string text = Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
        Assert.StartsWith("%PDF-", text, StringComparison.Ordinal);
        Assert.Contains("/Count 2", text, StringComparison.Ordinal);
        var boxes = System.Text.RegularExpressions.Regex.Matches(text, @"/MediaBox \[0 0 ([0-9.]+) ([0-9.]+)\]");
        Assert.Equal(2, boxes.Count);
        Assert.All(boxes, box =>
        {
            // PDF sizes are in points, 72 to the inch, so A4's 210 mm give 595.3; half a point of
            // rounding is allowed. The invariant culture is needed because a PDF writes a decimal
            // point whatever the machine's language.
            Assert.Equal(width, double.Parse(box.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0.5);
            Assert.Equal(height, double.Parse(box.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 0.5);
        });
    }

    [Theory]
    [InlineData("print", "--out", "x.pdf")]
    [InlineData("print", "--edition", "C1", "--level", "999", "--out", "x.pdf")]
    [InlineData("print", "--edition", "C1", "--level", "3", "--paper", "a3", "--out", "x.pdf")]
    [InlineData("print", "--edition", "C1", "--level", "3")]
    [InlineData("print", "--photo", "a.jpg", "--level", "3", "--out", "x.pdf")]
    public void Bad_print_arguments_exit_with_usage(params string[] args)
    {
        // In turn: no level or photo named, a level outside the edition, an unknown paper, no
        // output path, and a photo combined with a level.
        Assert.Equal(2, ArtCommand.Run(args));
    }

    [Fact]
    public void Printing_a_photo_that_is_refused_writes_nothing()
    {
        string photo = Path.Combine(folder.Path, "wall.jpg"), pdf = Path.Combine(folder.Path, "wall.pdf");
        Directory.CreateDirectory(folder.Path);
        // A wall of one flat colour gives the level maker nothing to work with. The file itself is
        // a sound JPEG, so the refusal is about its content, not its format.
        using (var wall = TestPhotos.Flat(1200, 900, new SKColor(200, 190, 170)))
        {
            File.WriteAllBytes(photo, TestPhotos.Encode(wall, SKEncodedImageFormat.Jpeg));
        }

        Assert.Equal(1, ArtCommand.Run(["print", "--photo", photo, "--out", pdf]));
        // A refusal must come before the output is created, or an empty or partial PDF would be
        // left behind.
        Assert.False(File.Exists(pdf));
    }

    /// <summary>
    /// Draws one page at one pixel per unit of paper size, so the returned rectangle can be used
    /// directly as pixel coordinates; the cast drops any fraction of the size. The caller owns the
    /// bitmap and disposes it.
    /// </summary>
    private static SKBitmap Render(PaperSize paper, SKImage top, SKImage bottom, bool answers, out SKRect lower)
    {
        var page = new SKBitmap((int)paper.Width, (int)paper.Height);
        using var canvas = new SKCanvas(page);
        lower = LevelPrinter.DrawPage(canvas, paper, top, bottom, Spots, Texts, null, answers);
        canvas.Flush();
        return page;
    }

    private static SKImage Grey()
    {
        using var bitmap = new SKBitmap(LevelPictures.Width, LevelPictures.Height);
        // Even grey, so any red found on the page comes from the printer and not from the picture:
        // at 128 it stays under the 180 that IsRed asks for.
        bitmap.Erase(new SKColor(128, 128, 128));
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Looks at five pixels in a row, because rounding may put the computed point beside a thin
    /// line. The scan runs sideways since the ring is nearly vertical at its rightmost point; up
    /// and down it would run along the line and not across it.
    /// </summary>
    private static bool IsRed(SKBitmap page, int x, int y)
    {
        for (int dx = -2; dx <= 2; dx++)
        {
            var c = page.GetPixel(x + dx, y);
            if (c.Red > 180 && c.Green < 110 && c.Blue < 140)
            {
                return true;
            }
        }

        return false;
    }
}
