using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Generation;
using Twofold.Game.Progress;

namespace Twofold.Bench.Art;

/// <summary>
/// art: every one of the 600 levels drawn, its differences found and verified, and both pictures encoded as PNG,
/// one after another on one thread. A level that needs more seeds is what makes the game wait, so the figure is
/// the whole distribution (median, 90th and 99th percentile, the slowest level), not a median of a sample. The
/// baseline, timed in the same run, is the bare PNG encoding of the same two pictures: the part of the work no
/// drawing code can avoid.
/// </summary>
public static class ArtBenchmark
{
    private const int WarmUp = 4;

    public static string Run()
    {
        // The first level drawn in a fresh process pays for loading and compiling the drawing code: what a player's
        // first level costs when its pictures are not in the cache. The same level again is the steady cost.
        long first = Stopwatch.GetTimestamp();
        LevelGenerator.Generate("C1", 1);
        double firstMs = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        for (int i = 0; i < WarmUp; i++)
        {
            LevelGenerator.Generate("C1", 1 + i);
        }
        first = Stopwatch.GetTimestamp();
        LevelGenerator.Generate("C1", 1);
        double againMs = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"art: first level in the process (C1/1) {firstMs:F1} ms, the same level again {againMs:F1} ms, ratio {firstMs / againMs:F2}"));

        var whole = new List<(double Ms, string Level)>(Edition.LevelCount);
        var encodeOnly = new List<double>(whole.Capacity);
        foreach (var within in Edition.All)
        {
            string edition = within.Name;
            for (int level = within.FirstLevel; level <= within.LastLevel; level++)
            {
                long start = Stopwatch.GetTimestamp();
                var pictures = LevelGenerator.Generate(edition, level);
                whole.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, $"{edition}/{level}"));

                using var top = SKBitmap.Decode(pictures.Top);
                using var bottom = SKBitmap.Decode(pictures.Bottom);
                start = Stopwatch.GetTimestamp();
                Encode(top);
                Encode(bottom);
                encodeOnly.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        var times = whole.Select(w => w.Ms).ToList();
        var slowest = whole.MaxBy(w => w.Ms);
        double median = Measure.Median(times), baseline = Measure.Median(encodeOnly);
        return string.Create(CultureInfo.InvariantCulture,
            $"art: {whole.Count} levels on one thread (draw, verify, encode both pictures): median {median:F1} ms, p90 {Measure.Percentile(times, 90):F1} ms, p99 {Measure.Percentile(times, 99):F1} ms, max {slowest.Ms:F1} ms ({slowest.Level}); goal p99 150 ms, max 300 ms; bare encoding median {baseline:F1} ms; ratio of medians {median / baseline:F2}; first in the process {firstMs:F0} ms ({firstMs / againMs:F2} x the same level again)");
    }

    private static void Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Paeth, 3));
    }
}
