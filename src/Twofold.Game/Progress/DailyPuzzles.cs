using System.Globalization;
using Twofold.Game.Progress.Record;

namespace Twofold.Game.Progress;

/// <summary>
/// The rules of the day's puzzles that need no pictures: which days can be played (today and the days before it,
/// <see cref="PlayableDays"/> in all), which have been solved, and the streak of days solved.
/// </summary>
public static class DailyPuzzles
{
    /// <summary>Days that can be played, today included.</summary>
    public const int PlayableDays = 30;

    /// <summary>
    /// How far a play's clock may lie before one written earlier and still count for the streak: a clock that is
    /// corrected by a few minutes is not a clock moved back.
    /// </summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(10);

    /// <summary>The local date at <paramref name="instant"/> where the clock follows <paramref name="zone"/>: the day whose puzzle is today's there.</summary>
    public static DateOnly LocalDay(DateTimeOffset instant, TimeZoneInfo zone) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(instant, zone).DateTime);

    /// <summary>The days that can be played on <paramref name="today"/>, oldest first, today last.</summary>
    public static IReadOnlyList<DateOnly> Window(DateOnly today) =>
        [.. Enumerable.Range(0, PlayableDays).Select(back => today.AddDays(back - (PlayableDays - 1)))];

    public static bool IsPlayable(DateOnly day, DateOnly today) => day <= today && day > today.AddDays(-PlayableDays);

    /// <summary>Why <paramref name="day"/> cannot be played on <paramref name="today"/>; null when it can.</summary>
    public static string? Refusal(DateOnly day, DateOnly today)
    {
        string code = LevelCode.ForDay(day).ToString();
        string first = LevelCode.ForDay(today.AddDays(1 - PlayableDays)).ToString(), last = LevelCode.ForDay(today).ToString();
        return day > today
            ? $"'{code}' is a day still to come; today's puzzle is {last}."
            : day <= today.AddDays(-PlayableDays)
                ? string.Create(CultureInfo.InvariantCulture, $"'{code}' is more than {PlayableDays} days ago; the days that can be played are {first} to {last}.")
                : null;
    }

    /// <summary>The day a play of a day's puzzle was for; null for any other play.</summary>
    public static DateOnly? DayOf(PlayRecord play) =>
        play.Kind == PlayKind.Daily && LevelCode.TryParse(play.Level, out var code, out _) && code.Day is DateOnly day ? day : null;

    /// <summary>The days whose puzzle has been won at least once, whenever that was.</summary>
    public static IReadOnlySet<DateOnly> Solved(IReadOnlyList<PlayRecord> plays) =>
        plays.Where(p => p.Won).Select(DayOf).OfType<DateOnly>().ToHashSet();

    /// <summary>
    /// The days in a row, up to today, whose puzzle was won on its own day: a run that ends yesterday still holds
    /// while today's puzzle waits. A day played later from the calendar does not mend a gap, a play dated after
    /// <paramref name="today"/> does not count, and neither does one whose clock lies before a play written earlier
    /// in the history (the clock was moved back to win a day gone by).
    /// </summary>
    public static int Streak(IReadOnlyList<PlayRecord> plays, DateOnly today)
    {
        var onTheirDay = new HashSet<DateOnly>();
        DateTimeOffset? latest = null;
        foreach (var play in plays)
        {
            bool clockBack = latest is { } before && play.At < before - ClockSlack;
            if (latest is null || play.At > latest)
            {
                latest = play.At;
            }
            if (!clockBack && play.Won && DayOf(play) is DateOnly day && day == play.Day && day <= today)
            {
                onTheirDay.Add(day);
            }
        }

        var from = onTheirDay.Contains(today) ? today : today.AddDays(-1);
        int run = 0;
        while (onTheirDay.Contains(from.AddDays(-run)))
        {
            run++;
        }
        return run;
    }
}
