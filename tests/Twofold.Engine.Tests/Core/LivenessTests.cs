/*
 * Checks when an engine object reads as dead and how a host tears its objects down, by scene load
 * or by disposal. Each test makes a headless host, which the static calls (GameObject.Find, Time,
 * SceneManager) then find through the running thread, so a host must exist before objects are
 * made. Probes write their hooks to a journal shared within the test, and the tests compare those
 * entries with what IsAlive says.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Engine.Tests.Fixtures;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Tests.Core;

public class LivenessTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    [Fact]
    public void Null_and_destroyed_references_read_as_not_alive()
    {
        using var host = Fixture.Empty();
        Probe? nothing = null;
        var probe = Fixture.Live("a", journal);
        // The same probe is held through its base type, so the check below covers a call made on
        // EngineObject as well as on Probe.
        EngineObject asObject = probe;
        Assert.True(probe.IsAlive());

        // A frame runs between the destroy call and the checks, so nothing here claims that the
        // probe reads as dead straight after Destroy.
        Component.Destroy(probe.GameObject);
        host.Frame(Step);

        Assert.False(nothing.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.False(asObject.IsAlive());
        Assert.False(probe.GameObject.IsAlive());
        Assert.Null(probe.GameObject.GetComponent<Probe>());
    }

    [Fact]
    public void Disposing_a_host_makes_every_object_read_dead_and_tears_them_down()
    {
        // No using here, because Dispose is the step under test and the host is called once more
        // after it.
        var host = HeadlessHost.Create([Fixture.Probes("s", journal, "a")]);
        host.Frame(Step);
        var scenic = GameObject.Find("a")!.GetComponent<Probe>();
        var kept = Fixture.Live("kept", journal);
        Component.DontDestroyOnLoad(kept.GameObject);
        var sleeping = new GameObject("sleeping");
        // Switched off before the probe is added, so the probe never wakes. That is why its
        // OnDestroy count below is 0 while the woken probes count 1, though all of them read as
        // dead.
        sleeping.SetActive(false);
        var asleep = sleeping.AddComponent<Probe>(p => p.Journal = journal);

        host.Dispose();

        Assert.False(scenic.IsAlive());
        Assert.False(kept.IsAlive());
        Assert.False(asleep.IsAlive());
        Assert.False(sleeping.IsAlive());
        Assert.Equal(1, journal.Count("a.OnDestroy"));
        Assert.Equal(1, journal.Count("kept.OnDestroy"));
        Assert.Equal(0, journal.Count("sleeping.OnDestroy"));
        Assert.Throws<InvalidOperationException>(() => Time.Now);
        Assert.Throws<ObjectDisposedException>(() => host.Frame(Step));
    }

    [Fact]
    public void Objects_made_while_a_host_is_disposed_are_dead_too()
    {
        var host = Fixture.Empty();
        Probe? debris = null;
        // The hook runs during Dispose and makes a new object in mid-teardown. That object must
        // get its own OnDestroy and not outlive the host.
        Fixture.Live("a", journal, p => p.OnDestroyDo = _ => debris = Fixture.Live("debris", journal));

        host.Dispose();

        Assert.NotNull(debris);
        Assert.False(debris.IsAlive());
        Assert.Equal(1, journal.Count("debris.OnDestroy"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_runaway_chain_of_teardown_spawns_ends_with_a_log_line(bool byLoad)
    {
        var host = HeadlessHost.Create([new SceneDefinition("zero", () => { }), new SceneDefinition("one", () => { })]);
        host.Frame(Step);
        var made = new List<Probe>();
        // Each probe's OnDestroy calls Spawn again, so the chain has no end of its own and only
        // the engine's limit stops it.
        void Spawn() => made.Add(Fixture.Live("again", journal, p => p.OnDestroyDo = _ => Spawn()));
        Spawn();

        if (byLoad)
        {
            SceneManager.LoadScene(1);
            host.Frame(Step);
        }
        // ToList takes a snapshot before Dispose, so the load case counts only the warning from
        // the scene change and not one from disposal.
        var lines = host.Lines(LogLevel.Warning).ToList();
        host.Dispose();

        Assert.Equal(["Teardown hooks keep making objects; the rest are destroyed without their hooks."], byLoad ? lines : host.Lines(LogLevel.Warning));
        Assert.DoesNotContain(made, p => p.IsAlive());
        // At least 2 shows that a hook really spawned a successor; the ceiling of 20 shows that
        // the chain was cut short.
        Assert.InRange(made.Count, 2, 20);
    }

    [Fact]
    public async Task Hosts_on_two_threads_do_not_meet()
    {
        using var start = new Barrier(2);
        string Run(string name, int frames)
        {
            using var host = HeadlessHost.Create([new SceneDefinition(name, () => new GameObject(name))]);
            // Both hosts exist before either runs a frame. The timeout turns a failure on one
            // thread into a failed assert on the other instead of a hang.
            Assert.True(start.SignalAndWait(TimeSpan.FromSeconds(30)), "the other thread never arrived");
            for (int i = 0; i < frames; i++)
            {
                host.Frame(Step);
                // Meeting after each frame keeps the two hosts running side by side, so a leak
                // between threads would have a chance to show.
                Assert.True(start.SignalAndWait(TimeSpan.FromSeconds(30)), "the other thread never arrived");
            }
            var mine = GameObject.Find(name) is not null;
            var theirs = GameObject.Find(name == "left" ? "right" : "left") is not null;
            return $"{SceneManager.ActiveScene.Name} frames={Time.FrameCount} mine={mine} theirs={theirs}";
        }

        // LongRunning asks the default scheduler for a separate thread, which matters because the
        // host belongs to the thread that made it.
        var left = Task.Factory.StartNew(() => Run("left", 3), TaskCreationOptions.LongRunning);
        var right = Task.Factory.StartNew(() => Run("right", 3), TaskCreationOptions.LongRunning);

        Assert.Equal(["left frames=3 mine=True theirs=False", "right frames=3 mine=True theirs=False"], await Task.WhenAll(left, right));
    }

    [Fact]
    public async Task A_facade_on_a_thread_without_a_host_says_so()
    {
        var error = await Task.Factory.StartNew(() => Record.Exception(() => Time.Now), TaskCreationOptions.LongRunning);

        Assert.IsType<InvalidOperationException>(error);
        Assert.Equal("No engine host is running on this thread.", error.Message);
    }
}
