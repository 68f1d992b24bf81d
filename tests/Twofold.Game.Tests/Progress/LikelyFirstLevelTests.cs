using Twofold.Engine.Storage;
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

/// <summary>The level a start warms up before the player gets there: the first unfinished one of the edition played.</summary>
public sealed class LikelyFirstLevelTests
{
    [Theory]
    // stored edition, levels done (global numbers), edition asked for, follow the stored one, expected edition and level
    [InlineData("", new int[0], "C1", true, "C1", 1)]
    [InlineData("", new[] { 1, 2, 3, 5 }, "C1", true, "C1", 4)]
    [InlineData("C2", new[] { 151 }, "C1", true, "C2", 152)]
    [InlineData("C2", new[] { 151 }, "C3", false, "C3", 301)]
    [InlineData("CIOS", new[] { 1 }, "C1", true, "C1", 2)]
    // A finished edition starts over at its first level.
    [InlineData("C4", new int[0], "C1", true, "C4", 451)]
    public void The_first_unfinished_level_of_the_edition_played(string stored, int[] done, string asked, bool followStored, string edition, int level)
    {
        var prefs = new PrefsStore(null, (_, _) => { });
        prefs.SetString(GameData.EditionKey, stored);
        foreach (int n in done)
        {
            prefs.SetInt(GameData.LevelKey(n - 1), 1);
        }
        if (stored == "C4")
        {
            for (int n = 451; n <= 600; n++)
            {
                prefs.SetInt(GameData.LevelKey(n - 1), 1);
            }
        }

        var (e, l) = GameData.LikelyFirstLevel(prefs, Edition.Of(asked), followStored);

        Assert.Equal((edition, level), (e.Name, l));
    }
}
