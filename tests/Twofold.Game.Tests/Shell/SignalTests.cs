/*
 * Checks when the shell's escape and next signals rise and fall, as another component sees them.
 * Start builds a scene whose probe records both signals at the start of its update, runs the code
 * a test left in duringUpdate, then records them again. Each record lands in the seen list, and
 * the tests compare the values frame by frame. The first entry belongs to the first frame after
 * Start, because Start clears the list once its own frame is done.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

/// <summary>The escape and next latches, seen by a component of the default order that does not refresh first (as the board controller does).</summary>
public sealed class SignalTests : ShellTestBase
{
    private readonly List<(int Frame, string Pass, bool Escape, bool Next)> seen = [];
    /// <summary>
    /// Runs inside the probe's next update, between its two records; null means nothing is
    /// injected.
    /// </summary>
    private Action? duringUpdate;

    private Twofold.Engine.Hosting.HeadlessHost Start()
    {
        var host = Host([Scene("first", () =>
        {
            MainCamera();
            // Created before the shell: only the execution order puts the shell's refresh first.
            var probe = new GameObject("reader").AddComponent<Probe>();
            probe.OnUpdate = () =>
            {
                Record("update");
                duringUpdate?.Invoke();
                // Cleared after one run, so a signal seen in later frames can't come from a
                // repeated call.
                duringUpdate = null;
                Record("after");
            };
            AddShell();
        })]);
        host.Frame(Dt);
        seen.Clear();
        return host;
    }

    /// <summary>
    /// Needs a live shell, which holds because the scene adds one before the first update runs.
    /// </summary>
    private void Record(string pass)
    {
        var shell = Capsule.instance!;
        seen.Add((Twofold.Engine.Timing.Time.FrameCount, pass, shell.escapePressed, shell.nextPressed));
    }

    private bool[] EscapeIn(string pass) => seen.Where(s => s.Pass == pass).Select(s => s.Escape).ToArray();

    [Fact]
    public void The_back_key_raises_escape_in_its_own_frame_only()
    {
        using var host = Start();
        // The release is what raises escape; no press is queued first.
        host.Input.ReleaseAction(InputAction.Back);
        host.Frames(2, Dt);

        Assert.Equal([true, false], EscapeIn("update"));
        Assert.False(Capsule.instance!.escapePressed);
    }

    [Fact]
    public void Escape_from_a_control_is_raised_for_the_whole_next_frame()
    {
        using var host = Start();
        duringUpdate = () => Capsule.instance!.Escape();
        host.Frames(3, Dt);

        // Escape is called in frame 1 after the first record, and even the "after" record of that
        // frame stays false. Frame 2 shows true in both records, and frame 3 is false again.
        Assert.Equal([false, true, false], EscapeIn("update"));
        Assert.Equal([false, true, false], EscapeIn("after"));
    }

    [Fact]
    public void Escape_called_twice_in_one_frame_raises_one_frame()
    {
        using var host = Start();
        duringUpdate = () =>
        {
            // The second call must not queue another raised frame: only frame 2 is true, while
            // frames 3 and 4 stay false.
            Capsule.instance!.Escape();
            Capsule.instance.Escape();
        };
        host.Frames(4, Dt);

        Assert.Equal([false, true, false, false], EscapeIn("update"));
    }

    [Fact]
    public void Next_is_latched_like_escape()
    {
        using var host = Start();
        duringUpdate = () => Capsule.instance!.Next();
        host.Frames(3, Dt);

        Assert.Equal([false, true, false], seen.Where(s => s.Pass == "update").Select(s => s.Next).ToArray());
        Assert.All(seen, s => Assert.False(s.Escape));
    }

    [Fact]
    public void The_back_key_in_the_frame_after_escape_keeps_the_signal_up()
    {
        using var host = Start();
        duringUpdate = () => Capsule.instance!.Escape();
        host.Frame(Dt);
        // The key arrives in frame 2, the same frame in which the earlier Escape call shows. The
        // two sources merge into one raised frame and must not cancel each other.
        host.Input.ReleaseAction(InputAction.Back);
        host.Frames(2, Dt);

        Assert.Equal([false, true, false], EscapeIn("update"));
    }

    [Fact]
    public void Input_switches_at_once_or_after_a_delay()
    {
        using var host = Start();
        var shell = Capsule.instance!;
        shell.DisableInput();
        Assert.False(shell.inputEnabled);
        shell.EnableInput();
        Assert.True(shell.inputEnabled);

        shell.DisableInput();
        // At 1/30 s a frame, 0.2 s is six frames: after five (about 0.167 s) input is still off,
        // and the sixth turns it on.
        shell.EnableInput(0.2f);
        host.Frames(5, Dt);
        Assert.False(shell.inputEnabled);
        host.Frame(Dt);
        Assert.True(shell.inputEnabled);
    }
}
