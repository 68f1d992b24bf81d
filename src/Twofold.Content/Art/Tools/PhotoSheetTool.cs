/*
 * Runs the level maker over a folder of pictures and draws the results as a grid in one PNG. Make
 * lists the files, calls Outcome for each in parallel, and then draws the cells one after another
 * on a single canvas, with Fit trimming the notes to the cell's width. A refusal comes back from
 * Outcome as a result without a level, so one bad picture still gets its cell and the rest go on.
 * Outcomes and files are matched by index, so both must keep the same order.
 */
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Photos;

namespace Twofold.Content.Art.Tools;

/// <summary>
/// "art photo-sheet": every picture of a folder made into a level at one difficulty, on one sheet: for each, the
/// top and the bottom copy side by side with every difference circled on both, and its name and outcome beneath
/// (the edits made, or why the picture was turned down). For looking at a corpus's levels as a player would.
/// </summary>
internal static class PhotoSheetTool
{
    /// <summary>
    /// Applies to the pictures and to the spots' centres and radii alike, which keeps the rings on
    /// their differences.
    /// </summary>
    private const float Scale = 0.3f;
    /// <summary>
    /// Label leaves room under each picture for two lines of text, with baselines 16 and 33 pixels
    /// down.
    /// </summary>
    private const int Columns = 3, Gap = 12, Label = 40;
    /// <summary>
    /// Lower case, as a file's extension is lowered before it is looked up.
    /// </summary>
    private static readonly string[] Extensions = [".jpg", ".jpeg", ".png", ".webp"];

    public static int Make(Dictionary<string, string> options, string? fontFile)
    {
        if (!options.TryGetValue("in", out var folder) || !options.TryGetValue("out", out var output))
        {
            throw new ArgumentException("--in FOLDER and --out FILE.png are required");
        }

        if (!Directory.Exists(folder))
        {
            throw new ArgumentException($"\"{folder}\" is not a folder");
        }

        var difficulty = PhotoTool.Difficulty(options);
        var files = Directory.GetFiles(folder)
            .Where(f => Extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            throw new ArgumentException($"\"{folder}\" holds no JPEG, PNG or WebP pictures");
        }

        // AsOrdered is needed: the drawing loop reads files[i] for the picture that belongs to
        // outcomes[i].
        var outcomes = files.AsParallel().AsOrdered().Select(f => Outcome(f, difficulty)).ToList();
        int cellW = (int)(LevelPictures.Width * Scale), cellH = (int)(LevelPictures.Height * Scale);
        int pairW = 2 * cellW + 4, rowH = cellH + Label + Gap;
        // Rounds up, so a last row that is only partly filled gets its space: 7 files in 3 columns
        // make 3 rows.
        int rows = (files.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(new SKImageInfo(Columns * (pairW + Gap) + Gap, rows * rowH + Gap, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(34, 32, 40));
        using var typeface = (fontFile is null ? null : Printing.PrintFont.Load(fontFile)) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 14);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var grey = new SKPaint { IsAntialias = true, Color = new SKColor(190, 186, 200) };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = new SKColor(255, 40, 90) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        int made = 0;
        for (int i = 0; i < outcomes.Count; i++)
        {
            var (name, level, why) = outcomes[i];
            float x = Gap + i % Columns * (pairW + Gap), y = Gap + i / Columns * rowH;
            if (level is not null)
            {
                made++;
                using var top = SKImage.FromEncodedData(level.Top);
                using var bottom = SKImage.FromEncodedData(level.Bottom);
                canvas.DrawImage(top, new SKRect(x, y, x + cellW, y + cellH), sampling, null);
                canvas.DrawImage(bottom, new SKRect(x + cellW + 4, y, x + pairW, y + cellH), sampling, null);
                foreach (var spot in level.Differences)
                {
                    // Spots are in the level's own pixels. One at X = 100 with radius 40 is ringed
                    // 30 pixels into the cell with radius 12, and again on the bottom copy, which
                    // starts 4 pixels after the top one ends.
                    canvas.DrawCircle(x + spot.X * Scale, y + spot.Y * Scale, spot.Radius * Scale, ring);
                    canvas.DrawCircle(x + cellW + 4 + spot.X * Scale, y + spot.Y * Scale, spot.Radius * Scale, ring);
                }
            }
            else
            {
                // A refused picture is decoded afresh from its file and stretched to one cell,
                // whatever its proportions. If Skia cannot decode it, the cell stays empty but the
                // name and reason are still written.
                using var photo = SKBitmap.Decode(files[i]);
                if (photo is not null)
                {
                    using var image = SKImage.FromBitmap(photo);
                    canvas.DrawImage(image, new SKRect(x, y, x + cellW, y + cellH), sampling, null);
                }
            }

            canvas.DrawText(name, x, y + cellH + 16, font, white);
            canvas.DrawText(Fit(why, font, pairW), x, y + cellH + 33, font, grey);
        }

        canvas.Flush();
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name yields the current folder rather
        // than an empty string.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(output));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllBytes(output, data.ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"made {made} of {files.Count} pictures into {difficulty.ToString().ToLowerInvariant()} levels; wrote {output}"));
        return 0;
    }

    /// <summary>
    /// Makes one level and turns a refusal into text for the sheet, with the easier difficulty that
    /// would work if the exception names one. Other exceptions are not caught here and end the
    /// whole run.
    /// </summary>
    private static (string Name, PhotoLevel? Level, string Why) Outcome(string file, PhotoDifficulty difficulty)
    {
        string name = Path.GetFileName(file);
        try
        {
            var level = PhotoLevelMaker.Make(PhotoFile.Read(file), name, difficulty);
            return (name, level, string.Join(", ", level.Notes));
        }
        catch (PhotoRefusedException e)
        {
            return (name, null, $"refused ({e.Problem}){(e.Works is { } easier ? $", {easier} works" : "")}");
        }
    }

    /// <summary>
    /// Drops characters from the end until the text and its ellipsis fit the width. Text that fits
    /// already is returned unchanged, and at least one character is kept even if that is still too
    /// wide.
    /// </summary>
    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width)
        {
            return text;
        }

        while (text.Length > 1 && font.MeasureText(text + "…") > width)
        {
            text = text[..^1];
        }

        return text + "…";
    }
}
