/*
 * Pins down the frame in which delayed and repeating calls fire and what cancels them. Each test
 * schedules actions on a probe, runs frames and compares the frames found in the journal, while
 * IsInvoking tells whether a timer is still pending. The timer pass comes after Update and before
 * LateUpdate, and a timer scheduled during the pass waits for the next one. Timers outlive
 * disabling and deactivation, unlike routines, which end with deactivation, but they do not
 * outlive destruction.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Timing;

public class TimerTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    /// <summary>
    /// Frame 1 is over when the cases begin. A call scheduled between frames or in Update still
    /// catches the timer pass of frame 2; one made during that pass or in LateUpdate has missed it
    /// and fires in frame 3.
    /// </summary>
    [Theory]
    [InlineData("between frames", 2)]
    [InlineData("Update", 2)]
    [InlineData("timer pass", 3)]
    [InlineData("LateUpdate", 3)]
    public void A_delay_of_zero_fires_at_the_next_timer_pass_never_inside_the_call(string where, int frame)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        bool scheduled = false;
        void Schedule()
        {
            if (!scheduled)
            {
                scheduled = true;
                probe.Invoke(() => journal.Add("fired"), 0);
                journal.Add("scheduled");
            }
        }
        switch (where)
        {
            case "between frames":
                Schedule();
                break;
            case "Update":
                probe.OnUpdateDo = _ => Schedule();
                break;
            case "timer pass":
                probe.Invoke(Schedule, 0);
                break;
            default:
                probe.OnLateUpdateDo = _ => Schedule();
                break;
        }
        host.Frames(3, Step);

        Assert.Equal([frame], journal.FramesOf("fired"));
        var list = journal.Entries.ToList();
        // "scheduled" is written after Invoke returns, so a call fired from within Invoke would
        // put "fired" first and fail here.
        Assert.True(list.IndexOf("scheduled") < list.IndexOf("fired"));
    }

    [Theory]
    [InlineData(0.1, 3)]
    [InlineData(0.2, 6)]
    [InlineData(0.05, 2)]
    public void A_delayed_call_lands_on_time(double delay, int frames)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        probe.Invoke(() => journal.Add("fired"), (float)delay);
        host.Frames(frames + 2, Step);

        // Scheduling happens after frame 1, so a delay of 0.1 lands in frame 1 + 3 = 4, and 0.05,
        // which is one and a half steps, in frame 3. The two frames beyond would reveal a second
        // firing.
        Assert.Equal([1 + frames], journal.FramesOf("fired"));
    }

    [Fact]
    public void A_repeating_timer_restarted_from_inside_itself_does_not_recurse()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        int depth = 0;
        void Tick()
        {
            depth++;
            // If InvokeRepeating fired its first call at once, Tick would enter itself and depth
            // would be 2 here.
            Assert.Equal(1, depth);
            journal.Add("tick");
            // Naming Tick again makes a new delegate, but delegates with the same method and
            // target are equal, so the running timer is found and cancelled.
            probe.CancelInvoke(Tick);
            probe.InvokeRepeating(Tick, 0, 0.2f);
            depth--;
        }
        probe.InvokeRepeating(Tick, 0, 0.2f);
        host.Frames(3, Step);

        // Each restart has a delay of 0 and so fires in the next frame; the 0.2 interval never
        // gets to count.
        Assert.Equal([1, 2, 3], journal.FramesOf("tick"));
        Assert.True(probe.IsInvoking(Tick));
    }

    /// <summary>
    /// An interval of 0 must not loop within a pass, and missed ticks are not made up: a step of
    /// 0.5 is clamped to 0.1 of game time, room for five intervals of 0.02, yet only one tick
    /// comes.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1 / 30.0)]
    [InlineData(0.01, 1 / 30.0)]
    [InlineData(0.02, 0.5)]
    public void A_repeating_timer_fires_at_most_once_per_frame(double every, double step)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        probe.InvokeRepeating(() => journal.Add("tick"), 0, (float)every);
        host.Frames(4, step);

        Assert.Equal([1, 2, 3, 4], journal.FramesOf("tick"));
    }

    [Fact]
    public void A_repeating_timer_keeps_its_rhythm()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        probe.InvokeRepeating(() => journal.Add("tick"), 0.1f, 0.1f);
        host.Frames(10, Step);

        // The first call waits 0.1, or 3 frames, and each later one another 3; frame 10 passes
        // without a tick.
        Assert.Equal([3, 6, 9], journal.FramesOf("tick"));
    }

    [Fact]
    public void Cancel_invoke_with_an_action_cancels_only_that_one()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        void First() => journal.Add("first");
        void Second() => journal.Add("second");
        probe.InvokeRepeating(First, 0, 0);
        probe.Invoke(Second, 0.1f);
        Assert.True(probe.IsInvoking(First));
        Assert.True(probe.IsInvoking(Second));

        probe.CancelInvoke(First);

        Assert.False(probe.IsInvoking(First));
        // Without an argument the question covers any timer of the component, and the second one
        // is still pending.
        Assert.True(probe.IsInvoking());
        host.Frames(4, Step);
        Assert.Equal(["second"], journal.Only("first", "second"));
        // A single call stops counting as pending once it has fired, here in frame 3 of the 4.
        Assert.False(probe.IsInvoking(Second));
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void Cancel_invoke_without_an_action_cancels_every_timer_of_the_component_only()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        var other = Fixture.Live("b", journal);
        probe.InvokeRepeating(() => journal.Add("a-tick"), 0, 0);
        probe.Invoke(() => journal.Add("a-once"), 0);
        other.InvokeRepeating(() => journal.Add("b-tick"), 0, 0);

        // Must drop the repeating and the single timer of this probe, while the other probe's
        // timer ticks in both frames.
        probe.CancelInvoke();
        host.Frames(2, Step);

        Assert.False(probe.IsInvoking());
        Assert.Empty(journal.Only("a-"));
        Assert.Equal(2, journal.Count("b-tick"));
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    public void Timers_ignore_disabling_and_deactivation(string how)
    {
        using var host = Fixture.Empty();
        var parent = new GameObject("parent");
        var probe = Fixture.Live("a", journal);
        probe.Transform.SetParent(parent.Transform);
        probe.InvokeRepeating(() => journal.Add("tick"), 0, 0);
        probe.Invoke(() => journal.Add("once"), 0.05f);
        switch (how)
        {
            case "disable component":
                probe.Enabled = false;
                break;
            case "deactivate object":
                probe.GameObject.SetActive(false);
                break;
            default:
                parent.SetActive(false);
                break;
        }
        host.Frames(3, Step);

        // One tick per frame gives 3, and the 0.05 call falls due in frame 2, all while the probe
        // is disabled or inactive.
        Assert.Equal(3, journal.Count("tick"));
        Assert.Equal(1, journal.Count("once"));
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    public void Timers_end_with_destruction(string what)
    {
        using var host = Fixture.Empty();
        var parent = new GameObject("parent");
        var probe = Fixture.Live("a", journal);
        probe.Transform.SetParent(parent.Transform);
        probe.InvokeRepeating(() => journal.Add("tick"), 0, 0);
        host.Frame(Step);

        Component.Destroy(what switch
        {
            "object" => probe.GameObject,
            "parent" => parent,
            _ => probe,
        });

        // Asked before another frame runs, because destruction must drop the timers at once. The
        // count of 1 below is the tick from the frame before it.
        Assert.False(probe.IsInvoking());
        host.Frames(3, Step);
        Assert.Equal(1, journal.Count("tick"));
    }

    [Fact]
    public void A_timer_on_a_dead_component_is_not_scheduled()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        Component.Destroy(probe);

        // Scheduling on a destroyed component must neither throw nor leave a pending timer.
        probe.Invoke(() => journal.Add("fired"), 0);
        host.Frames(2, Step);

        Assert.Empty(journal.Only("fired"));
        Assert.False(probe.IsInvoking());
    }

    /// <summary>
    /// Delays this large must not wrap round when turned into a due time: a negative one would fire
    /// at the next pass. The same delay is tried as a single delay, a first delay, a repeat
    /// interval and a delayed destruction.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(1e15f)]
    public void A_delay_too_long_to_reach_never_fires(float delay)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        probe.Invoke(() => journal.Add("once"), delay);
        probe.InvokeRepeating(() => journal.Add("first"), delay, 1);
        probe.InvokeRepeating(() => journal.Add("then"), 0, delay);
        Component.Destroy(Fixture.Live("doomed", journal).GameObject, delay);
        host.Frames(3, Step);

        Assert.Empty(journal.Only("once", "first"));
        // The first call has no delay and fires in frame 2; only the repeat after it is out of
        // reach.
        Assert.Equal([2], journal.FramesOf("then"));
        Assert.Equal(0, journal.Count("doomed.OnDestroy"));
        Assert.True(probe.IsInvoking());
    }
}
