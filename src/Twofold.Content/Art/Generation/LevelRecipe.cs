using Twofold.Content.Art.Themes;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// What the generator draws a level from: how hard it is, its theme and the version of the theme, and the seed space
/// its backdrop and layouts are drawn in. An edition's level makes its recipe from its edition and number, a day's
/// puzzle from its date (<see cref="DailyRecipe"/>); the two seed spaces never meet.
/// </summary>
internal sealed record LevelRecipe(string Name, Difficulty Difficulty, SceneTheme Theme, SceneVariation Variation, ulong SeedSpace, ulong Place)
{
    /// <summary>The recipe of level <paramref name="level"/> (global number) of <paramref name="edition"/>.</summary>
    public static LevelRecipe For(string edition, int level)
    {
        Edition.Require(edition, level);
        return new LevelRecipe(
            edition + "/" + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Difficulty.For(edition, level),
            LevelGenerator.ThemeFor(edition, level),
            LevelGenerator.VariationFor(edition, level),
            ArtRandom.Combine(0x54776F666F6C64UL, (ulong)Edition.Of(edition).Number),
            (ulong)level);
    }

    /// <summary>The seed of one place in the level's fixed sequence (a layout's attempt, or the backdrop).</summary>
    public ulong Seed(int attempt) => SeedIn(SeedSpace, Place, attempt);

    internal static ulong SeedIn(ulong space, ulong place, int attempt) => ArtRandom.Combine(space, (place << 16) | (uint)attempt);
}
