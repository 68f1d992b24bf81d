using Twofold.Engine.Input;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class GenericActionButtonTwoPhaseTests : ShellTestBase
{
    private static void Expect(ButtonRig rig, List<string> log, bool on, int selectedPlays, int clickPlays)
    {
        Assert.Equal(log, rig.TakeLog());
        Assert.Equal(on, rig.A.activated);
        Assert.Equal(on, rig.Highlighted(rig.A));
        Assert.Equal(!on, rig.Normal(rig.A));
        Assert.Equal(selectedPlays, rig.Plays(rig.Selected));
        Assert.Equal(clickPlays, rig.Plays(rig.Click));
    }

    [Fact]
    public void The_first_tap_selects_and_the_second_fires()
    {
        using var rig = new ButtonRig(a => a.twoPhaseClick = true);
        rig.TakeLog();

        rig.Tap(ButtonRig.AtA);
        // Deactivated in both frames of the tap, before it became the last clicked; never fired.
        Expect(rig, ["A-", "A-"], on: true, selectedPlays: 1, clickPlays: 0);

        rig.Tap(ButtonRig.AtA);
        Expect(rig, ["A+", "A-"], on: false, selectedPlays: 1, clickPlays: 1);

        // Still the last clicked: it is left alone from now on.
        rig.Idle(3);
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void While_no_button_has_been_clicked_it_is_deactivated_every_frame()
    {
        using var rig = new ButtonRig(a => a.twoPhaseClick = true);
        rig.TakeLog();
        rig.Idle(5);
        Assert.Equal(Enumerable.Repeat("A-", 5), rig.Log);
    }

    [Fact]
    public void A_tap_on_another_button_deselects_it_by_the_next_frame_and_keeps_deactivating_it()
    {
        // A is created first, so B's tap is seen by A only in the following frame.
        using var rig = new ButtonRig(a => a.twoPhaseClick = true);
        rig.Tap(ButtonRig.AtA);
        rig.TakeLog();

        rig.Finger(TouchPhase.Began, ButtonRig.AtB);
        rig.Finger(TouchPhase.Ended, ButtonRig.AtB);
        Assert.True(rig.A.activated);
        Assert.Equal(["B+", "B-"], rig.TakeLog());

        rig.Idle();
        Assert.False(rig.A.activated);
        Assert.True(rig.Normal(rig.A));
        rig.Idle(2);
        Assert.Equal(["A-", "A-", "A-"], rig.Log);

        // Its next tap selects again instead of firing.
        rig.TakeLog();
        rig.Tap(ButtonRig.AtA);
        Assert.True(rig.A.activated);
        Assert.DoesNotContain("A+", rig.Log);
    }
}
