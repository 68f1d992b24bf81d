/*
 * Fixes the order of events when scenes load. Probe components write their hooks, such as
 * "a.Awake", into the Journal of the test, and the tests compare these entries or the frame
 * numbers at which they came. A call to SceneManager.LoadScene leaves a request that the next
 * host.Frame carries out: the old scene is torn down, the new one is built and woken, SceneLoaded
 * is raised, and then Start and Update run. Most tests therefore run one frame to bring up scene 0
 * before they ask for another.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    [Fact]
    public void Old_scene_objects_are_disabled_destroyed_and_read_dead_before_the_new_scene_wakes()
    {
        using var host = HeadlessHost.Create([Fixture.Probes("zero", journal, "a"), Fixture.Probes("one", journal, "b")]);
        host.Frame(Step);
        var a = GameObject.Find("a");
        Assert.True(a.IsAlive());
        var probe = a.GetComponent<Probe>();
        // Drops the hooks of the first frame, so the list below begins with the teardown.
        journal.Clear();

        SceneManager.LoadScene(1);
        // The request alone changes nothing; the old object lives until the next frame.
        Assert.True(a.IsAlive());
        host.Frame(Step);

        Assert.Equal(["a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable", "b.Start", "b.Update"], journal.Hooks(".OnDisable", ".OnDestroy", ".Awake", ".OnEnable", ".Start", ".Update"));
        // The variables still hold references after destruction, so IsAlive is what tells. It must
        // turn false for the object, its component and its transform alike.
        Assert.False(a.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.False(a.Transform.IsAlive());
        Assert.Null(GameObject.Find("a"));
        Assert.NotNull(GameObject.Find("b"));
    }

    [Fact]
    public void Every_object_of_the_scene_exists_before_any_awake()
    {
        var seen = new List<string>();
        var scene = new SceneDefinition("s", () =>
        {
            // The callback sets up the probe before its Awake runs; otherwise neither the journal
            // nor OnAwakeDo would be in place in time.
            new GameObject("first").AddComponent<Probe>(p =>
            {
                p.Journal = journal;
                p.OnAwakeDo = _ =>
                {
                    // Runs inside the Awake of "first". The second object can already be found by
                    // name and by type, yet the journal holds only first.Awake. An Awake may thus
                    // look up other objects of its scene, but cannot count on those further down
                    // having woken.
                    seen.Add($"find:{GameObject.Find("second")?.Name}");
                    var later = Component.FindObjectsOfType<Probe>().Select(x => x.Who);
                    seen.Add($"type:{string.Join(",", later)}");
                    seen.Add($"awake so far:{string.Join(",", journal.Hooks(".Awake"))}");
                };
            });
            new GameObject("second").AddComponent<Probe>(p => p.Journal = journal);
        });
        using var host = HeadlessHost.Create([scene]);
        host.Frame(Step);

        Assert.Equal(["find:second", "type:first,second", "awake so far:first.Awake"], seen);
    }

    [Fact]
    public void Objects_wake_in_hierarchy_order_then_the_notification_then_start()
    {
        var scene = new SceneDefinition("s", () =>
        {
            var r = new GameObject("r");
            r.AddComponent<Probe>(p => p.Journal = journal);
            var s = new GameObject("s");
            s.AddComponent<Probe>(p => p.Journal = journal);
            var c = new GameObject("c");
            c.AddComponent<Probe>(p => p.Journal = journal);
            // Makes the two orders differ: the objects are created as r, s, c, but the hierarchy
            // reads r, c, s, and waking must follow the hierarchy.
            c.Transform.SetParent(r.Transform);
        });
        using var host = HeadlessHost.Create([scene]);
        // Scene 0 loads in the first frame, not in Create, so a handler added here still hears of
        // it.
        SceneManager.SceneLoaded += _ => journal.Add("loaded");
        host.Frame(Step);

        // Cuts the journal at the first Start. Each object gets Awake and OnEnable as a pair
        // before the next one wakes, and the notification follows the last pair.
        Assert.Equal(
            ["r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable", "s.Awake", "s.OnEnable", "loaded"],
            journal.Entries.TakeWhile(e => !e.EndsWith(".Start", StringComparison.Ordinal)));
        // Start comes in frame 1 for all three, the same frame in which they woke.
        Assert.Equal([1, 1, 1], new[] { "r.Start", "c.Start", "s.Start" }.Select(e => journal.FramesOf(e).Single()));
        Assert.True(journal.Entries.ToList().IndexOf("loaded") < journal.Entries.ToList().IndexOf("r.Start"));
    }

    [Fact]
    public void The_notification_goes_to_subscribers_in_order_for_every_load_with_the_new_scene_active()
    {
        using var host = HeadlessHost.Create([Fixture.Probes("zero", journal, "a"), Fixture.Probes("one", journal, "b")]);
        // Reads ActiveSceneIndex from within the handler, to show that the new scene is already
        // the active one when subscribers are told. For the first load the entry is
        // "first:zero:0:0".
        SceneManager.SceneLoaded += s => journal.Add($"first:{s.Name}:{SceneManager.ActiveSceneIndex}:{s.BuildIndex}");
        SceneManager.SceneLoaded += s => journal.Add($"second:{s.Name}:{SceneManager.ActiveSceneIndex}");
        // No scene is active until the first frame has run, and -1 stands for that.
        Assert.Equal(-1, SceneManager.ActiveSceneIndex);

        host.Frame(Step);
        SceneManager.LoadScene("one");
        host.Frame(Step);

        // The handlers' entries close with a scene index, so ":0" and ":1" let them through the
        // filter together with the hooks.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "first:zero:0:0", "second:zero:0", "a.Start",
             "b.Awake", "b.OnEnable", "first:one:1:1", "second:one:1", "b.Start"],
            journal.Hooks(".Awake", ".OnEnable", ".Start", ":0", ":1"));
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(2, SceneManager.SceneCountInBuild);
    }

    [Fact]
    public void A_duplicate_that_destroys_itself_in_awake_gets_on_enable_and_the_notification_but_never_starts()
    {
        // Plays the part of a static singleton field. Scene zero makes keeper1, which stores
        // itself here and is kept; scene one makes keeper2, which finds keeper1 alive and destroys
        // itself.
        Probe? instance = null;
        int made = 0;
        SceneDefinition WithKeeper(string name) => new(name, () =>
        {
            new GameObject("keeper").AddComponent<Probe>(p =>
            {
                p.Journal = journal;
                p.Label = $"keeper{++made}";
                p.OnAwakeDo = self =>
                {
                    if (instance.IsAlive() && instance != self)
                    {
                        // Destruction asked for in Awake does not take effect at once: keeper2
                        // still gets OnEnable and hears SceneLoaded before OnDisable and OnDestroy
                        // arrive. It never reaches Start or Update.
                        Component.Destroy(self.GameObject);
                        return;
                    }
                    instance = self;
                    Component.DontDestroyOnLoad(self.GameObject);
                };
                // Nothing here unsubscribes, so keeper1, subscribed since scene zero, also hears
                // of scene one, and does so before keeper2.
                p.OnEnableDo = self => SceneManager.SceneLoaded += s => journal.Add($"{self.Who} saw {s.Name}");
            });
        });
        using var host = HeadlessHost.Create([WithKeeper("zero"), WithKeeper("one")]);
        host.Frame(Step);
        SceneManager.LoadScene(1);
        host.Frames(3, Step);

        Assert.Equal(
            ["keeper2.Awake", "keeper2.OnEnable", "keeper1 saw one", "keeper2 saw one", "keeper2.OnDisable", "keeper2.OnDestroy"],
            journal.Only("keeper2", "keeper1 saw one"));
        Assert.True(instance.IsAlive());
        Assert.Equal("keeper1", instance.Who);
        Assert.Single(Component.FindObjectsOfType<Probe>());
        // One update in the first frame and three in the later ones; the load costs the kept
        // object no update.
        Assert.Equal(4, journal.Count("keeper1.Update"));
    }

    [Fact]
    public void A_load_requested_in_awake_of_the_new_scene_runs_next_frame_after_one_start_and_update()
    {
        bool asked = false;
        var zero = new SceneDefinition("zero", () => new GameObject("a").AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            // The request is made while the load of scene zero is still under way. It waits for
            // frame 2, so a gets its Start and Update in frame 1 and is destroyed in the same
            // frame in which b wakes.
            p.OnAwakeDo = _ =>
            {
                if (!asked)
                {
                    asked = true;
                    SceneManager.LoadScene(1);
                }
            };
        }));
        using var host = HeadlessHost.Create([zero, Fixture.Probes("one", journal, "b")]);
        host.Frames(2, Step);

        Assert.Equal([1], journal.FramesOf("a.Start"));
        Assert.Equal([1], journal.FramesOf("a.Update"));
        Assert.Equal([2], journal.FramesOf("a.OnDestroy"));
        Assert.Equal([2], journal.FramesOf("b.Awake"));
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Of_two_loads_in_one_frame_the_last_wins_with_one_log_line()
    {
        using var host = HeadlessHost.Create(
            [Fixture.Probes("zero", journal, "a"), Fixture.Probes("one", journal, "b"), Fixture.Probes("two", journal, "c")]);
        host.Frame(Step);
        var a = GameObject.Find("a")!.GetComponent<Probe>()!;
        // Set after the first frame, so the requests are made during the update of the second; the
        // third frame then performs the one that is left.
        a.OnUpdateDo = _ =>
        {
            SceneManager.LoadScene(1);
            SceneManager.LoadScene("two");
        };
        host.Frame(Step);
        host.Frame(Step);

        Assert.Equal(2, SceneManager.ActiveSceneIndex);
        // The replaced load is dropped entirely: scene one is not built even for a moment.
        Assert.Equal(0, journal.Count("b.Awake"));
        Assert.Equal(1, journal.Count("c.Awake"));
        // The line gives indices for both, although the second load was asked for by name.
        Assert.Equal(["Scene load 2 replaces load 1 requested earlier in this frame."], host.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData("5", "Scene 5 is not in the build list (2 scenes); load ignored.")]
    [InlineData("-1", "Scene -1 is not in the build list (2 scenes); load ignored.")]
    [InlineData("nowhere", "Scene 'nowhere' is not in the build list; load ignored.")]
    public void A_load_outside_the_build_list_is_refused_with_a_log_line(string target, string line)
    {
        using var host = HeadlessHost.Create([Fixture.Probes("zero", journal, "a"), Fixture.Probes("one", journal, "b")]);
        host.Frame(Step);
        // A sound request is pending when the bad one arrives. The refusal must not cancel it, so
        // scene 1 still loads.
        SceneManager.LoadScene(1);
        // Picks the overload: "5" and "-1" parse and go in as indices, "nowhere" goes in as a
        // name. The two have differently worded warnings.
        if (int.TryParse(target, out int index))
        {
            SceneManager.LoadScene(index);
        }
        else
        {
            SceneManager.LoadScene(target);
        }
        host.Frame(Step);

        Assert.Equal([line], host.Lines(LogLevel.Warning));
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Kept_objects_survive_loads_with_their_routines_and_timers()
    {
        using var host = HeadlessHost.Create([Fixture.Probes("zero", journal, "a"), Fixture.Probes("one", journal, "b")]);
        host.Frame(Step);
        // Made between frames, outside any scene builder; it would go with scene zero if it were
        // not kept.
        var kept = Fixture.Live("kept", journal);
        Component.DontDestroyOnLoad(kept.GameObject);
        int steps = 0;
        int ticks = 0;
        kept.StartRoutine(Count());
        kept.InvokeRepeating(() => ticks++, 0, 0);
        host.Frame(Step);
        // The routine runs up to its first yield when started and once more in the frame, which
        // gives 2. The timer, with no delay and no interval, fires once per frame, which gives 1.
        Assert.Equal((2, 1), (steps, ticks));

        SceneManager.LoadScene(1);
        host.Frames(2, Step);

        Assert.True(kept.IsAlive());
        // Two more frames add one step and one tick each, from (2, 1) to (4, 3); the frame that
        // does the load skips neither.
        Assert.Equal((4, 3), (steps, ticks));
        Assert.Equal(0, journal.Count("kept.OnDisable"));
        Assert.Same(kept.GameObject, GameObject.Find("kept"));
        // The leading slash asks for a root object, so being kept has not moved it below a parent.
        Assert.Same(kept.GameObject, GameObject.Find("/kept"));
        Assert.Contains(kept, Component.FindObjectsOfType<Probe>());

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Keeping_a_non_root_object_is_refused_with_a_log_line()
    {
        using var host = HeadlessHost.Create([Fixture.Probes("zero", journal, "a"), Fixture.Probes("one", journal, "b")]);
        host.Frame(Step);
        var child = Fixture.Live("child", journal);
        // Having a parent is the only thing that bars this object from being kept. It stays part
        // of scene zero and is destroyed with it.
        child.Transform.SetParent(GameObject.Find("a")!.Transform);

        Component.DontDestroyOnLoad(child.GameObject);
        SceneManager.LoadScene(1);
        host.Frame(Step);

        Assert.Equal(["Only root objects can be kept through scene loads: 'child' has a parent."], host.Lines(LogLevel.Warning));
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void A_failing_notification_handler_does_not_silence_the_others()
    {
        // With rethrow off, the handler's exception ends up in the log and Frame returns, which
        // the checks below depend on.
        using var host = HeadlessHost.Create([Fixture.Probes("zero", journal, "a")], rethrow: false);
        SceneManager.SceneLoaded += _ => throw new InvalidOperationException("broken handler");
        SceneManager.SceneLoaded += s => journal.Add($"second saw {s.Name}");
        host.Frame(Step);

        Assert.Equal(1, journal.Count("second saw zero"));
        Assert.Single(host.Lines(LogLevel.Error), l => l.Contains("broken handler", StringComparison.Ordinal));
        // The rest of the frame goes on as well: objects still start after a handler has failed.
        Assert.Equal(1, journal.Count("a.Start"));
    }

    [Fact]
    public void An_object_made_while_the_old_scene_is_torn_down_goes_with_it()
    {
        var zero = new SceneDefinition("zero", () => new GameObject("a").AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            // Creates an object in the middle of the teardown. It wakes normally and must then be
            // destroyed before b wakes, or it would leak into the new scene.
            p.OnDestroyDo = _ => Fixture.Live("debris", journal);
        }));
        using var host = HeadlessHost.Create([zero, Fixture.Probes("one", journal, "b")]);
        host.Frame(Step);
        SceneManager.LoadScene(1);
        host.Frames(2, Step);

        Assert.Equal(["debris.Awake", "debris.OnEnable", "debris.OnDisable", "debris.OnDestroy"], journal.Only("debris"));
        // Inactive objects are included so that a leftover that was merely hidden would show up
        // too.
        Assert.Equal(["b"], Component.FindObjectsOfType<Probe>(includeInactive: true).Select(p => p.Who));
        var list = journal.Entries.ToList();
        Assert.True(list.IndexOf("debris.OnDestroy") < list.IndexOf("b.Awake"));
    }

    [Fact]
    public void An_object_hidden_by_an_earlier_awake_wakes_only_when_shown()
    {
        var scene = new SceneDefinition("s", () =>
        {
            new GameObject("manager").AddComponent<Probe>(p =>
            {
                p.Journal = journal;
                // The manager is created first and so wakes first, hiding the popup before its
                // turn comes. The popup then gets no hook at all, neither Awake nor OnDisable.
                p.OnAwakeDo = _ => GameObject.Find("popup")!.SetActive(false);
            });
            new GameObject("popup").AddComponent<Probe>(p => p.Journal = journal);
        });
        using var host = HeadlessHost.Create([scene]);
        host.Frames(2, Step);
        Assert.Empty(journal.Only("popup"));

        // The popup is inactive at this point, so the search has to include inactive objects.
        var hidden = Component.FindObjectsOfType<Probe>(includeInactive: true).Single(p => p.Who == "popup");
        hidden.GameObject.SetActive(true);
        host.Frame(Step);

        Assert.Equal(["popup.Awake", "popup.OnEnable", "popup.Start", "popup.Update"], journal.Only("popup.Awake", "popup.OnEnable", "popup.Start", "popup.Update"));
        // Two frames passed while it was hidden; the third brings Start, after the Awake that was
        // held back until then.
        Assert.Equal([3], journal.FramesOf("popup.Start"));
    }

    [Fact]
    public void Reloading_the_active_scene_builds_it_afresh()
    {
        using var host = HeadlessHost.Create([Fixture.Probes("zero", journal, "a")]);
        host.Frame(Step);
        var first = GameObject.Find("a");

        // Asking for the scene that is already active is not ignored: the object is destroyed and
        // a new one with the same name wakes in frame 2.
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
        host.Frame(Step);

        var second = GameObject.Find("a");
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.NotSame(first, second);
        Assert.Equal([1, 2], journal.FramesOf("a.Awake"));
        Assert.Equal(["zero", "zero"], host.LoadedScenes.Select(s => s.Name));
    }
}
