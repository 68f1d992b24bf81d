/*
 * Follows the game from its first scene into the menu and on to a level, driven by GameRig with or
 * without stored consent. The consent scene creates the persistent objects, and the tests watch
 * that these outlive the scene change while the static instances go on pointing at them. Level
 * loading goes through GameData, so the rig must have run before that instance is used.
 */
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Storage;
using Twofold.Game.Ads;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Content.Tests.Scenes;

public sealed class StartUpTests
{
    [Theory]
    [InlineData(true, GameScenes.MenuIndex)]
    [InlineData(false, GameScenes.ConsentIndex)]
    public void The_consent_screen_goes_on_to_the_menu_only_with_consent_stored(bool consent, int expected)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: consent);
        rig.Run(2.0);

        Assert.Equal(expected, rig.ActiveScene);
        // The menu manager must exist exactly when consent was given, so a menu built behind the
        // consent screen would fail.
        Assert.Equal(consent, Game.Ui.Menus.MenuManager.instance.IsAlive());
    }

    [Fact]
    public void The_consent_button_stores_consent_and_opens_the_menu()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex);
        rig.Run(2.0);
        var button = GameObject.Find("Consent Button")!;

        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button.Transform.Position));
        rig.Run(0.5);

        Assert.Equal(1, Prefs.GetInt(Preloader.ConsentKey, 0));
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
    }

    [Fact]
    public void The_persistent_objects_of_scene_zero_carry_on_and_later_copies_remove_themselves()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true);
        // One frame is enough to create the instances, and they are captured before the menu
        // replaces the scene, so that Assert.Same can compare identity across the change.
        rig.Host.Frame(GameRig.Dt);
        var shell = Capsule.instance;
        var store = GameData.instance;
        var lang = LangManager.instance;
        var ads = QvAdsController.instance;
        rig.Run(2.0);

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.True(shell.IsAlive());
        Assert.Same(shell, Capsule.instance);
        Assert.Same(store, GameData.instance);
        Assert.Same(lang, LangManager.instance);
        Assert.Same(ads, QvAdsController.instance);
        // An unchanged instance does not rule out a surviving second copy, so live objects are
        // counted too.
        Assert.Single(GameObject.FindObjectsOfType<Capsule>());
        Assert.Single(GameObject.FindObjectsOfType<GameData>());
        Assert.Equal("C1", store!.gameEdition);
        Assert.NotNull(shell!.wiper);
    }

    [Fact]
    public void A_level_from_the_store_is_the_level_scene_of_that_number()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true);
        rig.Run(2.0);

        GameData.instance!.LoadLevel(17, false);
        rig.Run(1.5);

        Assert.Equal(GameScenes.LevelIndex("C1", 17), rig.ActiveScene);
        Assert.Equal(LevelScene.NameOf("C1", 17), Engine.Scenes.SceneManager.ActiveScene.Name);
    }
}
