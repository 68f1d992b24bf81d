/*
 * Pins down the frame in which a routine starts, resumes and ends. A probe starts an iterator, the
 * host runs frames, and the journal records each entry with its frame, which the assertions then
 * compare. Whatever runs before the first frame counts as frame 0. Several cases rest on Update
 * coming before the routine pass within a frame, so a change to that order shows up here as
 * shifted frame numbers.
 */
using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Tests.Fixtures;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Tests.Timing;

public class RoutineTests
{
    private const double Step = Fixture.Step;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no entries carry over from
    /// one case to the next.
    /// </summary>
    private readonly Journal journal = new();

    /// <summary>
    /// Writes name0, name1 and so on, yielding after each, and writes name-end only when resumed
    /// after the last yield, so a routine of 3 steps needs 3 resumes to finish. The wait function
    /// is called at each yield and so gives a fresh wait object; without it the routine yields
    /// null.
    /// </summary>
    private IEnumerator Steps(string name, int count, Func<object?>? wait = null)
    {
        for (int i = 0; i < count; i++)
        {
            journal.Add($"{name}{i}");
            yield return wait?.Invoke();
        }
        journal.Add($"{name}-end");
    }

    [Fact]
    public void The_first_step_runs_inside_start_routine()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        // Drops anything the probe logged while it was being made, so the comparison below sees
        // the routine's entry alone.
        journal.Clear();

        var handle = probe.StartRoutine(Steps("r", 2));

