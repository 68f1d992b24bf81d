/*
 * Pins down what happens to hooks, routines, timers and searches when an object or component is
 * switched off and on again. Each test opens an empty host, creates probes that write their hooks
 * to the shared journal, advances whole frames and compares the entries or frame numbers. Activity
 * changes made between frames write their OnDisable and OnEnable entries at once, so several tests
 * clear the journal just before or after the change to isolate it.
 */
using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class ActivationTests
{
    private const double Step = Fixture.Step;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    private readonly Journal journal = new();

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_ends_its_routines_but_not_its_timers()
    {
        using var host = Fixture.Empty();
        var parent = Fixture.Live("parent", journal);
        var child = Fixture.Live("child", journal);
        child.Transform.SetParent(parent.Transform);
        int steps = 0;
        int ticks = 0;
        child.StartRoutine(Forever(() => steps++));
        // With zero delay and zero interval the timer fires once a frame, which gives three ticks
        // over the three frames of this test.
        child.InvokeRepeating(() => ticks++, 0, 0);
        host.Frame(Step);
        journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal.Entries);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also depends on
        // the ancestors, and the parent is off.
        Assert.True(child.GameObject.ActiveSelf);
        host.Frames(2, Step);

        // Both steps come from before the deactivation: the start of the routine and the single
        // frame that followed. The two later frames add none.
        Assert.Equal(2, steps);
        Assert.Equal(3, ticks);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal.Entries);
    }

    [Fact]
    public void Reactivation_enables_again_but_start_runs_once()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        probe.GameObject.SetActive(false);
        host.Frame(Step);
        probe.GameObject.SetActive(true);
        host.Frame(Step);

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update"],
            journal.Hooks(".Awake", ".OnEnable", ".Start", ".Update", ".OnDisable"));
        // Frame numbers count from 1. Frame 2 passed while the object was inactive, so it is
        // missing here.
        Assert.Equal([1, 3], journal.FramesOf("a.Update"));
    }

    [Fact]
    public void Deactivated_before_its_first_frame_it_starts_when_active_again()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        probe.GameObject.SetActive(false);
        host.Frame(Step);
        probe.GameObject.SetActive(true);
        host.Frame(Step);

        // Frame 1 ran while the object was inactive, so Start was held over to frame 2 and not
        // lost.
        Assert.Equal([2], journal.FramesOf("a.Start"));
        Assert.Equal([2], journal.FramesOf("a.Update"));
    }

    [Theory]
    [InlineData("name")]
    [InlineData("path")]
    [InlineData("relative path")]
    [InlineData("tag")]
    [InlineData("tags")]
    [InlineData("type")]
    [InlineData("types")]
    [InlineData("in children")]
    public void Inactive_objects_are_not_found_unless_asked_for(string how)
    {
        using var host = Fixture.Empty();
        var root = new GameObject("ROOT");
        var probe = Fixture.Live("hidden", journal);
        probe.GameObject.Tag = "Spot";
        probe.Transform.SetParent(root.Transform);
        // Each search is kept as a delegate so that the very same query can run before and after
        // the deactivation. The last arm serves "in children".
        Func<bool> found = how switch
        {
            "name" => () => GameObject.Find("hidden") is not null,
            "path" => () => GameObject.Find("/ROOT/hidden") is not null,
            "relative path" => () => GameObject.Find("ROOT/hidden") is not null,
            "tag" => () => GameObject.FindWithTag("Spot") is not null,
            "tags" => () => GameObject.FindGameObjectsWithTag("Spot").Count == 1,
            "type" => () => Component.FindObjectOfType<Probe>() is not null,
            "types" => () => Component.FindObjectsOfType<Probe>().Count == 1,
            _ => () => root.GetComponentInChildren<Probe>() is not null && root.GetComponentsInChildren<Probe>().Count == 1,
        };
        // Without this check a search that never finds anything would also pass the negative check
        // below.
        Assert.True(found());

        // Only the ancestor is switched off, so the probe must be hidden through its parent and
        // not by its own flag.
        root.SetActive(false);

        Assert.False(found());
        // Asking the object itself for a component ignores activity; the scene and child searches
        // need includeInactive.
        Assert.Same(probe, probe.GameObject.GetComponent<Probe>());
        Assert.Same(probe, Component.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Equal([probe], Component.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal([probe], root.GetComponentsInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Inactive_objects_get_no_calls()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        probe.GameObject.SetActive(false);
        // Drops the first frame's hooks and the OnDisable, so anything left at the end was called
        // on an inactive object.
        journal.Clear();
        host.Frames(3, Step);

        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_back_enables()
    {
        using var host = Fixture.Empty();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var probe = Fixture.Live("a", journal);
        journal.Clear();

        // The hook runs inside SetParent; no frame passes in this test.
        probe.Transform.SetParent(hidden.Transform);
        Assert.Equal(["a.OnDisable"], journal.Entries);
        probe.Transform.SetParent(null);
        Assert.Equal(["a.OnDisable", "a.OnEnable"], journal.Entries);
    }

    [Fact]
    public void Disabling_only_the_component_stops_its_updates_but_not_the_object()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        // The object stays active here. The component alone gets OnDisable and misses the update
        // of frame 2.
        probe.Enabled = false;
        host.Frame(Step);
        probe.Enabled = true;
        host.Frame(Step);

        Assert.Equal([1, 3], journal.FramesOf("a.Update"));
        Assert.Equal(["a.OnEnable", "a.OnDisable", "a.OnEnable"], journal.Hooks(".OnEnable", ".OnDisable"));
    }

    /// <summary>
    /// Calls step before each yield, so the first call comes as soon as the routine is first
    /// advanced, not one frame later.
    /// </summary>
    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
