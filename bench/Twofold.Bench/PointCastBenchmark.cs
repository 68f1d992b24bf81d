/*
 * Times how long it takes to ask whether a point touches a collider, using line casts whose start
 * and end coincide. Run fills a headless host with colliders, draws its query points from the same
 * seeded generator, runs one frame, and then repeats a local function that casts at every point.
 * That function shares the hit counter with Run, so the hit rate printed beside the timings shows
 * how many casts found something.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Physics2D;

namespace Twofold.Bench;

/// <summary>
/// Zero-length line casts among 300 colliders scattered over a 20 × 20 area: boxes (half of them turned),
/// circles and concave polygons at mixed depths. One sample casts at 1,024 fixed random points.
/// </summary>
internal static class PointCastBenchmark
{
    private const int ColliderCount = 300;
    private const int PointCount = 1024;
    private const int Samples = 201;

    public static string Run()
    {
        using var host = HeadlessHost.Create();
        // The fixed seed repeats the layout and points between runs. Every draw comes from this
        // one sequence, so adding or reordering a draw changes everything after it.
        var random = new Random(7);
        Vector2[] lShape = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f), new(-0.5f, 0.5f)];
        for (int i = 0; i < ColliderCount; i++)
        {
            var go = new GameObject($"c{i}");
            go.Transform.LocalPosition = new Vector3(Next(random, -10, 10), Next(random, -10, 10), Next(random, -1, 1));
            switch (i % 3)
            {
                case 0:
                    go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(Next(random, 0.5f, 2f), Next(random, 0.5f, 2f)));
                    // Only multiples of 3 get here, so the even ones are 0, 6, 12 and so on: 50 of
                    // the 100 boxes are turned.
                    if (i % 2 == 0)
                    {
                        go.Transform.LocalEulerAngles = new Vector3(0, 0, Next(random, 0, 360));
                    }
                    break;
                case 1:
                    go.AddComponent<CircleCollider2D>(c => c.Radius = Next(random, 0.3f, 1f));
                    break;
                default:
                    go.AddComponent<PolygonCollider2D>(p => p.Points = lShape);
                    go.Transform.LocalEulerAngles = new Vector3(0, 0, Next(random, 0, 360));
                    go.Transform.LocalScale = new Vector3(Next(random, 1f, 2f), Next(random, 1f, 2f), 1f);
                    break;
            }
        }
        var points = new Vector2[PointCount];
        for (int i = 0; i < PointCount; i++)
        {
            // Points reach one unit past the range of the collider centres, so some fall around
            // the edge of the crowd.
            points[i] = new Vector2(Next(random, -11, 11), Next(random, -11, 11));
        }
        host.Frame(1.0 / 60);

        int hits = 0;
        void CastAll()
        {
            for (int i = 0; i < points.Length; i++)
            {
                if (Physics2D.Linecast(points[i], points[i]))
                {
                    hits++;
                }
            }
        }

        for (int i = 0; i < 50; i++)
        {
            CastAll();
        }
        // Warm-up hits are dropped because the rate below divides by the measured casts alone, 201
        // × 1,024 = 205,824.
        hits = 0;
        var times = new List<double>(Samples);
        for (int s = 0; s < Samples; s++)
        {
            times.Add(Measure.Sample(CastAll, 1) / PointCount);
        }
        Console.WriteLine($"colliders: {ColliderCount}, points per sample: {PointCount}, samples: {Samples}, hit rate: {Measure.Fixed(hits / (double)(Samples * PointCount), 3)}");
        Console.WriteLine($"min: {Measure.Micro(times.Min())}, max: {Measure.Micro(times.Max())}");
        return $"point-cast: median {Measure.Micro(Measure.Median(times))} per cast (goal <= 10 µs)";
    }

    /// <summary>
    /// The cast to float can round a draw just below 1 up to 1, so max itself can come back.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
