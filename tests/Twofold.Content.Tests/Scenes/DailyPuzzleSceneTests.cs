/*
 * Plays the daily puzzles through the whole game: buttons are clicked at their place on the
 * screen, spots through the top camera, and the outcome is read from the active scene, the play
 * history and the calendar card. The days are counted from today's real date, as the calendar ends
 * today. Every step is followed by a run of the game, since scenes, popups and pictures need
 * frames to appear. Pictures and printed files also need real time, so those waits sleep between
 * frames and stop after a minute.
 */
using Twofold.Content.Daily;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;
using Twofold.TestSupport;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The day's puzzle as a player meets it: the Today card, the calendar, a day played to its win, and a day asked for at the start.</summary>
public sealed class DailyPuzzleSceneTests
{
    /// <summary>
    /// Read once for the class, so that all expected names and offsets count from the same day.
    /// </summary>
    private static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.Now);

    /// <summary>
    /// Looks the card up anew on each call, so that after a change of scene it is the present
    /// menu's card that is read.
    /// </summary>
    private static DailyCard.DailyBoard Board() => GameObject.Find("/" + DailyCard.CardName)!.GetComponent<DailyCard.DailyBoard>()!;

    [Fact]
    public void Today_played_from_its_card_is_won_recorded_as_the_day_and_shown_solved_with_its_streak()
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true);
        rig.Run(1.0);
        // Opens an edition level and leaves it unplayed, so that there is a level the day's win
        // could wrongly be credited to; level 7 is checked again after the win.
        GameData.instance!.LoadLevel(7, true);
        rig.Run(2.5);
        GameData.instance.LoadLevel(0, true);
        rig.Run(2.5);

        Press(rig, DailyCard.TodayButtonName);
        rig.Run(1.5);
        Assert.Equal(MenuManager.instance!.menus.IndexOf(Board().GetComponent<Animator>()), MenuManager.instance.currentMenu);
        Assert.False(Board().ShownSolved);
        Assert.Equal(0, Board().ShownStreak);
        // Today's picture is on its button once a worker has read and shrunk it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (GameObject.Find($"/{DailyCard.CardName}/{DailyCard.PlayButtonName}/Thumbnail") is null && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }
        Assert.NotNull(GameObject.Find($"/{DailyCard.CardName}/{DailyCard.PlayButtonName}/Thumbnail"));
        // One button for each playable day, counted by the start of its name.
        Assert.Equal(30, GameObject.FindObjectsOfType<GenericActionButton>().Count(b => b.GameObject.Name.StartsWith("Day ", StringComparison.Ordinal)));

        Press(rig, DailyCard.PlayButtonName);
        rig.Run(3.0);
        Assert.Equal(DailyLevelScene.NameOf(Today), Engine.Scenes.SceneManager.ActiveScene.Name);
        Assert.Equal(LevelCode.ForDay(Today).ToString(), GameObject.Find(DailyLevelScene.DayLabelName)!.GetComponent<TextMesh>()!.Text);
        var spots = GameObject.Find($"/{SceneContract.TopBoard}/{SceneContract.SpotFolder}")!.Transform;
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        // Clicking every spot, each projected through the top camera, finds all the differences
        // and so wins the level.
        for (int i = 0; i < spots.ChildCount; i++)
        {
            rig.Click(GameRig.OnScreen(top, spots.GetChild(i).Position));
        }
        rig.Run(1.5);
        // If the win screen does not exist the expression is null, which Assert.True also counts
        // as a failure.
        Assert.True(GameObject.Find("/" + EndScreenPrefab.WinName)?.ActiveInHierarchy);

        // Single also shows that opening level 7 and leaving it recorded no play of its own.
        var play = Assert.Single(GameData.instance.History.Plays);
        Assert.Equal((PlayKind.Daily, LevelCode.ForDay(Today).ToString(), true), (play.Kind, play.Level, play.Won));
        // The edition's level played before is not marked finished by the day's win.
        Assert.False(GameData.instance.IsLevelDone(7));

        // Next: the newest day not yet solved, yesterday.
        Press(rig, "NEXT");
        rig.Run(3.0);
        Assert.Equal(DailyLevelScene.NameOf(Today.AddDays(-1)), Engine.Scenes.SceneManager.ActiveScene.Name);

        GameData.instance.LoadLevel(0, true);
        rig.Run(2.5);
        Assert.True(Board().ShownSolved);
        // Yesterday's puzzle was opened by NEXT but not won, so the streak stays at 1 and only
        // today's star is lit.
        Assert.Equal(1, Board().ShownStreak);
        Assert.True(Star(Today).ActiveSelf);
        Assert.False(Star(Today.AddDays(-1)).ActiveSelf);
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void A_day_asked_for_at_the_start_opens_after_the_menu_and_a_day_outside_the_calendar_stays_shut()
    {
        var day = Today.AddDays(-5);
        var setup = new GameSetup { OpenDay = day };
        // The preference at -1 keeps the house advertisement from coming up between the consent
        // scene and the menu.
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, setup: setup, before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(5.0);
        Assert.Equal(DailyLevelScene.NameOf(day), Engine.Scenes.SceneManager.ActiveScene.Name);
        Assert.Equal(PlayKind.Daily, DifferenceController.instance!.playKind);

        // The calendar holds today and the 29 days before it. Going back PlayableDays, 30, is one
        // day too old, and tomorrow is one too new; each refusal leaves one "Daily: " line, two in
        // all.
        DailyLevelScene.Open(Today.AddDays(-DailyPuzzles.PlayableDays));
        DailyLevelScene.Open(Today.AddDays(1));
        rig.Run(2.0);
        Assert.Equal(DailyLevelScene.NameOf(day), Engine.Scenes.SceneManager.ActiveScene.Name);
        Assert.Equal(2, rig.Problems().Count(p => p.StartsWith("Daily: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Print_on_a_days_win_screen_prints_that_day_not_the_edition_level_played_before()
    {
        using var data = new TempFolder("twofold-print-day");
        // The prints folder is looked for beside this preferences file, so the output lands in the
        // temporary folder. The rig is declared after the folder and is therefore disposed before
        // it.
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: Path.Combine(data.Path, "prefs.json"));
        rig.Run(1.0);
        GameData.instance!.LoadLevel(4, true);
        rig.Run(2.5);
        DailyLevelScene.Open(Today.AddDays(-2));
        rig.Run(3.0);
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var diffs = GameObject.Find($"/{SceneContract.TopBoard}/{SceneContract.SpotFolder}")!.Transform;
        // ToList takes all positions before the first click, so nothing a click does to the spots
        // can disturb the loop.
        foreach (var at in Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList())
        {
            rig.Click(GameRig.OnScreen(camera, at));
            rig.Run(0.3);
        }
        rig.Run(1.0);
        Press(rig, EndScreenPrefab.PrintName);
        string prints = Path.Combine(data.Path, Printing.ActionPrintLevel.FolderName);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The folder's existence is tested first because GetFiles throws when it is missing.
        while (!(Directory.Exists(prints) && Directory.GetFiles(prints, "*.pdf").Length > 0) && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }
        var pdf = Assert.Single(Directory.GetFiles(prints, "*.pdf"));
        // The name carries the day's code; a print of level 4, opened earlier, would show up here.
        Assert.Equal("Twofold-" + LevelCode.ForDay(Today.AddDays(-2)) + ".pdf", Path.GetFileName(pdf));
    }

    [Fact]
    public void On_the_card_the_focus_keys_reach_a_day_and_confirm_plays_it()
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true);
        rig.Run(1.0);
        var menu = MenuManager.instance!;
        menu.SwitchTo(menu.menus.IndexOf(Board().GetComponent<Animator>()));
        rig.Run(1.0);
        rig.Host.Input.TapAction(Engine.Input.InputAction.NextFocus);
        rig.Run(0.3);
        var focused = GameObject.FindObjectsOfType<ButtonFocus>().Single().focused;
        Assert.True(focused is not null && focused.GetComponent<ActionPlayDay>() is not null, $"focus on {focused?.GameObject.Name ?? "nothing"}");
        // The day is read from the focused button before Confirm, which replaces the menu with
        // that day's scene.
        var day = focused!.GetComponent<ActionPlayDay>()!.day;
        rig.Host.Input.TapAction(Engine.Input.InputAction.Confirm);
        rig.Run(3.0);
        Assert.Equal(DailyLevelScene.NameOf(day), Engine.Scenes.SceneManager.ActiveScene.Name);
    }

    // The star on a day's button of the calendar, shown once the day is solved.
    private static GameObject Star(DateOnly day)
    {
        var button = GameObject.Find($"/{DailyCard.CardName}/{DailyCard.DayButtonName(day)}")!.Transform;
        // The star is a child named "Icon" and may be switched off, so it is sought among the
        // button's children whether active or not. Single throws if there is none or more than
        // one.
        return Enumerable.Range(0, button.ChildCount).Select(button.GetChild).Single(c => c.Name == "Icon").GameObject;
    }

    private static void Press(GameRig rig, string name)
    {
        // Inactive buttons are passed over, so a screen must be up before its buttons can be
        // pressed.
        var target = GameObject.FindObjectsOfType<GenericActionButton>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        Assert.True(target is not null, $"no button '{name}' on the screen");
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, target.Transform.Position));
    }
}
