/*
 * Fixes when new objects and components wake, start and update, and where instantiated copies end
 * up. Two routes are covered: adding components straight to live objects, where waking happens
 * inside the call, and instantiating a Prefab, whose builder finishes the whole tree before
 * anything wakes. Either way Start waits for a later frame than the one in which the object was
 * made. Probes record their hooks in the shared journal, and the tests read back the order or the
 * frame numbers.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class CreationTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    /// <summary>
    /// Builds a prefab with a probe on the root and one on its child. No labels are set, so journal
    /// entries carry the object names. The root's local position of (1, 2, 0) is what the placement
    /// tests measure against.
    /// </summary>
    private Prefab Pair(string name, bool rootActive = true) => new(name, () =>
    {
        var root = new GameObject(name);
        root.AddComponent<Probe>(p => p.Journal = journal);
        var child = new GameObject($"{name}-child");
        child.AddComponent<Probe>(p => p.Journal = journal);
        child.Transform.SetParent(root.Transform);
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        // With rootActive false the child is inactive through its parent too, so neither probe
        // wakes on instantiation.
        root.SetActive(rootActive);
        return root;
    });

    [Fact]
    public void Add_component_on_a_live_object_wakes_inside_the_call_and_starts_next_frame()
    {
        using var host = Fixture.Empty();
        host.Frame(Step);
        var go = new GameObject("a");

        // The setup callback runs before Awake; a journal assigned after the call would miss both
        // entries.
        go.AddComponent<Probe>(p => p.Journal = journal);

        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Entries);
        host.Frame(Step);
        // Frame 1 had already passed when the component was added, so its first frame is number 2.
        Assert.Equal([2], journal.FramesOf("a.Start"));
        Assert.Equal([2], journal.FramesOf("a.Update"));
    }

    [Fact]
    public void A_builder_sets_every_setting_before_anything_wakes()
    {
        using var host = Fixture.Empty();
        var prefab = new Prefab("p", () =>
        {
            var go = new GameObject("p");
            // Inside a builder AddComponent does not wake the probe, so settings assigned on the
            // following lines are still in time for Awake.
            var probe = go.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "configured";
            return go;
        });

        Component.Instantiate(prefab);

        Assert.Equal(["configured.Awake", "configured.OnEnable"], journal.Entries);
    }

    [Fact]
    public void Instantiate_brings_the_copy_to_life_inside_the_call_and_starts_it_next_frame()
    {
        using var host = Fixture.Empty();
        host.Frame(Step);

        var copy = Component.Instantiate(Pair("p"));

        // Each object gets Awake and OnEnable together before its child gets either; the hooks are
        // not grouped by kind across the tree.
        Assert.Equal(["p.Awake", "p.OnEnable", "p-child.Awake", "p-child.OnEnable"], journal.Entries);
        Assert.True(copy.ActiveInHierarchy);
        host.Frame(Step);
        Assert.Equal([2], journal.FramesOf("p.Start"));
        Assert.Equal([2], journal.FramesOf("p-child.Start"));
    }

    [Fact]
    public void An_inactive_prefab_root_gives_an_inactive_copy_that_wakes_on_first_activation()
    {
        using var host = Fixture.Empty();
        host.Frame(Step);

        var copy = Component.Instantiate(Pair("p", rootActive: false));
        // This is frame 2 and passes with the copy asleep, which is why Start is expected in frame
        // 3.
        host.Frame(Step);

        Assert.False(copy.ActiveSelf);
        Assert.Empty(journal.Entries);
        copy.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "p-child.Awake", "p-child.OnEnable"], journal.Entries);
        host.Frame(Step);
        Assert.Equal([3], journal.FramesOf("p.Start"));
        Assert.Equal([3], journal.FramesOf("p-child.Update"));
    }

    [Fact]
    public void A_component_disabled_at_build_time_wakes_only_when_enabled()
    {
        using var host = Fixture.Empty();
        // Disabling in the setup callback takes effect before waking, so even Awake is held back
        // until the component is enabled.
        var probe = Fixture.Live("a", journal, p => p.Enabled = false);
        host.Frames(2, Step);
        Assert.Empty(journal.Entries);

        probe.Enabled = true;

        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Entries);
        host.Frame(Step);
        Assert.Equal([3], journal.FramesOf("a.Start"));
    }

    [Fact]
    public void Objects_made_in_update_start_in_the_next_frame()
    {
        using var host = Fixture.Empty();
        bool made = false;
        Fixture.Live("maker", journal, p => p.OnUpdateDo = _ =>
        {
            // The callback runs in each of the three frames; the flag limits it to one new object.
            if (!made)
            {
                made = true;
                Fixture.Live("made", journal);
            }
        });
        host.Frames(3, Step);

        // Awake runs within the maker's update in frame 1, but the new object must not join that
        // frame's Start or Update.
        Assert.Equal([1], journal.FramesOf("made.Awake"));
        Assert.Equal([2], journal.FramesOf("made.Start"));
        Assert.Equal([2, 3], journal.FramesOf("made.Update"));
    }

    [Fact]
    public void A_component_added_in_start_starts_in_the_next_frame()
    {
        using var host = Fixture.Empty();
        // The second probe is added while frame 1 is starting components, and still has to wait
        // for frame 2 to start.
        Fixture.Live("a", journal, p => p.OnStartDo = self => self.GameObject.AddComponent<Probe>(q =>
        {
            q.Journal = journal;
            q.Label = "added";
        }));
        host.Frames(2, Step);

        Assert.Equal([1], journal.FramesOf("added.Awake"));
        Assert.Equal([2], journal.FramesOf("added.Start"));
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_authored_place_relative_to_it()
    {
        using var host = Fixture.Empty();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 20, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var copy = Component.Instantiate(Pair("p"), parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        // The parent's scale applies to the local position: 10 + 2 × 1 = 12 and 20 + 2 × 2 = 24.
        Assert.Equal(new Vector3(12, 24, 0), copy.Transform.Position);
    }

    [Fact]
    public void Instantiate_at_a_place_puts_the_copy_there_in_the_world()
    {
        using var host = Fixture.Empty();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 20, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        var copy = Component.Instantiate(Pair("p"), new Vector3(3, 4, 0), turn, parent.Transform);

        Assert.True(MathUtil.Approximately(new Vector3(3, 4, 0), copy.Transform.Position));
        // The given place is in world space, so the local position is worked back through the
        // parent: (3 - 10) / 2 = -3.5 and (4 - 20) / 2 = -8.
        Assert.True(MathUtil.Approximately(new Vector3(-3.5f, -8, 0), copy.Transform.LocalPosition));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared, with 1 meaning equal.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, copy.Transform.Rotation)) > 0.9999f);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void Every_copy_of_a_prefab_is_fresh()
    {
        using var host = Fixture.Empty();
        var prefab = Pair("p");

        var first = Component.Instantiate(prefab);
        var second = Component.Instantiate(prefab);

        Assert.NotSame(first, second);
        // Children must be new as well; sharing them would move the first copy's child to the
        // second.
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
        Assert.Equal(2, journal.Count("p-child.Awake"));
    }
}
