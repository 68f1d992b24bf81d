/*
 * Checks the daily puzzle from its recipe to the pictures served for a date. The tests take their
 * dates from one Monday, so an offset in days also fixes the weekday. Recipe tests compare seeds,
 * themes and planned difficulty without drawing; the others draw levels and compare fingerprints,
 * measured scores or cached bytes. For a drawing in a fresh process, Child starts this same
 * assembly, whose entry point prints a fingerprint that must equal the one computed here.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Verification;
using Twofold.Game.Progress;
using Twofold.TestSupport;

namespace Twofold.Content.Tests;

public class DailyPuzzleTests
{
    /// <summary>
    /// 4 January 2027 is a Monday; the week and weekday tests lean on that, so another date here
    /// must be a Monday too.
    /// </summary>
    private static readonly DateOnly Monday = new(2027, 1, 4);

    [Fact]
    public async Task A_day_is_the_same_puzzle_in_fresh_processes_in_two_time_zones_and_another_day_is_not()
    {
        // ToList starts both children at once, and they draw while this process draws its own two
        // levels. Without it the lazy query would start each child only when the loop below
        // reached it.
        var children = new[] { "Asia/Tokyo", "America/Los_Angeles" }.Select(zone => Child(zone, "fingerprint-day", "2027-01-04")).ToList();
        string local = ChildProcessEntry.Fingerprint(LevelGenerator.Generate(Monday));
        string nextDay = ChildProcessEntry.Fingerprint(LevelGenerator.Generate(Monday.AddDays(1)));
        foreach (var child in children)
        {
            Assert.Equal(local, await child);
        }
        Assert.NotEqual(local, nextDay);
    }

    /// <summary>
    /// Worked through: 00:30 UTC is 09:30 in Tokyo on the same date, while 07:30 UTC on the 5th is
    /// 23:30 on the 4th in Los Angeles, eight hours behind in January. At 20:00 UTC Tokyo already
    /// has 05:00 on the next day.
    /// </summary>
    [Theory]
    // The same local date, far apart in UTC.
    [InlineData("2027-01-04T00:30:00+00:00", "Asia/Tokyo", "2027-01-04")]
    [InlineData("2027-01-05T07:30:00+00:00", "America/Los_Angeles", "2027-01-04")]
    // One instant, two local dates.
    [InlineData("2027-01-04T20:00:00+00:00", "Asia/Tokyo", "2027-01-05")]
    [InlineData("2027-01-04T20:00:00+00:00", "America/Los_Angeles", "2027-01-04")]
    public void Today_is_the_local_date_of_the_zone(string instant, string zone, string day) =>
        Assert.Equal(DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture),
            DailyPuzzles.LocalDay(DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture), TimeZoneInfo.FindSystemTimeZoneById(zone)));

    [Fact]
    public void Days_draw_from_seeds_no_level_of_the_editions_uses()
    {
        // Level ranges include both ends, hence the + 1. A set makes the lookups below cheap, as
        // 400 day seeds are checked against the seed of every edition level.
        var editionSeeds = Edition.All.SelectMany(e => Enumerable.Range(e.FirstLevel, e.LastLevel - e.FirstLevel + 1).Select(l => LevelGenerator.SeedFor(e.Name, l, 0))).ToHashSet();
        var daySeeds = Enumerable.Range(0, 400).Select(d => DailyRecipe.For(Monday.AddDays(d)).Seed(0)).ToList();
        Assert.Equal(daySeeds.Count, daySeeds.Distinct().Count());
        Assert.DoesNotContain(daySeeds, editionSeeds.Contains);
    }

    [Fact]
    public void Every_week_deals_seven_different_themes()
    {
        // Sixty weeks from a Monday, and weeks that straddle a year's end and a leap day.
        foreach (var start in Enumerable.Range(0, 60).Select(w => Monday.AddDays(7 * w)).Append(new DateOnly(2027, 12, 27)).Append(new DateOnly(2028, 2, 28)))
        {
            var themes = Enumerable.Range(0, 7).Select(d => DailyRecipe.For(start.AddDays(d)).Theme.Name).ToList();
            Assert.True(themes.Distinct().Count() == 7, $"week of {start}: {string.Join(", ", themes)}");
        }
    }

    [Fact]
    public void The_week_is_easiest_on_monday_and_hardest_on_sunday_as_planned_and_as_measured()
    {
        // Eight weeks of days, each drawn and measured as the art sweep measures a level.
        var days = Enumerable.Range(0, 56).Select(d => Monday.AddDays(d)).ToList();
        var measured = new ConcurrentDictionary<DateOnly, double>();
        // Half the machine, so the tests running beside this one keep their pace.
        Parallel.ForEach(days, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, day =>
        {
            using var built = LevelGenerator.Build(DailyRecipe.For(day));
            // Encoding to PNG and decoding again means that the verifier sees pixels as they come
            // out of a picture file, not the drawing surface itself.
            var top = RgbaImage.Decode(SceneRenderer.EncodePng(built.Top))!;
            var bottom = RgbaImage.Decode(SceneRenderer.EncodePng(built.Bottom))!;
            var report = DifferenceVerifier.Verify(top, bottom, built.Spots);
            Assert.True(report.Passed, $"{day}: {report}");
            // Days finish in any order on several threads, so scores go into a concurrent
            // dictionary under their date. The assertion above keeps a level that fails
            // verification from counting.
            measured[day] = DifficultyScore.Measure(top, bottom, built.Spots, report).Score;
        });

        static double Median(IEnumerable<double> values)
        {
            // Averages the two middle values: with eight values those are indexes 3 and 4, with
            // seven both indexes are 3. An empty input would throw.
            var sorted = values.Order().ToList();
            return (sorted[(sorted.Count - 1) / 2] + sorted[sorted.Count / 2]) / 2;
        }
        // Index w runs from Monday to Sunday, but DayOfWeek starts at Sunday = 0: w = 0 gives 1
        // (Monday) and w = 6 gives 7 % 7 = 0 (Sunday). The 56 days hold eight of each weekday, and
        // the median keeps one odd day from deciding.
        var planned = Enumerable.Range(0, 7).Select(w => Median(days.Where(d => d.DayOfWeek == (DayOfWeek)((w + 1) % 7)).Select(d => (double)DailyRecipe.DifficultyOf(d).Progress))).ToList();
        var scores = Enumerable.Range(0, 7).Select(w => Median(days.Where(d => d.DayOfWeek == (DayOfWeek)((w + 1) % 7)).Select(d => measured[d]))).ToList();
        string said = $"planned {string.Join(" ", planned.Select(p => p.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))}; measured {string.Join(" ", scores.Select(p => p.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}";
        for (int w = 1; w < 7; w++)
        {
            Assert.True(planned[w] > planned[w - 1], said);
            Assert.True(scores[w] > scores[w - 1], said);
        }
    }

    [Fact]
    public void A_day_is_cached_under_its_own_key_and_a_damaged_entry_is_drawn_again()
    {
        using var folder = new TempFolder();
        int drawn = 0;
        var log = new List<string>();
        var day = Monday.AddDays(3);
        LevelPictures Draw(DateOnly d)
        {
            Interlocked.Increment(ref drawn);
            return LevelGenerator.Generate(d);
        }
        // The edition delegate throws, so a day that was wrongly looked up as an edition level
        // would fail the test.
        var cache = new LevelArtCache(folder.Path, LevelGenerator.Version, (_, _) => throw new InvalidOperationException("no edition level is asked for"), log.Add, Draw);
        var first = cache.Get(day);
        Assert.EndsWith(Path.Combine("D", "2027-01-07.level"), cache.PathOf(day), StringComparison.Ordinal);
        // A second cache object over the same folder has to find the entry on disk; the draw count
        // staying at 1 proves it did.
        var again = new LevelArtCache(folder.Path, LevelGenerator.Version, (_, _) => throw new InvalidOperationException(), log.Add, Draw).Get(day);
        Assert.Equal(1, drawn);
        Assert.Equal(first.Top, again.Top);
        Assert.Equal(first.Differences, again.Differences);

        // Another day's entry copied over this one's name holds another level, and is drawn again.
        cache.Get(day.AddDays(1));
        File.Copy(cache.PathOf(day.AddDays(1)), cache.PathOf(day), overwrite: true);
        Assert.Equal(first.Top, cache.Get(day).Top);
        // One drawing for the day, one for the day after, and one more once the swapped entry was
        // refused.
        Assert.Equal(3, drawn);
        Assert.Contains(log, l => l.Contains("another level", StringComparison.Ordinal));
    }

    [Fact]
    public void The_provider_serves_a_day_by_its_path_and_refuses_a_path_that_is_no_date()
    {
        using var folder = new TempFolder();
        var provider = new LevelPictureProvider(new LevelArtCache(folder.Path));
        var day = Monday.AddDays(-10);
        Assert.NotNull(provider.Load(LevelPictureProvider.DailyPath(day, LevelPictureProvider.TopPart)));
        string spots = System.Text.Encoding.UTF8.GetString(provider.Load(LevelPictureProvider.DailyPath(day, LevelPictureProvider.SpotsPart))!);
        Assert.Equal(DailyRecipe.DifficultyOf(day).Count, spots.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // In turn: a date that does not exist, a missing part, an unknown part, a climb out of the
        // day folder, and a date without hyphens.
        foreach (var path in new[] { "pics/D/2027-02-30-top", "pics/D/2027-01-04", "pics/D/2027-01-04-side", "pics/D/../C1/001-top", "pics/D/20270104-top" })
        {
            Assert.Null(provider.Load(path));
        }
    }

    private static async Task<string> Child(string zone, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The zone is set for the child alone, so this process keeps its own and the two children
        // can run side by side.
        start.Environment["TZ"] = zone;
        start.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var child = Process.Start(start)!;
        // Both pipes are read before the wait: a child that fills an unread pipe blocks on its
        // next write and would never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();
        Assert.True(child.ExitCode == 0, await errors);
        return (await output).Trim();
    }
}
