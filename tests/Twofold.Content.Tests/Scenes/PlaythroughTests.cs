using Twofold.Engine.Input;
using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Content.Sounds;
using Twofold.Engine.Ads;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Game;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;
using Timer = Twofold.Game.Gameplay.Timer;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The whole game as a new player meets it, on the real scene list from a fresh data folder, driven only by clicks
/// and keys on the screen, and judged by what is drawn, what is heard and which scene is up.
/// </summary>
public sealed class PlaythroughTests
{
    [Fact]
    public void A_fresh_start_agrees_passes_the_advertisement_plays_level_one_to_its_win_screen_and_goes_on_to_level_two()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex);
        var sounds = ((EditionScenes)rig.BuildList).Library.Sounds;
        rig.Run(1.0);
        Assert.Equal(GameScenes.ConsentIndex, rig.ActiveScene);

        Press(rig, "Consent Button");
        rig.Run(1.5);

        // The house advertisement is passed through on the way (its first start is skipped) and the menu is up.
        Assert.Equal([GameScenes.ConsentIndex, GameScenes.HouseAdIndex, GameScenes.MenuIndex], rig.Host.LoadedScenes.Select(s => s.BuildIndex));
        Assert.Equal(0, Prefs.GetInt(TovrelAdGyrotile.prefName, 1));
        Assert.Equal(0, MenuManager.instance!.currentMenu);

        Press(rig, "Play");
        rig.Run(1.0);
        Assert.Equal(1, MenuManager.instance.currentMenu);
        Press(rig, "1");
        rig.Run(2.0);
        Assert.Equal(GameScenes.LevelIndex("C1", 1), rig.ActiveScene);

        // A miss: the cross is drawn inside the top board's view, where the tap was, and the miss sound plays.
        var top = Camera(SceneContract.TopCamera);
        var spots = LevelScene.ReadSpots("C1", 1);
        var boardAt = GameObject.Find(SceneContract.TopBoard)!.Transform.Position;
        var empty = Enumerable.Range(0, 40).Select(i => new Vector2(-4.5f + (i % 8 * 1.25f), -3.5f + (i / 8 * 1.6f)))
            .First(p => spots.All(s => Vector2.Distance(p, LevelScene.OnBoard(s)) > (s.Radius / LevelScene.PicturePixelsPerUnit) + 0.4f));
        var missAt = GameRig.OnScreen(top, boardAt + new Vector3(empty, 0));
        var beforeMiss = PlayCounts();
        rig.Click(missAt);
        var cross = GameObject.FindObjectsOfType<SpriteRenderer>().SingleOrDefault(r => r.GameObject.Name.StartsWith(MissMarkerPrefab.Name, StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy)
            ?? throw new Xunit.Sdk.XunitException("no miss marker on the screen");
        var crossTexture = cross.Sprite!.Texture;
        var (viewport, quad) = DrawnWith(rig, crossTexture);
        Assert.Equal(top.PixelRect, viewport);
        Assert.InRange(Vector2.Distance((quad.P0 + quad.P2) / 2f, missAt), 0f, 3f);
        Assert.Equal(1, PlaysSince(beforeMiss, sounds.Get(GameSounds.Miss)));

        // Every difference, then the win screen grows in over several frames with its fanfare.
        var beforeWin = PlayCounts();
        foreach (var spot in spots)
        {
            rig.Click(GameRig.OnScreen(top, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position));
        }
        var win = DifferenceController.instance!.readyWinScreen!;
        var scales = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            rig.Host.Frame(GameRig.Dt);
            scales.Add(win.LocalScale.X);
            if (i == 1)
            {
                // While the panel is still small its shade already covers the whole screen above the banner.
                var shade = GameObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.GameObject.Name.EndsWith(" Shade", StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy);
                var gui = GameRig.GuiCamera;
                var low = GameRig.OnScreen(gui, new Vector3(shade.Bounds.Min.X, shade.Bounds.Min.Y, 0));
                var high = GameRig.OnScreen(gui, new Vector3(shade.Bounds.Max.X, shade.Bounds.Max.Y, 0));
                Assert.True(low.X <= 0 && low.Y <= MathF.Max(gui.PixelRect.Y, AdScreen.BannerRect.YMax) + 0.5f && high.X >= GameRig.Width && high.Y >= gui.PixelRect.YMax - 0.5f,
                    $"the shade spans {low} to {high} while the win screen is at scale {win.LocalScale.X}");
            }
        }
        Assert.True(GameData.instance!.IsLevelDone(1));
        Assert.True(scales[0] < 0.9f, $"the win screen started at scale {scales[0]}");
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "the win screen's scale only grows: " + string.Join(' ', scales));
        Assert.Equal(1f, scales[^1], 2);
        Assert.True(PlaysSince(beforeWin, sounds.Get(GameSounds.Win)) >= 1, "the fanfare never played");
        Assert.Single(Capsule.instance!.GameObject.GetComponentsInChildren<AudioSource>(), s => s.Clip == sounds.Get(GameSounds.Win));

        // Behind the win screen nothing reacts: the hint button costs no charge.
        int charges = GameData.instance.chargeTimer!.GetChargesAmount();
        Press(rig, "Hint Button", required: false);
        Assert.Equal(charges, GameData.instance.chargeTimer.GetChargesAmount());

        Press(rig, "NEXT");
        rig.Run(2.0);
        Assert.Equal(GameScenes.LevelIndex("C1", 2), rig.ActiveScene);
        Assert.Empty(rig.Problems());
    }

    [Theory]
    [InlineData(new[] { "Download" }, -1, "C2")]
    [InlineData(new[] { "No Thanks" }, 3, "C1")]
    [InlineData(new[] { "Never Again", "No Thanks" }, -1, "C1")]
    public void The_house_advertisement_when_due_shows_on_the_way_to_the_menu_and_its_buttons_decide_what_follows(string[] clicks, int counter, string edition)
    {
        // The second start: the first one left the counter at 0.
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetInt(TovrelAdGyrotile.prefName, 0));
        rig.Run(2.0);
        Assert.Equal(GameScenes.HouseAdIndex, rig.ActiveScene);
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!.Replace('\n', ' ')).ToList();
        Assert.Contains("Another edition of Twofold", texts);
        // It offers the edition the player has not opened yet, by its name.
        Assert.Contains(Game.Localisation.EditionNames.Of("C2"), texts);
        Assert.DoesNotContain("C2", texts);

        foreach (var name in clicks)
        {
            var element = GameObject.FindObjectsOfType<Engine.Interface.RectTransform>().Single(r => r.GameObject.Name == name);
            rig.Click(element.ScreenRect.Center);
            rig.Run(0.1);
        }
        rig.Run(2.5);

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.Equal(counter, Prefs.GetInt(TovrelAdGyrotile.prefName, 1));
        Assert.Equal(edition, GameData.instance!.Edition.Name);
    }

    [Fact]
    public void An_interstitial_at_a_level_change_holds_the_clocks_and_the_level_is_lost_by_time_only_in_play()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetInt(TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        // The player closes the ad with its close button.
        AdScreen.Settings.AutoClose = null;
        Press(rig, "Time 120");
        Press(rig, "Play");
        // Long enough in the menu for an interstitial to be due at the next scene change.
        rig.Run(205.0);
        Press(rig, "3");
        Assert.True(RunUntil(rig, () => AdScreen.FullScreenOpen, 10.0), "no interstitial came with the level");
        Assert.Equal(GameScenes.LevelIndex("C1", 3), rig.ActiveScene);

        // Thirty seconds of the interstitial take nothing from the countdown or the stopwatch.
        rig.Run(0.5);
        float ratio = Countdown.instance!.timeRatio;
        float watch = Timer.instance!.GetTime();
        rig.Run(30.0);
        Assert.True(AdScreen.FullScreenOpen);
        Assert.Equal(ratio, Countdown.instance.timeRatio);
        Assert.Equal(watch, Timer.instance.GetTime(), 3);
        rig.Click(AdScreen.CloseButtonRect.Center);
        Assert.True(RunUntil(rig, () => !AdScreen.FullScreenOpen, 2.0), "the close button did not close the ad");

        // Then the two minutes run out, in play, and the lose screen comes.
        rig.Run((ratio * 120f) - 2.0);
        Assert.False(DifferenceController.instance!.gameOver);
        rig.Run(4.0);
        Assert.True(DifferenceController.instance.gameOver);
        Assert.True(DifferenceController.instance.readyLoseScreen!.GameObject.ActiveSelf);
        Assert.False(GameData.instance!.IsLevelDone(3));
    }

    [Fact]
    public void A_locked_level_opens_after_its_video_and_loads_when_the_video_is_closed()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetInt(TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        AdScreen.Settings.AutoClose = 0;
        Press(rig, "Play");
        rig.Run(1.0);

        Press(rig, "27");
        rig.Run(1.5);
        Assert.NotNull(GameObject.FindObjectOfType<LevelLock>());
        Press(rig, "Watch Button");
        rig.Run(10.0);

        Assert.True(GameData.instance!.CheckLevelLock("102"));
        Assert.Equal(GameScenes.LevelIndex("C1", 27), rig.ActiveScene);
    }

    [Fact]
    public void The_more_levels_button_opens_the_next_edition_and_reset_and_quit_ask_first()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h =>
        {
            h.Prefs.SetInt(TovrelAdGyrotile.prefName, -1);
            // Level 5 of the first edition was finished in an earlier run (key "l4": level 5 is index 4).
            h.Prefs.SetInt("l4", 1);
        });
        rig.Run(2.0);
        // The arrow keys page the menu to the last card, where the more-levels button is.
        for (int card = 0; card < 3; card++)
        {
            rig.Host.Input.TapAction(InputAction.Right);
            rig.Run(1.0);
        }
        Assert.Equal(3, MenuManager.instance!.currentMenu);

        Press(rig, MenuScene.MoreLevelsButtonName);
        rig.Run(2.0);

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.Equal("C2", GameData.instance!.Edition.Name);
        Assert.Equal("C2", Prefs.GetString(GameData.EditionKey));
        Assert.NotNull(GameObject.Find("151"));
        Assert.True(GameData.instance.IsLevelDone(5));

        // Reset asks which editions to forget: this one (C2) keeps the first edition's level 5, all four forget it.
        Assert.Equal(0, MenuManager.instance!.currentMenu);
        Press(rig, MenuScene.ResetButtonName);
        rig.Run(0.2);
        Assert.True(HFTDialog.AnyOpen);
        Answer(rig, yes: true);
        rig.Run(2.0);
        Assert.True(GameData.instance.IsLevelDone(5));
        Press(rig, MenuScene.ResetButtonName);
        rig.Run(0.2);
        Assert.True(HFTDialog.AnyOpen);
        Answer(rig, yes: false);
        rig.Run(2.0);
        Assert.False(GameData.instance.IsLevelDone(5));
        Assert.Contains("all four", Toast.instance!.tm!.Text, StringComparison.Ordinal);

        // Quit asks too; the back key answers no, the yes button ends the game.
        Assert.Equal(0, MenuManager.instance!.currentMenu);
        Press(rig, MenuScene.QuitButtonName);
        rig.Run(0.2);
        Assert.True(HFTDialog.AnyOpen);
        rig.Host.Input.TapAction(InputAction.Back);
        rig.Run(0.2);
        Assert.False(HFTDialog.AnyOpen);
        Assert.False(rig.Host.QuitRequested || rig.Host.HasQuit);
        rig.Host.Input.TapAction(InputAction.Back);
        rig.Run(0.2);
        Assert.True(HFTDialog.AnyOpen);
        Answer(rig, yes: true);
        rig.Run(0.2);
        Assert.True(rig.Host.HasQuit);
    }

    [Theory]
    [InlineData(GameScenes.ConsentIndex, "en")]
    [InlineData(GameScenes.MenuIndex, "en")]
    [InlineData(GameScenes.FirstLevelIndex + 4, "en")]
    [InlineData(GameScenes.MenuIndex, "fr")]
    [InlineData(GameScenes.FirstLevelIndex + 4, "pl")]
    public void The_developers_screenshot_key_works_in_every_scene_and_names_the_language_shown(int scene, string language)
    {
        using var rig = new GameRig(scene, language: language);
        rig.Run(1.0);

        rig.Host.Input.TapAction(InputAction.Screenshot);
        rig.Run(0.2);

        var shot = Assert.Single(rig.Host.Display.Screenshots);
        Assert.EndsWith(language + "-Screenshot-1.png", shot.Path, StringComparison.Ordinal);
    }

    private static bool RunUntil(GameRig rig, Func<bool> condition, double limit)
    {
        for (double t = 0; t < limit; t += GameRig.Dt)
        {
            if (condition())
            {
                return true;
            }
            rig.Host.Frame(GameRig.Dt);
        }
        return condition();
    }

    private static Camera Camera(string name) => GameObject.Find(name)!.GetComponent<Camera>()!;

    private static void Press(GameRig rig, string name, bool required = true)
    {
        var target = GameObject.FindObjectsOfType<GenericActionButton>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        if (target is null)
        {
            Assert.False(required, $"no button '{name}' on the screen");
            return;
        }
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, target.Transform.Position));
    }

    private static void Answer(GameRig rig, bool yes)
    {
        var dialog = GameObject.FindObjectOfType<HFTDialog>()!;
        var r = yes ? dialog.YesRect : dialog.NoRect;
        rig.Click(new Vector2(r.Center.X, GameRig.Height - r.Center.Y));
    }

    private static Dictionary<AudioSource, int> PlayCounts() =>
        Capsule.instance!.GameObject.GetComponentsInChildren<AudioSource>().ToDictionary(s => s, s => s.PlayCount);

    // Plays of <clip> since <before>: sources that hold the clip now and have played since (each plays one clip at a time).
    private static int PlaysSince(Dictionary<AudioSource, int> before, AudioClip? clip) =>
        Capsule.instance!.GameObject.GetComponentsInChildren<AudioSource>().Where(s => s.Clip == clip).Sum(s => s.PlayCount - before.GetValueOrDefault(s));

    // The viewport and the quad of the last frame that drew <texture>.
    private static (Rect Viewport, DrawCommand Quad) DrawnWith(GameRig rig, Texture texture)
    {
        Rect viewport = default;
        foreach (var c in rig.Host.Display.LastFrame)
        {
            if (c.Kind == DrawKind.Viewport)
            {
                viewport = c.Rect;
            }
            else if (c.Kind == DrawKind.Quad && c.Texture == texture)
            {
                return (viewport, c);
            }
        }
        throw new Xunit.Sdk.XunitException("the texture was not drawn in the last frame");
    }
}
