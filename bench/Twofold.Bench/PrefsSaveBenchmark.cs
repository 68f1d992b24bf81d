using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Storage;

namespace Twofold.Bench;

/// <summary>
/// prefs-save: the cost of one atomic save of a full preference file (700 keys, the size of a player who has seen
/// every level), against a bare write of the same bytes flushed to disk, the least any durable save can cost.
/// </summary>
public static class PrefsSaveBenchmark
{
    private const int KeyCount = 700;
    private const int WarmUp = 30;
    private const int Runs = 200;
    private const int SerializeWarmUp = 2000;

    public static string Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "twofold-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var errors = 0;
            var store = new PrefsStore(Path.Combine(folder, "prefs.json"), (_, _) => errors++);
            Fill(store);

            // Let tiered compilation reach its optimised code before anything is timed.
            for (var i = 0; i < SerializeWarmUp; i++)
            {
                _ = store.Serialize();
            }

            var saves = new double[Runs];
            for (var i = -WarmUp; i < Runs; i++)
            {
                // One changed value, as after a finished level: the whole file is rewritten every time.
                store.SetInt("played", i);
                var start = Stopwatch.GetTimestamp();
                store.Save();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i >= 0)
                {
                    saves[i] = elapsed;
                }
            }

            var bytes = store.Serialize().ToArray();
            var bare = new double[Runs];
            var barePath = Path.Combine(folder, "bare.json");
            for (var i = -WarmUp; i < Runs; i++)
            {
                var start = Stopwatch.GetTimestamp();
                using (var stream = new FileStream(barePath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i >= 0)
                {
                    bare[i] = elapsed;
                }
            }

            var serialize = new double[Runs];
            for (var i = -WarmUp; i < Runs; i++)
            {
                var start = Stopwatch.GetTimestamp();
                _ = store.Serialize();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i >= 0)
                {
                    serialize[i] = elapsed;
                }
            }

            var save = Median(saves);
            var baseline = Median(bare);
            return string.Create(CultureInfo.InvariantCulture,
                $"prefs-save: median {save:0.000} ms over {Runs} saves of {KeyCount} keys ({bytes.Length / 1024.0:0.0} KiB; "
                + $"serialising {Median(serialize):0.000} ms); a bare flushed write of the same bytes {baseline:0.000} ms; "
                + $"ratio {save / baseline:0.00}{(errors > 0 ? "; SAVE ERRORS: " + errors : string.Empty)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Fill(PrefsStore store)
    {
        // Shaped like a long-played save: finished levels, lock blocks, a few settings and texts.
        for (var i = 0; i < KeyCount - 100; i++)
        {
            store.SetInt("l" + i.ToString(CultureInfo.InvariantCulture), i % 2);
        }

        for (var i = 0; i < 60; i++)
        {
            store.SetFloat("f" + i.ToString(CultureInfo.InvariantCulture), i / 7f);
        }

        for (var i = 0; i < 40; i++)
        {
            store.SetString("s" + i.ToString(CultureInfo.InvariantCulture), "C" + (i % 4 + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
