using System.Diagnostics;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Scenes;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Bench;

/// <summary>
/// "level-prepare": what a worker pays to prepare a level whose pictures are in the disk cache, the work that runs
/// before every level opens. Each round reads every level through a fresh picture provider (so from its cache file,
/// checked whole, not from memory; the operating system's page cache is warm) three ways, in turn: the game's
/// preparation (spots as records, pictures decoded straight into the texture's array); the bare work any preparation
/// must do, in the same run (the cache entry read and both pictures decoded into bitmaps the library owns, nothing
/// handed on); and the cache entry read alone. Medians of wall time per level, and the managed bytes the game's
/// preparation allocates (the two pictures' pixels are most of it).
/// </summary>
internal static class LevelPrepareBenchmark
{
    private const int Levels = 12;
    private const int Rounds = 15;

    public static string Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "twofold-bench-prepare-" + Guid.NewGuid().ToString("N"));
        try
        {
            var edition = Edition.Of("C1");
            var cache = new LevelArtCache(root);
            for (int level = 1; level <= Levels; level++)
            {
                cache.Get(edition.Name, level);
            }

            var typed = new List<double>();
            var bare = new List<double>();
            var read = new List<double>();
            var typedBytes = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                for (int level = 1; level <= Levels; level++)
                {
                    // The order turns each time, so no way always follows the same one.
                    for (int turn = 0; turn < 3; turn++)
                    {
                        switch ((turn + level + round) % 3)
                        {
                            case 0:
                                Time(() => PreparedLevel.Prepare(Store(root), edition.Name, level), typed, typedBytes);
                                break;
                            case 1:
                                Time(() => Bare(root, edition.Name, level), bare, null);
                                break;
                            default:
                                Time(() => new LevelArtCache(root).Get(edition.Name, level), read, null);
                                break;
                        }
                    }
                }
            }

            double ratio = Measure.Median(typed) / Measure.Median(bare);
            return $"level-prepare: a cached level prepared median {Measure.Milli(Measure.Median(typed))}, "
                + $"{Measure.Fixed(Measure.Median(typedBytes) / 1e6, 2)} MB allocated; bare read and decode {Measure.Milli(Measure.Median(bare))}; "
                + $"cache entry read alone {Measure.Milli(Measure.Median(read))}; ratio to bare {Measure.Fixed(ratio, 2)}";
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    private static ResourceStore Store(string root)
    {
        var store = new ResourceStore((_, _) => { });
        store.AddProvider(new LevelPictureProvider(new LevelArtCache(root)));
        return store;
    }

    private static void Time(Func<object?> work, List<double> seconds, List<double>? bytes)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        var result = work();
        seconds.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        bytes?.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        GC.KeepAlive(result);
    }

    // The least any preparation does: the entry read and both pictures decoded into bitmaps that are then dropped.
    private static object Bare(string root, string edition, int level)
    {
        var entry = new LevelArtCache(root).Get(edition, level);
        foreach (var png in new[] { entry.Top, entry.Bottom })
        {
            using var codec = SKCodec.Create(new SKMemoryStream(png));
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            codec.GetPixels(info, bitmap.GetPixels());
        }
        return entry;
    }
}
