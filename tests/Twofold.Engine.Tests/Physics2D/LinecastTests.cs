/*
 * Checks which collider the static 2D queries return, and where a segment meets it. A segment
 * whose two ends are equal acts as a point test and follows the same choice as OverlapPoint:
 * smallest world z first, then the newest collider. A longer segment returns the first collider
 * met from its start. Each test creates a host, builds colliders, mostly through Box, and queries
 * directly, often without running a frame, so changes must show at once.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Physics2D;
using Queries = Twofold.Engine.Physics2D.Physics2D;

namespace Twofold.Engine.Tests.Physics;

public sealed class LinecastTests
{
    /// <summary>
    /// Makes a box of the default size, 1 by 1, centred on the given position. Creation order
    /// matters to callers, because it breaks ties between equal z.
    /// </summary>
    private static BoxCollider2D Box(string name, float x = 0f, float y = 0f, float z = 0f)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// The box is on layer 8, so a mask hits only when bit 8 is set. Mask 1 selects layer 0 alone,
    /// and ~(1 &lt;&lt; 8) selects everything except layer 8.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, true)]
    [InlineData(1 << 8, true)]
    [InlineData((1 << 8) | 1, true)]
    [InlineData(1, false)]
    [InlineData(~(1 << 8), false)]
    [InlineData(0, false)]
    public void Layer_mask_selects_colliders(int mask, bool hit)
    {
        using var host = HeadlessHost.Create();
        Box("a").GameObject.Layer = 8;

        Assert.Equal(hit, Queries.Linecast(Vector2.Zero, Vector2.Zero, mask).Hit);
        // The same mask must hold for a segment that crosses the box from outside, not only for
        // the point form.
        Assert.Equal(hit, Queries.Linecast(new Vector2(-3, 0), new Vector2(3, 0), mask).Hit);
        Assert.Equal(hit, Queries.OverlapPoint(Vector2.Zero, mask) is not null);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    [InlineData("destroyed")]
    [InlineData("object destroyed")]
    [InlineData("parent destroyed")]
    public void Collider_out_of_play_is_never_hit(string how)
    {
        using var host = HeadlessHost.Create();
        var parent = new GameObject("parent");
        var box = Box("box");
        box.Transform.SetParent(parent.Transform);
        // Same x and y but larger z, so "box" would win the point query while in play. Getting
        // "behind" shows that "box" was skipped and that the query still found something.
        var behind = Box("behind", z: 5f);

        switch (how)
        {
            case "disabled": box.Enabled = false; break;
            case "inactive": box.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(box); break;
            case "object destroyed": EngineObject.Destroy(box.GameObject); break;
            default: EngineObject.Destroy(parent); break;
        }

        // At once, and after the frame's teardown.
        Assert.Same(behind, Queries.Linecast(Vector2.Zero, Vector2.Zero).Collider);
        Assert.Same(behind, Queries.Linecast(new Vector2(-3, 0), new Vector2(3, 0)).Collider);
        // Lets the frames run that finish a destroy, then asks again, so the answer must hold both
        // before and after teardown.
        host.Frames(2, 0.016);
        Assert.Same(behind, Queries.OverlapPoint(Vector2.Zero));
        // The full list is checked as well, since the single answer would not show a stale entry
        // ranked lower.
        Assert.DoesNotContain(box, Queries.OverlapPointAll(Vector2.Zero));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void Collider_back_in_play_is_hit_again(string how)
    {
        using var host = HeadlessHost.Create();
        var box = Box("box");
        // Turns both ways of leaving play into one switch: the collider's own flag or the object's
        // active state.
        Action<bool> set = how == "disabled" ? on => box.Enabled = on : box.GameObject.SetActive;

        set(false);
        // A whole frame passes while the collider is out, so coming back is tested after the
        // engine has processed its absence.
        host.Frame(0.016);
        Assert.False(Queries.Linecast(Vector2.Zero, Vector2.Zero));
        set(true);

        Assert.Same(box, Queries.Linecast(Vector2.Zero, Vector2.Zero).Collider);
    }

    [Fact]
    public void Overlap_picks_nearest_then_newest_frame_after_frame()
    {
        using var host = HeadlessHost.Create();
        // Expected order by z is -1, -1, 1, 2, and between the two at -1 the later one comes
        // first. "newest far" was created last yet ranks last, which shows that age only breaks
        // ties.
        var far = Box("far", z: 1f);
        var nearOld = Box("near old", z: -1f);
        var nearNew = Box("near new", z: -1f);
        var newestButFar = Box("newest far", z: 2f);

        // Repeated over several frames because the order must not depend on a frame having run.
        for (int frame = 0; frame < 5; frame++)
        {
            Assert.Same(nearNew, Queries.Linecast(new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.1f)).Collider);
            Assert.Equal([nearNew, nearOld, far, newestButFar], Queries.OverlapPointAll(new Vector2(0.1f, 0.1f)));
            host.Frame(0.016);
        }

        // The rule reads z as it stands now.
        far.Transform.LocalPosition = new Vector3(0, 0, -3f);
        Assert.Same(far, Queries.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Overlap_reads_world_z_through_parents()
    {
        using var host = HeadlessHost.Create();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, -10f);
        // World z is -10 + 5 = -5, in front of "newer" at 0. Comparing local z would give 5
        // against 0 and pick the wrong box.
        var child = Box("child", z: 5f);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var newer = Box("newer", z: 0f);

        Assert.Same(child, Queries.OverlapPoint(Vector2.Zero));
        Assert.NotSame(child, newer);
    }

    [Fact]
    public void Hit_answers_the_colliders_own_object()
    {
        using var host = HeadlessHost.Create();
        var parent = Box("parent");
        // The parent spans -5 to 5 and the child's circle only reaches 0.5. Both contain the
        // origin at equal z, where the newer circle wins; (3, 3) lies in the parent alone.
        parent.Size = new Vector2(10, 10);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var inner = child.AddComponent<CircleCollider2D>();

        var onChild = Queries.Linecast(Vector2.Zero, Vector2.Zero);
        var onParent = Queries.Linecast(new Vector2(3, 3), new Vector2(3, 3));

        Assert.Same(inner, onChild.Collider);
        // The hit reports the transform of the object that carries the collider, not that of its
        // parent.
        Assert.Same(child.Transform, onChild.Transform);
        Assert.Same(parent.Transform, onParent.Transform);
    }

    [Fact]
    public void Queries_see_transform_writes_at_once()
    {
        using var host = HeadlessHost.Create();
        var parent = new GameObject("parent");
        var box = Box("box");
        box.Transform.SetParent(parent.Transform);
        var probe = new Vector2(5, 0);
        // Asked before the box moves, so any position remembered from this query has to be dropped
        // by the writes below.
        Assert.False(Queries.Linecast(probe, probe));

        box.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.True(Queries.Linecast(probe, probe));

        // The parent's move carries the box from (5, 0) to (5, 5) without touching the box's own
        // transform.
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        Assert.False(Queries.Linecast(probe, probe));
        Assert.True(Queries.Linecast(new Vector2(5, 5), new Vector2(5, 5)));

        // Local (5, 0) turns to (0, 5), and adding the parent's (0, 5) gives (0, 10).
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(Queries.Linecast(new Vector2(0, 10), new Vector2(0, 10)));

        // Scaling doubles the turned offset to (0, 10), which puts the centre at (0, 15). The box
        // is now 2 by 2, hence the minimum corner (-1, 14).
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(Queries.Linecast(new Vector2(0, 15), new Vector2(0, 15)));
        Assert.Equal(-1f, box.Bounds.Min.X, 4);
        Assert.Equal(14f, box.Bounds.Min.Y, 4);

        var elsewhere = new GameObject("elsewhere");
        elsewhere.Transform.LocalPosition = new Vector3(-20, 0, 0);
        // Keeping the local position gives -20 + 5 = -15 in x, and the old parent's turn and scale
        // no longer apply.
        box.Transform.SetParent(elsewhere.Transform, worldPositionStays: false);
        Assert.True(Queries.Linecast(new Vector2(-15, 0), new Vector2(-15, 0)));
        Assert.False(Queries.Linecast(new Vector2(0, 15), new Vector2(0, 15)));
    }

    /// <summary>
    /// The boxes cover x from -3.5 to -2.5 and from 2.5 to 3.5. Starting at -2.9 is already inside
    /// the left one, so the hit is the start itself at distance 0. An empty name means a miss; the
    /// last row passes the left box above its top edge.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 10f, 0f, "left", -3.5f, 0f)]
    [InlineData(10f, 0f, -10f, 0f, "right", 3.5f, 0f)]
    [InlineData(-2.9f, 0f, 10f, 0f, "left", -2.9f, 0f)]
    [InlineData(0f, -10f, 0f, 10f, "", 0f, 0f)]
    [InlineData(-10f, 5f, 10f, 5f, "", 0f, 0f)]
    [InlineData(-10f, -10f, -3f, 3f, "", 0f, 0f)]
    public void Segment_hits_the_first_collider_from_its_start(float ax, float ay, float bx, float by, string expected, float px, float py)
    {
        using var host = HeadlessHost.Create();
        var left = Box("left", x: -3f);
        var right = Box("right", x: 3f);

        var hit = Queries.Linecast(new Vector2(ax, ay), new Vector2(bx, by));

        // The hit converts to bool, and Collider is read only after that check.
        Assert.Equal(expected, hit ? hit.Collider!.Name : "");
        if (hit)
        {
            Assert.Equal(px, hit.Point.X, 4);
            Assert.Equal(py, hit.Point.Y, 4);
            Assert.Equal(Vector2.Distance(new Vector2(ax, ay), hit.Point), hit.Distance, 4);
        }
        Assert.NotSame(left, right);
    }

    /// <summary>
    /// The L must be hit on its real outline, not on its bounds: at y = 1.5 a segment from the
    /// right enters at the notch wall x = 1, not at 2. In the last row the segment runs along the
    /// edge x = 2 and hits where that edge begins, at (2, 0). The turned box is met at its corner,
    /// √2 from the centre.
    /// </summary>
    [Theory]
    [InlineData("circle", -5f, 0f, 5f, 0f, -1f, 0f)]
    [InlineData("circle", 0f, -5f, 0f, 5f, 0f, -1f)]
    [InlineData("rotated box", -5f, 0f, 5f, 0f, -1.4142f, 0f)]
    [InlineData("polygon", 5f, 1.5f, -5f, 1.5f, 1f, 1.5f)]
    [InlineData("polygon", 5f, 0.5f, -5f, 0.5f, 2f, 0.5f)]
    [InlineData("polygon", 1.5f, 5f, 1.5f, -5f, 1.5f, 1f)]
    [InlineData("polygon", 2f, -5f, 2f, 5f, 2f, 0f)]
    public void Segment_enters_each_shape_at_its_edge(string shape, float ax, float ay, float bx, float by, float px, float py)
    {
        using var host = HeadlessHost.Create();
        var go = new GameObject(shape);
        switch (shape)
        {
            case "circle":
                go.AddComponent<CircleCollider2D>(c => c.Radius = 1f);
                break;
            case "rotated box":
                go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
                go.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                break;
            default:
                go.AddComponent<PolygonCollider2D>(p => p.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
                break;
        }

        var hit = Queries.Linecast(new Vector2(ax, ay), new Vector2(bx, by));

        Assert.True(hit);
        Assert.Equal(px, hit.Point.X, 3);
        Assert.Equal(py, hit.Point.Y, 3);
    }

    [Fact]
    public void Segment_starting_inside_several_uses_the_overlap_rule()
    {
        using var host = HeadlessHost.Create();
        Box("old");
        var newer = Box("new");

        // The start lies in both boxes, so no edge is crossed on entry; the newer box wins with
        // fraction 0 and the start as hit point.
        var hit = Queries.Linecast(Vector2.Zero, new Vector2(10, 0));

        Assert.Same(newer, hit.Collider);
        Assert.Equal(0f, hit.Fraction);
        Assert.Equal(Vector2.Zero, hit.Point);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Non_finite_points_hit_nothing(float x, float y)
    {
        using var host = HeadlessHost.Create();
        // The box is made enormous so that a miss cannot be put down to a small target.
        Box("box").Size = new Vector2(1e30f, 1e30f);

        Assert.False(Queries.Linecast(new Vector2(x, y), new Vector2(x, y)));
        // The start is finite and inside the box, so testing the start alone would report a hit.
        Assert.False(Queries.Linecast(Vector2.Zero, new Vector2(x, y)));
        Assert.Null(Queries.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Hosts_keep_their_colliders_apart()
    {
        using var host = HeadlessHost.Create();
        Box("here");
        // Starts as true, so the assertion below passes only if the thread has stored false.
        bool seenElsewhere = true;
        // The queries take no host argument, so the second host is created and queried on a thread
        // of its own.
        var other = new Thread(() =>
        {
            using var otherHost = HeadlessHost.Create();
            seenElsewhere = Queries.OverlapPoint(Vector2.Zero) is not null;
        });
        other.Start();
        // Waiting here makes the thread's result visible before it is read, and the other host is
        // disposed by then.
        other.Join();

        Assert.False(seenElsewhere);
        Assert.True(Queries.Linecast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void Colliders_built_in_a_prefab_are_hit_once_awake()
    {
        using var host = HeadlessHost.Create();
        // The collider is added inside the prefab's build function. The query must return the
        // transform of the instance that Instantiate gave back, with no frame run in between.
        var prefab = new Prefab("target", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<BoxCollider2D>();
            return root;
        });

        var made = EngineObject.Instantiate(prefab);

        Assert.Same(made.Transform, Queries.Linecast(Vector2.Zero, Vector2.Zero).Transform);
    }
}
