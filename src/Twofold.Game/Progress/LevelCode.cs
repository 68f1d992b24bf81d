using System.Globalization;

namespace Twofold.Game.Progress;

/// <summary>Why a typed code names no level.</summary>
public enum LevelCodeProblem
{
    /// <summary>The code reads well.</summary>
    None,

    /// <summary>Nothing was typed.</summary>
    Empty,

    /// <summary>Neither an edition's code ("C3-317") nor a day's ("D-2027-01-04").</summary>
    NotACode,

    /// <summary>The letters name an edition the game does not have ("C7-10").</summary>
    UnknownEdition,

    /// <summary>The number is not one of the named edition's levels ("C2-20").</summary>
    LevelNotInEdition,

    /// <summary>The date does not exist ("D-2027-02-30").</summary>
    NoSuchDate,
}

/// <summary>
/// A short name for one level that a player can read out or type: an edition's level by its edition and global
/// number ("C3-317"), a day's puzzle by its date ("D-2027-01-04"). Reading is forgiving about case, spaces and the
/// kind of dash; writing always gives the one canonical form, so a code read back from its text is the same code.
/// </summary>
public readonly record struct LevelCode
{
    /// <summary>Longest text worth reading as a code; anything longer is refused before it is looked at.</summary>
    public const int MaxLength = 32;

    private LevelCode(int level, DateOnly? day)
    {
        Level = level;
        Day = day;
    }

    /// <summary>The global level number (1 to 600) of an edition's level; 0 for a day's puzzle.</summary>
    public int Level { get; }

    /// <summary>The date of a day's puzzle; null for an edition's level.</summary>
    public DateOnly? Day { get; }

    /// <summary>True for a day's puzzle, false for one of the editions' levels.</summary>
    public bool IsDaily => Day is not null;

    /// <summary>The edition that holds the level; null for a day's puzzle.</summary>
    public Edition? Edition => IsDaily ? null : Edition.OfLevel(Level);

    /// <summary>The code of global level <paramref name="level"/>, which must be one of the editions' levels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No edition holds the level.</exception>
    public static LevelCode ForLevel(int level) =>
        Edition.OfLevel(level) is null
            ? throw new ArgumentOutOfRangeException(nameof(level), level, $"no edition holds level {level}")
            : new LevelCode(level, null);

    /// <summary>The code of the puzzle of <paramref name="day"/>.</summary>
    public static LevelCode ForDay(DateOnly day) => new(0, day);

    /// <summary>The canonical text: "C3-317" or "D-2027-01-04".</summary>
    public override string ToString() =>
        Day is DateOnly day
            ? "D-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{Edition!.Name}-{Level}");

    /// <summary>Reads <paramref name="text"/> as a code; false with the reason when it names no level.</summary>
    public static bool TryParse(string? text, out LevelCode code, out LevelCodeProblem problem)
    {
        code = default;
        problem = LevelCodeProblem.None;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = LevelCodeProblem.Empty;
            return false;
        }
        if (text.Length > MaxLength)
        {
            problem = LevelCodeProblem.NotACode;
            return false;
        }

        // Upper case, and every run of spaces, dashes (any of the typographic ones) or underscores is one separator.
        var pieces = Normalise(text).Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0)
        {
            problem = LevelCodeProblem.NotACode;
            return false;
        }

        if (pieces[0] == "D")
        {
            return TryParseDay(pieces, out code, out problem);
        }

        // "C3-317", and "C3317" typed without a separator.
        string head = pieces[0];
        string? number = pieces.Length == 2 ? pieces[1] : null;
        if (pieces.Length == 1 && head.Length > 2)
        {
            number = head[2..];
            head = head[..2];
        }
        if (number is null || head.Length < 2 || head[0] != 'C' || !IsDigits(head.AsSpan(1)) || !IsDigits(number))
        {
            problem = LevelCodeProblem.NotACode;
            return false;
        }
        if (Edition.Find(head) is not { } edition)
        {
            problem = LevelCodeProblem.UnknownEdition;
            return false;
        }
        if (number.Length > 4 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || !edition.Contains(level))
        {
            problem = LevelCodeProblem.LevelNotInEdition;
            return false;
        }
        code = new LevelCode(level, null);
        return true;
    }

    /// <summary>A sentence for the command line and the log saying why <paramref name="text"/> was refused.</summary>
    public static string Describe(LevelCodeProblem problem, string? text) => problem switch
    {
        LevelCodeProblem.None => $"'{text}' is a level code.",
        LevelCodeProblem.Empty => "no level code was given.",
        LevelCodeProblem.UnknownEdition => $"'{text}' names no edition; the editions are {string.Join(", ", Edition.Names)}.",
        LevelCodeProblem.LevelNotInEdition => $"'{text}' is not a level of that edition ({EditionRanges()}).",
        LevelCodeProblem.NoSuchDate => $"'{text}' is not a date of the calendar.",
        _ => $"'{text}' is not a level code (a level reads like C3-317, a day's puzzle like D-2027-01-04).",
    };

    private static bool TryParseDay(string[] pieces, out LevelCode code, out LevelCodeProblem problem)
    {
        code = default;
        problem = LevelCodeProblem.None;
        // "D-2027-01-04", and "D-20270104" typed without separators.
        string digits = string.Concat(pieces.Skip(1));
        bool shaped = pieces.Length == 4
            ? pieces[1].Length == 4 && pieces[2].Length is 1 or 2 && pieces[3].Length is 1 or 2
            : pieces.Length == 2 && pieces[1].Length == 8;
        if (!shaped || !IsDigits(digits))
        {
            problem = LevelCodeProblem.NotACode;
            return false;
        }
        int year = int.Parse(pieces[1][..4], CultureInfo.InvariantCulture);
        int month = int.Parse(pieces.Length == 4 ? pieces[2] : pieces[1][4..6], CultureInfo.InvariantCulture);
        int day = int.Parse(pieces.Length == 4 ? pieces[3] : pieces[1][6..], CultureInfo.InvariantCulture);
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            problem = LevelCodeProblem.NoSuchDate;
            return false;
        }
        code = new LevelCode(0, new DateOnly(year, month, day));
        return true;
    }

    private static string Normalise(string text)
    {
        Span<char> buffer = stackalloc char[text.Length];
        int n = 0;
        bool separator = false;
        foreach (char c in text.Trim())
        {
            bool isSeparator = char.IsWhiteSpace(c) || c == '_' || char.GetUnicodeCategory(c) == UnicodeCategory.DashPunctuation || c == '\u2212';
            if (isSeparator)
            {
                separator = true;
                continue;
            }
            if (separator && n > 0)
            {
                buffer[n++] = '-';
            }
            separator = false;
            buffer[n++] = char.ToUpperInvariant(c);
        }
        return new string(buffer[..n]);
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return false;
        }
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string EditionRanges() =>
        string.Join(", ", Edition.All.Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Name} {e.FirstLevel}-{e.LastLevel}")));
}
