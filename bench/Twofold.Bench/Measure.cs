using System.Diagnostics;
using System.Globalization;

namespace Twofold.Bench;

/// <summary>Timing helpers: many short samples, reported as medians.</summary>
internal static class Measure
{
    /// <summary>Seconds per call of <paramref name="body"/>, one sample per <paramref name="callsPerSample"/> calls.</summary>
    public static double Sample(Action body, int callsPerSample)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < callsPerSample; i++)
        {
            body();
        }
        return Stopwatch.GetElapsedTime(start).TotalSeconds / callsPerSample;
    }

    public static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The nearest-rank percentile (0-100) of <paramref name="values"/>: the smallest value that at least that share of them do not exceed.</summary>
    public static double Percentile(List<double> values, double percent)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Seconds as microseconds, "12.34 µs", whatever the machine's locale.</summary>
    public static string Micro(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds * 1e6:F2} µs");

    /// <summary>Seconds as milliseconds, "1.234 ms".</summary>
    public static string Milli(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds * 1e3:F3} ms");

    public static string Fixed(double value, int digits) => value.ToString("F" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
