using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Ui.Effects;

public sealed class HighlightSparkTests : EffectsRig
{
    private const double Dt = 1 / 48.0;

    // A 4 × 2 outline centred on (1, 1): corners clockwise from the top left.
    private static readonly Vector3 TopLeft = new(-1, 2, 0);
    private static readonly Vector3 TopRight = new(3, 2, 0);
    private static readonly Vector3 BottomRight = new(3, 0, 0);
    private static readonly Vector3 BottomLeft = new(-1, 0, 0);

    // Length 1: at the default speed of 2 the spark grows in and shrinks away in half a second.
    private static readonly Vector3 Full = new(0.6f, 0.8f, 0f);

    private SpriteRenderer outline = null!;

    private HighlightSpark Make(Action<HighlightSpark>? configure = null, Vector3? fullScale = null)
    {
        outline = SpriteObject("Target", Color.White, new Vector3(1, 1, 0));
        var spark = new GameObject("Spark");
        spark.Transform.LocalScale = fullScale ?? Full;
        return spark.AddComponent<HighlightSpark>(s =>
        {
            s.boundsObject = outline.Transform;
            configure?.Invoke(s);
        });
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Game times at which the spark first stands on each corner after the top left, in lap order.</summary>
    private List<double> Arrivals(HighlightSpark spark, double until)
    {
        Vector3[] path = [TopRight, BottomRight, BottomLeft, TopLeft];
        var times = new List<double>();
        while (Now < until && times.Count < path.Length)
        {
            Host.Frame(Dt);
            if (spark.Transform.LocalPosition == path[times.Count])
            {
                times.Add(Now);
            }
        }
        return times;
    }

    [Fact]
    public void Coming_to_life_takes_the_full_scale_and_waits_at_the_top_left_with_no_size()
    {
        var spark = Make(s => s.delay = 0.5f);
        Assert.Equal(Full, spark.destScale);
        Assert.Equal(TopLeft, spark.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, spark.Transform.LocalScale);
        RunUntil(Now + 0.5 - Dt, Dt);
        Assert.Equal(TopLeft, spark.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, spark.Transform.LocalScale);
    }

    [Theory]
    // The 4 × 2 outline: each long edge a third of the lap, each short one a sixth.
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0.25f)]
    public void Each_edge_takes_its_share_of_the_lap_by_length(float cycleTime, float delay)
    {
        double created = Now;
        var spark = Make(s =>
        {
            s.cycleTime = cycleTime;
            s.delay = delay;
        });
        var arrivals = Arrivals(spark, created + delay + (2 * cycleTime));
        Assert.Equal(4, arrivals.Count);
        double[] shares = [1 / 3.0, 1 / 6.0, 1 / 3.0, 1 / 6.0];
        double previous = created + delay;
        for (int i = 0; i < 4; i++)
        {
            // An edge ends in the first frame at or past its length (a float hair may cost one frame more).
            Assert.InRange(arrivals[i] - previous, (cycleTime * shares[i]) - 1e-6, (cycleTime * shares[i]) + Dt + 1e-6);
            previous = arrivals[i];
        }
    }

    [Fact]
    public void Along_an_edge_the_spark_moves_linearly_from_corner_to_corner()
    {
        double created = Now;
        var spark = Make();
        for (int j = 1; j < 16; j++)
        {
            Host.Frame(Dt);
            Near(Vector3.Lerp(TopLeft, TopRight, (float)((Now - created) * 3)), spark.Transform.LocalPosition);
        }
    }

    [Fact]
    public void The_spark_grows_in_as_a_lap_starts_shrinks_away_after_it_and_laps_again_on_the_repeat()
    {
        double created = Now;
        var spark = Make();
        var t = spark.Transform;

        // Growing at two units a second alongside the lap, from the frame after it starts.
        Host.Frames(6, Dt);
        Near(Full * (float)(5 * Dt * 2), t.LocalScale);

        // The lap ends back at the top left, fully grown, and the spark shrinks away.
        var arrivals = Arrivals(spark, created + 2);
        Assert.Equal(4, arrivals.Count);
        Assert.Equal(TopLeft, t.LocalPosition);
        Assert.Equal(Full, t.LocalScale);
        int frames = 0;
        float length = 1f;
        while (t.LocalScale != Vector3.Zero && frames++ < 100)
        {
            Host.Frame(Dt);
            if (t.LocalScale != Full && t.LocalScale != Vector3.Zero)
            {
                // Straight back towards nothing, two units a second.
                Near(Full * t.LocalScale.Length(), t.LocalScale);
                Assert.Equal(length - (float)(2 * Dt), t.LocalScale.Length(), 4);
                length = t.LocalScale.Length();
            }
        }
        Assert.InRange(Now - arrivals[3], 0.5, 0.5 + (3 * Dt));

        // Resting at the corner until five seconds after the first lap's start.
        RunUntil(created + 5 - Dt, Dt);
        Assert.Equal(TopLeft, t.LocalPosition);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Host.Frame(Dt);
        Host.Frame(Dt);
        Near(Vector3.Lerp(TopLeft, TopRight, (float)((Now - (created + 5)) * 3)), t.LocalPosition);
        Assert.True(t.LocalScale.Length() > 0f);
    }

    [Fact]
    public void A_grow_still_under_way_at_the_end_of_a_lap_gives_way_to_the_shrink_and_the_laps_go_on()
    {
        double created = Now;
        // Length 5: growing at 2 a second would take 2.5 s, far longer than the 1 s lap.
        var spark = Make(fullScale: new Vector3(3f, 4f, 0f));
        var t = spark.Transform;
        var arrivals = Arrivals(spark, created + 2);
        Assert.Equal(4, arrivals.Count);
        Assert.True(t.LocalScale.Length() < 5f);

        RunUntil(created + 4.9, Dt);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        RunUntil(created + 5.1, Dt);
        Assert.NotEqual(TopLeft, t.LocalPosition);
        Assert.True(t.LocalScale.Length() > 0f);
    }

    [Fact]
    public void Re_enabled_it_starts_afresh_from_the_new_outline_s_top_left()
    {
        var spark = Make();
        Host.Frames(20, Dt);
        spark.GameObject.SetActive(false);
        outline.Transform.Position = new Vector3(11, 11, 0);
        Host.Frame(Dt);

        double restarted = Now;
        spark.GameObject.SetActive(true);
        Assert.Equal(new Vector3(9, 12, 0), spark.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, spark.Transform.LocalScale);
        Host.Frames(4, Dt);
        Near(Vector3.Lerp(new Vector3(9, 12, 0), new Vector3(13, 12, 0), (float)((Now - restarted) * 3)), spark.Transform.LocalPosition);
    }

    [Fact]
    public void Enabling_only_the_component_again_leaves_no_second_lap_running()
    {
        var spark = Make();
        var t = spark.Transform;
        Host.Frames(24, Dt);
        spark.Enabled = false;
        Host.Frames(5, Dt);
        double restarted = Now;
        spark.Enabled = true;

        // The first lap would have ended about 0.8 s earlier than the new one; nothing may shrink the spark then.
        while (Now < restarted + 0.95)
        {
            Host.Frame(Dt);
            if (Now > restarted + 0.6)
            {
                Assert.Equal(Full, t.LocalScale);
            }
        }
        while (t.LocalPosition != TopLeft && Now < restarted + 2)
        {
            Host.Frame(Dt);
        }
        Assert.InRange(Now - restarted, 1 - 1e-6, 1 + (4 * Dt));
    }

    [Fact]
    public void An_outline_of_no_size_keeps_the_spark_on_its_point_and_the_laps_going()
    {
        double created = Now;
        var target = new GameObject("Dot");
        target.Transform.Position = new Vector3(2, 3, 0);
        var dot = target.AddComponent<SpriteRenderer>();
        var spark = new GameObject("Spark");
        spark.Transform.LocalScale = Full;
        var component = spark.AddComponent<HighlightSpark>(s => s.boundsObject = dot.Transform);
        Assert.True(component.IsAlive());
        var lapStarts = new List<double>();
        bool wasZero = true;
        for (int i = 0; i < 48 * 7; i++)
        {
            Host.Frame(Dt);
            Assert.Equal(new Vector3(2, 3, 0), spark.Transform.LocalPosition);
            bool zero = spark.Transform.LocalScale == Vector3.Zero;
            if (wasZero && !zero)
            {
                lapStarts.Add(Now);
            }
            wasZero = zero;
        }
        // Each lap is over in a few frames; the spark flickers up and away on the repeat.
        // Each grows from the frame after its lap starts: the first lap starts on the frame after creation, the
        // second on the timetable, five seconds after the creation.
        Assert.Equal(2, lapStarts.Count);
        Assert.Equal(created + (2 * Dt), lapStarts[0], 6);
        Assert.Equal(created + 5 + Dt, lapStarts[1], 6);
    }

    [Fact]
    public void Without_an_outline_object_the_component_removes_itself()
    {
        var spark = new GameObject("Spark");
        spark.Transform.LocalScale = Full;
        var component = spark.AddComponent<HighlightSpark>();
        Host.Frames(3, Dt);
        Assert.False(component.IsAlive());
        Assert.Equal(Full, spark.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, spark.Transform.LocalPosition);
    }

    [Fact]
    public void An_outline_object_without_a_renderer_is_logged_and_the_component_removed()
    {
        var bare = new GameObject("Plain");
        var spark = new GameObject("Spark");
        spark.Transform.LocalScale = Full;
        var component = spark.AddComponent<HighlightSpark>(s => s.boundsObject = bare.Transform);
        Host.Frames(3, Dt);
        Assert.False(component.IsAlive());
        Assert.Equal(Full, spark.Transform.LocalScale);
        var line = Assert.Single(Host.Lines(LogLevel.Warning));
        Assert.Contains("no renderer", line, StringComparison.Ordinal);
    }
}
