using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

/// <summary>What the code field does with a typed text: a level, a day, or one line saying why nothing opens.</summary>
public sealed class LevelCodeAnswerTests
{
    private static readonly DateOnly Today = new(2027, 1, 4);

    // "level 317", "day 2027-01-01", or "KEY value|value".
    public static TheoryData<string?, string> Rows => new()
    {
        { "C3-317", "level 317" },
        { "c1 28", "level 28" },
        { "C4600", "level 600" },
        { "D-2027-01-04", "day 2027-01-04" },
        { "d 2026 12 06", "day 2026-12-06" },
        { "", "CODE-EMPTY " },
        { "   ", "CODE-EMPTY " },
        { null, "CODE-EMPTY " },
        { "hello", "CODE-NOT-A-CODE hello" },
        { "C3-", "CODE-NOT-A-CODE C3-" },
        { "C7-10", "CODE-NO-EDITION C7-10|C1, C2, C3, C4" },
        { "C2-20", "CODE-NOT-IN-EDITION C2-20|151|300" },
        { "C1-0", "CODE-NOT-IN-EDITION C1-0|1|150" },
        { "D-2027-02-30", "CODE-NO-DATE D-2027-02-30" },
        { "D-2027-01-05", "CODE-DAY-TO-COME D-2027-01-05|D-2027-01-04" },
        // The calendar holds today and the 29 days before: the 30th day back is gone.
        { "D-2026-12-06", "day 2026-12-06" },
        { "D-2026-12-05", "CODE-DAY-GONE D-2026-12-05|D-2026-12-06|D-2027-01-04" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_typed_text_opens_its_level_or_day_or_says_why_not(string? typed, string expected)
    {
        var answer = LevelCodeAnswer.For(typed, Today);
        string got = answer.Level is int level ? $"level {level}"
            : answer.Day is DateOnly day ? $"day {day:yyyy-MM-dd}"
            : $"{answer.MessageKey} {string.Join('|', answer.Values)}";
        Assert.Equal(expected, got);
    }
}
