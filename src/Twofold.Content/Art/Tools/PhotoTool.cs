/*
 * Makes one level from a picture file and saves it as PNG files with a text list of its
 * differences. Make checks the options, lets PhotoLevelMaker do the work and writes only once that
 * has succeeded. The two option readers are shared with PrintTool, so both commands accept the
 * same words and defaults.
 */
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Photos;

namespace Twofold.Content.Art.Tools;

/// <summary>"art photo": makes a level from a picture file and writes both pictures, the answers and the spot list.</summary>
internal static class PhotoTool
{
    public static int Make(Dictionary<string, string> options)
    {
        if (!options.TryGetValue("in", out var input) || !options.TryGetValue("out", out var outDir))
        {
            throw new ArgumentException("--in PICTURE and --out DIR are required");
        }

        // Both are read before the picture is opened, so a mistyped word fails at once.
        var difficulty = Difficulty(options);
        var framing = Framing(options);
        var clock = Stopwatch.StartNew();
        PhotoLevel level;
        try
        {
            // Only reading and making are guarded here; errors while writing go up to
            // ArtCommand.Run.
            level = PhotoLevelMaker.Make(PhotoFile.Read(input), PhotoFile.DisplayName(input), difficulty, framing);
        }
        catch (PhotoRefusedException e)
        {
            // A refused picture is not a wrong argument, so it gets exit code 1 and no usage text.
            Console.Error.WriteLine($"art: refused ({e.Problem}): {e.Message}");
            return 1;
        }

        // The time covers reading the file and making the level, but not writing the results.
        clock.Stop();
        Directory.CreateDirectory(outDir);
        File.WriteAllBytes(Path.Combine(outDir, "top.png"), level.Top);
        File.WriteAllBytes(Path.Combine(outDir, "bottom.png"), level.Bottom);
        File.WriteAllBytes(Path.Combine(outDir, "answers.png"), Answers(level));
        // Pairs each difference with the note at the same index, so the two lists must keep the
        // same order.
        var lines = level.Differences.Select((s, i) => string.Create(CultureInfo.InvariantCulture, $"{s.Name}: ({s.X}, {s.Y}) r {s.Radius} - {level.Notes[i]}"));
        File.WriteAllText(Path.Combine(outDir, "diffs.txt"), string.Join('\n', lines) + "\n");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"made a {difficulty.ToString().ToLowerInvariant()} level with {level.Differences.Count} differences in {clock.Elapsed.TotalMilliseconds:0} ms: {level.Report}"));
        return 0;
    }

    /// <summary>
    /// A missing option means normal. The words match exactly, so "Easy" is an error.
    /// </summary>
    internal static PhotoDifficulty Difficulty(Dictionary<string, string> options) => options.GetValueOrDefault("difficulty", "normal") switch
    {
        "easy" => PhotoDifficulty.Easy,
        "normal" => PhotoDifficulty.Normal,
        "hard" => PhotoDifficulty.Hard,
        var other => throw new ArgumentException($"--difficulty is easy, normal or hard, not \"{other}\""),
    };

    /// <summary>
    /// A missing option means crop; any word other than the two is an error, not a fallback.
    /// </summary>
    internal static PhotoFraming Framing(Dictionary<string, string> options) => options.GetValueOrDefault("framing", "crop") switch
    {
        "crop" => PhotoFraming.Crop,
        "fit" => PhotoFraming.Fit,
        var other => throw new ArgumentException($"--framing is crop or fit, not \"{other}\""),
    };

    /// <summary>
    /// Decodes the finished bottom picture into a new bitmap and draws the rings there, so the
    /// level's own bytes stay without marks. Spots are already in picture pixels and need no
    /// scaling.
    /// </summary>
    private static byte[] Answers(PhotoLevel level)
    {
        using var bottom = SKBitmap.Decode(level.Bottom);
        using var canvas = new SKCanvas(bottom);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(255, 40, 90) };
        foreach (var s in level.Differences)
        {
            canvas.DrawCircle(s.X, s.Y, s.Radius, ring);
        }

        canvas.Flush();
        using var data = bottom.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
