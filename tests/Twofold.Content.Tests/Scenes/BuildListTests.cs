/*
 * Pins down the order of the scene list, on which the build indices rest: consent at 0, menu at 1,
 * the edition's 150 levels at 2 to 151, house advertisement at 152, photo level at 153 and the
 * daily puzzles from 154. The other tests check the mapping from level number to index and the
 * refusal of an unknown edition.
 */
using Twofold.Content.Art;
using Twofold.Content.Scenes;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

public sealed class BuildListTests
{
    [Theory]
    [InlineData("C1", 1)]
    [InlineData("C2", 151)]
    [InlineData("C4", 451)]
    public void Consent_menu_the_editions_levels_in_order_then_the_house_advertisement_and_the_own_photo_level(string edition, int firstLevel)
    {
        var today = new DateOnly(2027, 1, 4);
        var list = GameScenes.AllEditions(new GameSetup { Edition = edition, Today = today });

        // Then the days of the calendar, oldest first, and tomorrow's for a run that goes past midnight.
        Assert.Equal(154 + Game.Progress.DailyPuzzles.PlayableDays + 1, list.Count);
        // Range starts at -29 and yields 31 numbers, so the last is 1: thirty days up to today,
        // then tomorrow.
        Assert.Equal(Enumerable.Range(-29, 31).Select(d => Daily.DailyLevelScene.NameOf(today.AddDays(d))), list.Skip(154).Select(s => s.Name));
        Assert.Equal(ConsentScene.Name, list[0].Name);
        Assert.Equal(MenuScene.Name, list[1].Name);
        for (int i = 0; i < Edition.LevelsPerEdition; i++)
        {
            Assert.Equal(LevelScene.NameOf(edition, firstLevel + i), list[2 + i].Name);
        }
        Assert.Equal(HouseAdScene.Name, list[152].Name);
        Assert.Equal("Scenes/HouseAd-Gyrotile", list[GameScenes.HouseAdIndex].Name);
        Assert.Equal(PhotoLevelScene.Name, list[153].Name);
        Assert.Equal(list.Count, list.Select(s => s.Name).Distinct().Count());
    }

    /// <summary>
    /// The index is the level minus the edition's first level plus 2: for C2, level 300 gives 300 -
    /// 151 + 2 = 151. Levels of another edition give -1.
    /// </summary>
    [Theory]
    [InlineData("C1", 1, 2)]
    [InlineData("C1", 17, 18)]
    [InlineData("C1", 150, 151)]
    [InlineData("C2", 151, 2)]
    [InlineData("C2", 300, 151)]
    [InlineData("C1", 151, -1)]
    [InlineData("C2", 150, -1)]
    [InlineData("C1", 0, -1)]
    public void A_level_maps_to_its_build_index_and_nothing_outside_the_edition_does(string edition, int level, int index)
    {
        Assert.Equal(index, GameScenes.LevelIndex(edition, level));
        if (index >= 0)
        {
            Assert.Equal(LevelScene.NameOf(edition, level), GameScenes.BuildList(edition)[index].Name);
        }
    }

    [Fact]
    public void An_unknown_edition_is_refused()
    {
        Assert.Throws<ArgumentException>(() => GameScenes.BuildList("C9"));
    }
}
