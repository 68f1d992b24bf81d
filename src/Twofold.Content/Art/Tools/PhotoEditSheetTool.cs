using System.Globalization;
using SkiaSharp;
using Twofold.Content.Photos;

namespace Twofold.Content.Art.Tools;

/// <summary>
/// "art photo-edits": every difference of the levels made from a folder's pictures, close up: each spot's box cut
/// from the top and the bottom copy at the picture's own size (about twice the size a copy is shown in the default
/// window) or, when small, up to twice that, side by side, with the photo, the spot's number and what the edit did. "--kind" keeps only the edits
/// whose note starts with a word ("enlarged", "mirrored", "darker", ...), so one kind of edit can be looked at
/// over the whole corpus; the contact sheet shows them too small to judge a rim or a smear.
/// </summary>
internal static class PhotoEditSheetTool
{
    private const int Cell = 300, Columns = 3, Label = 22, Gap = 10;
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
        string? kind = options.GetValueOrDefault("kind");
        var files = Directory.GetFiles(folder)
            .Where(f => Extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Order(StringComparer.Ordinal).ToList();
        var edits = files.AsParallel().AsOrdered().SelectMany(f => Edits(f, difficulty, kind)).ToList();
        if (edits.Count == 0)
        {
            throw new ArgumentException($"no level made from \"{folder}\" has {(kind is null ? "a difference" : $"an edit noted \"{kind}\"")}");
        }

        int rows = (edits.Count + Columns - 1) / Columns;
        int pairW = 2 * Cell + 4;
        using var sheet = new SKBitmap(new SKImageInfo(Columns * (pairW + Gap) + Gap, rows * (Cell + Label + Gap) + Gap, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(34, 32, 40));
        using var typeface = (fontFile is null ? null : Printing.PrintFont.Load(fontFile)) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 13);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < edits.Count; i++)
        {
            var edit = edits[i];
            float x = Gap + i % Columns * (pairW + Gap), y = Gap + i / Columns * (Cell + Label + Gap);
            // Small edits drawn up to twice their size, so a rim or a smear a pixel or two wide can be seen.
            float scale = Math.Min(2, (float)Cell / Math.Max(edit.Box.Width, edit.Box.Height));
            float w = edit.Box.Width * scale, h = edit.Box.Height * scale;
            canvas.DrawImage(edit.Before, SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), sampling, null);
            canvas.DrawImage(edit.After, SKRect.Create(x + Cell + 4 + (Cell - w) / 2, y + (Cell - h) / 2, w, h), sampling, null);
            canvas.DrawText(edit.Label, x, y + Cell + 15, font, white);
            edit.Before.Dispose();
            edit.After.Dispose();
        }

        canvas.Flush();
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(output));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllBytes(output, data.ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{edits.Count} edits from {files.Count} pictures; wrote {output}"));
        return 0;
    }

    private sealed record Edit(string Label, SKRectI Box, SKImage Before, SKImage After);

    private static List<Edit> Edits(string file, PhotoDifficulty difficulty, string? kind)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        PhotoLevel level;
        try
        {
            level = PhotoLevelMaker.Make(PhotoFile.Read(file), name, difficulty);
        }
        catch (PhotoRefusedException)
        {
            return [];
        }

        var list = new List<Edit>();
        using var top = SKImage.FromEncodedData(level.Top);
        using var bottom = SKImage.FromEncodedData(level.Bottom);
        for (int i = 0; i < level.Differences.Count; i++)
        {
            string note = level.Notes[i];
            if (kind is not null && !note.StartsWith(kind, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var s = level.Differences[i];
            int reach = (int)MathF.Ceiling(s.Radius * 1.15f);
            var box = SKRectI.Intersect(new SKRectI((int)s.X - reach, (int)s.Y - reach, (int)s.X + reach, (int)s.Y + reach),
                new SKRectI(0, 0, top.Width, top.Height));
            list.Add(new Edit($"{name} #{i + 1}: {note}", box, top.Subset(box), bottom.Subset(box)));
        }

        return list;
    }
}
