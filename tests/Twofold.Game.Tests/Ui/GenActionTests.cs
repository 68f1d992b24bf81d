/*
 * Checks when a button's action is initialised and that the plain base action leaves the button's
 * behaviour alone, using a rig of live buttons with recording actions.
 */
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Ui;

public sealed class GenActionTests : ShellTestBase
{
    [Fact]
    public void Init_runs_on_every_enable_and_once_more_on_the_first_frame_with_the_button_found()
    {
        using var rig = new ButtonRig();
        var action = rig.A.GetComponent<RecordingAction>()!;
        // One call comes from the enable and one from the first frame. Re-enabling later adds one
        // call each time, and the idle frames add none.
        Assert.Equal(2, action.inits);
        Assert.All(action.buttonsAtInit, b => Assert.Same(rig.A, b));

        rig.A.GameObject.SetActive(false);
        rig.A.GameObject.SetActive(true);
        rig.Idle(3);
        Assert.Equal(3, action.inits);

        action.Enabled = false;
        action.Enabled = true;
        Assert.Equal(4, action.inits);
    }

    [Fact]
    public void The_base_action_does_nothing_and_the_button_keeps_its_own_behaviour()
    {
        using var rig = new ButtonRig(a => a.stayOn = true);
        var go = rig.A.GameObject;
        Twofold.Engine.Core.EngineObject.Destroy(go.GetComponent<RecordingAction>()!);
        // Lets the destroyed recording action go before the plain one is added, so that it cannot
        // take part in the tap.
        rig.Idle();
        var plain = go.AddComponent<Twofold.Game.Ui.GenAction>();
        Assert.Same(rig.A, plain.btn);
        rig.A.act = plain;

        rig.Tap(ButtonRig.AtA);
        Assert.True(rig.A.activated);
        Assert.True(rig.Highlighted(rig.A));
        Assert.Empty(rig.Log);
    }
}
