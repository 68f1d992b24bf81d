/*
 * Writes damaged preference files beside a good backup and checks what PrefsStore makes of them.
 * The first test takes its rows from Cases: it builds a healthy file and backup with two saves,
 * replaces the file with the row's damage, opens a new store on it, then saves twice more to see
 * what becomes of the backup. The second test concentrates on values of the wrong type and on
 * filling them in from the backup. Both write and read through the same CapturedLog, so the
 * expected warning must be the sole line logged up to that check.
 */
using System.Text;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Storage;

/// <summary>
/// One table of damaged saves, each beside a good backup: whatever is in place of prefs.json, the store opens with
/// one warning naming the damage, keeps every good value it can (the file's own when some survive, the backup's
/// when none do), and its saves never move the damage over the good backup.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each row, so each case starts with its own
    /// folder and an empty log.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    private string FilePath => folder.File("prefs.json");

    private string BackupPath => FilePath + ".bak";

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The numbers are wrong by range as well as by type: 1099511627776 is 2 to the 40th, far
    /// beyond a 32-bit int, and 1e40 is beyond float's limit of about 3.4e38. The version is well
    /// formed, which shows that a good version alone does not make the file usable.
    /// </summary>
    private static readonly string EveryValueWrong =
        "{\"version\":1,\"ints\":{\"level1\":\"1\",\"level2\":true,\"level3\":null,\"level4\":[1],\"level5\":{\"a\":1},"
        + "\"level6\":1.5,\"level7\":1e40,\"level8\":1099511627776},"
        + "\"floats\":{\"timeleft\":\"lots\",\"volume\":false,\"speed\":1e40,\"x\":[]},"
        + "\"strings\":{\"edition\":7,\"name\":null,\"lang\":[\"fr\"]}}";

    // Case name, what is put in place of the file, what the log line must say, and the values that must be there.
    public static TheoryData<string, string, string, string[]> Cases()
    {
        // This is the state after the first of the writer's two saves, and it is expected wherever
        // nothing in the file can be used. Rows with surviving values list their own: the one with
        // level9 leaves out level2, because a key that the file merely lacks is not filled in from
        // the backup.
        string[] backup = ["level1=1", "level2=1", "edition=C2"];
        var data = new TheoryData<string, string, string, string[]>
        {
            { "every value of the wrong type", "text:" + EveryValueWrong, "nothing usable", backup },
            { "every section of the wrong shape", "text:{\"version\":1,\"ints\":[1,2],\"floats\":\"x\",\"strings\":5}", "nothing usable", backup },
            { "only a version of the wrong type", "text:{\"version\":\"one\"}", "nothing usable", backup },
            { "one int of the wrong type", "text:{\"ints\":{\"level1\":1,\"level2\":1,\"level3\":\"1\"},\"strings\":{\"edition\":\"C2\"}}", "skipped 1 value", ["level1=1", "level2=1", "edition=C2"] },
            { "an int beyond 32 bits among good values", "text:{\"ints\":{\"level1\":1,\"level9\":1099511627776},\"strings\":{\"edition\":\"C3\"}}", "skipped 1 value", ["level1=1", "edition=C3"] },
            { "a float beyond float's range among good values", "text:{\"ints\":{\"level1\":1},\"floats\":{\"speed\":1e40}}", "skipped 1 value", ["level1=1"] },
            { "garbage", "text:not a preference file \u0001\u0002", "not valid JSON", backup },
            { "empty", "text:", "empty", backup },
            { "truncated", "text:{\"version\":1,\"ints\":{\"level1\":1,\"lev", "not valid JSON", backup },
            { "lone surrogate key", "text:{\"ints\":{\"\\ud800\":1}}", "nothing usable", backup },
        };
        foreach (var kind in HostileFiles.PortableKinds.Concat(HostileFiles.UnixOnlyKinds))
        {
            // These words must appear in the warning, so a kind is checked for being recognised as
            // what it is, not just for failing. A new kind that is not named here is expected to
            // be reported as one that cannot be examined.
            string said = kind switch
            {
                "directory" => "a directory",
                "named pipe" => "a named pipe",
                "link to /dev/zero" or "link to /dev/urandom" => "a device",
                "sparse 50 MB file" => "larger than",
                "NUL bytes" => "not valid JSON",
                _ => "cannot be examined",
            };
            // The prefix tells the test how to make the damage: "text:" is written literally,
            // "hostile:" names a kind for HostileFiles.Make.
            data.Add(kind, "hostile:" + kind, said, backup);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_beside_a_good_backup_keeps_every_good_value_and_the_backup(string name, string damage, string logged, string[] expected)
    {
        // Three levels finished; the backup holds the state after two.
        var writer = new PrefsStore(FilePath, log.Sink);
        writer.SetInt("level1", 1);
        writer.SetInt("level2", 1);
        writer.SetString("edition", "C2");
        writer.Save();
        // The second save is what creates the backup: it keeps the previous file, which has level1
        // and level2 but not level3. A level3 turning up later would therefore not have come from
        // the backup.
        writer.SetInt("level3", 1);
        writer.Save();
        var goodBackup = File.ReadAllBytes(BackupPath);
        Assert.Empty(log.Lines);

        File.Delete(FilePath);
        if (damage.StartsWith("text:", StringComparison.Ordinal))
        {
            // UTF-8 without a byte order mark keeps the "empty" row at zero bytes; a mark would
            // add three.
            File.WriteAllText(FilePath, damage["text:".Length..], new UTF8Encoding(false));
        }
        else
        {
            HostileFiles.Make(damage["hostile:".Length..], FilePath);
        }

        // A plain read of a pipe without a writer blocks and /dev/zero has no end, so the
        // constructor runs through a helper with a time limit instead of hanging the run.
        var store = HostileFiles.WithinAMinute(() => new PrefsStore(FilePath, log.Sink), name);

        var line = log.Single(LogLevel.Warning);
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
        Assert.Contains(logged, line, StringComparison.Ordinal);
        // Comparing the whole sorted key set also catches extra keys, such as a skipped value
        // stored under a default.
        Assert.Equal(expected.Select(e => e.Split('=')[0]).Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, value) in expected.Select(e => (e.Split('=')[0], e.Split('=')[1])))
        {
            // An expected value that parses as an int is read with GetInt, others with GetString:
            // "level1=1" takes the first way, "edition=C2" the second. The default of -1 keeps a
            // missing int from passing as a real value.
            Assert.Equal(value, int.TryParse(value, out _) ? store.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetString(key));
        }

        // The game plays on and saves twice: the first save must leave the good backup exactly as it was.
        store.SetInt("level4", 1);
        store.Save();
        Assert.Equal(goodBackup, File.ReadAllBytes(BackupPath));
        store.SetInt("level5", 1);
        store.Save();
        // After the second save the backup may hold the first save's state, so its bytes are no
        // longer compared. It must open without logging a line, and level1 must be there because
        // every row expects it.
        var backupNow = new PrefsStore(BackupPath, (_, text) => Assert.Fail(name + ": the backup was damaged: " + text));
        Assert.Equal(1, backupNow.GetInt("level1"));

        // If a folder still stands at the path there is no file to reopen. Otherwise level5, set
        // just before the last save, proves that the newest state reached the file.
        if (!Directory.Exists(FilePath))
        {
            var reopened = new PrefsStore(FilePath, (_, text) => Assert.Fail(name + ": the new save is damaged: " + text));
            Assert.Equal(1, reopened.GetInt("level5"));
        }
    }

    [Theory]
    [InlineData("values of the wrong type", false)]
    [InlineData("a section of the wrong shape", true)]
    public void Values_skipped_for_their_type_are_taken_from_the_backup_and_survive_two_saves(string name, bool wholeSection)
    {
        // The backup holds 157 finished levels and an edition; the file holds the edition and every level as text.
        var writer = new PrefsStore(FilePath, log.Sink);
        for (int i = 0; i < 157; i++)
        {
            writer.SetInt("l" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        }
        writer.SetString("edition", "C2");
        writer.Save();
        // One save has left no backup yet, so the copy supplies one with all 157 levels; File.Copy
        // would throw if a backup already existed.
        File.Copy(FilePath, BackupPath);
        // Either the section is a string instead of an object, or it holds "l0" to "l156", each
        // with the text "1" instead of the number.
        var levels = wholeSection
            ? "\"ints\":\"damaged\""
            : "\"ints\":{" + string.Join(",", Enumerable.Range(0, 157).Select(i => "\"l" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\":\"1\"")) + "}";
        File.WriteAllText(FilePath, "{\"version\":1," + levels + ",\"strings\":{\"edition\":\"C3\"}}", new UTF8Encoding(false));

        var store = new PrefsStore(FilePath, log.Sink);

        Assert.Contains("from the backup", log.Single(LogLevel.Warning), StringComparison.Ordinal);
        // The file's own C3 wins over the backup's C2: only what was skipped is taken from the
        // backup.
        Assert.Equal("C3", store.GetString("edition"));
        Assert.Equal(157, Enumerable.Range(0, 157).Count(i => store.GetInt("l" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 1));

        // Two saves later, both the file and the backup still hold every level.
        store.SetInt("played", 1);
        store.Save();
        store.SetInt("played", 2);
        store.Save();
        // The second save replaces the backup with an earlier state of the file, so levels that
        // were recovered only in memory would be missing from one of the two by now.
        foreach (var path in new[] { FilePath, BackupPath })
        {
            var reopened = new PrefsStore(path, (_, text) => Assert.Fail(name + ": " + text));
            Assert.Equal(157, Enumerable.Range(0, 157).Count(i => reopened.GetInt("l" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 1));
        }
    }
}
