/*
 * Fixes the order of work within a frame: phases, hooks within a phase, and components within a
 * hook. Components run by execution order and then by creation, whatever the hierarchy looks like
 * or when they woke. The tests set up probes, routines, timers or host hooks that all write to one
 * journal, so its sequence is the order in which they ran. Most clear the journal after setup to
 * drop the waking entries, or filter it by hook name.
 */
using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class FrameOrderTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    /// <summary>
    /// Sets the journal and label in the setup callback, before waking, so that Awake is recorded
    /// under the right name.
    /// </summary>
    private T Add<T>(GameObject go, string label)
        where T : Probe, new() => go.AddComponent<T>(p =>
        {
            p.Journal = journal;
            p.Label = label;
        });

    [Fact]
    public void Lower_execution_order_runs_first_then_creation_order()
    {
        using var host = Fixture.Empty();
        // The three probe types are created out of turn, so creation order alone cannot give the
        // expected result, while each pair still shows how ties are broken.
        Add<LateProbe>(new GameObject(), "late1");
        Add<Probe>(new GameObject(), "plain1");
        Add<EarlyProbe>(new GameObject(), "early1");
        Add<Probe>(new GameObject(), "plain2");
        Add<EarlyProbe>(new GameObject(), "early2");
        Add<LateProbe>(new GameObject(), "late2");
        host.Frames(2, Step);

        string[] order = ["early1.Update", "early2.Update", "plain1.Update", "plain2.Update", "late1.Update", "late2.Update"];
        Assert.Equal([.. order, .. order], journal.Hooks(".Update"));
        // The six probes each write one LateUpdate a frame, so the first six entries are those of
        // frame 1.
        Assert.Equal(order.Select(o => o.Replace("Update", "LateUpdate", StringComparison.Ordinal)), journal.Hooks(".LateUpdate").Take(6));
    }

    [Fact]
    public void Update_order_is_creation_order_even_where_the_hierarchy_differs()
    {
        var scene = new SceneDefinition("s", () =>
        {
            var root = new GameObject("root");
            Add<Probe>(root, "root");
            Add<Probe>(new GameObject("sibling"), "sibling");
            var child = new GameObject("child");
            Add<Probe>(child, "child");
            // Attaching the child last puts it before the sibling in the hierarchy but after it in
            // creation order. Awake follows the first, Update the second.
            child.Transform.SetParent(root.Transform);
        });
        using var host = HeadlessHost.Create([scene]);
        host.Frame(Step);

        Assert.Equal(["root.Awake", "child.Awake", "sibling.Awake"], journal.Hooks(".Awake"));
        Assert.Equal(["root.Update", "sibling.Update", "child.Update"], journal.Hooks(".Update"));
    }

    [Fact]
    public void An_object_woken_late_still_updates_in_creation_order()
    {
        using var host = Fixture.Empty();
        var first = new GameObject("first");
        // Switched off before the probe is added, so the probe is created first but wakes only
        // after frame 1.
        first.SetActive(false);
        Add<Probe>(first, "first");
        Add<Probe>(new GameObject("second"), "second");
        host.Frame(Step);
        first.SetActive(true);
        journal.Clear();
        host.Frame(Step);

        Assert.Equal(["first.Update", "second.Update"], journal.Hooks(".Update"));
    }

    [Fact]
    public void An_object_woken_during_update_is_not_called_twice_nor_skips_another()
    {
        using var host = Fixture.Empty();
        var sleeper = new GameObject("sleeper");
        sleeper.SetActive(false);
        Add<Probe>(sleeper, "sleeper");
        var waker = Add<Probe>(new GameObject("waker"), "waker");
        Add<Probe>(new GameObject("last"), "last");
        host.Frame(Step);
        // The sleeper was created before the waker, so its place in the order has already gone by
        // when it wakes. It must wait for the next frame without shifting the probes after the
        // waker.
        waker.OnUpdateDo = _ => sleeper.SetActive(true);
        journal.Clear();
        host.Frame(Step);
        waker.OnUpdateDo = null;
        host.Frame(Step);

        // The first two entries belong to the frame with the waking, the last three to the frame
        // after it.
        Assert.Equal(["waker.Update", "last.Update", "sleeper.Update", "waker.Update", "last.Update"], journal.Hooks(".Update"));
    }

    [Fact]
    public void Late_update_follows_routines_and_timers_and_on_gui_follows_late_update()
    {
        using var host = Fixture.Empty();
        var probe = Add<Probe>(new GameObject("a"), "a");
        probe.StartRoutine(Every(() => journal.Add("routine")));
        probe.InvokeRepeating(() => journal.Add("timer"), 0, 0);
        // Drops Awake and OnEnable, so the entries begin with the first frame.
        journal.Clear();
        host.Frames(2, Step);

        string[] frame = ["a.Update", "routine", "timer", "a.LateUpdate", "a.OnGui"];
        // Start appears once, in front of the first frame; after that both frames are the same.
        Assert.Equal(["a.Start", .. frame, .. frame], journal.Entries);
    }

    [Fact]
    public void The_phases_run_in_their_order_with_the_load_only_in_frames_that_have_one()
    {
        using var host = HeadlessHost.Create([Fixture.Probes("s", journal, "a")]);
        var phases = new List<FramePhase>();
        // Attached before the first frame, as that is the one that loads the scene.
        host.PhaseObserver = phases.Add;
        host.Frame(Step);
        FramePhase[] rest =
        [
            FramePhase.Start, FramePhase.Update, FramePhase.Routines, FramePhase.Timers, FramePhase.Animation,
            FramePhase.LateUpdate, FramePhase.Render, FramePhase.Gui, FramePhase.EndOfFrame,
        ];
        Assert.Equal([FramePhase.Input, FramePhase.SceneLoad, .. rest], phases);

        phases.Clear();
        host.Frame(Step);
        // No load is pending in the second frame, so SceneLoad is left out entirely and not
        // reported as an empty phase.
        Assert.Equal([FramePhase.Input, .. rest], phases);
    }

    [Fact]
    public void Frame_hooks_run_at_their_phase()
    {
        using var host = Fixture.Empty();
        Add<Probe>(new GameObject("a"), "a");
        host.AddFrameHook(FramePhase.Input, () => journal.Add("input"));
        host.AddFrameHook(FramePhase.Timers, () => journal.Add("timers"));
        host.AddFrameHook(FramePhase.Animation, () => journal.Add("animate"));
        host.AddFrameHook(FramePhase.Render, () => journal.Add("render"));
        // A host hook for the Gui phase runs before the components' OnGui, as the expected list
        // shows.
        host.AddFrameHook(FramePhase.Gui, () => journal.Add("gui"));
        host.AddFrameHook(FramePhase.EndOfFrame, () => journal.Add("end"));
        journal.Clear();
        host.Frame(Step);

        Assert.Equal(["input", "a.Start", "a.Update", "timers", "animate", "a.LateUpdate", "render", "gui", "a.OnGui", "end"], journal.Entries);
    }

    /// <summary>
    /// Yields before each step, so starting the routine writes nothing by itself and the first
    /// entry falls in the routine phase of a frame.
    /// </summary>
    private static IEnumerator Every(Action step)
    {
        while (true)
        {
            yield return null;
            step();
        }
    }
}