        Assert.Equal(["r0"], journal.Entries);
        Assert.False(handle.IsDone);
    }

    /// <summary>
    /// The starting point must not matter: r0 falls in frame 2 in all six cases and each null costs
    /// one frame, giving 3, 4 and 5. The Update case is the delicate one, because the routine pass
    /// of frame 2 is still to come and must leave the new routine alone.
    /// </summary>
    [Theory]
    [InlineData("between frames")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("routine pass")]
    [InlineData("timer pass")]
    [InlineData("LateUpdate")]
    public void Yield_null_resumes_in_the_next_frame_wherever_the_routine_started(string where)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        bool started = false;
        void Begin()
        {
            // The Update and LateUpdate hooks run again in each later frame; without this guard
            // they would start more routines and Single() would fail.
            if (!started)
            {
                started = true;
                probe.StartRoutine(Steps("r", 3));
            }
        }
        switch (where)
        {
            case "between frames":
                // Frame 2 runs first, so that a start between frames is journalled in frame 2 like
                // the other cases.
                host.Frame(Step);
                Begin();
                break;
            case "Start":
                Fixture.Live("late", journal, p => p.OnStartDo = _ => Begin());
                break;
            case "Update":
                probe.OnUpdateDo = _ => Begin();
                break;
            case "routine pass":
                probe.StartRoutine(Launcher(Begin));
                break;
            case "timer pass":
                probe.Invoke(Begin, 0);
                break;
            default:
                probe.OnLateUpdateDo = _ => Begin();
                break;
        }
        host.Frames(4, Step);

        Assert.Equal([2, 3, 4, 5], new[] { "r0", "r1", "r2", "r-end" }.Select(e => journal.FramesOf(e).Single()));
    }

    /// <summary>
    /// The expected counts fit the wait divided by a step of a thirtieth, rounded up: 0.1 takes 3
    /// frames, and 0.05 is one and a half steps and so takes 2. The float cases watch for rounding:
    /// 0.1f is slightly more than 0.1 as a double, yet must resume after 3 frames and not 4.
    /// </summary>
    [Theory]
    [InlineData(0.1, false, 3)]
    [InlineData(0.1, true, 3)]
    [InlineData(0.2, false, 6)]
    [InlineData(0.2, true, 6)]
    [InlineData(1 / 30.0, false, 1)]
    [InlineData(0.05, false, 2)]
    [InlineData(0.3, true, 9)]
    public void Wait_for_seconds_resumes_when_game_time_has_advanced_by_the_wait(double seconds, bool asFloat, int framesAfter)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        bool started = false;
        probe.OnUpdateDo = self =>
        {
            if (!started)
            {
                started = true;
                self.StartRoutine(Steps("r", 1, () => asFloat ? new WaitForSeconds((float)seconds) : new WaitForSeconds(seconds)));
            }
        };
        // Runs one frame past the due one, so that a resume one frame late shows as a wrong number
        // instead of a missing entry.
        host.Frames(framesAfter + 2, Step);

        int yielded = journal.FramesOf("r0").Single();
        Assert.Equal(2, yielded);
        Assert.Equal([yielded + framesAfter], journal.FramesOf("r-end"));
    }

    /// <summary>
    /// A wait that is already over still needs a routine pass to resume it. From Update that pass
    /// comes later in the same frame, hence 0; from inside a pass or between frames it is the one
    /// of the next frame, hence 1. A yielded null differs, as it skips the pass of its own frame.
    /// </summary>
    [Theory]
    [InlineData(0.0, "Update", 0)]
    [InlineData(-1.0, "Update", 0)]
    [InlineData(0.0, "routine pass", 1)]
    [InlineData(-1.0, "between frames", 1)]
    public void A_wait_of_zero_or_less_resumes_at_the_next_routine_pass(double seconds, string where, int framesAfter)
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        bool started = false;
        void Begin()
        {
            if (!started)
            {
                started = true;
                probe.StartRoutine(Steps("r", 1, () => new WaitForSeconds(seconds)));
            }
        }
        switch (where)
        {
            case "Update":
                probe.OnUpdateDo = _ => Begin();
                break;
            case "routine pass":
                probe.StartRoutine(Launcher(Begin));
                break;
            default:
                host.Frame(Step);
                Begin();
                break;
        }
        host.Frames(3, Step);

        var yielded = journal.FramesOf("r0").Single();
        Assert.Equal([yielded + framesAfter], journal.FramesOf("r-end"));
        var list = journal.Entries.ToList();
        // In the Update case both entries carry the same frame number, so only their places in the
        // list prove the order.
        Assert.True(list.IndexOf("r-end") > list.IndexOf("r0"));
    }

    [Fact]
    public void Wait_until_is_checked_once_per_routine_pass_and_sees_a_flag_set_in_update_of_the_same_frame()
    {
        using var host = Fixture.Empty();
        bool flag = false;
        int checks = 0;
        var probe = Fixture.Live("a", journal);
        probe.StartRoutine(Steps("r", 1, () => new WaitUntil(() =>
        {
            checks++;
            return flag;
        })));
        host.Frames(3, Step);
        // Three frames give exactly three checks, so yielding the wait inside StartRoutine does
        // not call the condition.
        Assert.Equal(3, checks);

        probe.OnUpdateDo = _ => flag = true;
        host.Frame(Step);

        Assert.Equal(4, checks);
        Assert.Equal([4], journal.FramesOf("r-end"));
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_parent_goes_on()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        journal.Clear();
        probe.StartRoutine(Parent());
        host.Frames(3, Step);

        Assert.Equal(["p-begin", "c0", "c1", "c-end", "p-end"], journal.Only("p-", "c"));
        // p-begin runs in frame 0, inside StartRoutine. The child's first step shares the pass
        // that yields it, frame 1, and p-end shares frame 3 with c-end, so neither entering nor
        // leaving a nested routine costs a frame.
        Assert.Equal([0, 1, 2, 3, 3], new[] { "p-begin", "c0", "c1", "c-end", "p-end" }.Select(e => journal.FramesOf(e).Single()));

        IEnumerator Parent()
        {
            journal.Add("p-begin");
            yield return null;
            yield return Steps("c", 2);
            journal.Add("p-end");
        }
    }

    [Fact]
    public void Yielding_a_handle_waits_for_that_routine()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        var other = Fixture.Live("b", journal);
        journal.Clear();
        var child = other.StartRoutine(Steps("c", 3));
        probe.StartRoutine(Parent());
        host.Frames(5, Step);

        Assert.True(child.IsDone);
        var list = journal.Entries.ToList();
        // Neighbouring places in the list and equal frames show that the waiting routine goes on
        // as soon as the child ends, not one pass later.
        Assert.Equal(list.IndexOf("c-end") + 1, list.IndexOf("p-end"));
        Assert.Equal(journal.FramesOf("c-end"), journal.FramesOf("p-end"));

        IEnumerator Parent()
        {
            yield return child;
            journal.Add("p-end");
        }
    }

    [Fact]
    public void Stop_routine_and_stop_all_routines_end_routines()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        var other = Fixture.Live("b", journal);
        var one = probe.StartRoutine(Steps("one", 10));
        probe.StartRoutine(Steps("two", 10));
        var foreign = other.StartRoutine(Steps("three", 10));
        host.Frame(Step);

        probe.StopRoutine(one);
        // A component stops only routines of its own: this one belongs to the other probe and must
        // keep running. The null in the next call must be accepted quietly.
        probe.StopRoutine(foreign);
        probe.StopRoutine(null);
        host.Frame(Step);
        probe.StopAllRoutines();
        host.Frame(Step);

        Assert.True(one.IsDone);
        Assert.False(foreign.IsDone);
        // Each routine writes entry 0 at its start and one more per frame it lives through: the
        // first is stopped after frame 1, the second after frame 2, and the third sees all three
        // frames, which makes four entries.
        Assert.Equal(["one0", "one1"], journal.Only("one"));
        Assert.Equal(["two0", "two1", "two2"], journal.Only("two"));
        Assert.Equal(4, journal.Only("three").Count);
    }

    [Fact]
    public void Routines_go_on_while_only_the_component_is_disabled()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        var handle = probe.StartRoutine(Steps("r", 3));
        probe.Enabled = false;
        host.Frames(3, Step);

        Assert.True(handle.IsDone);
        Assert.Single(journal.Only("r-end"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy parent")]
    [InlineData("destroy component")]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed(string how)
    {
        using var host = Fixture.Empty();
        var parent = new GameObject("parent");
        var probe = Fixture.Live("a", journal);
        probe.Transform.SetParent(parent.Transform);
        var handle = probe.StartRoutine(Steps("r", 10));
        host.Frame(Step);

        switch (how)
        {
            case "deactivate":
                probe.GameObject.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "destroy object":
                Component.Destroy(probe.GameObject);
                break;
            case "destroy parent":
                Component.Destroy(parent);
                break;
            default:
                Component.Destroy(probe);
                break;
        }
        // Checked before another frame runs, because the routine must be over when the call
        // returns and not at the next pass.
        Assert.True(handle.IsDone);
        host.Frames(2, Step);
        // Switching the objects on again must not revive the routine. Both are switched, so one
        // block serves both deactivation cases.
        if (how.StartsWith("deactivate", StringComparison.Ordinal))
        {
            probe.GameObject.SetActive(true);
            parent.SetActive(true);
            host.Frames(2, Step);
        }

        Assert.Equal(["r0", "r1"], journal.Only("r"));
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_with_a_log_line()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        probe.GameObject.SetActive(false);

        // A refused start still returns a handle, one that is already done, and does not run the
        // first step, not even once the object is active again.
        var handle = probe.StartRoutine(Steps("r", 2));
        probe.GameObject.SetActive(true);
        host.Frames(3, Step);

        Assert.True(handle.IsDone);
        Assert.Empty(journal.Only("r"));
        Assert.Equal(["Routine not started: 'a' is inactive."], host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_without_stopping_the_frame()
    {
        // With rethrow off the exception ends up in the log instead of in the test, so the frames
        // after it can be observed.
        using var host = HeadlessHost.Create(rethrow: false);
        var probe = Fixture.Live("a", journal);
        var handle = probe.StartRoutine(Throws());
        host.Frames(2, Step);

        Assert.True(handle.IsDone);
        // The throw comes in the routine pass of frame 1; a second Update shows that frame 2 still
        // ran.
        Assert.Equal(2, journal.Count("a.Update"));
        Assert.Single(host.Lines(LogLevel.Error), l => l.Contains("routine broke", StringComparison.Ordinal));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    /// <summary>
    /// Yields once so that StartRoutine returns first and the action then runs inside a routine
    /// pass.
    /// </summary>
    private static IEnumerator Launcher(Action begin)
    {
        yield return null;
        begin();
    }
}
