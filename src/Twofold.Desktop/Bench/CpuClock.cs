using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Twofold.Desktop.Bench;

/// <summary>
/// CPU time of the whole process and of the calling thread. The thread's time is the frame loop's own work; the
/// process's adds the driver's and the runtime's helper threads (with a software GL driver, all of the drawing).
/// </summary>
internal static partial class CpuClock
{
    private const int ThreadCpuTimeClock = 3;

    public static TimeSpan Process()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The calling thread's CPU time; null where the system cannot tell.</summary>
    public static TimeSpan? Thread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        return ClockGetTime(ThreadCpuTimeClock, out var now) == 0
            ? TimeSpan.FromTicks((now.Seconds * TimeSpan.TicksPerSecond) + (now.Nanoseconds / 100))
            : null;
    }

    public static Stopwatch Wall() => Stopwatch.StartNew();

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
