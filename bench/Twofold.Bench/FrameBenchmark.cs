using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Bench;

/// <summary>
/// One host frame over 2,000 objects doing trivial work in Update, against a plain loop calling the same method on
/// the same components, measured alternately in the same run; then the bytes a steady frame allocates.
/// </summary>
internal static class FrameBenchmark
{
    private const int ObjectCount = 2000;
    private const int Samples = 201;
    private const int CallsPerSample = 50;
    private const int AllocationFrames = 10_000;

    public static string Run()
    {
        using var host = HeadlessHost.Create();
        var counters = new TickCounter[ObjectCount];
        for (int i = 0; i < ObjectCount; i++)
        {
            counters[i] = new GameObject($"o{i}").AddComponent<TickCounter>();
        }
        host.Frames(100, 1.0 / 60);

        void HostFrame() => host.Frame(1.0 / 60);
        void PlainLoop()
        {
            var array = counters;
            for (int i = 0; i < array.Length; i++)
            {
                array[i].Update();
            }
        }

        // Warm both paths up so the JIT has settled before anything is kept.
        for (int i = 0; i < 20; i++)
        {
            Measure.Sample(HostFrame, CallsPerSample);
            Measure.Sample(PlainLoop, CallsPerSample);
        }
        var hostTimes = new List<double>(Samples);
        var plainTimes = new List<double>(Samples);
        var ratios = new List<double>(Samples);
        for (int s = 0; s < Samples; s++)
        {
            double h = Measure.Sample(HostFrame, CallsPerSample);
            double p = Measure.Sample(PlainLoop, CallsPerSample);
            hostTimes.Add(h);
            plainTimes.Add(p);
            ratios.Add(h / p);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(AllocationFrames, 1.0 / 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double bytesPerFrame = allocated / (double)AllocationFrames;

        double hostMedian = Measure.Median(hostTimes);
        double plainMedian = Measure.Median(plainTimes);
        double ratio = Measure.Median(ratios);
        Console.WriteLine($"objects: {ObjectCount}, samples: {Samples} × {CallsPerSample} calls");
        Console.WriteLine($"host frame median: {Measure.Micro(hostMedian)}");
        Console.WriteLine($"plain loop median: {Measure.Micro(plainMedian)}");
        Console.WriteLine($"ratio of medians: {Measure.Fixed(hostMedian / plainMedian, 2)}");
        Console.WriteLine($"allocated: {allocated} bytes over {AllocationFrames} steady frames");
        return $"frame: ratio {Measure.Fixed(ratio, 2)} (goal <= 1.5), {Measure.Fixed(bytesPerFrame, 1)} bytes per frame (goal 0)";
    }
}
