/*
 * Plays levels through to each way they can end: won, lost on time or misses, left through the
 * dialog, or abandoned for want of spots. Each test builds a LevelRig around a BoardSceneFixture
 * scene, sends taps or keys to the host's input and runs frames. It then reads the controller, the
 * countdown, the progress store and the list of scene loads. Most of that state sits in static
 * slots, so one rig is live at a time and is disposed when its test ends.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress.Doubles;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Gameplay;

public sealed class DifferenceControllerEndTests : ProgressTestBase
{
    /// <summary>
    /// The same places, in the same order, as the fixture's default spots D1, D2 and D3, relative
    /// to the board centre. Change both together, or the taps become misses.
    /// </summary>
    private static readonly Vector2[] Places = [new(-2, 2), new(2, -2), new(3, 3)];

    [Fact]
    public void The_win_and_lose_screens_are_made_hidden_when_the_level_starts()
    {
        using var rig = new LevelRig();

        Assert.Null(LevelRig.Active(BoardSceneFixture.WinName));
        Assert.Null(LevelRig.Active(BoardSceneFixture.LoseName));
        // The controller already holds the copies, only inactive. The null checks above would also
        // pass if none had been made.
        Assert.False(LevelRig.Controller.readyWinScreen!.GameObject.ActiveSelf);
        Assert.False(LevelRig.Controller.readyLoseScreen!.GameObject.ActiveSelf);
        Assert.False(LevelRig.Controller.readyMissObject!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_find_wins_records_the_level_and_stops_the_countdown_in_the_same_frame()
    {
        using var rig = new LevelRig();
        // Checked during play so that the system setting seen after the win is known to be a
        // change.
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        // One find on each board: a tap on either copy counts for the pair.
        rig.Click(LevelRig.OnTop(Places[0]));
        rig.Click(LevelRig.OnBottom(Places[1]));
        Assert.False(LevelRig.Controller.gameOver);

        // The tap is spelled out so that no frame runs between the one that handles the release
        // and the checks below.
        rig.Host.Input.MouseDown(LevelRig.OnTop(Places[2]));
        rig.Frame();
        rig.Host.Input.MouseUp(LevelRig.OnTop(Places[2]));
        rig.Frame();

        Assert.Equal(0, LevelRig.Controller.leftToFind);
        Assert.True(LevelRig.Controller.gameOver);
        Assert.NotNull(LevelRig.Active(BoardSceneFixture.WinName));
        Assert.Null(LevelRig.Active(BoardSceneFixture.LoseName));
        // The win is read back twice: from the store as level 1, and from the saved preferences
        // under "l0".
        Assert.True(GameData.instance!.IsLevelDone(1));
        Assert.Equal(1, Prefs.GetInt("l0", 0));
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
        float ratio = Countdown.instance!.timeRatio;
        rig.Run(2.0);
        Assert.Equal(ratio, Countdown.instance.timeRatio);
    }

    [Fact]
    public void A_level_without_spots_is_never_won_it_leaves_for_the_menu_with_one_error_and_a_notice()
    {
        // With no spots, nothing is left to find from the start, which must not be taken for a
        // win.
        using var rig = new LevelRig(new BoardSceneFixture
        {
            Spots = [],
            // A notice kept through loads, as the game keeps its own.
            More = static () =>
            {
                var notice = new GameObject("Toast");
                notice.AddComponent<TextMesh>();
                notice.AddComponent<Toast>(t => t.toastEnabled = true);
                EngineObject.DontDestroyOnLoad(notice);
            },
        });
        rig.Run(1.0);

        Assert.False(GameData.instance!.IsLevelDone(1));
        Assert.Equal(0, Prefs.GetInt("l0", 0));
        Assert.Null(LevelRig.Active(BoardSceneFixture.WinName));
        // Scene 1 is the menu, and the single entry shows that it was loaded just once.
        Assert.Equal([1], rig.LoadsSinceLevel);
        var errors = rig.Host.LogLines.Where(l => l.Level == LogLevel.Error).ToList();
        var line = Assert.Single(errors);
        Assert.Contains("no difference spots", line.Message, StringComparison.Ordinal);
        Assert.Contains("without recording it as won", line.Message, StringComparison.Ordinal);
        // On the menu the player reads why the level went away (the key stands for the text without a language table).
        var toast = Toast.instance!;
        Assert.True(toast.visible);
        Assert.True(toast.tm!.Enabled);
        Assert.Equal(DifferenceController.BrokenLevelKey, toast.tm.Text);
    }

    [Fact]
    public void After_the_win_the_back_key_returns_to_the_menu_without_a_dialog()
    {
        using var rig = new LevelRig();
        foreach (var place in Places)
        {
            rig.Click(LevelRig.OnTop(place));
        }

        // During play the same key opens the dialog; once the game is over it leaves directly.
        rig.Host.Input.ReleaseAction(InputAction.Back);
        rig.Frame();
        Assert.Null(EngineObject.FindObjectOfType<HFTDialog>());
        rig.Run(0.6);

        Assert.Equal([1], rig.LoadsSinceLevel);
    }

    [Fact]
    public void When_the_countdown_runs_out_the_level_is_lost_and_not_recorded()
    {
        using var rig = new LevelRig(timerMax: 2);
        // One find out of three shows that partial progress neither wins nor saves the level.
        rig.Click(LevelRig.OnTop(Places[0]));
        rig.Run(1.5);
        Assert.False(LevelRig.Controller.gameOver);

        // With a limit of 2 s, the 1.5 s above stay inside it and these 0.6 s bring play to at
        // least 2.1 s.
        rig.Run(0.6);

        Assert.Equal(0f, Countdown.instance!.timeRatio);
        Assert.True(LevelRig.Controller.gameOver);
        Assert.NotNull(LevelRig.Active(BoardSceneFixture.LoseName));
        Assert.Null(LevelRig.Active(BoardSceneFixture.WinName));
        Assert.False(GameData.instance!.IsLevelDone(1));
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);

        // The level is over: taps do nothing more.
        rig.Click(LevelRig.OnTop(Places[1]));
        Assert.False(LevelRig.Spot("D2").found);
    }

    [Fact]
    public void Ten_misses_lose_the_level_at_once()
    {
        using var rig = new LevelRig();
        for (int i = 0; i < 10; i++)
        {
            // The point (0, -3) touches no spot: the nearest, D2, covers x 1.5 to 2.5 and y -2.5
            // to -1.5. Each miss costs a tenth of the limit, so ten use it all up.
            rig.Click(LevelRig.OnTop(new Vector2(0, -3)));
        }
        // The countdown takes in a miss at its next frame, so the tenth may need one more.
        rig.Frame();

        Assert.True(LevelRig.Controller.gameOver);
        Assert.NotNull(LevelRig.Active(BoardSceneFixture.LoseName));
    }

    [Fact]
    public void With_no_time_limit_the_level_cannot_be_lost()
    {
        // A limit of 0 means none, so twelve misses, two more than would otherwise lose, only
        // leave their markers.
        using var rig = new LevelRig(timerMax: 0);
        for (int i = 0; i < 12; i++)
        {
            rig.Click(LevelRig.OnTop(new Vector2(0, -3)));
        }
        rig.Run(5);

        Assert.False(LevelRig.Controller.gameOver);
        Assert.Equal(12, LevelRig.MissMarkers().Count);
    }

    [Fact]
    public void The_back_key_opens_the_dialog_and_no_resumes_play_from_the_next_frame()
    {
        using var rig = new LevelRig(new BoardSceneFixture { HintButton = true }, timerMax: 2);
        var button = (RecordingAnim)LevelRig.Controller.HintButton!;
        // Hidden first, so that a later "Appear" among the recorded calls marks its return.
        button.Hide(false);

        rig.Host.Input.ReleaseAction(InputAction.Back);
        rig.Frame();
        Assert.True(LevelRig.Controller.dialog);
        Assert.False(Capsule.instance!.inputEnabled);
        var window = EngineObject.FindObjectOfType<HFTDialog>();
        Assert.NotNull(window);

        // While it is open: no taps, no hint button, and the level's time stands still (twice its limit passes).
        float before = Countdown.instance!.timeRatio;
        rig.Click(LevelRig.OnTop(Places[0]));
        // Four seconds also outlast the 3 s hint delay, so the button is already due when the
        // dialog closes.
        rig.Run(4.0);
        Assert.False(LevelRig.Spot("D1").found);
        Assert.False(LevelRig.Controller.gameOver);
        Assert.Equal(before, Countdown.instance.timeRatio);
        Assert.DoesNotContain("Appear", button.Calls);

        PressDialogButton(rig, index: 1);
        Assert.False(LevelRig.Controller.dialog);
        Assert.True(Capsule.instance.inputEnabled);
        Assert.Null(EngineObject.FindObjectOfType<HFTDialog>());

        // Play resumes from the next frame with the time the level had left; the hint button's delay ran on.
        rig.Frame();
        Assert.Contains("Appear", button.Calls);
        Assert.False(LevelRig.Controller.gameOver);
        // Longer than the whole 2 s limit, so the level must end if the countdown is running
        // again, however much time was left.
        rig.Run(2.1);
        Assert.True(LevelRig.Controller.gameOver);
    }

    [Fact]
    public void Yes_in_the_dialog_returns_to_the_menu()
    {
        using var rig = new LevelRig();
        rig.Host.Input.ReleaseAction(InputAction.Back);
        rig.Frame();

        PressDialogButton(rig, index: 0);
        rig.Run(0.6);

        // The controller goes away with the level's scene, and leaving this way records no win.
        Assert.False(LevelRig.Controller.IsAlive());
        Assert.Equal([1], rig.LoadsSinceLevel);
        Assert.False(GameData.instance!.IsLevelDone(1));
    }

    [Fact]
    public void A_second_controller_in_the_level_removes_itself()
    {
        DifferenceController? second = null;
        // The fixture runs More after building its own controller, so the second one finds the
        // slot taken. The total of 3 shows that the first is still in charge with its spots
        // counted.
        using var rig = new LevelRig(new BoardSceneFixture { More = () => second = new GameObject("Second").AddComponent<DifferenceController>() });

        Assert.NotNull(second);
        Assert.False(second.IsAlive());
        Assert.Equal(3, LevelRig.Controller.totalToFind);
    }

    [Theory]
    [InlineData(true, 3f)]
    // Without a hint manager the controller keeps its own delay.
    [InlineData(false, 30f)]
    public void The_hint_button_comes_back_after_the_hint_delay(bool withManager, float delay)
    {
        using var rig = new LevelRig(new BoardSceneFixture { HintButton = true, WithHintManager = withManager });
        var button = (RecordingAnim)LevelRig.Controller.HintButton!;
        button.Hide(false);
        LevelRig.Controller.ShowHint();

        // The two runs bracket the delay: with 3 s, the button is still absent at 2.8 s and back
        // by 3.2 s.
        rig.Run(delay - 0.2);
        Assert.DoesNotContain("Appear", button.Calls);
        rig.Run(0.4);

        Assert.Contains("Appear", button.Calls);
        Assert.Equal(delay, LevelRig.Controller.hintDelay);
    }

    // The dialog's buttons in layout order: 0 is yes, 1 is no. Interface points have a top-left origin.
    private static void PressDialogButton(LevelRig rig, int index)
    {
        // The window is laid out in the interface pass of a whole frame.
        rig.Frame();
        // Fails here if the layout holds other buttons, since the index would then pick the wrong
        // one.
        Assert.Equal(2, Gui.Layout.Count(r => r.Kind == GuiElementKind.Button));
        var button = Gui.Layout.Where(r => r.Kind == GuiElementKind.Button).ElementAt(index).Absolute;
        // Taps measure y from the bottom of the screen, so the button's centre is flipped: a top
        // of 900 and a height of 100 give 1920 - 950 = 970.
        var at = new Vector2(button.X + (button.Width / 2), BoardSceneFixture.ScreenHeight - (button.Y + (button.Height / 2)));
        rig.Click(at);
    }
}
