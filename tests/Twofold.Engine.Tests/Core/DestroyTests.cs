/*
 * Checks the two stages of destruction: an object or component counts as dead as soon as Destroy
 * is called, while OnDisable, OnDestroy and removal from the hierarchy wait for the end of a
 * frame. The tests call Destroy from outside a frame, from an update, from waking hooks and with a
 * delay, then advance the host and read the shared journal. Checks placed between Destroy and the
 * next frame look at the first stage, and those after the frame at the second.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class DestroyTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    [Fact]
    public void A_destroyed_object_is_dead_at_once_and_torn_down_at_the_end_of_the_frame_children_first()
    {
        using var host = Fixture.Empty();
        var parent = Fixture.Live("parent", journal);
        parent.GameObject.Tag = "Doomed";
        var child = Fixture.Live("child", journal);
        child.Transform.SetParent(parent.Transform);
        var killer = Fixture.Live("killer", journal);
        host.Frame(Step);
        journal.Clear();
        // Stays null if the killer's callback never runs, and Assert.False fails on null, so a
        // skipped callback cannot pass.
        bool? aliveAfterDestroy = null;
        killer.OnUpdateDo = _ =>
        {
            Component.Destroy(parent.GameObject);
            // One remaining trace of either object makes this true. The expected probe count is 1
            // because only the killer is left.
            aliveAfterDestroy = parent.GameObject.IsAlive() || child.IsAlive() || GameObject.Find("parent") is not null ||
                GameObject.Find("child") is not null || GameObject.FindWithTag("Doomed") is not null ||
                Component.FindObjectsOfType<Probe>().Count != 1;
            killer.OnUpdateDo = null;
        };

        host.Frame(Step);

        Assert.False(aliveAfterDestroy);
        Assert.Equal(
            ["parent.Update", "child.Update", "killer.Update", "killer.LateUpdate", "killer.OnGui", "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"],
            journal.Entries);
    }

    /// <summary>
    /// A delay that ends between two frames runs to the next one, as 0.05 does with two frames. A
    /// zero delay kills before any frame has passed.
    /// </summary>
    [Theory]
    [InlineData(0.1, 3)]
    [InlineData(0.2, 6)]
    [InlineData(0.05, 2)]
    [InlineData(0.0, 0)]
    public void Destroy_after_seconds_lands_on_time(double seconds, int frames)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);

        Component.Destroy(probe.GameObject, (float)seconds);

        for (int i = 0; i < frames; i++)
        {
            // Checked before each frame, so the object has to survive all but the last of the
            // expected frames.
            Assert.True(probe.IsAlive(), $"dead after {i} frames");
            host.Frame(Step);
        }
        Assert.False(probe.IsAlive());
        // With a zero delay no frame has run since Destroy, so the teardown still needs one. The
        // count also shows that it happens only once.
        host.Frame(Step);
        Assert.Equal(1, journal.Count("a.OnDestroy"));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        using var host = Fixture.Empty();
        var first = Fixture.Live("a", journal, p => p.Label = "first");
        var second = first.GameObject.AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Label = "second";
        });
        host.Frame(Step);
        journal.Clear();

        Component.Destroy(first);

        Assert.False(first.IsAlive());
        Assert.True(first.GameObject.IsAlive());
        // The first probe has not been torn down yet, but lookups already pass over it.
        Assert.Same(second, first.GameObject.GetComponent<Probe>());
        host.Frame(Step);
        Assert.Equal(["second.Update", "second.LateUpdate", "second.OnGui", "first.OnDisable", "first.OnDestroy"], journal.Entries);
        Assert.Same(second, Component.FindObjectOfType<Probe>());
        Assert.Single(second.GameObject.GetComponents<Probe>());
    }

    [Theory]
    [InlineData("after creation")]
    [InlineData("in Awake")]
    [InlineData("in OnEnable")]
    public void A_destroyed_object_never_starts_or_updates(string when)
    {
        using var host = Fixture.Empty();
        host.Frame(Step);
        var probe = Fixture.Live("a", journal, p =>
        {
            // The call to Destroy is planted in the hook itself, so it runs while the object is
            // still being woken.
            if (when == "in Awake")
            {
                p.OnAwakeDo = self => Component.Destroy(self.GameObject);
            }
            else if (when == "in OnEnable")
            {
                p.OnEnableDo = self => Component.Destroy(self.GameObject);
            }
        });
        if (when == "after creation")
        {
            Component.Destroy(probe.GameObject);
        }
        host.Frames(2, Step);

        // The same four entries hold for all three cases. Even when destroyed in Awake, the probe
        // still gets OnEnable, so OnDisable has its counterpart.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], journal.Entries);
    }

    [Fact]
    public void Child_count_includes_children_pending_destruction()
    {
        using var host = Fixture.Empty();
        var parent = new GameObject("parent");
        var doomed = new GameObject("doomed");
        doomed.Transform.SetParent(parent.Transform);
        new GameObject("kept").Transform.SetParent(parent.Transform);

        Component.Destroy(doomed);

        // The count still includes the doomed child until the frame ends, although Find no longer
        // returns it. Loops over children have to expect dead ones.
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Null(parent.Transform.Find("doomed"));
        host.Frame(Step);
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal("kept", parent.Transform.GetChild(0).Name);
    }

    [Fact]
    public void Destroying_null_or_the_dead_is_ignored()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        Component.Destroy(null);
        Component.Destroy(probe.GameObject);
        Component.Destroy(probe.GameObject);
        // The probe died with its object, so destroying it separately must not lead to a second
        // round of hooks.
        Component.Destroy(probe);
        host.Frame(Step);

        Assert.Equal(1, journal.Count("a.OnDestroy"));
        Assert.Equal(1, journal.Count("a.OnDisable"));
    }
}
