using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Photos;

namespace Twofold.Bench.Photos;

/// <summary>
/// photo-stability: each photo of bench/photo-corpus saved again as PNG (the reference), JPEG 75, 85, 95 and 100,
/// WebP 90, stored as a camera held at each EXIF orientation other than upright stores it (tagged so, upright it is
/// the same picture) and scaled to 50 % and 200 %, each made into a level at each difficulty. It counts the photos
/// whose decision (made or refused) is the same in every form at every difficulty, and for each form how many
/// decisions differ from PNG's; the same for the first seven forms it counted, so its figures compare across versions.
/// </summary>
public static class PhotoStabilityBenchmark
{
    /// <summary>The seven forms this benchmark has always counted, so its figures compare across versions.</summary>
    private static readonly string[] First = ["PNG", "JPEG 75", "JPEG 95", "WebP 90", "orientation 6", "50 %", "200 %"];

    /// <summary>Those, JPEG at 85 and 100, and every other EXIF orientation (a camera held each way, or its mirror).</summary>
    private static readonly string[] Forms = [.. First, "JPEG 85", "JPEG 100", .. new[] { 2, 3, 4, 5, 7, 8 }.Select(o => $"orientation {o}")];

    public static string Run()
    {
        string corpus = PhotoBenchmark.CorpusFolder();
        var photos = Directory.GetFiles(corpus, "*.jpg").Order(StringComparer.Ordinal).ToList();
        int children = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var clock = Stopwatch.StartNew();
        var lines = Enumerable.Range(0, children)
            .Select(k => photos.Where((_, i) => i % children == k).ToList())
            .AsParallel().WithDegreeOfParallelism(children)
            .SelectMany(group => PhotoBenchmark.RunChildLines("photo-stability-child", group))
            .Select(l => l.Split('\t'))
            .Where(p => p.Length == 4 && p[0] == "form")
            .Select(p => (Photo: p[1], Form: p[2], Decisions: p[3]))
            .ToList();
        clock.Stop();

        var byPhoto = lines.GroupBy(l => l.Photo).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        int stable = 0, stableInFirst = 0;
        var flips = Forms.ToDictionary(f => f, _ => 0);
        foreach (var photo in byPhoto)
        {
            string reference = photo.Single(l => l.Form == "PNG").Decisions;
            var differing = photo.Where(l => l.Decisions != reference).ToList();
            foreach (var form in differing)
            {
                flips[form.Form] += form.Decisions.Zip(reference).Count(c => c.First != c.Second);
            }

            if (differing.Count == 0)
            {
                stable++;
            }

            if (differing.All(d => !First.Contains(d.Form)))
            {
                stableInFirst++;
            }
            else
            {
                Console.WriteLine(Say($"  {photo.Key,-18} PNG {reference}; {string.Join("; ", differing.Select(d => $"{d.Form} {d.Decisions}"))}"));
            }
        }

        Console.WriteLine("  (decisions per difficulty, easy normal hard: M made, r refused)");
        Console.WriteLine(Say($"  decisions that differ from PNG's, of {byPhoto.Count * 3} each: {string.Join(", ", Forms.Skip(1).Select(f => $"{f} {flips[f]}"))}; {clock.Elapsed.TotalSeconds:F0} s"));
        int firstFlips = First.Sum(f => flips[f]);
        Console.WriteLine(Say($"  the first seven forms (PNG, JPEG 75 and 95, WebP 90, orientation 6, 50 %, 200 %): {stableInFirst} of {byPhoto.Count} photos the same in all, {firstFlips} of {byPhoto.Count * 3 * (First.Length - 1)} decisions differ from PNG's"));
        return Say($"photo-stability: {stable} of {byPhoto.Count} corpus photos get the same decision at every difficulty in all {Forms.Length} forms (PNG, JPEG 75, 85, 95 and 100, WebP 90, the seven EXIF orientations other than upright, 50 %, 200 %); {flips.Values.Sum()} of {byPhoto.Count * 3 * (Forms.Length - 1)} decisions differ from PNG's; in the first seven forms {stableInFirst} photos the same, {firstFlips} of {byPhoto.Count * 3 * (First.Length - 1)} decisions differ");
    }

    /// <summary>The child's side: for each photo, each form at each difficulty; one line a form.</summary>
    public static int Child(string[] paths)
    {
        foreach (string path in paths)
        {
            using var upright = SKBitmap.Decode(PhotoFile.Read(path));
            foreach (string form in Forms)
            {
                byte[] file = Save(upright, form);
                var decisions = Enum.GetValues<PhotoDifficulty>().Select(d =>
                {
                    try
                    {
                        return PhotoLevelMaker.Make(file, "photo", d).Report.Passed ? 'M' : 'r';
                    }
                    catch (PhotoRefusedException)
                    {
                        return 'r';
                    }
                });
                Console.WriteLine($"form\t{Path.GetFileNameWithoutExtension(path)}\t{form}\t{new string(decisions.ToArray())}");
            }
        }

        return 0;
    }

    private static byte[] Save(SKBitmap upright, string form) => form switch
    {
        "PNG" => Encode(upright, SKEncodedImageFormat.Png, 100),
        "WebP 90" => Encode(upright, SKEncodedImageFormat.Webp, 90),
        "50 %" => Scaled(upright, 0.5f),
        "200 %" => Scaled(upright, 2f),
        _ when form.StartsWith("JPEG ", StringComparison.Ordinal) => Encode(upright, SKEncodedImageFormat.Jpeg, int.Parse(form[5..], CultureInfo.InvariantCulture)),
        _ => Turned(upright, int.Parse(form["orientation ".Length..], CultureInfo.InvariantCulture)),
    };

    private static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format, int quality)
    {
        using var data = bitmap.Encode(format, quality);
        return data.ToArray();
    }

    private static byte[] Scaled(SKBitmap upright, float factor)
    {
        // A photo scaled below the least short side is turned down as too small in every form of it alike; keep it above.
        float least = 400f / Math.Min(upright.Width, upright.Height);
        factor = Math.Max(factor, least);
        var info = new SKImageInfo((int)(upright.Width * factor), (int)(upright.Height * factor), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var scaled = upright.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return Encode(scaled, SKEncodedImageFormat.Jpeg, 95);
    }

    /// <summary>The picture stored as a camera held at EXIF orientation <paramref name="orientation"/> stores it, tagged so: upright, it is the same picture.</summary>
    private static byte[] Turned(SKBitmap upright, int orientation)
    {
        var origin = (SKEncodedOrigin)orientation;
        bool sideways = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int w = sideways ? upright.Height : upright.Width, h = sideways ? upright.Width : upright.Height;
        if (!PhotoDecoder.OrientationMatrix(origin, w, h).TryInvert(out var toStored))
        {
            throw new InvalidOperationException($"orientation {orientation} has no inverse");
        }

        using var stored = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(stored))
        {
            canvas.SetMatrix(toStored);
            canvas.DrawBitmap(upright, 0, 0);
        }

        byte[] jpeg = Encode(stored, SKEncodedImageFormat.Jpeg, 95);
        byte[] tiff =
        [
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8,
            0, 1,
            0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, (byte)orientation, 0, 0,
            0, 0, 0, 0,
        ];
        byte[] exif = [.. "Exif\0\0"u8.ToArray(), .. tiff];
        int length = exif.Length + 2;
        byte[] segment = [0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. exif];
        return [.. jpeg.AsSpan(0, 2), .. segment, .. jpeg.AsSpan(2)];
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
