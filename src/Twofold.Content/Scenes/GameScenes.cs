using Twofold.Content.Art;
using Twofold.Engine.Scenes;

namespace Twofold.Content.Scenes;

/// <summary>
/// The game's build list for one edition: 0 the consent screen, 1 the main menu, 2 to 151 the edition's 150
/// levels in order, and after them the house advertisement, which is loaded by name. Scenes are built when loaded,
/// so the list costs nothing until a level is opened. The list owns the game's <see cref="ContentLibrary"/> and hands
/// it to each scene, so a list serves one host (the host holds its list for its whole run).
/// </summary>
public static class GameScenes
{
    public const string DefaultEdition = "C1";

    public const int ConsentIndex = 0;
    public const int MenuIndex = 1;
    public const int FirstLevelIndex = 2;

    /// <summary>Index of the house advertisement, right after the levels.</summary>
    public const int HouseAdIndex = FirstLevelIndex + Editions.LevelsPerEdition;

    public static IReadOnlyList<SceneDefinition> BuildList(string edition = DefaultEdition)
    {
        Editions.Check(edition, Editions.FirstLevel(edition));
        // One library for the whole list: every scene of this game shares its art and sounds.
        var library = new ContentLibrary();
        var list = new List<SceneDefinition>(HouseAdIndex + 1)
        {
            ConsentScene.Definition(edition, library),
            MenuScene.Definition(edition, library),
        };
        int first = Editions.FirstLevel(edition);
        for (int i = 0; i < Editions.LevelsPerEdition; i++)
        {
            list.Add(LevelScene.Definition(edition, first + i, library));
        }
        list.Add(HouseAdScene.Definition(edition, library));
        return list;
    }

    /// <summary>The build index of level <paramref name="level"/> (global number) of <paramref name="edition"/>; -1 outside it.</summary>
    public static int LevelIndex(string edition, int level) =>
        Editions.Contains(edition, level) ? level - Editions.FirstLevel(edition) + FirstLevelIndex : -1;
}
