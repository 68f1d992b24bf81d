using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// One rule for every covering surface: with a surface on top, an action reaches that surface alone. Each row opens
/// a surface over a screen, gives one action (or a click beside the surface, or a wheel turn), and says what must
/// happen to the surface and what must not happen beneath it.
/// </summary>
public sealed class SurfaceInputTableTests
{
    public enum Surface
    {
        QuitDialog,
        LockPopup,
        HelpOverMenu,
        ReturnDialog,
        WinScreen,
        HelpOverLevel,
        Paused,
        SettingsOverMenu,
        HintPopup,
        LoseScreen,
        FullScreenAd,
        HouseAd,
    }

    public enum Gesture
    {
        Back,
        Confirm,
        NextFocus,
        Right,
        ClickBeside,
        Wheel,
        Help,
        Pause,
        Hint,
    }

    /// <summary>What the surface does: closes, stays, or answers with its main button.</summary>
    public enum Outcome
    {
        Closes,
        Stays,
        Quits,
        LeavesForMenu,
    }

    public static TheoryData<Surface, Gesture, Outcome> Rows => new()
    {
        // The quit question over the title card: Escape then Enter answers it, and never presses Play behind it.
        { Surface.QuitDialog, Gesture.Back, Outcome.Closes },
        { Surface.QuitDialog, Gesture.Confirm, Outcome.Quits },
        { Surface.QuitDialog, Gesture.NextFocus, Outcome.Stays },
        { Surface.QuitDialog, Gesture.Right, Outcome.Stays },
        { Surface.QuitDialog, Gesture.ClickBeside, Outcome.Stays },
        { Surface.QuitDialog, Gesture.Help, Outcome.Stays },
        // The lock popup over a set card: Escape closes it and the card stays.
        { Surface.LockPopup, Gesture.Back, Outcome.Closes },
        { Surface.LockPopup, Gesture.Right, Outcome.Stays },
        { Surface.LockPopup, Gesture.NextFocus, Outcome.Stays },
        { Surface.LockPopup, Gesture.ClickBeside, Outcome.Stays },
        { Surface.LockPopup, Gesture.Help, Outcome.Stays },
        // The help over the menu: Escape closes it without asking to quit; Enter closes it without pressing Play.
        { Surface.HelpOverMenu, Gesture.Back, Outcome.Closes },
        { Surface.HelpOverMenu, Gesture.Confirm, Outcome.Closes },
        { Surface.HelpOverMenu, Gesture.Help, Outcome.Closes },
        { Surface.HelpOverMenu, Gesture.Right, Outcome.Stays },
        { Surface.HelpOverMenu, Gesture.ClickBeside, Outcome.Closes },
        // The leave-the-level question: the level beneath neither zooms nor pans nor takes the tap. Its focus starts
        // on "No", so Enter alone answers it and the level goes on.
        { Surface.ReturnDialog, Gesture.Back, Outcome.Closes },
        { Surface.ReturnDialog, Gesture.Confirm, Outcome.Closes },
        { Surface.ReturnDialog, Gesture.Wheel, Outcome.Stays },
        { Surface.ReturnDialog, Gesture.Right, Outcome.Stays },
        { Surface.ReturnDialog, Gesture.ClickBeside, Outcome.Stays },
        // The win screen: Escape takes its menu button, the wheel does not zoom the pictures behind it.
        { Surface.WinScreen, Gesture.Back, Outcome.LeavesForMenu },
        { Surface.WinScreen, Gesture.Wheel, Outcome.Stays },
        { Surface.WinScreen, Gesture.Help, Outcome.Stays },
        // The help over a level.
        { Surface.HelpOverLevel, Gesture.Back, Outcome.Closes },
        { Surface.HelpOverLevel, Gesture.Wheel, Outcome.Stays },
        // The pause: Back, Confirm on its Resume and the pause action again resume; nothing else reaches the level.
        { Surface.Paused, Gesture.Back, Outcome.Closes },
        { Surface.Paused, Gesture.Confirm, Outcome.Closes },
        { Surface.Paused, Gesture.Pause, Outcome.Closes },
        { Surface.Paused, Gesture.NextFocus, Outcome.Stays },
        { Surface.Paused, Gesture.Wheel, Outcome.Stays },
        { Surface.Paused, Gesture.ClickBeside, Outcome.Stays },
        { Surface.Paused, Gesture.Help, Outcome.Stays },
        // The settings over the title card: Back closes them; the keys change a setting and nothing beneath.
        { Surface.SettingsOverMenu, Gesture.Back, Outcome.Closes },
        { Surface.SettingsOverMenu, Gesture.Confirm, Outcome.Stays },
        { Surface.SettingsOverMenu, Gesture.Right, Outcome.Stays },
        { Surface.SettingsOverMenu, Gesture.NextFocus, Outcome.Stays },
        { Surface.SettingsOverMenu, Gesture.ClickBeside, Outcome.Stays },
        { Surface.SettingsOverMenu, Gesture.Wheel, Outcome.Stays },
        { Surface.SettingsOverMenu, Gesture.Help, Outcome.Stays },
        // The hint popup (no charge left): Escape closes it; another hint asks for nothing more beneath it.
        { Surface.HintPopup, Gesture.Back, Outcome.Closes },
        { Surface.HintPopup, Gesture.Hint, Outcome.Stays },
        { Surface.HintPopup, Gesture.Wheel, Outcome.Stays },
        { Surface.HintPopup, Gesture.ClickBeside, Outcome.Stays },
        // The lose screen: Escape takes its menu button.
        { Surface.LoseScreen, Gesture.Back, Outcome.LeavesForMenu },
        { Surface.LoseScreen, Gesture.Wheel, Outcome.Stays },
        { Surface.LoseScreen, Gesture.Right, Outcome.Stays },
        // A full-screen video before its close button shows: nothing closes it, nothing beneath it moves.
        { Surface.FullScreenAd, Gesture.Back, Outcome.Stays },
        { Surface.FullScreenAd, Gesture.Confirm, Outcome.Stays },
        { Surface.FullScreenAd, Gesture.Right, Outcome.Stays },
        { Surface.FullScreenAd, Gesture.Help, Outcome.Stays },
        { Surface.FullScreenAd, Gesture.ClickBeside, Outcome.Stays },
        // The house advertisement, a screen of its own: Escape is its "No, thanks".
        { Surface.HouseAd, Gesture.Back, Outcome.LeavesForMenu },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Only_the_top_surface_reacts(Surface surface, Gesture gesture, Outcome outcome)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: 1280, height: 720, before: h =>
        {
            h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, surface == Surface.HouseAd ? 0 : -1);
            if (surface == Surface.HintPopup)
            {
                h.Prefs.SetInt("charges", 0);
            }
        });
        rig.Run(2.0);
        if (surface == Surface.HouseAd)
        {
            // The house advertisement is a whole screen: Back leaves it for the menu as its "No, thanks" does.
            Assert.Equal(GameScenes.HouseAdIndex, rig.ActiveScene);
            Give(rig, gesture);
            rig.Run(3.0);
            Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
            return;
        }
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        bool onLevel = surface is Surface.ReturnDialog or Surface.WinScreen or Surface.HelpOverLevel or Surface.HintPopup or Surface.LoseScreen or Surface.Paused;
        if (onLevel)
        {
            Game.Progress.GameData.instance!.LoadLevel(1, true);
            rig.Run(2.0);
            Assert.NotNull(DifferenceController.instance);
        }
        Open(rig, surface);
        var top = Modals.Top;
        Assert.NotNull(top);
        int card = MenuManager.instance.IsAlive() ? MenuManager.instance.currentMenu : -1;
        float zoom = onLevel ? Camera(SceneContract.TopCamera).OrthographicSize : 0f;
        int left = onLevel ? DifferenceController.instance!.leftToFind : 0;
        int misses = onLevel ? MissMarkers() : 0;
        float ratio = onLevel ? Countdown.instance!.timeRatio : 0f;

        Give(rig, gesture);
        rig.Run(1.0);

        switch (outcome)
        {
            case Outcome.Closes:
                Assert.False(Modals.IsOpen(top!), $"{surface} is still open after {gesture}");
                Assert.Null(Modals.Top);
                break;
            case Outcome.Stays:
                Assert.True(Modals.IsOpen(top!), $"{surface} closed on {gesture}");
                Assert.Same(top, Modals.Top);
                break;
            case Outcome.Quits:
                Assert.True(rig.Host.QuitRequested || rig.Host.HasQuit, "the answer did not quit");
                return;
            case Outcome.LeavesForMenu:
                rig.Run(2.0);
                Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
                return;
        }
        // Nothing beneath reacted: no second question on top, the game still runs, the card, the zoom, the spots
        // and the misses are as they were.
        Assert.False(rig.Host.QuitRequested);
        Assert.True(GameObject.FindObjectsOfType<HFTDialog>().Count() <= (surface is Surface.QuitDialog or Surface.ReturnDialog && outcome == Outcome.Stays ? 1 : 0),
            "a second question opened beneath or over the surface");
        if (!onLevel)
        {
            Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
            Assert.Equal(card, MenuManager.instance!.currentMenu);
        }
        else
        {
            Assert.NotEqual(GameScenes.MenuIndex, rig.ActiveScene);
            Assert.Equal(zoom, Camera(SceneContract.TopCamera).OrthographicSize, 3);
            Assert.Equal(left, DifferenceController.instance!.leftToFind);
            Assert.Equal(misses, MissMarkers());
            if (outcome == Outcome.Stays)
            {
                // The player cannot play while the surface covers the level: the level's time stands still.
                Assert.Equal(ratio, Countdown.instance!.timeRatio, 4);
            }
        }
        if (surface != Surface.HelpOverMenu && surface != Surface.HelpOverLevel)
        {
            Assert.False(GameObject.Find("Help")!.GetComponent<HelpOverlay>()!.shown, "the help opened over a surface that has the input");
        }
    }

    private static void Open(GameRig rig, Surface surface)
    {
        switch (surface)
        {
            case Surface.QuitDialog:
            case Surface.ReturnDialog:
                rig.Host.Input.TapAction(InputAction.Back);
                rig.Run(0.5);
                Assert.True(HFTDialog.AnyOpen);
                break;
            case Surface.LockPopup:
                rig.OpenLockPopup(1.0);
                break;
            case Surface.HelpOverMenu:
            case Surface.HelpOverLevel:
                rig.Host.Input.TapAction(InputAction.Help);
                rig.Run(0.3);
                Assert.True(GameObject.Find("Help")!.GetComponent<HelpOverlay>()!.shown);
                break;
            case Surface.SettingsOverMenu:
                var settings = GameObject.Find(MenuScene.SettingsButtonName)!;
                rig.Click(GameRig.OnScreen(GameRig.GuiCamera, settings.Transform.Position));
                rig.Run(0.3);
                Assert.NotNull(SettingsScreen.Find());
                break;
            case Surface.Paused:
                rig.Host.Input.TapAction(InputAction.Pause);
                rig.Run(0.3);
                Assert.True(PauseMenu.Paused);
                break;
            case Surface.HintPopup:
                rig.Host.Input.TapAction(InputAction.Hint);
                rig.Run(1.0);
                Assert.NotNull(EngineObject.FindObjectOfType<HintManager>()!.HintsPopup);
                break;
            case Surface.LoseScreen:
                Countdown.instance!.Penalty(1f);
                rig.Run(1.5);
                Assert.True(DifferenceController.instance!.gameOver);
                break;
            case Surface.FullScreenAd:
                Open(rig, Surface.LockPopup);
                rig.Host.Input.TapAction(InputAction.Confirm);
                rig.Run(1.5);
                Assert.True(Engine.Ads.AdScreen.FullScreenOpen);
                Assert.False(Engine.Ads.AdScreen.CloseButtonVisible);
                break;
            case Surface.WinScreen:
                var camera = Camera(SceneContract.TopCamera);
                var diffs = GameObject.Find($"/{SceneContract.TopBoard}/DIFFS")!.Transform;
                foreach (var at in Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList())
                {
                    rig.Click(GameRig.OnScreen(camera, at));
                    rig.Run(0.3);
                }
                rig.Run(1.5);
                Assert.True(DifferenceController.instance!.gameOver);
                break;
        }
    }

    private static void Give(GameRig rig, Gesture gesture)
    {
        var input = rig.Host.Input;
        switch (gesture)
        {
            case Gesture.Back:
                input.TapAction(InputAction.Back);
                break;
            case Gesture.Confirm:
                input.TapAction(InputAction.Confirm);
                break;
            case Gesture.NextFocus:
                input.TapAction(InputAction.NextFocus);
                break;
            case Gesture.Right:
                input.TapAction(InputAction.Right);
                break;
            case Gesture.Help:
                input.TapAction(InputAction.Help);
                break;
            case Gesture.Pause:
                input.TapAction(InputAction.Pause);
                break;
            case Gesture.Hint:
                input.TapAction(InputAction.Hint);
                break;
            case Gesture.Wheel:
                input.MoveMouse(new System.Numerics.Vector2(640, 500)).Scroll(3);
                break;
            case Gesture.ClickBeside:
                // Near the top-left corner: beside every panel, on the menu's or the level's own controls' side.
                rig.Click(new System.Numerics.Vector2(60, 640));
                return;
        }
        rig.Host.Frame(GameRig.Dt);
    }

    private static Camera Camera(string name) => GameObject.Find(name)!.GetComponent<Camera>()!;

    private static int MissMarkers() => GameObject.FindObjectsOfType<Engine.Rendering.SpriteRenderer>().Count(r => r.GameObject.Name.StartsWith("Miss", StringComparison.Ordinal));
}
