/*
 * Exercises PrefsStore through its public methods, mostly by setting values, saving, and opening a
 * second store on the same path to see what reached the disk. xUnit creates a new instance of the
 * class for each test case, so every case starts with its own folder and an empty log. All stores
 * a test opens with the shared sink write to that one log, so an assertion on its lines covers
 * everything since the test began. Tests on damage and failure place files or folders at the main
 * path, at ".bak" or at ".tmp" before the store acts.
 */
using System.Text;
using System.Text.Json;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    private string FilePath => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds a new store from the disk on each call, so values read from a second Open cannot come
    /// from the first store's memory.
    /// </summary>
    private PrefsStore Open() => new(FilePath, log.Sink);

    public static TheoryData<string, int> IntCases => new()
    {
        { "zero", 0 },
        { "l17", -1 },
        { "max", int.MaxValue },
        { "min", int.MinValue },
        { "", 42 },
        { "key with \"quotes\", \\ and\nnewline", 7 },
        { "clé ключ 鍵 🎲", 102 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void Ints_survive_a_save_and_a_reload(string key, int value)
    {
        var store = Open();
        store.SetInt(key, value);
        store.Save();

        var reloaded = Open();
        // The default matches no value in the table, so a lost key cannot pass as a correct one.
        Assert.Equal(value, reloaded.GetInt(key, defaultValue: 12345));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Negative zero, the smallest subnormal and the extremes test exact number text; NaN and the
    /// infinities have no number form in JSON and need another representation.
    /// </summary>
    public static TheoryData<float> FloatCases =>
    [
        0f, -0f, 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, 1.17549435E-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Floats_survive_a_save_and_a_reload_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("timeleft", value);
        store.Save();

        var reloaded = Open();
        // Compares bits because 0f and -0f count as equal as floats, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded.GetFloat("timeleft", 99f)));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("C1")]
    [InlineData("tab\tquote\"backslash\\slash/")]
    [InlineData("line\r\nbreak and \u0001 control")]
    [InlineData("Zażółć gęślą jaźń 🎲")]
    [InlineData("</script><!-- & -->")]
    public void Strings_survive_a_save_and_a_reload(string value)
    {
        var store = Open();
        store.SetString("edition", value);
        store.Save();

        Assert.Equal(value, Open().GetString("edition", "default"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A value is not converted between types: the text "102" does not answer as an int, and the
    /// int 1 does not answer as a float, so each mismatch gives the caller's default.
    /// </summary>
    [Fact]
    public void A_key_read_as_another_type_answers_the_default()
    {
        var store = new PrefsStore(null, log.Sink);
        store.SetString("102", "102");
        store.SetInt("music", 1);
        store.SetFloat("timerMax", 90f);

        Assert.Equal(-5, store.GetInt("102", -5));
        Assert.Equal(2.5f, store.GetFloat("102", 2.5f));
        Assert.Equal("none", store.GetString("music", "none"));
        Assert.Equal(3f, store.GetFloat("music", 3f));
        Assert.Equal(4, store.GetInt("timerMax", 4));
        Assert.Equal("102", store.GetString("102"));
    }

    /// <summary>
    /// A key has one value across all types. If the int stayed beside the string, the reloaded
    /// store could still answer 3 for GetInt.
    /// </summary>
    [Fact]
    public void Setting_a_key_under_another_type_replaces_it_and_the_file_keeps_the_new_type()
    {
        var store = Open();
        store.SetInt("charges", 3);
        store.SetString("charges", "three");
        store.Save();

        var reloaded = Open();
        Assert.Equal("three", reloaded.GetString("charges"));
        Assert.Equal(0, reloaded.GetInt("charges"));
        Assert.Single(reloaded.Keys);
    }

    /// <summary>
    /// A null path gives a store held in memory only, so no file can influence the answers. Without
    /// an explicit default the answers are 0, 0f and the empty string.
    /// </summary>
    [Fact]
    public void Missing_keys_answer_the_defaults()
    {
        var store = new PrefsStore(null, log.Sink);

        Assert.Equal(0, store.GetInt("l1"));
        Assert.Equal(0f, store.GetFloat("l1"));
        Assert.Equal("", store.GetString("l1"));
        Assert.Equal(60, store.GetInt("l1", 60));
        Assert.Equal("C1", store.GetString("l1", "C1"));
        Assert.False(store.HasKey("l1"));
    }

    [Fact]
    public void Keys_delete_and_dirty_flag_track_changes()
    {
        var store = Open();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        Assert.True(store.IsDirty);
        Assert.Equal(["a", "b", "c"], store.Keys.Order(StringComparer.Ordinal));

        store.Save();
        Assert.False(store.IsDirty);

        // Setting the value a key already has is no change, so the store stays clean; the same
        // goes for deleting a key that does not exist.
        store.SetInt("a", 1);
        Assert.False(store.IsDirty);

        store.DeleteKey("missing");
        Assert.False(store.IsDirty);

        store.DeleteKey("b");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("b"));
        store.Save();
        Assert.Equal(["a", "c"], Open().Keys.Order(StringComparer.Ordinal));

        store.DeleteAll();
        Assert.Empty(store.Keys);
        store.Save();
        // A saved file without keys is a valid empty state, not damage: reopening it neither
        // brings back a and c from the backup nor logs anything.
        Assert.Empty(Open().Keys);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Reads the file with a plain JSON parser instead of PrefsStore, so a change of layout is
    /// noticed even if saving and loading still agree with each other.
    /// </summary>
    [Fact]
    public void The_file_is_one_json_object_with_the_values_grouped_by_type()
    {
        var store = Open();
        store.SetInt("l3", 1);
        store.SetFloat("timeleft", 12.5f);
        store.SetFloat("broken", float.NaN);
        store.SetString("edition", "C2");
        store.Save();

        using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("l3").GetInt32());
        Assert.Equal(12.5, root.GetProperty("floats").GetProperty("timeleft").GetDouble());
        // JSON has no number for NaN, so it is stored as a string inside the floats section.
        Assert.Equal("NaN", root.GetProperty("floats").GetProperty("broken").GetString());
        Assert.Equal("C2", root.GetProperty("strings").GetProperty("edition").GetString());
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("state", 1);
        store.Save();
        // The first save has no previous file to keep, so a backup appears only with the second
        // one.
        Assert.False(File.Exists(FilePath + ".bak"));
        var first = File.ReadAllBytes(FilePath);

        store.SetInt("state", 2);
        store.Save();

        Assert.Equal(first, File.ReadAllBytes(FilePath + ".bak"));
        Assert.Equal(2, Open().GetInt("state"));
        // The temporary file must be gone once a save completes; a leftover would look like an
        // interrupted save.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// A first start has neither file nor backup, which is normal and must not warn. With a backup
    /// present, a missing file does cause a warning.
    /// </summary>
    [Fact]
    public void A_missing_file_loads_empty_without_a_log_line()
    {
        var store = Open();

        Assert.Empty(store.Keys);
        Assert.False(store.IsDirty);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Saving_creates_the_missing_folder()
    {
        var path = Path.Combine(folder.Path, "deep", "er", "prefs.json");
        var store = new PrefsStore(path, log.Sink);
        store.SetInt("played", 1);
        store.Save();

        Assert.Equal(1, new PrefsStore(path, log.Sink).GetInt("played"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Imitates a save cut off while writing: the half-written text must not replace the good file,
    /// and opening the store clears it away without a warning.
    /// </summary>
    [Fact]
    public void A_stale_temporary_file_is_removed_and_ignored()
    {
        var store = Open();
        store.SetInt("state", 5);
        store.Save();
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"state\":");

        var reloaded = Open();

        Assert.Equal(5, reloaded.GetInt("state"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// An empty survivor list means the content as a whole is rejected, even where part of it
    /// parses, as in "two documents". The other rows lose only the wrong value or section: in "one
    /// int too big", 1e20 does not fit an int, while a and c stay.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        // name, file content, keys that must survive ("key=int")
        { "garbage", "this is not a preference file \u0001\u0002", [] },
        { "empty", "", [] },
        { "whitespace only", "  \n\t ", [] },
        { "truncated", "{\"version\":1,\"ints\":{\"l1\":1,\"l2\":", [] },
        { "json array", "[1,2,3]", [] },
        { "json number", "42", [] },
        { "json null", "null", [] },
        { "two documents", "{\"ints\":{\"a\":1}}{}", [] },
        { "one int as a string", "{\"version\":1,\"ints\":{\"a\":1,\"102\":\"102\",\"c\":3}}", ["a=1", "c=3"] },
        { "one int too big", "{\"ints\":{\"a\":1,\"b\":1e20,\"c\":3}}", ["a=1", "c=3"] },
        { "one int with a fraction", "{\"ints\":{\"a\":1,\"b\":1.5}}", ["a=1"] },
        { "float as a boolean", "{\"ints\":{\"a\":1},\"floats\":{\"f\":true}}", ["a=1"] },
        { "float as an unknown word", "{\"ints\":{\"a\":1},\"floats\":{\"f\":\"lots\"}}", ["a=1"] },
        { "string as a number", "{\"ints\":{\"a\":1},\"strings\":{\"s\":5}}", ["a=1"] },
        { "string as an object", "{\"ints\":{\"a\":1},\"strings\":{\"s\":{\"x\":1}}}", ["a=1"] },
        { "section as an array", "{\"ints\":[1,2],\"strings\":{\"s\":\"x\"}}", ["s=x"] },
        { "several wrong values", "{\"ints\":{\"a\":\"1\",\"b\":null,\"c\":3},\"floats\":{\"f\":[]}}", ["c=3"] },
        { "escaped lone surrogate", "{\"ints\":{\"a\":1},\"strings\":{\"s\":\"\\ud800\"}}", ["a=1"] },
        { "version as text", "{\"version\":\"one\",\"ints\":{\"a\":1}}", ["a=1"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_costs_one_warning_and_keeps_every_sound_value(string name, string content, string[] survivors)
    {
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));

        var store = Open();

        var line = log.Single(LogLevel.Warning);
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
        var expected = survivors.Select(s => s.Split('=')[0]).Order(StringComparer.Ordinal).ToArray();
        // Both sides are sorted, so the test does not depend on the order of Keys, and the
        // comparison also catches a damaged key that was kept.
        Assert.True(expected.SequenceEqual(store.Keys.Order(StringComparer.Ordinal)), name + ": " + string.Join(",", store.Keys));
        foreach (var survivor in survivors)
        {
            var (key, value) = (survivor.Split('=')[0], survivor.Split('=')[1]);
            // Survivors are written as text, so the form of the value picks the getter: "a=1" is
            // read with GetInt, "s=x" with GetString. The default of -1 tells a missing int from a
            // kept one.
            var actual = int.TryParse(value, out var number) ? store.GetInt(key, -1).ToString() : store.GetString(key);
            Assert.Equal(int.TryParse(value, out _) ? number.ToString() : value, actual);
        }
    }

    [Fact]
    public void Invalid_utf8_is_a_damaged_file_not_a_crash()
    {
        // The byte 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one, so the key
        // is invalid although the braces and quotes around it are well formed.
        File.WriteAllBytes(FilePath, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);

        var store = Open();

        log.Single(LogLevel.Warning);
        Assert.Empty(store.Keys);
    }

    /// <summary>
    /// A string in .NET may hold half of a surrogate pair, which UTF-8 cannot encode. One such
    /// value must not cost the other keys their save.
    /// </summary>
    [Fact]
    public void A_string_with_a_lone_surrogate_does_not_break_saving()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("broken", "x\udc00");
        store.Save();
        Assert.Empty(log.Lines);

        // Text that is not valid Unicode cannot come back as it was; the broken half becomes U+FFFD.
        var reloaded = Open();
        Assert.Equal(1, reloaded.GetInt("a"));
        Assert.Equal("x\ufffd", reloaded.GetString("broken"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_loads_cleanly()
    {
        // Passing true makes WriteAllText put the byte order mark first, as some text editors do
        // when a player edits the file by hand.
        File.WriteAllText(FilePath, "{\"ints\":{\"a\":1}}", new UTF8Encoding(true));

        Assert.Equal(1, Open().GetInt("a"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"state\":")]
    [InlineData("[]")]
    public void A_damaged_file_loads_from_the_backup_and_the_next_save_keeps_that_backup(string damage)
    {
        var store = Open();
        store.SetInt("state", 1);
        store.Save();
        store.SetInt("state", 2);
        store.Save();
        // At this point the backup holds state 1 and the main file held state 2, so recovery goes
        // back one save.
        File.WriteAllText(FilePath, damage);

        var recovered = Open();

        var line = log.Single(LogLevel.Warning);
        Assert.Contains(FilePath + ".bak", line, StringComparison.Ordinal);
        Assert.Equal(1, recovered.GetInt("state"));
        // The recovered values differ from what is on disk, so the store counts as changed and a
        // save will write even if the caller sets nothing.
        Assert.True(recovered.IsDirty);

        recovered.SetInt("state", 3);
        recovered.Save();
        Assert.Equal(3, Open().GetInt("state"));
        // Still 1 because the save did not move the damaged file over the backup; had it done so,
        // the only good copy would have been lost.
        Assert.Equal(1, new PrefsStore(FilePath + ".bak", log.Sink).GetInt("state"));
        // Counts the whole test: the recovery warned once, and the later loads of the new file and
        // the backup added nothing.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Both copies are unreadable, yet the log gets a single line that mentions the backup, and the
    /// store opens empty instead of throwing.
    /// </summary>
    [Fact]
    public void A_damaged_file_with_a_damaged_backup_loads_empty_with_one_warning()
    {
        File.WriteAllText(FilePath, "{");
        File.WriteAllText(FilePath + ".bak", "garbage");

        var store = Open();

        var line = log.Single(LogLevel.Warning);
        Assert.Contains("backup", line, StringComparison.Ordinal);
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_loads_the_backup_with_one_warning()
    {
        var store = Open();
        store.SetString("edition", "C3");
        store.Save();
        store.SetString("edition", "C4");
        store.Save();
        // The backup holds the state before the last save, so C3 comes back and not C4. The
        // warning matters because the newest values are lost.
        File.Delete(FilePath);

        var recovered = Open();

        log.Single(LogLevel.Warning);
        Assert.Equal("C3", recovered.GetString("edition"));
    }

    [Fact]
    public void A_failed_save_logs_one_error_keeps_the_old_file_and_retries_later()
    {
        var store = Open();
        store.SetInt("state", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);
        // A folder in the temporary file's place makes the write fail on any platform, even for an administrator.
        Directory.CreateDirectory(FilePath + ".tmp");

        // The change stays in memory when the write fails, and the store must remain dirty, or the
        // later Save would have nothing to do.
        store.SetInt("state", 2);
        store.Save();

        var line = log.Single(LogLevel.Error);
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.True(store.IsDirty);

        Directory.Delete(FilePath + ".tmp");
        // No value is set again here: with the obstacle removed, the dirty flag alone makes this
        // call write state 2.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(2, new PrefsStore(FilePath, (_, _) => { }).GetInt("state"));
    }

    [Fact]
    public void A_save_into_an_impossible_folder_logs_and_does_not_throw()
    {
        // An ordinary file stands where the path needs a folder, so the folder cannot be created.
        // The single error also shows that opening the store on such a path logs nothing by
        // itself.
        File.WriteAllText(folder.File("not-a-folder"), "x");
        var store = new PrefsStore(Path.Combine(folder.Path, "not-a-folder", "prefs.json"), log.Sink);
        store.SetInt("a", 1);

        store.Save();

        log.Single(LogLevel.Error);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void An_unusable_file_path_logs_one_error_and_the_store_still_works()
    {
        // A null character is not allowed in a path on any platform. The one error covers opening
        // and saving together, so the problem is not reported again at each step.
        var store = new PrefsStore("bad\0path/prefs.json", log.Sink);
        store.SetInt("a", 1);
        store.Save();

        Assert.Contains("not a usable file path", log.Single(LogLevel.Error), StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_store_without_a_file_saves_nothing_and_stays_consistent()
    {
        var store = new PrefsStore(null, log.Sink);
        store.SetInt("a", 1);
        store.Save();

        // Save clears the dirty flag even though there is nowhere to write, so a caller that
        // checks IsDirty does not keep retrying.
        Assert.False(store.IsDirty);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }
}
