namespace Twofold.Game.Progress.Record;

/// <summary>
/// What the statistics card shows for one kind of level (the editions', or the player's own photos'), worked out
/// from the play history alone.
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>Plays the chart of times shows, the newest last.</summary>
    public const int ChartPlays = 50;

    private PlayStatistics()
    {
    }

    /// <summary>Levels played to their end, won or lost.</summary>
    public int Played { get; private init; }

    /// <summary>Of those, won.</summary>
    public int Won { get; private init; }

    /// <summary>Different levels won at least once, per edition name ("C1" …); own photos and days have none.</summary>
    public IReadOnlyDictionary<string, int> FinishedByEdition { get; private init; } = new Dictionary<string, int>();

    /// <summary>The best stars of every level won, added up.</summary>
    public int Stars { get; private init; }

    /// <summary>Stars a level can bring, times the levels won: what <see cref="Stars"/> is out of.</summary>
    public int StarsPossible { get; private init; }

    /// <summary>The fastest win in seconds; null before the first win.</summary>
    public double? BestSeconds { get; private init; }

    /// <summary>The median time of the wins in seconds; null before the first win.</summary>
    public double? MedianSeconds { get; private init; }

    /// <summary>Misses per level played.</summary>
    public double MissesPerLevel { get; private init; }

    /// <summary>Hints per level played.</summary>
    public double HintsPerLevel { get; private init; }

    /// <summary>The longest run of plays one after another that were all won without a miss.</summary>
    public int LongestCleanRun { get; private init; }

    /// <summary>The days played one after another up to the last day played (or today).</summary>
    public int DaysInARow { get; private init; }

    /// <summary>The longest run of days played one after another.</summary>
    public int LongestDaysInARow { get; private init; }

    /// <summary>The time of each of the last <see cref="ChartPlays"/> plays, oldest first, and whether it was won.</summary>
    public IReadOnlyList<(double Seconds, bool Won)> RecentTimes { get; private init; } = [];

    /// <summary>
    /// The statistics of the plays of <paramref name="kinds"/> in <paramref name="plays"/> (oldest first).
    /// <paramref name="today"/> decides whether the run of days is still going: it is while the last day played is
    /// today or yesterday.
    /// </summary>
    public static PlayStatistics Of(IReadOnlyList<PlayRecord> plays, DateOnly today, params PlayKind[] kinds)
    {
        ArgumentNullException.ThrowIfNull(plays);
        var mine = plays.Where(p => kinds.Length == 0 || kinds.Contains(p.Kind)).ToList();
        var wins = mine.Where(p => p.Won).ToList();

        var bestStars = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var win in wins)
        {
            bestStars[win.Level] = Math.Max(win.Stars, bestStars.GetValueOrDefault(win.Level));
        }

        var finished = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var level in bestStars.Keys)
        {
            if (LevelCode.TryParse(level, out var code, out _) && code.Edition is { } edition)
            {
                finished[edition.Name] = finished.GetValueOrDefault(edition.Name) + 1;
            }
        }

        var times = wins.Select(p => p.Seconds).Order().ToList();
        int cleanRun = 0, longestClean = 0;
        foreach (var play in mine)
        {
            cleanRun = play.Won && play.Misses == 0 ? cleanRun + 1 : 0;
            longestClean = Math.Max(longestClean, cleanRun);
        }

        var (current, longestDays) = DayRuns(mine.Select(p => p.Day), today);
        return new PlayStatistics
        {
            Played = mine.Count,
            Won = wins.Count,
            FinishedByEdition = finished,
            Stars = bestStars.Values.Sum(),
            StarsPossible = bestStars.Count * LevelStars.Most,
            BestSeconds = times.Count > 0 ? times[0] : null,
            MedianSeconds = times.Count == 0 ? null
                : times.Count % 2 == 1 ? times[times.Count / 2] : (times[(times.Count / 2) - 1] + times[times.Count / 2]) / 2,
            MissesPerLevel = mine.Count == 0 ? 0 : mine.Average(p => (double)p.Misses),
            HintsPerLevel = mine.Count == 0 ? 0 : mine.Average(p => (double)p.Hints),
            LongestCleanRun = longestClean,
            DaysInARow = current,
            LongestDaysInARow = longestDays,
            RecentTimes = [.. mine.Skip(Math.Max(0, mine.Count - ChartPlays)).Select(p => (p.Seconds, p.Won))],
        };
    }

    // The run of days that reaches today or yesterday, and the longest run; a day after today (a clock that was set
    // back since) counts as played but never stretches the run past today.
    private static (int Current, int Longest) DayRuns(IEnumerable<DateOnly> days, DateOnly today)
    {
        var distinct = days.Where(d => d <= today).Distinct().Order().ToList();
        int longest = 0, run = 0;
        DateOnly? previous = null;
        foreach (var day in distinct)
        {
            run = previous is DateOnly p && p.AddDays(1) == day ? run + 1 : 1;
            longest = Math.Max(longest, run);
            previous = day;
        }
        int current = previous is DateOnly last && (last == today || last.AddDays(1) == today) ? run : 0;
        return (current, longest);
    }
}
