/*
 * Starts the game at the consent scene with a level code in its setup and checks where it ends up.
 * Start turns the code into an edition and a level number and builds the rig; the tests then let
 * it run on to the level, or to the lock popup over the menu.
 */
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>A start told to open a level by its code opens it from the menu, as a tap on its button would.</summary>
public sealed class OpenAtStartTests
{
    private static GameRig Start(string code)
    {
        Assert.True(LevelCode.TryParse(code, out var parsed, out _));
        // C3-317 becomes edition C3 and level 317; the rig below takes its edition from this
        // setup, so the two agree.
        var setup = new GameSetup { Edition = parsed.Edition!.Name, OpenLevel = parsed.Level };
        return new GameRig(GameScenes.ConsentIndex, edition: setup.Edition, consent: true, setup: setup,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
    }

    [Theory]
    [InlineData("C1-5", "C1", 5)]
    [InlineData("C3-317", "C3", 317)]
    public void A_free_level_opens_in_its_edition_after_the_menu_and_back_leads_to_that_menu(string code, string edition, int level)
    {
        using var rig = Start(code);
        rig.Run(4.0);

        Assert.Equal(GameScenes.LevelIndex(edition, level), rig.ActiveScene);
        Assert.Equal(level, GameData.instance!.currentLevel);
        Assert.Equal(edition, GameData.instance.Edition.Name);
        Assert.Empty(rig.Problems());

        // Once: the menu reached again later stays the menu.
        GameData.instance.LoadLevel(0, false);
        rig.Run(3.0);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
    }

    [Fact]
    public void A_locked_level_shows_its_lock_popup_over_the_menu()
    {
        using var rig = Start("C2-180");
        rig.Run(4.0);

        // Still being on the menu shows that the locked level was not opened.
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.NotNull(GameObject.Find("/" + LockPopupPrefab.Name));
    }
}
