/*
 * Checks how a touch that has ended is classed as a swipe, driving finger 0 through a headless
 * host on a 1000 x 2000 screen. Input is queued first and takes effect in the next frame, so a
 * frame follows each queued touch before the slot is read.
 */
using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class SwipeTests : ShellTestBase
{
    private const int Width = 1000;
    private const int Height = 2000;

    /// <summary>
    /// The cases close in on both limits: 0.34 along the main axis is too short where 0.40 is
    /// enough, and 0.26 across it is too much where 0.24 still passes.
    /// </summary>
    [Theory]
    [InlineData(0.40, 0.10, SwipeDirection.Right)]
    [InlineData(-0.40, 0.10, SwipeDirection.Left)]
    [InlineData(0.40, -0.24, SwipeDirection.Right)]
    [InlineData(0.34, 0.00, SwipeDirection.None)]
    [InlineData(0.40, 0.26, SwipeDirection.None)]
    [InlineData(0.10, 0.40, SwipeDirection.Up)]
    [InlineData(-0.10, -0.40, SwipeDirection.Down)]
    [InlineData(0.26, 0.40, SwipeDirection.None)]
    [InlineData(0.00, 0.00, SwipeDirection.None)]
    public void A_finished_touch_is_classified_by_its_travel_as_fractions_of_the_screen(double dx, double dy, SwipeDirection expected)
    {
        using var host = Host([WithShell("first")], Width, Height);
        host.Frame(Dt);
        var start = new Vector2(500, 1000);
        // For 0.40 and 0.10 the travel is (400, 200) pixels, so the touch ends at (900, 1200).
        var end = start + new Vector2((float)(dx * Width), (float)(dy * Height));
        host.Input.Touch(0, TouchPhase.Began, start);
        host.Frame(Dt);
        host.Input.Touch(0, TouchPhase.Moved, end);
        host.Frame(Dt);
        var f = Capsule.instance!.finger[0];
        // The full distance is already covered here, but a touch that is still moving must not
        // count.
        Assert.Equal(SwipeDirection.None, f.CheckSwipe());

        host.Input.Touch(0, TouchPhase.Ended, end);
        host.Frame(Dt);

        Assert.Equal(expected, f.CheckSwipe());
    }

    [Fact]
    public void An_inactive_slot_is_no_swipe()
    {
        using var host = Host([WithShell("first")], Width, Height);
        host.Frame(Dt);
        host.Input.Touch(0, TouchPhase.Began, new Vector2(100, 1000));
        host.Frame(Dt);
        host.Input.Touch(0, TouchPhase.Ended, new Vector2(900, 1000));
        host.Frame(Dt);
        var f = Capsule.instance!.finger[0];
        Assert.Equal(SwipeDirection.Right, f.CheckSwipe());

        // With no touch queued, this frame turns the slot inactive, which alone must end the
        // swipe.
        host.Frame(Dt);

        Assert.Equal(SwipeDirection.None, f.CheckSwipe());
    }
}
