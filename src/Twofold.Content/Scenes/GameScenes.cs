using Twofold.Content.Daily;
using Twofold.Engine.Scenes;
using Twofold.Game.Progress;

namespace Twofold.Content.Scenes;

/// <summary>
/// The game's build list for one edition, in the order the <see cref="Edition"/> gives: the consent screen, the
/// main menu, the edition's 150 levels in order, and after them the house advertisement, which is loaded by name.
/// Scenes are built when loaded, so the list costs nothing until a level is opened. The list owns the game's
/// <see cref="ContentLibrary"/> and hands it to each scene, so a list serves one host (the host holds its list for
/// its whole run).
/// </summary>
public static class GameScenes
{
    public const string DefaultEdition = "C1";

    public const int ConsentIndex = Edition.ConsentScene;
    public const int MenuIndex = Edition.MenuScene;
    public const int FirstLevelIndex = Edition.FirstLevelScene;

    /// <summary>Index of the house advertisement, right after the levels.</summary>
    public const int HouseAdIndex = Edition.HouseAdScene;

    /// <summary>
    /// The scene list of the whole game: it serves <paramref name="edition"/>'s scenes until the progress store
    /// switches it to another edition. With <paramref name="followStored"/> (a plain start) the store takes up the
    /// edition the player chose in an earlier run.
    /// </summary>
    public static EditionScenes AllEditions(string edition = DefaultEdition, bool followStored = false) =>
        AllEditions(new GameSetup { Edition = edition, FollowStoredEdition = followStored });

    /// <summary>The scene list of the whole game for a run set up as <paramref name="setup"/> says.</summary>
    public static EditionScenes AllEditions(GameSetup setup) => new(setup);

    /// <summary>The scene list of the whole game, opened on <paramref name="edition"/>.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(string edition = DefaultEdition) => AllEditions(edition);

    /// <summary>The scenes of one edition, built with <paramref name="library"/> for a run set up as <paramref name="setup"/> says.</summary>
    internal static List<SceneDefinition> EditionList(string edition, ContentLibrary library, GameSetup setup)
    {
        var within = Edition.Require(edition, Edition.Of(edition).FirstLevel);
        var list = new List<SceneDefinition>(HouseAdIndex + 1)
        {
            ConsentScene.Definition(edition, library, setup),
            MenuScene.Definition(edition, library, setup),
        };
        for (int level = within.FirstLevel; level <= within.LastLevel; level++)
        {
            list.Add(LevelScene.Definition(edition, level, library, setup));
        }
        list.Add(HouseAdScene.Definition(edition, library, setup));
        // The player's own levels, loaded by name, after everything that has a fixed place.
        list.Add(PhotoLevelScene.Definition(edition, library, setup));
        // The days' puzzles that can be played, loaded by name, and tomorrow's for a run that goes past midnight.
        var today = setup.LocalToday();
        foreach (var day in DailyPuzzles.Window(today).Append(today.AddDays(1)))
        {
            list.Add(DailyLevelScene.Definition(day, edition, library, setup));
        }
        return list;
    }

    /// <summary>The build index of level <paramref name="level"/> (global number) of <paramref name="edition"/>; -1 outside it.</summary>
    public static int LevelIndex(string edition, int level) =>
        Edition.Find(edition) is { } within && within.Contains(level) ? within.SceneOf(level) : -1;
}
