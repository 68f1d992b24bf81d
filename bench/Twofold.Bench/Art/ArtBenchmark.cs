using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Generation;
using Twofold.Game.Progress;

namespace Twofold.Bench.Art;

/// <summary>
/// art: one level's two pictures drawn, their differences found and verified, and both encoded as PNG, on one
/// thread; the median over levels spread across all four editions. The baseline, timed in the same run, is the
/// bare PNG encoding of the same two pictures: the part of the work no drawing code can avoid.
/// </summary>
public static class ArtBenchmark
{
    private const int Levels = 60;
    private const int WarmUp = 4;

    public static string Run()
    {
        for (int i = 0; i < WarmUp; i++)
        {
            LevelGenerator.Generate("C1", 1 + i);
        }

        var whole = new List<double>(Levels);
        var encodeOnly = new List<double>(Levels);
        for (int i = 0; i < Levels; i++)
        {
            int level = 1 + i * 599 / (Levels - 1);
            string edition = Edition.OfLevel(level)!.Name;
            long start = Stopwatch.GetTimestamp();
            var pictures = LevelGenerator.Generate(edition, level);
            whole.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            using var top = SKBitmap.Decode(pictures.Top);
            using var bottom = SKBitmap.Decode(pictures.Bottom);
            start = Stopwatch.GetTimestamp();
            Encode(top);
            Encode(bottom);
            encodeOnly.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        double median = Measure.Median(whole), baseline = Measure.Median(encodeOnly);
        return string.Create(CultureInfo.InvariantCulture,
            $"art: median {median:F1} ms per level (draw, verify, encode both pictures; goal 100 ms) over {Levels} levels on one thread; bare encoding {baseline:F1} ms; ratio {median / baseline:F2}");
    }

    private static void Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Paeth, 3));
    }
}
