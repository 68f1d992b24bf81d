namespace Twofold.Desktop.Bench;

/// <summary>
/// The reference loops' pacing: one frame, then a plain sleep until the next one is due, at a fixed rate. No
/// polling in between and no busy wait, so a reference costs what its frames cost and nothing more.
/// </summary>
internal static class PacedLoop
{
    /// <summary>Runs <paramref name="frame"/> <paramref name="rate"/> times a second for <paramref name="seconds"/>; returns the frames run.</summary>
    public static int Run(Action frame, int rate, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double period = 1.0 / rate;
        double due = 0;
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
            due += period;
            double remaining = due - clock.Elapsed.TotalSeconds;
            if (remaining > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(remaining));
            }
            else if (remaining < -period)
            {
                due = clock.Elapsed.TotalSeconds;
            }
        }
        return frames;
    }
}
