using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;

namespace Twofold.Game.Tests.Progress;

public class DailyPuzzlesTests
{
    private static readonly DateOnly Today = new(2027, 1, 20);

    /// <summary>
    /// A play written in history order: "+5" is the puzzle of today-5 won on its own day, "+5@3" the puzzle of
    /// today-5 won three days later, "-5" one lost on its day, "+5!" won on its day by a clock set back below the
    /// plays before it, "e5" an edition's level won that day.
    /// </summary>
    private static List<PlayRecord> History(string plays)
    {
        var list = new List<PlayRecord>();
        var clock = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
        foreach (var play in plays.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool edition = play[0] == 'e';
            bool won = play[0] is '+' or 'e';
            bool back = play.EndsWith('!');
            var text = play[1..].TrimEnd('!').Split('@');
            var day = Today.AddDays(-int.Parse(text[0], System.Globalization.CultureInfo.InvariantCulture));
            var playedOn = text.Length > 1 ? day.AddDays(int.Parse(text[1], System.Globalization.CultureInfo.InvariantCulture)) : day;
            var at = new DateTimeOffset(playedOn.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
            if (!back)
            {
                clock = at > clock ? at : clock.AddMinutes(1);
            }
            list.Add(new PlayRecord(edition ? PlayKind.Edition : PlayKind.Daily, edition ? "C1-5" : LevelCode.ForDay(day).ToString(), won, 60, 0, 0, won ? 3 : 0, back ? at : clock, playedOn));
        }
        return list;
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("+0", 1)]
    [InlineData("+2 +1 +0", 3)]
    // Solved yesterday, today still waiting: the run holds.
    [InlineData("+3 +2 +1", 3)]
    // A day missed ends it; the day before yesterday alone is no run any more.
    [InlineData("+2", 0)]
    [InlineData("+4 +3 +1 +0", 2)]
    // A lost play is no solve; a retry won the same day is.
    [InlineData("+2 -1 +0", 1)]
    [InlineData("+2 -1 +1 +0", 3)]
    // A gap mended later from the calendar stays a gap.
    [InlineData("+2 +0 +1@1", 1)]
    // Edition levels do not count.
    [InlineData("+1 e0", 1)]
    // The clock set back after today's win, to win yesterday's on its day: no extra day.
    [InlineData("+0 +1!", 1)]
    [InlineData("+5 +4 +3 +2 +0 +1!", 1)]
    // A day still to come (the clock set forward, then back) counts for nothing today.
    [InlineData("+0 +-1", 1)]
    public void The_streak_counts_days_solved_on_their_own_day_up_to_today(string plays, int streak) =>
        Assert.Equal(streak, DailyPuzzles.Streak(History(plays), Today));

    [Fact]
    public void The_calendar_holds_today_and_the_29_days_before_it()
    {
        var window = DailyPuzzles.Window(Today);
        Assert.Equal(30, window.Count);
        Assert.Equal(Today, window[^1]);
        Assert.Equal(Today.AddDays(-29), window[0]);
        Assert.All(window, d => Assert.True(DailyPuzzles.IsPlayable(d, Today)));
        Assert.Null(DailyPuzzles.Refusal(Today.AddDays(-29), Today));
        Assert.Contains("still to come", DailyPuzzles.Refusal(Today.AddDays(1), Today), StringComparison.Ordinal);
        Assert.Contains("more than 30 days ago", DailyPuzzles.Refusal(Today.AddDays(-30), Today), StringComparison.Ordinal);
    }

    [Fact]
    public void A_day_counts_as_solved_once_won_whenever_it_was_played()
    {
        var solved = DailyPuzzles.Solved(History("-3 +2@5 -1 +0 e4"));
        Assert.Equal([Today.AddDays(-2), Today], solved.Order());
    }
}
