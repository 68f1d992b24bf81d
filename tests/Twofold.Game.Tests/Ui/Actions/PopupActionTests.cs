/*
 * Presses the buttons found on popups and checks what reaches the object behind them. The unlock
 * tests give a LevelLock a fixed answer and count the requests it receives. The hint test runs
 * three actions with and without a HintManager in the scene. That manager sits in a static slot,
 * which the constructor empties; xUnit creates the class anew for each case, so no manager carries
 * over.
 */
using Twofold.Engine.Core;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Progress.Doubles;
using Twofold.Game.Tests.Ui.Menus;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Game.Tests.Ui.Actions;

public sealed class PopupActionTests : MenuTestBase
{
    public PopupActionTests() => HintManager.instance = null;

    /// <summary>
    /// Both rows expect one request. An accepted one hides the button, while a refused one leaves
    /// it there to be pressed again.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, true)]
    public void The_unlock_button_starts_the_popups_request_and_hides_while_it_runs(bool accepted, int calls, bool buttonStays)
    {
        LevelLock popup = null!;
        ActionUnlockLevel action = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            popup = new GameObject("Lock popup").AddComponent<LevelLock>(l => l.unlockAnswer = accepted);
            action = ActionButtons.Make<ActionUnlockLevel>("Watch", a => a.lvl = popup, parent: popup.Transform);
        });

        action.btn!.Activate(false);

        Assert.Equal(calls, popup.UnlockCalls);
        Assert.Equal(buttonStays, action.GameObject.ActiveSelf);
        // The button is a child of the popup, so this makes sure that only the button was hidden.
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unlock_button_without_a_living_popup_does_nothing(bool destroyedPopup)
    {
        LevelLock popup = null!;
        ActionUnlockLevel action = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            popup = new GameObject("Lock popup").AddComponent<LevelLock>();
            // No parent is passed here, so the button outlives the destroyed popup and can still
            // be pressed.
            action = ActionButtons.Make<ActionUnlockLevel>("Watch", a => a.lvl = destroyedPopup ? popup : null);
        });
        if (destroyedPopup)
        {
            // A destroyed object leaves a reference that is not null, which is a different case
            // from a lvl that was never set. The frame lets the destruction finish before the
            // press.
            EngineObject.Destroy(popup.GameObject);
            rig.Frames(1);
        }

        action.Activate();

        Assert.Equal(0, popup.UnlockCalls);
        Assert.True(action.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry this value and the switch in the
    /// test turns it into the component to build.
    /// </summary>
    public enum HintAction
    {
        Show,
        Play,
        Close,
    }

    [Theory]
    [InlineData(HintAction.Show, false)]
    [InlineData(HintAction.Play, false)]
    [InlineData(HintAction.Close, false)]
    [InlineData(HintAction.Show, true)]
    [InlineData(HintAction.Play, true)]
    [InlineData(HintAction.Close, true)]
    public void The_hint_actions_reach_the_levels_hint_manager_and_skip_when_there_is_none(HintAction which, bool withManager)
    {
        GenAction action = null!;
        HintManager? manager = null;
        using var rig = new MenuRig(menuContent: _ =>
        {
            if (withManager)
            {
                manager = new GameObject("Hint button").AddComponent<HintManager>();
            }
            action = which switch
            {
                HintAction.Show => ActionButtons.Make<ActionShowHint>("Hint"),
                HintAction.Play => ActionButtons.Make<ActionHintPopupPlay>("Play"),
                _ => ActionButtons.Make<ActionHintPopupClose>("Close"),
            };
        });

        action.btn!.Activate(false);
        // Deactivate is called too, so both halves of a press run with and without a manager, and
        // two frames follow for any work left over.
        action.btn.Deactivate();
        rig.Frames(2);

        Assert.Equal(withManager, HintManager.instance.IsAlive());
        // Without a manager both sides are null, so the actions must not have created one. With a
        // manager it must still be the same object.
        Assert.Same(manager, HintManager.instance);
        Assert.Same(action.btn, GenericActionButton.lastClicked);
    }
}
