using System.Globalization;

namespace Twofold.Game.Progress;

/// <summary>
/// What the code field does with a typed text: open an edition's level (<see cref="Level"/>, which the progress
/// store then opens as its button would, lock and all), open a day's puzzle (<see cref="Day"/>), or say why not in
/// one line of the language tables (<see cref="MessageKey"/> with its values for "{0}" and "{1}").
/// </summary>
public sealed record LevelCodeAnswer
{
    private LevelCodeAnswer()
    {
    }

    /// <summary>The global level to open; null when the answer is a day or a message.</summary>
    public int? Level { get; private init; }

    /// <summary>The day whose puzzle to open; null when the answer is a level or a message.</summary>
    public DateOnly? Day { get; private init; }

    /// <summary>The language table's key of the line that says why nothing opens; null when something does.</summary>
    public string? MessageKey { get; private init; }

    /// <summary>The values the message's line takes.</summary>
    public IReadOnlyList<string> Values { get; private init; } = [];

    /// <summary>How the field answers <paramref name="typed"/> on <paramref name="today"/> (the run's local date).</summary>
    public static LevelCodeAnswer For(string? typed, DateOnly today)
    {
        if (!LevelCode.TryParse(typed, out var code, out var problem))
        {
            string shown = (typed ?? "").Trim();
            return problem switch
            {
                LevelCodeProblem.Empty => Say("CODE-EMPTY"),
                LevelCodeProblem.UnknownEdition => Say("CODE-NO-EDITION", shown, string.Join(", ", Edition.Names)),
                LevelCodeProblem.LevelNotInEdition => Say("CODE-NOT-IN-EDITION", [shown, .. RangeOf(shown)]),
                LevelCodeProblem.NoSuchDate => Say("CODE-NO-DATE", shown),
                _ => Say("CODE-NOT-A-CODE", shown),
            };
        }
        if (code.Day is DateOnly day)
        {
            if (day > today)
            {
                return Say("CODE-DAY-TO-COME", code.ToString(), LevelCode.ForDay(today).ToString());
            }
            if (!DailyPuzzles.IsPlayable(day, today))
            {
                return Say("CODE-DAY-GONE", code.ToString(), LevelCode.ForDay(today.AddDays(1 - DailyPuzzles.PlayableDays)).ToString(), LevelCode.ForDay(today).ToString());
            }
            return new LevelCodeAnswer { Day = day };
        }
        return new LevelCodeAnswer { Level = code.Level };
    }

    private static LevelCodeAnswer Say(string key, params string[] values) => new() { MessageKey = key, Values = values };

    // The first and last levels of the edition a code names ("C2" holds 151 to 300), for the line that says the
    // number is not one of them.
    private static string[] RangeOf(string typed)
    {
        var head = new string([.. typed.Where(char.IsAsciiLetterOrDigit).Take(2)]).ToUpperInvariant();
        var edition = Edition.Find(head) ?? Edition.All[0];
        return [edition.FirstLevel.ToString(CultureInfo.InvariantCulture), edition.LastLevel.ToString(CultureInfo.InvariantCulture)];
    }
}
