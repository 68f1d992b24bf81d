/*
 * Checks the figures PlayStatistics.Of works out from a list of plays, a given day and, where
 * passed, a kind of play. One mixed record is traced through the totals, averages and runs; a
 * table covers days in a row, and the last test covers the length of the chart and the empty
 * record. Today is handed in, so no result depends on the clock.
 */
using Twofold.Game.Progress.Record;

namespace Twofold.Game.Tests.Progress.Record;

public sealed class PlayStatisticsTests
{
    private static readonly DateOnly Today = new(2027, 1, 10);

    /// <summary>
    /// All plays of a day share one noon timestamp, so within a day only their place in the list
    /// gives their order.
    /// </summary>
    private static PlayRecord Play(string level, bool won, double seconds, int misses, int hints, int day, PlayKind kind = PlayKind.Edition) =>
        new(kind, level, won, seconds, misses, hints, LevelStars.For(won, 0.6f, misses),
            new DateTimeOffset(2027, 1, day, 12, 0, 0, TimeSpan.Zero), new DateOnly(2027, 1, day));

    [Fact]
    public void A_record_of_wins_losses_misses_and_hints_gives_the_cards_figures()
    {
        PlayRecord[] plays =
        [
            Play("C1-1", won: true, seconds: 100, misses: 0, hints: 0, day: 6),   // 3 stars
            Play("C1-2", won: false, seconds: 120, misses: 4, hints: 1, day: 6),  // lost
            Play("C1-2", won: true, seconds: 80, misses: 1, hints: 1, day: 7),    // 2 stars
            Play("C1-2", won: true, seconds: 70, misses: 0, hints: 0, day: 8),    // 3 stars: the best of C1-2 counts
            Play("C2-151", won: true, seconds: 60, misses: 0, hints: 0, day: 8),  // 3 stars
            Play("C2-152", won: true, seconds: 90, misses: 0, hints: 2, day: 9),  // 3 stars; the clean run is now 3
            Play("own-1", won: true, seconds: 10, misses: 0, hints: 0, day: 9, kind: PlayKind.OwnPhoto),
        ];

        var editions = PlayStatistics.Of(plays, Today, PlayKind.Edition);

        Assert.Equal(6, editions.Played);
        Assert.Equal(5, editions.Won);
        Assert.Equal(2, editions.FinishedByEdition["C1"]);
        Assert.Equal(2, editions.FinishedByEdition["C2"]);
        Assert.False(editions.FinishedByEdition.ContainsKey("C3"));
        // Best result per level: C1-1, C1-2, C2-151 and C2-152 have 3 each. The 2-star win on C1-2
        // adds nothing, and four levels of 3 make the 12 possible.
        Assert.Equal(12, editions.Stars);
        Assert.Equal(12, editions.StarsPossible);
        Assert.Equal(60, editions.BestSeconds);
        Assert.Equal(80, editions.MedianSeconds); // wins 60, 70, 80, 90, 100
        // Averages divide by all six plays, the loss included: misses 0+4+1+0+0+0 = 5, hints
        // 0+1+1+0+0+2 = 4.
        Assert.Equal(5.0 / 6, editions.MissesPerLevel, 6);
        Assert.Equal(4.0 / 6, editions.HintsPerLevel, 6);
        // The last three wins have no miss. The two hints on C2-152 don't break the run.
        Assert.Equal(3, editions.LongestCleanRun);
        Assert.Equal(4, editions.DaysInARow); // 6, 7, 8, 9 and today is the 10th: still going
        Assert.Equal(4, editions.LongestDaysInARow);
        // Times stay in the order played, with the loss at 120 in its place.
        Assert.Equal([100, 120, 80, 70, 60, 90], editions.RecentTimes.Select(t => t.Seconds));
        Assert.False(editions.RecentTimes[1].Won);

        // Own photos count apart: the editions' figures never see them, and theirs are their own.
        var own = PlayStatistics.Of(plays, Today, PlayKind.OwnPhoto);
        Assert.Equal(1, own.Played);
        Assert.Equal(10, own.BestSeconds);
        Assert.Empty(own.FinishedByEdition);
    }

    [Theory]
    // days played (of January 2027) → run still going on the 10th, longest run
    [InlineData(new[] { 10 }, 1, 1)]
    [InlineData(new[] { 9 }, 1, 1)]
    [InlineData(new[] { 8 }, 0, 1)]
    [InlineData(new[] { 1, 2, 3, 8, 9, 10 }, 3, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 9 }, 1, 4)]
    [InlineData(new[] { 10, 10, 10 }, 1, 1)]
    [InlineData(new[] { 9, 10, 11, 12 }, 2, 2)] // days after today (the clock set back since) stretch nothing
    [InlineData(new int[0], 0, 0)]
    public void Days_in_a_row_run_up_to_today_or_yesterday_and_a_clock_set_back_adds_none(int[] days, int current, int longest)
    {
        // Each day becomes one win. Day 8 alone is neither today nor yesterday, so the current run
        // is 0 while the longest is 1.
        var plays = days.Select(d => Play("C1-1", true, 60, 0, 0, d)).ToList();
        var statistics = PlayStatistics.Of(plays, Today);
        Assert.Equal(current, statistics.DaysInARow);
        Assert.Equal(longest, statistics.LongestDaysInARow);
    }

    [Fact]
    public void The_chart_shows_the_last_fifty_plays_and_an_empty_record_shows_no_times()
    {
        // The seconds number the plays 1 to 80, so the fifty expected are 31 to 80, oldest first.
        var plays = Enumerable.Range(1, 80).Select(i => Play("C1-" + ((i % 150) + 1), true, i, 0, 0, 5)).ToList();
        var statistics = PlayStatistics.Of(plays, Today);
        Assert.Equal(Enumerable.Range(31, 50).Select(i => (double)i), statistics.RecentTimes.Select(t => t.Seconds));

        // With no plays the times are null, but the average is 0 and not the NaN that dividing
        // zero by zero would give.
        var empty = PlayStatistics.Of([], Today);
        Assert.Null(empty.BestSeconds);
        Assert.Null(empty.MedianSeconds);
        Assert.Equal(0, empty.MissesPerLevel);
        Assert.Empty(empty.RecentTimes);
    }
}
