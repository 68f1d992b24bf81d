using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art.Tools;
using Twofold.Content.Photos;

namespace Twofold.Bench.Photos;

/// <summary>
/// photo: a level made from a 12-megapixel camera-like JPEG (4000 x 3000, drawn by code), from the file's bytes to
/// both PNGs, verified. Each run is a child process pinned to one core, so its peak memory is its own; the child
/// first reports its peak after reading the file alone (the runtime's share), then makes the level. A 12000 x 9000
/// JPEG is made once the same way, for its memory.
/// </summary>
public static class PhotoBenchmark
{
    private const int Runs = 5;

    public static string Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "twofold-photo-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            string twelve = Write(folder, "12mp.jpg", 4000, 3000);
            var times = new List<double>();
            long peak = 0, idle = 0;
            for (int i = 0; i < Runs; i++)
            {
                var (ms, hwm, baseline) = RunChild(twelve);
                times.Add(ms);
                peak = Math.Max(peak, hwm);
                idle = Math.Max(idle, baseline);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  12 MP run {i + 1}: {ms:F0} ms, peak {Mb(hwm)} MB"));
            }

            string huge = Write(folder, "108mp.jpg", 12000, 9000);
            var (hugeMs, hugePeak, hugeIdle) = RunChild(huge);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  12000 x 9000 JPEG ({Mb(new FileInfo(huge).Length)} MB file): {hugeMs:F0} ms, peak {Mb(hugePeak)} MB, {Mb(hugePeak - hugeIdle)} MB above reading the file"));
            double median = Measure.Median(times);
            return string.Create(CultureInfo.InvariantCulture,
                $"photo: median {median:F0} ms per level from a 12 MP JPEG on one core (goal 2000 ms) over {Runs} runs; peak {Mb(peak)} MB, {Mb(peak - idle)} MB above reading the file; ratio to goal {median / 2000:F2}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child's side: read, report the peak so far, make the level, report the time and the peak.</summary>
    public static int Child(string path)
    {
        byte[] file = PhotoFile.Read(path);
        long idle = PeakBytes();
        var clock = Stopwatch.StartNew();
        var level = PhotoLevelMaker.Make(file, Path.GetFileName(path));
        clock.Stop();
        if (!level.Report.Passed)
        {
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalMilliseconds:F1} {PeakBytes()} {idle}"));
        return 0;
    }

    private static (double Ms, long Peak, long Idle) RunChild(string path)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        string entry = Environment.GetCommandLineArgs()[0];
        // Started as "dotnet Twofold.Bench.dll" the child needs the assembly named; started by its own launcher it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" && entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(entry);
        }

        start.ArgumentList.Add("photo-child");
        start.ArgumentList.Add(path);
        using var child = Process.Start(start)!;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            child.ProcessorAffinity = 1;
        }

        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"the child failed ({child.ExitCode}): {output}");
        }

        string[] parts = output.Trim().Split(' ');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture), long.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private static string Write(string folder, string name, int width, int height)
    {
        using var scene = SyntheticPhoto.Draw(width, height);
        using var data = scene.Encode(SKEncodedImageFormat.Jpeg, 88);
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>The process's peak resident memory: VmHWM on Linux, the peak working set elsewhere.</summary>
    private static long PeakBytes()
    {
        if (File.Exists("/proc/self/status"))
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
                }
            }
        }

        return Process.GetCurrentProcess().PeakWorkingSet64;
    }

    private static long Mb(long bytes) => (bytes + 512 * 1024) / (1024 * 1024);
}
