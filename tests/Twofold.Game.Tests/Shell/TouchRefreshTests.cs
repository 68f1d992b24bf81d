/*
 * Checks how the shell turns touches and the mouse into finger slots with positions, deltas, times
 * and gestures. Start builds a host with one shell and runs its first frame; Step queues a phase
 * for finger 0 and runs one more, so one Step is one frame of Dt seconds. Slots are read after the
 * frame, and a slot kept in a variable shows later frames too, because the shell updates it in
 * place. Running a frame with nothing queued is how a finger leaves the screen.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class TouchRefreshTests : ShellTestBase
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using on
    /// the tuple's first item.
    /// </summary>
    private static (HeadlessHost Host, Capsule Shell) Start(int width = 1080, int height = 1920, Action<Probe>? probe = null)
    {
        // The null-conditional call skips its argument as well, so without a probe callback no
        // probe object is created.
        var host = Host([WithShell("first", more: () => probe?.Invoke(new GameObject("probe").AddComponent<Probe>()))], width, height);
        // The shell comes with the loaded scene, so its instance is read after a frame has run.
        host.Frame(Dt);
        return (host, Capsule.instance!);
    }

    // Finger 0 in the given phase for one frame.
    private static void Step(HeadlessHost host, TouchPhase phase, Vector2 position)
    {
        host.Input.Touch(0, phase, position);
        host.Frame(Dt);
    }

    [Fact]
    public void A_touch_fills_its_slot_in_screen_and_world_space()
    {
        var (host, shell) = Start();
        using var _ = host;
        // Main camera: orthographic size 5 at the origin on a 1080 x 1920 screen, so 192 pixels per unit.
        host.Input.Touch(3, TouchPhase.Began, new Vector2(540 + 192, 960 - 384));
        host.Frame(Dt);

        var f = shell.finger[3];
        Assert.True(f.active);
        Assert.Equal(3, f.id);
        Assert.Equal(TouchPhase.Began, f.phase);
        Assert.Equal(new Vector2(732, 576), f.screenPosition);
        // (732 - 540) / 192 = 1 and (576 - 960) / 192 = -2, measured from the screen centre, which
        // is the world origin.
        Assert.Equal(1f, f.worldPosition.X, 4);
        Assert.Equal(-2f, f.worldPosition.Y, 4);
        Assert.Equal(f.worldPosition, f.guiPosition);
        Assert.Equal(f.screenPosition, f.startScreenPosition);
        Assert.Equal(f.worldPosition, f.startWorldPosition);
        // An end time of -1 marks a touch that has not ended.
        Assert.Equal(-1, f.endTime);
        Assert.Equal(0f, f.holdTime);
        Assert.Equal(1, shell.activeTouches);
        // The finger id is the slot's index, so a lone finger 3 leaves slots 0 to 2 inactive.
        Assert.All(shell.finger.Where((_, i) => i != 3), s => Assert.False(s.active));
    }

    [Fact]
    public void Ten_slots_exist_and_start_inactive_without_gestures()
    {
        var (host, shell) = Start();
        using var _ = host;

        Assert.Equal(Capsule.maxFingers, shell.finger.Length);
        Assert.All(shell.finger, f => Assert.False(f.active || f.gestureDrag || f.gestureHold || f.gestureZoom));
    }

    [Fact]
    public void A_finger_id_above_nine_is_counted_but_not_recorded()
    {
        var (host, shell) = Start();
        using var _ = host;
        // Id 12 has no slot among the ten, so it must neither throw nor land in another slot; it
        // shows up in the count alone.
        host.Input.Touch(1, TouchPhase.Began, new Vector2(10, 10)).Touch(12, TouchPhase.Began, new Vector2(20, 20));
        host.Frame(Dt);

        Assert.Equal(2, shell.activeTouches);
        Assert.Single(shell.finger, f => f.active);
        Assert.True(shell.finger[1].active);
    }

    [Fact]
    public void A_second_refresh_in_the_same_frame_changes_nothing()
    {
        Probe? probe = null;
        var (host, shell) = Start(probe: p => probe = p);
        using var _ = host;
        Step(host, TouchPhase.Began, new Vector2(100, 100));
        Vector2? seenByProbe = null;
        // Set after the Began step, so the extra refreshes run within the Moved frame, where a
        // repeated copy of the position would be visible in the delta.
        probe!.OnUpdate = () =>
        {
            shell.UpdateInputs();
            shell.UpdateInputs();
            seenByProbe = shell.finger[0].screenDeltaPosition;
        };

        Step(host, TouchPhase.Moved, new Vector2(110, 100));

        // A second copy of the touch would have made the delta zero.
        Assert.Equal(new Vector2(-10, 0), seenByProbe);
        // Read again after the frame, in case a refresh later in it had overwritten the delta.
        Assert.Equal(new Vector2(-10, 0), shell.finger[0].screenDeltaPosition);
    }

    [Fact]
    public void Deltas_are_the_previous_position_minus_the_current_one()
    {
        var (host, shell) = Start();
        using var _ = host;
        Step(host, TouchPhase.Began, new Vector2(100, 100));
        Step(host, TouchPhase.Moved, new Vector2(110, 100));

        var f = shell.finger[0];
        Assert.Equal(new Vector2(-10, 0), f.screenDeltaPosition);
        // At 192 pixels per unit, 10 pixels are about 0.052 units; the sign is negative because
        // the finger moved right and the delta points back to where it was.
        Assert.Equal(-10f / 192f, f.worldDeltaPosition.X, 5);
        Assert.Equal(0f, f.worldDeltaPosition.Y, 5);
    }

    /// <summary>
    /// The limit itself is not yet a drag: 30 pixels stay a tap or hold, 31 set the flag.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void On_a_600_pixel_wide_screen_a_drag_starts_beyond_30_pixels(int pixels, bool drag)
    {
        var (host, shell) = Start(width: 600, height: 1000);
        using var _ = host;
        Step(host, TouchPhase.Began, new Vector2(100, 500));
        Step(host, TouchPhase.Moved, new Vector2(100 + pixels, 500));

        Assert.Equal(drag, shell.finger[0].gestureDrag);
    }

    [Fact]
    public void A_drag_stays_set_until_the_next_touch_begins()
    {
        var (host, shell) = Start(width: 600, height: 1000);
        using var _ = host;
        Step(host, TouchPhase.Began, new Vector2(100, 500));
        Step(host, TouchPhase.Moved, new Vector2(200, 500));
        // The finger is back at its start, so its distance is zero again; the flag must stay set
        // and not be worked out afresh from the current position.
        Step(host, TouchPhase.Moved, new Vector2(100, 500));
        Assert.True(shell.finger[0].gestureDrag);
        Step(host, TouchPhase.Ended, new Vector2(100, 500));
        Assert.True(shell.finger[0].gestureDrag);

        // Began is what clears the flag, so a new touch in the same slot does not inherit the last
        // one's drag.
        Step(host, TouchPhase.Began, new Vector2(100, 500));
        Assert.False(shell.finger[0].gestureDrag);
    }

    [Fact]
    public void A_finger_held_still_becomes_a_hold_in_the_first_frame_at_one_second()
    {
        var (host, shell) = Start();
        using var _ = host;
        Step(host, TouchPhase.Began, new Vector2(100, 100));
        // Thirty frames of Dt add up to one second. These are the first 29, about 0.967 seconds,
        // and none of them may report a hold.
        for (int i = 1; i < 30; i++)
        {
            Step(host, TouchPhase.Stationary, new Vector2(100, 100));
            Assert.False(shell.finger[0].gestureHold);
        }

        // The thirtieth frame reaches one second, and reaching it is enough.
        Step(host, TouchPhase.Stationary, new Vector2(100, 100));

        Assert.True(shell.finger[0].gestureHold);
        Assert.Equal(1f, shell.finger[0].holdTime, 4);
        Assert.False(shell.finger[0].gestureDrag);
    }

    [Fact]
    public void Ending_a_touch_records_its_end_and_then_the_slot_goes_inactive_keeping_its_values()
    {
        var (host, shell) = Start();
        using var _ = host;
        Step(host, TouchPhase.Began, new Vector2(100, 100));
        // Copied now because the end time is checked against it two frames later.
        double began = shell.finger[0].startTime;
        Step(host, TouchPhase.Moved, new Vector2(104, 100));
        Step(host, TouchPhase.Ended, new Vector2(106, 100));

        var f = shell.finger[0];
        Assert.True(f.active);
        Assert.Equal(TouchPhase.Ended, f.phase);
        Assert.Equal(began + (2 * Dt), f.endTime, 6);
        Assert.Equal((float)(2 * Dt), f.holdTime, 5);
        // 104 - 106 = -2: the delta is taken from the previous frame, not from the start at 100,
        // which would give -6.
        Assert.Equal(new Vector2(-2, 0), f.screenDeltaPosition);

        // The slot stays active for the Ended frame so that readers can see the end; this next
        // frame releases it but leaves position and phase as they were.
        host.Frame(Dt);
        Assert.False(f.active);
        Assert.Equal(0, shell.activeTouches);
        Assert.Equal(new Vector2(106, 100), f.screenPosition);
        Assert.Equal(TouchPhase.Ended, f.phase);
    }

    [Fact]
    public void A_canceled_touch_updates_like_a_move_and_leaves_its_slot_the_next_frame()
    {
        var (host, shell) = Start(width: 600, height: 1000);
        using var _ = host;
        Step(host, TouchPhase.Began, new Vector2(100, 500));
        // The 40 pixels exceed the 30 pixel limit of this screen width, so the canceled frame
        // itself must set the drag.
        Step(host, TouchPhase.Canceled, new Vector2(140, 500));

        var f = shell.finger[0];
        Assert.True(f.active);
        Assert.Equal(TouchPhase.Canceled, f.phase);
        Assert.Equal(new Vector2(-40, 0), f.screenDeltaPosition);
        Assert.Equal((float)Dt, f.holdTime, 5);
        Assert.True(f.gestureDrag);
        // Unlike Ended, Canceled records no end time, so the value stays at -1.
        Assert.Equal(-1, f.endTime);

        host.Frame(Dt);
        Assert.False(f.active);
    }

    [Fact]
    public void The_mouse_drives_slot_zero_when_there_are_no_touches()
    {
        var (host, shell) = Start();
        using var _ = host;
        var f = shell.finger[0];

        host.Input.MouseDown(new Vector2(50, 60));
        host.Frame(Dt);
        Assert.True(f.active);
        Assert.Equal(TouchPhase.Began, f.phase);
        Assert.Equal(1, shell.activeTouches);

        host.Input.MoveMouse(new Vector2(55, 60));
        host.Frame(Dt);
        Assert.Equal(TouchPhase.Moved, f.phase);
        Assert.Equal(new Vector2(-5, 0), f.screenDeltaPosition);

        // The release moves the pointer by one more pixel and, like a finger's end, keeps the slot
        // active for one frame as Ended.
        host.Input.MouseUp(new Vector2(56, 60));
        host.Frame(Dt);
        Assert.Equal(TouchPhase.Ended, f.phase);
        Assert.True(f.active);

        host.Frame(Dt);
        Assert.False(f.active);
        Assert.Equal(0, shell.activeTouches);
    }

    [Fact]
    public void Touches_take_precedence_over_the_mouse()
    {
        var (host, shell) = Start();
        using var _ = host;
        // Both arrive in the same frame. If the mouse were read as well, slot 0 would be active
        // and the count would be 2.
        host.Input.MouseDown(new Vector2(50, 60)).Touch(2, TouchPhase.Began, new Vector2(300, 300));
        host.Frame(Dt);

        Assert.False(shell.finger[0].active);
        Assert.True(shell.finger[2].active);
        Assert.Equal(1, shell.activeTouches);
    }
}
