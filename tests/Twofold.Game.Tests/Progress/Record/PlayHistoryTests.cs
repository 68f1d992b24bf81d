/*
 * Checks how PlayHistory keeps plays in a file with a backup beside it. Tests write plays through
 * one instance, put something else in the file's place, and open a second instance on the same
 * path to see what is read back. An extra play is then added to show that saving works again and
 * what becomes of the backup. Log lines gathered by the callback show how often trouble is told.
 * The order of the adds matters: the backup lags the file by one save, so the last play written is
 * in the file alone.
 */
using System.Text;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Progress.Record;

namespace Twofold.Game.Tests.Progress.Record;

/// <summary>The play history's file: plays survive a restart, and no damage costs a good play or a good backup.</summary>
public sealed class PlayHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own and no history leaks into the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-history-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects what the histories log. Tests clear it after their setup, so that later counts
    /// cover only the step being checked.
    /// </summary>
    private readonly List<string> lines = [];

    public PlayHistoryTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, PlayHistory.FileName);

    /// <summary>
    /// Has to match the name PlayHistory gives its backup, because the tests read that file
    /// directly.
    /// </summary>
    private string BackupPath => FilePath + ".bak";

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that passed, so an IOException is
        // dropped; other exceptions still surface.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The level name comes first, which is why the assertions look for prefixes such as "Warning:
    /// History: ".
    /// </summary>
    private void Log(LogLevel level, string line) => lines.Add(level + ": " + line);

    /// <summary>
    /// Builds a record whose parts agree: the stars come from LevelStars.For with 0.6 of the time
    /// left, so a clean win has 3 and a loss 0. The seconds are also added as minutes to 10:00,
    /// which spaces plays out in time: 30 gives 10:30 and 90 gives 11:30.
    /// </summary>
    private static PlayRecord Play(string level, bool won = true, int misses = 0, int hints = 0, double seconds = 60, int day = 4) =>
        new(PlayKind.Edition, level, won, seconds, misses, hints, LevelStars.For(won, 0.6f, misses),
            new DateTimeOffset(2027, 1, day, 10, 0, 0, TimeSpan.Zero).AddMinutes(seconds), new DateOnly(2027, 1, day));

    [Fact]
    public void Plays_survive_a_restart_exactly_and_each_save_keeps_the_one_before_as_backup()
    {
        var history = new PlayHistory(FilePath, Log);
        var first = Play("C1-1", misses: 1, hints: 2, seconds: 83.25);
        var second = Play("C2-151", won: false, seconds: 120);
        history.Add(first);
        history.Add(second);

        var again = new PlayHistory(FilePath, Log);
        Assert.Equal([first, second], again.Plays);
        // The backup is opened as a history in its own right. It holds only the first play,
        // because the second save set aside the file as it was before that save.
        var backup = new PlayHistory(BackupPath, Log);
        Assert.Equal([first], backup.Plays);
        Assert.Empty(lines);
    }

    // What is put in place of history.json beside a backup holding two plays, and what must be read back.
    public static TheoryData<string, string, string[]> Damage => new()
    {
        { "empty", "", ["C1-1", "C1-2"] },
        { "garbage", "not a history \u0001\u0002", ["C1-1", "C1-2"] },
        { "truncated", "{\"version\":1,\"plays\":[{\"kind\":\"edition\",\"level\":\"C1-1\",\"wo", ["C1-1", "C1-2"] },
        { "another version", "{\"version\":2,\"plays\":[]}", ["C1-1", "C1-2"] },
        { "plays of the wrong shape", "{\"version\":1,\"plays\":{\"a\":1}}", ["C1-1", "C1-2"] },
        { "a list, not an object", "[1,2,3]", ["C1-1", "C1-2"] },
        { "too deep", "{\"version\":1,\"plays\":" + new string('[', 100) + new string(']', 100) + "}", ["C1-1", "C1-2"] },
        { "NUL bytes", "\0\0\0\0", ["C1-1", "C1-2"] },
        // Some entries damaged: the good ones stay, and the backup gives back the one the file lost.
        {
            "one good entry and damaged ones",
            "{\"version\":1,\"plays\":[" +
            "{\"kind\":\"edition\",\"level\":\"C1-2\",\"won\":true,\"seconds\":60,\"misses\":0,\"hints\":0,\"stars\":3,\"at\":\"2027-01-04T11:00:00Z\",\"day\":\"2027-01-04\"}," +
            "{\"kind\":\"edition\",\"level\":\"C1-3\",\"won\":\"yes\",\"seconds\":60,\"misses\":0,\"hints\":0,\"stars\":3,\"at\":\"2027-01-04T11:00:00Z\",\"day\":\"2027-01-04\"}," +
            "{\"kind\":\"edition\",\"level\":\"C1-4\",\"won\":true,\"seconds\":-5,\"misses\":0,\"hints\":0,\"stars\":3,\"at\":\"2027-01-04T11:00:00Z\",\"day\":\"2027-01-04\"}," +
            "{\"kind\":\"edition\",\"level\":\"C1-5\",\"won\":false,\"seconds\":60,\"misses\":0,\"hints\":0,\"stars\":2,\"at\":\"2027-01-04T11:00:00Z\",\"day\":\"2027-01-04\"}," +
            "{\"kind\":\"moon\",\"level\":\"C1-6\",\"won\":true,\"seconds\":60,\"misses\":0,\"hints\":0,\"stars\":3,\"at\":\"2027-01-04T11:00:00Z\",\"day\":\"2027-01-04\"}," +
            "{\"kind\":\"edition\",\"level\":\"C1-7\",\"won\":true,\"seconds\":60,\"misses\":0,\"hints\":0,\"stars\":3,\"at\":\"yesterday\",\"day\":\"2027-01-04\"}," +
            "{\"kind\":\"edition\",\"level\":\"C1-8\",\"won\":true,\"seconds\":1e400,\"misses\":0,\"hints\":0,\"stars\":3,\"at\":\"2027-01-04T11:00:00Z\",\"day\":\"2027-02-30\"}," +
            "{\"kind\":\"edition\",\"level\":\"C1\\u0000\",\"won\":true,\"seconds\":60,\"misses\":0,\"hints\":0,\"stars\":3,\"at\":\"2027-01-04T11:00:00Z\",\"day\":\"2027-01-04\"}," +
            "17]}",
            ["C1-1", "C1-2"]
        },
    };

    // Whatever a careless hand or a broken disk leaves under the history's name, beside a good backup.
    public static TheoryData<string> Hostile()
    {
        var data = new TheoryData<string>();
        // A directory is left out because saving over one fails, while this test needs the next
        // save to succeed; it has a test of its own below.
        foreach (var kind in HostileFiles.PortableKinds.Concat(HostileFiles.UnixOnlyKinds).Where(k => k != "directory"))
        {
            data.Add(kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_thing_in_place_of_the_history_costs_no_play_and_the_next_save_replaces_it(string kind)
    {
        // Three saves leave C1-1 to C1-3 in the file and C1-1 and C1-2 in the backup. Once the
        // file is replaced, only those two can come back.
        var writer = new PlayHistory(FilePath, Log);
        writer.Add(Play("C1-1", seconds: 30));
        writer.Add(Play("C1-2", seconds: 60));
        writer.Add(Play("C1-3", seconds: 90));
        var goodBackup = File.ReadAllBytes(BackupPath);
        lines.Clear();

        File.Delete(FilePath);
        HostileFiles.Make(kind, FilePath);
        var reader = HostileFiles.WithinAMinute(() => new PlayHistory(FilePath, Log), "reading the history over a " + kind);

        Assert.Equal(["C1-1", "C1-2"], reader.Plays.Select(p => p.Level));
        // Exactly one warning is allowed. Assert.True is used for its message, which names the
        // case and prints the log when the count is off.
        Assert.True(lines.Count(l => l.StartsWith("Warning: History: ", StringComparison.Ordinal)) == 1, kind + ": " + string.Join(" | ", lines));
        reader.Add(Play("C1-9", seconds: 100));
        // An ordinary save would turn the current file into the backup. After a bad read that
        // would destroy the last good copy, so the backup must stay the same byte for byte.
        Assert.Equal(goodBackup, File.ReadAllBytes(BackupPath));
        Assert.Equal(FileKind.Regular, FileKinds.Of(FilePath));
        Assert.Equal(["C1-1", "C1-2", "C1-9"], new PlayHistory(FilePath, Log).Plays.Select(p => p.Level));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_history_keeps_every_good_play_and_never_goes_over_its_good_backup(string name, string content, string[] expected)
    {
        var writer = new PlayHistory(FilePath, Log);
        writer.Add(Play("C1-1", seconds: 30));
        writer.Add(Play("C1-2", seconds: 60));
        writer.Add(Play("C1-3", seconds: 90));
        // Taken before the damage, with C1-1 and C1-2 inside, to compare with after the next save.
        var goodBackup = File.ReadAllBytes(BackupPath);
        lines.Clear();

        // Without a byte order mark the file holds just the bytes of the case, so the empty one
        // really has length zero.
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var reader = new PlayHistory(FilePath, Log);

        // In the partly damaged case C1-2 is in both files. Its entry, 60 seconds at 11:00, equals
        // the play written above (10:00 plus 60 minutes), so it must come out once, after the C1-1
        // that only the backup has.
        Assert.Equal(expected, reader.Plays.Select(p => p.Level));
        Assert.True(lines.Count(l => l.StartsWith("Warning: History: ", StringComparison.Ordinal)) == 1, name + ": " + string.Join(" | ", lines));
        // The next play is kept, and the damaged file never becomes the backup.
        reader.Add(Play("C1-9", seconds: 100));
        Assert.Equal(goodBackup, File.ReadAllBytes(BackupPath));
        Assert.Equal([.. expected, "C1-9"], new PlayHistory(FilePath, Log).Plays.Select(p => p.Level));
    }

    [Fact]
    public void A_folder_in_place_of_the_history_loads_the_backup_and_a_failed_save_is_told_once_then_its_recovery()
    {
        // Two saves put both plays in the file but only C1-1 in the backup, so C1-2 goes when the
        // file is deleted.
        var writer = new PlayHistory(FilePath, Log);
        writer.Add(Play("C1-1"));
        writer.Add(Play("C1-2", seconds: 70));
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        lines.Clear();

        var reader = new PlayHistory(FilePath, Log);
        Assert.Equal(["C1-1"], reader.Plays.Select(p => p.Level));
        // Either wording will do, as long as the log says what stands in the file's place.
        Assert.Contains(lines, l => l.Contains("a directory", StringComparison.Ordinal) || l.Contains("not a regular file", StringComparison.Ordinal));

        // Saving over a folder fails: once in the log however often it is tried, and the plays stay in memory.
        lines.Clear();
        reader.Add(Play("C1-3", seconds: 80));
        reader.Add(Play("C1-4", seconds: 90));
        Assert.Single(lines, l => l.StartsWith("Error: History: could not save", StringComparison.Ordinal));
        Assert.Equal(["C1-1", "C1-3", "C1-4"], reader.Plays.Select(p => p.Level));

        // This overload deletes only an empty directory, so it would throw if the failed saves had
        // left anything inside.
        Directory.Delete(FilePath);
        // A save writes the whole list, so this one also brings C1-3 and C1-4 to disk, which the
        // failed saves had kept only in memory.
        reader.Add(Play("C1-5", seconds: 95));
        Assert.Contains(lines, l => l.StartsWith("Info: History: saved", StringComparison.Ordinal));
        Assert.Equal(["C1-1", "C1-3", "C1-4", "C1-5"], new PlayHistory(FilePath, Log).Plays.Select(p => p.Level));
    }

    [Fact]
    public void A_play_with_impossible_values_is_not_recorded()
    {
        // Each record breaks one rule: seconds that are not a number, a win without stars, an
        // empty level. Add refuses each with one log line, and as nothing was accepted no file is
        // created.
        var history = new PlayHistory(FilePath, Log);
        history.Add(Play("C1-1") with { Seconds = double.NaN });
        history.Add(Play("C1-1") with { Stars = 0 });
        history.Add(Play("C1-1") with { Level = "" });
        Assert.Empty(history.Plays);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(3, lines.Count);
    }

    [Fact]
    public void A_history_without_a_file_keeps_its_plays_in_memory()
    {
        // With a null path there is nowhere to save, yet Add still works. BesidePrefs passes the
        // null on, and otherwise puts the history in the folder of the preference file.
        var history = new PlayHistory(null, Log);
        history.Add(Play("C1-1"));
        Assert.Single(history.Plays);
        Assert.Null(PlayHistory.BesidePrefs(null));
        Assert.Equal(Path.Combine(folder, PlayHistory.FileName), PlayHistory.BesidePrefs(Path.Combine(folder, "prefs.json")));
    }
}
