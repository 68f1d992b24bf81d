/*
 * Opens whole scenes in a headless game and checks what a player would find there: persistent
 * objects, translated texts, level buttons, ticks, padlocks and the lock popup. Each test builds
 * its own GameRig at a scene index, runs some seconds so the scene can settle, then reads the live
 * objects or the draw list. Tests that click first bring the right card up with SwitchTo and run
 * again, because the click point is worked out from the button's position at that moment. Saved
 * values a test depends on are set through the rig's before hook, not during play.
 */
using Twofold.Content.Art;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Ads;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui.Actions;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

public sealed class SceneKindTests
{
    /// <summary>
    /// One index for each kind of scene, with levels standing in twice: the first, and the one 149
    /// further on, which is the 150th level.
    /// </summary>
    public static TheoryData<int> Kinds => new() { GameScenes.ConsentIndex, GameScenes.MenuIndex, GameScenes.FirstLevelIndex, GameScenes.FirstLevelIndex + 149, GameScenes.HouseAdIndex };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_scene_opens_on_its_own_without_a_warning_and_with_the_persistent_objects(int index)
    {
        // The house advertisement passes straight on to the menu unless its counter says it is due.
        using var rig = new GameRig(index, before: h => h.Prefs.SetInt(TovrelAdGyrotile.prefName, 0));
        rig.Run(1.0);

        Assert.Equal(index, rig.ActiveScene);
        Assert.Empty(rig.Problems());
        Assert.True(Capsule.instance.IsAlive());
        Assert.True(GameData.instance.IsAlive());
        Assert.True(LangManager.instance.IsAlive());
        Assert.True(QvAdsController.instance.IsAlive());
        // The interface camera must draw the interface layers alone, and the capsule's own layer
        // mask must agree with it, so both are compared with the same SceneKit value.
        Assert.NotNull(Capsule.instance!.guiCam);
        Assert.Equal(SceneContract.GuiCameraTag, Capsule.instance.guiCam!.GameObject.Tag);
        Assert.Equal(SceneKit.UiMask, Capsule.instance.guiCam.CullingMask);
        Assert.Equal(SceneKit.UiMask, Capsule.instance.guiLayerMask);
        Assert.NotNull(Camera.Main);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_text_key_a_scene_shows_is_in_all_five_language_tables(int index)
    {
        using var rig = new GameRig(index);
        rig.Run(0.5);
        // Keys come from both text components, hidden objects included, so a text that appears
        // only later in the scene is checked as well.
        var keys = GameObject.FindObjectsOfType<LangTextMesh>(includeInactive: true).Select(l => l.key)
            .Concat(GameObject.FindObjectsOfType<LangUIText>(includeInactive: true).Select(l => l.key))
            .Distinct()
            .ToList();

        Assert.NotEmpty(keys);
        foreach (var suffix in Twofold.Game.Localisation.GameLanguages.All.Select(l => l.Suffix))
        {
            var table = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "lang", $"lang@{suffix}.json"));
            using var json = System.Text.Json.JsonDocument.Parse(table);
            foreach (var key in keys)
            {
                // An empty text fails just like a missing key, and the message names both the key
                // and the table.
                Assert.True(json.RootElement.TryGetProperty(key, out var text) && text.GetString()!.Length > 0, $"'{key}' is missing from lang@{suffix}");
            }
        }
    }

    /// <summary>
    /// Pairs each of the two scenes with each language the game lists, so a language added to
    /// GameLanguages is tested without a change here.
    /// </summary>
    public static TheoryData<int, string> KindsInEveryLanguage()
    {
        var data = new TheoryData<int, string>();
        foreach (var index in new[] { GameScenes.ConsentIndex, GameScenes.MenuIndex })
        {
            foreach (var language in Twofold.Game.Localisation.GameLanguages.All.Select(l => l.Code))
            {
                data.Add(index, language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KindsInEveryLanguage))]
    public void Every_table_text_a_scene_shows_is_drawn_whole_and_on_the_screen(int index, string language)
    {
        using var rig = new GameRig(index, language: language);
        rig.Run(1.0);
        // Inactive texts are left out here, unlike in the key test, because only what is on show
        // can be measured.
        var meshes = GameObject.FindObjectsOfType<LangTextMesh>().Select(l => l.GetComponent<TextMesh>()!).Where(t => t.IsActiveAndEnabled).ToList();
        var texts = rig.Host.DrawList.Where(d => d.Kind == DrawKind.Text).ToList();

        Assert.NotEmpty(meshes);
        Assert.All(meshes, mesh => Assert.True(mesh.HasBox, mesh.GameObject.Name + " has no box to stay in"));
        // A closing ellipsis is taken as the sign of shortened text, so a table text that itself
        // ends in one would fail here too.
        Assert.All(texts, d => Assert.False(d.Text!.EndsWith('…'), $"'{d.Text}' ({language}) is cut"));
        // What is shown in the screen's middle column lies within the screen's width.
        Assert.All(texts.Where(d => d.Rect.Center.X > 0 && d.Rect.Center.X < GameRig.Width), d =>
            Assert.True(d.Rect.X >= 0 && d.Rect.XMax <= GameRig.Width, $"'{d.Text}' ({language}) leaves the screen: {d.Rect}"));
    }

    /// <summary>
    /// Level numbers run on from one edition to the next: 160 in C2 and 317 in C3 are both buttons
    /// on their edition's first set card.
    /// </summary>
    [Theory]
    [InlineData("C2", 160)]
    [InlineData("C3", 317)]
    public void A_level_button_of_another_edition_leads_to_that_level_and_its_own_pictures(string edition, int level)
    {
        using var rig = new GameRig(GameScenes.MenuIndex, edition, consent: true);
        rig.Run(2.0);
        var within = Edition.Of(edition);
        // Both sides are sets, so the order in which the buttons are found doesn't matter.
        var levels = GameObject.FindObjectsOfType<ActionLevelSelect>(includeInactive: true).Select(a => a.GameObject.Name).ToHashSet();
        Assert.Equal(Enumerable.Range(within.FirstLevel, 150).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet(), levels);

        MenuManager.instance!.SwitchTo(1);
        // The card needs this second to come into place; a position read earlier would send the
        // click to where the button was.
        rig.Run(1.0);
        var button = GameObject.Find($"/Card Set 1/{level}")!;
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button.Transform.Position));
        rig.Run(2.0);

        // The level is identified in four independent ways: scene index, scene name, the number in
        // the game data and the number drawn on the screen.
        Assert.Equal(within.SceneOf(level), rig.ActiveScene);
        Assert.Equal(LevelScene.NameOf(edition, level), Engine.Scenes.SceneManager.ActiveScene.Name);
        Assert.Equal(level, GameData.instance!.currentLevel);
        Assert.Equal($"LV {level}", GameObject.Find("Level Number")!.GetComponent<TextMesh>()!.Text);
        // Each board must carry its own part of this edition's picture, at the full picture size,
        // so swapped halves or another edition's art would show up.
        foreach (var (board, part) in new[] { (SceneContract.TopBoard, LevelPictureProvider.TopPart), (SceneContract.BottomBoard, LevelPictureProvider.BottomPart) })
        {
            var sprite = GameObject.Find(board)!.GetComponent<SpriteRenderer>()!.Sprite!;
            Assert.Equal(within.PicturePath(level, part), sprite.Name);
            Assert.Equal((LevelPictures.Width, LevelPictures.Height), (sprite.Texture.Width, sprite.Texture.Height));
        }
        // The number to find comes from the level's stored spots, which ties the running board to
        // the same edition and level.
        Assert.Equal(LevelScene.ReadSpots(edition, level).Count, Game.Gameplay.DifferenceController.instance!.totalToFind);
    }

    [Fact]
    public void The_menu_has_the_title_three_set_cards_my_pictures_today_and_the_statistics_and_fifty_level_buttons_per_set_that_start_their_level()
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true);
        rig.Run(2.0);
        var menu = MenuManager.instance!;
        var levels = GameObject.FindObjectsOfType<ActionLevelSelect>(includeInactive: true).Select(a => a.GameObject.Name).ToHashSet();

        // Seven cards in a fixed order: the title at 0, the three sets at 1 to 3, then my
        // pictures, today and the statistics. SwitchTo takes these same indexes.
        Assert.Equal(7, menu.menus.Count);
        Assert.Equal(MyPicturesCard.CardName, menu.menus[4]!.GameObject.Name);
        Assert.Equal(Daily.DailyCard.CardName, menu.menus[5]!.GameObject.Name);
        Assert.Equal(StatisticsCard.CardName, menu.menus[6]!.GameObject.Name);
        Assert.Equal(Enumerable.Range(1, 150).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet(), levels);

        menu.SwitchTo(1);
        rig.Run(1.0);
        var button = GameObject.Find("/Card Set 1/3")!;
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button.Transform.Position));
        rig.Run(2.0);

        Assert.Equal(GameScenes.LevelIndex("C1", 3), rig.ActiveScene);
    }

    [Fact]
    public void A_finished_level_gets_its_tick_and_a_closed_block_its_padlock()
    {
        // Finished flags count from 0, so "l3" marks level 4: its button gets the tick and level 5
        // stays without one.
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, before: h => h.Prefs.SetInt("l3", 1));
        rig.Run(1.0);

        Assert.NotNull(GameObject.Find("/Card Set 1/4/Tick")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Null(GameObject.Find("/Card Set 1/5/Tick")!.GetComponent<SpriteRenderer>()!.Sprite);
        // Level 5 is unfinished but open, so its padlock is hidden; level 150 lies in a block that
        // is still closed.
        Assert.False(GameObject.Find("/Card Set 1/5/Lock")!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(GameObject.Find("/Card Set 3/150/Lock")!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_locked_level_opens_the_lock_popup_over_the_menu_and_its_taps_reach_no_level_button()
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true);
        rig.Run(2.0);
        MenuManager.instance!.SwitchTo(1);
        rig.Run(1.0);
        var locked = GameObject.Find("/Card Set 1/30")!;

        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, locked.Transform.Position));
        rig.Run(1.0);

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        var popup = GameObject.FindObjectOfType<LevelLock>();
        Assert.NotNull(popup);
        // The popup keeps the number of the tapped level, which shows that it was opened for this
        // button and not for another.
        Assert.Equal(30, popup!.loadLevelOnClose);
        Assert.Empty(rig.Problems());

        // A tap on the shade where a level button lies underneath starts nothing.
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, GameObject.Find("/Card Set 1/1")!.Transform.Position));
        // A level start would have changed the scene within this time, so still being on the menu
        // shows that the tap went no further than the popup.
        rig.Run(1.0);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
    }
}
