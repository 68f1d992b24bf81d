using Twofold.Content.Art.Themes;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// The recipe of a day's puzzle, from its date alone, so every machine draws the same picture for the same date. Its
/// seeds lie in a space of their own, apart from the editions' levels. The difficulty follows the week: Monday is
/// about as hard as the start of the first edition and each day after it is harder, up to Sunday near the last
/// edition's end, with a little play from week to week. Each week (Monday to Sunday) deals seven different themes.
/// </summary>
internal static class DailyRecipe
{
    /// <summary>The name a day's pictures go by in the picture cache and in <see cref="LevelPictures.Edition"/>.</summary>
    public const string Edition = "D";

    /// <summary>The global level whose difficulty Monday's puzzle starts from; each day after it adds <see cref="LevelsPerDay"/>.</summary>
    private const int MondayLevel = 30;

    private const int LevelsPerDay = 85;

    /// <summary>How far a week's puzzles may stray above their day's level (fewer than the levels between two days).</summary>
    private const int Play = 40;

    private const ulong DailySpace = 0x4461696C79UL;

    /// <summary>The number a day's pictures are stored under: the day's number in the calendar.</summary>
    public static int LevelOf(DateOnly day) => day.DayNumber;

    /// <summary>0 for Monday up to 6 for Sunday.</summary>
    public static int DayOfWeek(DateOnly day) => day.DayNumber % 7;

    /// <summary>The level of the editions whose difficulty the day's puzzle takes.</summary>
    public static int DifficultyLevel(DateOnly day) =>
        MondayLevel + (LevelsPerDay * DayOfWeek(day)) + (int)(ArtRandom.Combine(DailySpace + 1, (ulong)day.DayNumber) % Play);

    public static Difficulty DifficultyOf(DateOnly day)
    {
        int level = DifficultyLevel(day);
        return Difficulty.For(Game.Progress.Edition.OfLevel(level)!.Name, level);
    }

    /// <summary>The theme of the day: the week's seven themes are drawn without repeats, one a day.</summary>
    public static int ThemeIndexOf(DateOnly day)
    {
        int week = day.DayNumber / 7;
        var order = Enumerable.Range(0, ThemeCatalogue.All.Count).ToList();
        new ArtRandom(ArtRandom.Combine(DailySpace + 2, (ulong)week)).Shuffle(order);
        return order[DayOfWeek(day)];
    }

    public static LevelRecipe For(DateOnly day)
    {
        int theme = ThemeIndexOf(day);
        int week = day.DayNumber / 7;
        return new LevelRecipe(
            LevelCode.ForDay(day).ToString(),
            DifficultyOf(day),
            ThemeCatalogue.All[theme],
            ThemeCatalogue.All[theme].Variations.Pick(week, ArtRandom.Combine(0x7468656D65UL, (ulong)theme)),
            DailySpace,
            (ulong)day.DayNumber);
    }
}
