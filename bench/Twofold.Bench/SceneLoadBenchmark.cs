/*
 * Measures repeated loads of one generated scene in a headless host. Run registers Build as the
 * scene's content, then requests a load and times the following frame, over and over. Build
 * creates the hierarchy through Make, which counts objects by reference so that Run can report the
 * average per load. Components alternate by index, which keeps the mix the same in every copy.
 */
using System.Diagnostics;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Scenes;

namespace Twofold.Bench;

/// <summary>
/// Loads a 600-object scene again and again: 6 roots × 9 children × 10 grandchildren, each with a couple of
/// components (Awake work everywhere, OnEnable and Update or a collider in turn). One sample is the frame that
/// tears the previous copy down, builds the scene and wakes it.
/// </summary>
internal static class SceneLoadBenchmark
{
    private const int Warmup = 20;
    private const int Samples = 101;

    public static string Run()
    {
        int built = 0;
        var scene = new SceneDefinition("bench", () => built += Build());
        using var host = HeadlessHost.Create([scene]);
        var times = new List<double>(Samples);
        for (int i = 0; i < Warmup + Samples; i++)
        {
            host.RequestLoad(0);
            long start = Stopwatch.GetTimestamp();
            host.Frame(1.0 / 60);
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // The first 20 loads are run but not kept, leaving 101 samples, an odd number whose
            // median is a single measured value.
            if (i >= Warmup)
            {
                times.Add(seconds);
            }
        }
        // Builds during warm-up are counted too, so the divisor includes them: 121 builds of 600
        // make 72,600, and 72,600 / 121 = 600.
        int objects = built / (Warmup + Samples);
        // Counts markers woken exactly once, so one that was missed or woken twice lowers the
        // printed figure.
        int awake = EngineObject.FindObjectsOfType<WakeMarker>().Count(m => m.Woken == 1);
        Console.WriteLine($"objects per load: {objects}, woken in the last copy: {awake}, loads: {Warmup} warm-up + {Samples}");
        Console.WriteLine($"min: {Measure.Milli(times.Min())}, max: {Measure.Milli(times.Max())}");
        return $"scene-load: median {Measure.Milli(Measure.Median(times))} (goal <= 5 ms)";
    }

    /// <summary>
    /// Makes 6 roots, 6 × 9 = 54 children and 54 × 10 = 540 grandchildren, 600 in all.
    /// </summary>
    private static int Build()
    {
        int made = 0;
        for (int r = 0; r < 6; r++)
        {
            var root = Make($"group{r}", null, r, ref made);
            for (int c = 0; c < 9; c++)
            {
                var child = Make($"item{r}.{c}", root, c, ref made);
                for (int g = 0; g < 10; g++)
                {
                    Make($"part{r}.{c}.{g}", child, g, ref made);
                }
            }
        }
        return made;
    }

    private static Transform Make(string name, Transform? parent, int index, ref int made)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(index * 0.5f, index * 0.25f, 0f);
        go.AddComponent<WakeMarker>();
        // Index is the position among siblings, so parity splits each group: 303 objects get the
        // counter and 297 the collider.
        if (index % 2 == 0)
        {
            go.AddComponent<EnableCounter>();
        }
        else
        {
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 0.4f));
        }
        made++;
        return go.Transform;
    }
}
