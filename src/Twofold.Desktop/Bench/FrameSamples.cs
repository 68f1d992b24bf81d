/*
 * Runs a frame action in blocks and stores each block's average per frame; the medians are then
 * taken over blocks, which damps single slow blocks.
 */
namespace Twofold.Desktop.Bench;

/// <summary>Per-frame figures of a benchmark, one sample per block of frames: wall time, CPU time, managed allocation.</summary>
internal sealed class FrameSamples(int blockFrames)
{
    private readonly List<double> wall = [];
    private readonly List<double> process = [];
    private readonly List<double> thread = [];
    private readonly List<double> allocated = [];

    public double AllocatedMedian => Median.Of(allocated);

    public double WallMedian => Median.Of(wall);

    public double ProcessMedian => Median.Of(process);

    /// <summary>
    /// Null when no block got a thread time, so a caller can fall back to the process figure.
    /// </summary>
    public double? ThreadMedian => thread.Count > 0 ? Median.Of(thread) : null;

    public void Measure(Action frame)
    {
        // The readings are nested, with the allocation counter innermost, so that what the clock
        // reads themselves allocate stays out of the count.
        var cpu0 = CpuClock.Process();
        var thread0 = CpuClock.Thread();
        var watch = CpuClock.Wall();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < blockFrames; i++)
        {
            frame();
        }
        long bytes1 = GC.GetAllocatedBytesForCurrentThread();
        watch.Stop();
        var thread1 = CpuClock.Thread();
        var cpu1 = CpuClock.Process();
        // Covers the calling thread only: 30,000 bytes over a block of 300 frames is 100 a frame.
        allocated.Add((bytes1 - bytes0) / (double)blockFrames);
        wall.Add(watch.Elapsed.TotalMilliseconds / blockFrames);
        process.Add((cpu1 - cpu0).TotalMilliseconds / blockFrames);
        if (thread0 is TimeSpan t0 && thread1 is TimeSpan t1)
        {
            thread.Add((t1 - t0).TotalMilliseconds / blockFrames);
        }
    }
}
