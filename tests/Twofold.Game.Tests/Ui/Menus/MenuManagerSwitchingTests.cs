/*
 * Drives the row of menu cards with simulated touches and the back key, and checks which card ends
 * up current. Each test builds a MenuRig, whose constructor has already loaded the menu scene and
 * run its first frames, so SwitchTo can be called at once. Perform turns a Gesture into input
 * events and runs enough frames for the menu to react. The result is read from currentMenu, from
 * each card animator's visible flag and from the host's quit state.
 */
using Twofold.Game.Ui;
using Twofold.Engine.Platform;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Tests.Ui.Menus;

public sealed class MenuManagerSwitchingTests : ProgressTestBase
{
    /// <summary>
    /// Screen points at half the height of a 1920-high screen. A full swipe between them covers 880
    /// pixels.
    /// </summary>
    private static readonly Vector2 LeftSide = new(100, 960);
    private static readonly Vector2 RightSide = new(980, 960);

    public enum Gesture
    {
        SwipeRight,
        SwipeLeft,
        Back,
        ShortDrag,
    }

    /// <summary>
    /// The rig has four cards, 0 to 3. A swipe to the right goes to the lower index and one to the
    /// left to the higher, and at either end the card stays: 0 remains 0 and 3 remains 3.
    /// </summary>
    [Theory]
    [InlineData(0, Gesture.SwipeRight, 0)]
    [InlineData(0, Gesture.SwipeLeft, 1)]
    [InlineData(2, Gesture.SwipeRight, 1)]
    [InlineData(2, Gesture.SwipeLeft, 3)]
    [InlineData(3, Gesture.SwipeLeft, 3)]
    [InlineData(2, Gesture.Back, 1)]
    [InlineData(1, Gesture.Back, 0)]
    [InlineData(2, Gesture.ShortDrag, 2)]
    public void Swipes_and_the_back_key_move_one_card_within_the_row(int start, Gesture gesture, int shown)
    {
        using var rig = new MenuRig();
        rig.Menu.SwitchTo(start);

        Perform(rig, gesture);

        Assert.Equal(shown, rig.Menu.currentMenu);
        // The flags must agree with currentMenu on all cards, so that the old card is hidden as
        // well as the new one shown.
        for (int i = 0; i < rig.Cards.Count; i++)
        {
            Assert.Equal(i == shown, rig.Cards[i].GetBool(MenuManager.VisibleParameter));
        }
        Assert.False(rig.Host.QuitRequested);
    }

    // On a desktop one key must not end the game unasked: the back key on the title card asks first.
    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("second back key", false)]
    public void The_back_key_on_the_title_card_asks_before_it_ends_the_application(string answer, bool quits)
    {
        using var rig = new MenuRig();

        Perform(rig, Gesture.Back);

        Assert.False(rig.Host.QuitRequested);
        Assert.True(HFTDialog.AnyOpen);
        Assert.Equal(0, rig.Menu.currentMenu);
        // A second back key has to close the question without quitting, just as "no" does.
        if (answer == "second back key")
        {
            Perform(rig, Gesture.Back);
        }
        else
        {
            var buttons = Gui.Layout.Where(r => r.Kind == GuiElementKind.Button).ToList();
            Assert.Equal(2, buttons.Count);
            var button = buttons[answer == "yes" ? 0 : 1].Absolute;
            // The layout counts y from the top while input counts it from the bottom, so the
            // button's centre is flipped before the press.
            var at = new Vector2(button.Center.X, Screen.Height - button.Center.Y);
            rig.Host.Input.MouseDown(at);
            rig.Frames(1);
            rig.Host.Input.MouseUp(at);
            rig.Frames(2);
        }

        // The frames after the press may already have carried out the request, so either state
        // counts as quitting.
        Assert.Equal(quits, rig.Host.QuitRequested || rig.Host.HasQuit);
        Assert.False(HFTDialog.AnyOpen);
        // After a quit the menu may be destroyed, and then there is no current card left to
        // compare.
        Assert.Equal(0, rig.Menu.IsAlive() ? rig.Menu.currentMenu : 0);
    }

    /// <summary>
    /// One below the first index, one past the last, and the largest integer. Starting from card 2
    /// makes a fallback to 0 or a clamp to 3 visible.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void Switching_to_a_card_that_does_not_exist_changes_nothing(int index)
    {
        using var rig = new MenuRig();
        rig.Menu.SwitchTo(2);

        rig.Menu.SwitchTo(index);

        Assert.Equal(2, rig.Menu.currentMenu);
        Assert.True(rig.Cards[2].GetBool(MenuManager.VisibleParameter));
        Assert.Equal(1, rig.Cards.Count(c => c.GetBool(MenuManager.VisibleParameter)));
    }

    [Fact]
    public void Switching_leaves_the_cards_where_they_are_for_their_animations_to_move()
    {
        using var rig = new MenuRig();
        // BuildCards sets card i at (100 + i, 7, 0), so each card has a position of its own and a
        // swap would show too.
        var before = rig.Cards.Select(c => c.Transform.Position).ToList();

        rig.Menu.SwitchTo(2);
        rig.Frames(2);

        Assert.Equal(before, rig.Cards.Select(c => c.Transform.Position).ToList());
    }

    [Fact]
    public void Without_a_shell_the_menu_ignores_the_back_key()
    {
        using var rig = new MenuRig(withShell: false);
        // Card 2 has a neighbour on both sides, so a back key that got through would show as a
        // move to card 1.
        rig.Menu.SwitchTo(2);

        Perform(rig, Gesture.Back);

        Assert.Equal(2, rig.Menu.currentMenu);
        Assert.False(rig.Host.QuitRequested);
    }

    private static void Perform(MenuRig rig, Gesture gesture)
    {
        switch (gesture)
        {
            case Gesture.SwipeRight:
                Swipe(rig, LeftSide, RightSide);
                break;
            case Gesture.SwipeLeft:
                Swipe(rig, RightSide, LeftSide);
                break;
            case Gesture.ShortDrag:
                // Only 200 pixels, against 880 for a full swipe, and it must not change the card.
                Swipe(rig, new Vector2(400, 960), new Vector2(600, 960));
                break;
            case Gesture.Back:
                rig.Host.Input.ReleaseAction(InputAction.Back);
                rig.Frames(2);
                break;
        }
    }

    /// <summary>
    /// Sends one finger through its whole path, with a frame after each event so that the menu sees
    /// every phase separately. From 100 to 980 the halfway point is 540. The two closing frames
    /// give the menu time to act on the release.
    /// </summary>
    private static void Swipe(MenuRig rig, Vector2 from, Vector2 to)
    {
        rig.Host.Input.Touch(0, TouchPhase.Began, from);
        rig.Frames(1);
        rig.Host.Input.Touch(0, TouchPhase.Moved, Vector2.Lerp(from, to, 0.5f));
        rig.Frames(1);
        rig.Host.Input.Touch(0, TouchPhase.Moved, to);
        rig.Frames(1);
        rig.Host.Input.Touch(0, TouchPhase.Ended, to);
        rig.Frames(1);
        rig.Frames(2);
    }
}
