/*
 * Presses the unlock button against a LockPopupStandIn, which answers as told and counts its
 * requests. One test covers an accepted and a refused request, the other a popup that is missing
 * or destroyed. Each reads the call count and whether the button is still active.
 */
using Twofold.Engine.Core;
using Twofold.Game.Tests.Progress.Doubles;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Ui.Menus;
using Twofold.Game.Ui.Actions;

namespace Twofold.Game.Tests.Ui.Actions;

public sealed class UnlockActionTests : ProgressTestBase
{
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, true)]
    public void The_unlock_button_starts_the_popups_request_and_hides_while_it_runs(bool accepted, int calls, bool buttonStays)
    {
        LockPopupStandIn popup = null!;
        ActionUnlockLevel action = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            popup = new GameObject("Lock popup").AddComponent<LockPopupStandIn>(l => l.unlockAnswer = accepted);
            action = ActionButtons.Make<ActionUnlockLevel>("Watch", a => a.lvl = popup, parent: popup.Transform);
        });

        action.btn!.Activate(false);

        // The request is made once whatever the answer; only the button's visibility depends on
        // it.
        Assert.Equal(calls, popup.UnlockCalls);
        Assert.Equal(buttonStays, action.GameObject.ActiveSelf);
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unlock_button_without_a_living_popup_does_nothing(bool destroyedPopup)
    {
        LockPopupStandIn popup = null!;
        ActionUnlockLevel action = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            popup = new GameObject("Lock popup").AddComponent<LockPopupStandIn>();
            // Without a parent the button does not go down with the popup, so it can be pressed
            // afterwards.
            action = ActionButtons.Make<ActionUnlockLevel>("Watch", a => a.lvl = destroyedPopup ? popup : null);
        });
        if (destroyedPopup)
        {
            // The reference stays non-null after this, so the action has to notice that the popup
            // is dead, not just absent.
            EngineObject.Destroy(popup.GameObject);
            rig.Frames(1);
        }

        action.Activate();

        Assert.Equal(0, popup.UnlockCalls);
        Assert.True(action.GameObject.ActiveSelf);
    }
}
