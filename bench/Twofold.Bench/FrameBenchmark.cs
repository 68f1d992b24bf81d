using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Bench;

/// <summary>
/// One host frame over 2,000 objects doing trivial work in Update, against a plain loop calling the same method on
/// the same components through <see cref="Component"/> (the virtual call any dispatcher of mixed components pays),
/// measured in pairs in the same run, each side going first in every other pair; then the bytes a steady frame allocates. The loop over the sealed type,
/// where the JIT can inline the body, is printed too, for scale.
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

        Component[] components = counters;
        void HostFrame() => host.Frame(1.0 / 60);
        void PlainLoop()
        {
            var array = components;
            for (int i = 0; i < array.Length; i++)
            {
                array[i].Update();
            }
        }
        void InlinedLoop()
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
            Measure.Sample(InlinedLoop, CallsPerSample);
        }
        var hostTimes = new List<double>(Samples);
        var plainTimes = new List<double>(Samples);
        var inlinedTimes = new List<double>(Samples);
        var ratios = new List<double>(Samples);
        for (int s = 0; s < Samples; s++)
        {
            // Whichever runs second in a pair finds the caches the first one warmed; take turns going first.
            double h, p;
            if (s % 2 == 0)
            {
                h = Measure.Sample(HostFrame, CallsPerSample);
                p = Measure.Sample(PlainLoop, CallsPerSample);
            }
            else
            {
                p = Measure.Sample(PlainLoop, CallsPerSample);
                h = Measure.Sample(HostFrame, CallsPerSample);
            }
            inlinedTimes.Add(Measure.Sample(InlinedLoop, CallsPerSample));
            hostTimes.Add(h);
            plainTimes.Add(p);
            ratios.Add(h / p);
        }

        // What a frame costs with nothing in it, on a host of its own (each frame makes its host current).
        double emptyMedian;
        using (var empty = HeadlessHost.Create())
        {
            var emptyTimes = new List<double>(Samples);
            for (int s = 0; s < Samples; s++)
            {
                emptyTimes.Add(Measure.Sample(() => empty.Frame(1.0 / 60), CallsPerSample));
            }
            emptyMedian = Measure.Median(emptyTimes);
        }
        host.Frame(1.0 / 60);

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
        Console.WriteLine($"inlined loop median (the sealed type known, no virtual call): {Measure.Micro(Measure.Median(inlinedTimes))}");
        Console.WriteLine($"empty host frame median: {Measure.Micro(emptyMedian)}");
        Console.WriteLine($"allocated: {allocated} bytes over {AllocationFrames} steady frames");
        Console.WriteLine($"median of the per-pair ratios: {Measure.Fixed(ratio, 2)}");
        return $"frame: ratio of medians {Measure.Fixed(hostMedian / plainMedian, 2)} (goal <= 1.5), {Measure.Fixed(bytesPerFrame, 1)} bytes per frame (goal 0)";
    }
}
