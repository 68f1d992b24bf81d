/*
 * Plays the game by scripted input actions and checks the result both in the game's state and in
 * what was drawn. Most tests start from Menu, which carries a new rig from the consent scene to
 * the menu, and then call Tap, which sends one action and runs the frames that let it take effect.
 * Where a ring, card or panel must be in the right place, world bounds are turned into screen
 * pixels through the interface camera and compared with the drawn frame or the window. The rig
 * belongs to the test, which disposes it at its end.
 */
using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The keyboard in the menu, on the end screens and for the help, as the screen shows it.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// Consent is already stored, so a second and a half is enough to pass from the consent scene
    /// to the menu without a click. The assertion stops a test here if the start led elsewhere.
    /// </summary>
    private static GameRig Menu(int width = GameRig.Width, int height = GameRig.Height)
    {
        var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height);
        rig.Run(1.5);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        return rig;
    }

    /// <summary>
    /// The action is only scripted by the first call; the frames run afterwards make the game read
    /// it. The default of 0.5 s is 15 frames, time for a card to slide into place, while 0.1 s is 3
    /// frames, enough to move the focus.
    /// </summary>
    private static void Tap(GameRig rig, InputAction key, double then = 0.5)
    {
        rig.Host.Input.TapAction(key);
        rig.Run(then);
    }

    /// <summary>
    /// Cards are numbered from 0, the title, and card 1 is the first with levels.
    /// </summary>
    private static Transform Card(int index) => MenuManager.instance!.menus[index]!.Transform;

    // A card's level buttons or title as the screen shows them, in pixels.
    private static Rect CardOnScreen(int index)
    {
        var gui = GameRig.GuiCamera;
        // Stays null until the first box, so that the union does not start from an empty rectangle
        // at the origin and stretch to include it.
        Rect? all = null;
        foreach (var box in Card(index).GameObject.GetComponentsInChildren<BoxCollider2D>())
        {
            var b = box.Bounds;
            var min = GameRig.OnScreen(gui, b.Min.ToVector3());
            var max = GameRig.OnScreen(gui, b.Max.ToVector3());
            var r = Rect.FromMinMax(min, max);
            all = all is { } a ? a.Union(r) : r;
        }
        // A card without any box collider would throw here instead of giving an empty rectangle
        // that could pass for hidden.
        return all!.Value;
    }

    /// <summary>
    /// The cards visited are 0, 1, 2, 1 and 0. The card shown must also stand at x = 0 to two
    /// decimals, so a changed number without the slide does not pass.
    /// </summary>
    [Fact]
    public void Left_and_right_change_the_card()
    {
        using var rig = Menu();
        Assert.Equal(0, MenuManager.instance!.currentMenu);

        Tap(rig, InputAction.Right);
        Assert.Equal(1, MenuManager.instance.currentMenu);
        Assert.Equal(0f, Card(1).Position.X, 2);
        Tap(rig, InputAction.Right);
        Tap(rig, InputAction.Left);
        Assert.Equal(1, MenuManager.instance.currentMenu);
        Tap(rig, InputAction.Left);
        Assert.Equal(0, MenuManager.instance.currentMenu);
        Assert.Equal(0f, Card(0).Position.X, 2);
    }

    [Fact]
    public void Escape_goes_back_a_card_and_on_the_first_card_asks_to_quit()
    {
        using var rig = Menu();
        Tap(rig, InputAction.Right);
        Assert.Equal(1, MenuManager.instance!.currentMenu);

        // From card 1 the first Back only returns to card 0 and must not open the dialog; the
        // second, on card 0, does.
        rig.Host.Input.ReleaseAction(InputAction.Back);
        rig.Run(0.5);
        Assert.Equal(0, MenuManager.instance.currentMenu);
        Assert.Equal(0f, Card(0).Position.X, 2);
        Assert.False(HFTDialog.AnyOpen);

        rig.Host.Input.ReleaseAction(InputAction.Back);
        rig.Run(0.2);
        Assert.True(HFTDialog.AnyOpen);
        // Opening the question must not already have asked the host to quit.
        Assert.False(rig.Host.QuitRequested || rig.Host.HasQuit);
    }

    [Fact]
    public void Tab_moves_a_visible_ring_through_the_buttons_and_space_presses_the_one_in_it()
    {
        using var rig = Menu();
        var focus = GameObject.Find("Keyboard Focus")!.GetComponent<ButtonFocus>()!;
        // Before the first Tab no ring is drawn, so the outline found later comes from the
        // keyboard focus.
        Assert.Null(Accessibility.DrawnFocusRing.Outline(rig.Host.Display.LastFrame));

        Tap(rig, InputAction.NextFocus, 0.1);
        Assert.Equal("Play", focus.focused!.Name);
        // Then the row under it in reading order: the code button, then the music switch.
        Tap(rig, InputAction.NextFocus, 0.1);
        Assert.Equal(MenuScene.CodeButtonName, focus.focused!.Name);
        Tap(rig, InputAction.NextFocus, 0.1);
        Assert.Equal("Music", focus.focused!.Name);
        // The ring is drawn around the button it names.
        var bounds = focus.focused.GetComponent<Collider2D>()!.Bounds;
        var gui = GameRig.GuiCamera;
        var button = Rect.FromMinMax(GameRig.OnScreen(gui, bounds.Min.ToVector3()), GameRig.OnScreen(gui, bounds.Max.ToVector3()));
        var around = Accessibility.DrawnFocusRing.Outline(rig.Host.Display.LastFrame)!.Value;
        // The ring must lie outside the button on all four sides, so one drawn round a neighbour
        // or across the button fails.
        Assert.True(around.XMin < button.XMin && around.XMax > button.XMax && around.YMin < button.YMin && around.YMax > button.YMax, $"ring {around} round {button}");

        // The switch is compared with its own earlier state, so the test holds whether the music
        // starts on or off.
        bool music = Capsule.instance!.music;
        Tap(rig, InputAction.Confirm, 0.1);
        Assert.Equal(!music, Capsule.instance.music);

        // A click hands the pointer back to the mouse: the ring goes.
        rig.Click(new Vector2(5, 5));
        Assert.Null(focus.focused);
        Assert.Null(Accessibility.DrawnFocusRing.Outline(rig.Host.Display.LastFrame));
    }

    [Fact]
    public void On_the_house_advertisement_tab_rings_its_buttons_and_space_presses_no_thanks()
    {
        // A second start: the advertisement shows between the consent screen and the menu.
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetInt(TovrelAdGyrotile.prefName, 0));
        rig.Run(2.0);
        Assert.Equal(GameScenes.HouseAdIndex, rig.ActiveScene);
        var focus = GameObject.Find("Keyboard Focus")!.GetComponent<ButtonFocus>()!;
        Tap(rig, InputAction.NextFocus, 0.1);
        // These buttons are on a canvas, so the focus is read from focusedOnCanvas and their place
        // from the RectTransform, not from a collider as in the menu.
        Assert.Equal("Download", focus.focusedOnCanvas!.Name);
        Tap(rig, InputAction.NextFocus, 0.1);
        Assert.Equal("No Thanks", focus.focusedOnCanvas!.Name);
        // The ring is drawn around the button it names, as the screen shows it.
        var around = Accessibility.DrawnFocusRing.Outline(rig.Host.Display.LastFrame)!.Value;
        var button = focus.focusedOnCanvas.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(around.XMin < button.XMin && around.XMax > button.XMax && around.YMin < button.YMin && around.YMax > button.YMax, $"ring {around} round {button}");
        // Limits the ring's size as well: round a button 200 px wide it must be narrower than 300
        // px. A ring round the whole screen would otherwise pass the check above.
        Assert.True(around.Width < button.Width * 1.5f, $"ring {around} round {button}");

        // The longer run covers the change of scene to the menu.
        Tap(rig, InputAction.Confirm, 2.5);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.Equal("C1", GameData.instance!.Edition.Name);
    }

    [Fact]
    public void Enter_with_nothing_in_the_ring_plays_and_opens_a_level_from_its_card()
    {
        using var rig = Menu();
        // With no button in the ring, Confirm acts as Play and turns to card 1.
        Tap(rig, InputAction.Confirm);
        Assert.Equal(1, MenuManager.instance!.currentMenu);

        // The first button of the card now shown is level 1.
        Tap(rig, InputAction.NextFocus, 0.1);
        Assert.Equal("1", GameObject.Find("Keyboard Focus")!.GetComponent<ButtonFocus>()!.focused!.Name);
        Tap(rig, InputAction.Confirm, 2.0);
        Assert.Equal(GameScenes.LevelIndex("C1", 1), rig.ActiveScene);
    }

    [Fact]
    public void The_leave_question_opened_by_Back_starts_on_No_so_Enter_alone_keeps_the_level()
    {
        // The first Confirm turns to the levels, Tab rings level 1, and the second Confirm opens
        // it.
        using var rig = Menu();
        Tap(rig, InputAction.Confirm);
        Tap(rig, InputAction.NextFocus, 0.1);
        Tap(rig, InputAction.Confirm, 2.0);
        Assert.Equal(GameScenes.LevelIndex("C1", 1), rig.ActiveScene);

        Tap(rig, InputAction.Back);
        var dialog = GameObject.FindObjectOfType<HFTDialog>() ?? throw new Xunit.Sdk.XunitException("no leave question");
        Assert.True(dialog.FocusedOnNo);
        // Confirm on No must close the dialog and leave the scene as it was.
        Tap(rig, InputAction.Confirm);
        Assert.Null(GameObject.FindObjectOfType<HFTDialog>());
        Assert.Equal(GameScenes.LevelIndex("C1", 1), rig.ActiveScene);

        // Leaving takes a step to "Yes" first.
        Tap(rig, InputAction.Back);
        // Left moves the choice from No to Yes, and the Confirm after it leaves for the menu.
        Tap(rig, InputAction.Left, 0.1);
        Tap(rig, InputAction.Confirm, 2.5);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_neighbouring_cards_never_show_even_after_the_window_widens(int width, int height)
    {
        using var rig = Menu();
        Tap(rig, InputAction.Right);
        // The rig starts at 540 x 960 and the size changes while the menu is already up, so the
        // cards must be laid out again in the 0.3 s that follow.
        rig.Host.HeadlessPlatform.Width = width;
        rig.Host.HeadlessPlatform.Height = height;
        rig.Run(0.3);

        var shown = CardOnScreen(1);
        Assert.True(shown.X >= 0 && shown.XMax <= width, $"the card shown is cut: {shown}");
        // The indices are those of the cards beside the one shown, which is card 1.
        foreach (int other in new[] { 0, 2, 3 })
        {
            var r = CardOnScreen(other);
            // A card counts as hidden when it lies wholly to the left or right of the window. At a
            // width of 1280, one that starts at 1300 passes and one that starts at 1270 fails.
            Assert.True(r.XMax < 0 || r.X > width, $"card {other} shows at {r} in a {width} x {height} window");
        }
    }

    [Fact]
    public void The_help_action_shows_and_hides_the_controls_of_the_table_inside_their_panel()
    {
        // A table of its own, so the help's lines come from the host's bindings whatever the window's are.
        var table = new InputBindings(
        [
            new(InputAction.Help, InputControl.Of(Key.F1)),
            new(InputAction.Back, InputControl.Of(Key.Escape)),
            new(InputAction.Left, InputControl.Of(Key.Left)),
            new(InputAction.Right, InputControl.Of(Key.Right)),
            new(InputAction.Hint, InputControl.Of(Key.H)),
            new(InputAction.Hint, InputControl.Of(GamepadButton.Y)),
        ]);
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: 1280, height: 720, bindings: table);
        rig.Run(1.5);
        var help = GameObject.Find("Help")!.GetComponent<HelpOverlay>()!;

        Tap(rig, InputAction.Help, 0.1);
        Assert.True(help.shown);
        // Single also checks that the help is the one label laid out at this moment.
        var label = Gui.Layout.Single(r => r.Kind == GuiElementKind.Label);
        Assert.Contains("This help: F1", label.Text, StringComparison.Ordinal);
        Assert.Contains("Hint: H", label.Text, StringComparison.Ordinal);
        Assert.Contains(": ← →", label.Text, StringComparison.Ordinal);
        // Hint is bound to both H and the pad's Y in the table. After keyboard input the help
        // lists the keyboard's control, so its line must not contain Y.
        Assert.DoesNotContain("Y", label.Text.Split('\n').Single(l => l.StartsWith("Hint", StringComparison.Ordinal)), StringComparison.Ordinal);
        // Room for every line at its size inside the panel.
        int lines = label.Text.Split('\n').Length;
        // Takes 1.3 times the font size as the height of a line: 10 lines of 20 px need a panel
        // higher than 260 px.
        Assert.True(lines * label.FontSize * 1.3f < help.panel.Height, $"{lines} lines of {label.FontSize} px in {help.panel.Height}");
        Assert.True(help.panel.X >= 0 && help.panel.XMax <= 1280 && help.panel.Y >= 0 && help.panel.YMax <= 720);

        Tap(rig, InputAction.Help, 0.1);
        Assert.False(help.shown);
        Assert.DoesNotContain(Gui.Layout, r => r.Kind == GuiElementKind.Label);
        // Opening it a second time shows that closing left the overlay usable.
        Tap(rig, InputAction.Help, 0.1);
        Assert.True(help.shown);
    }

    [Theory]
    [InlineData(true, InputAction.Confirm)]
    [InlineData(false, InputAction.Confirm)]
    public void Enter_or_space_on_the_end_screen_takes_its_main_button(bool win, InputAction key)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true);
        rig.Run(2.0);
        if (win)
        {
            var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
            // Each spot read from the level is looked up by name under the top board and clicked
            // through that board's camera. Finding them all wins the level.
            foreach (var spot in LevelScene.ReadSpots("C1", 1))
            {
                rig.Click(GameRig.OnScreen(top, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position));
                rig.Run(0.1);
            }
        }
        else
        {
            // The penalty runs the countdown out, which ends the level as lost.
            Countdown.instance!.Penalty(2f);
        }
        // Gives the end screen time to come up before the key is sent.
        rig.Run(1.5);
        Assert.True(DifferenceController.instance!.gameOver);

        Tap(rig, key, 3.0);

        // Winning leads on to level 2 and losing plays level 1 again. After a loss the scene's
        // index is the same as before, so the cleared gameOver below is what shows that the level
        // was started anew.
        Assert.Equal(GameScenes.LevelIndex("C1", win ? 2 : 1), rig.ActiveScene);
        Assert.False(DifferenceController.instance!.gameOver);
    }
}
