/*
 * Checks how LangManager picks a language, finds a text and reports trouble, using tables held in
 * memory. A test builds a host with a system language and a MemoryProvider, adds a manager, and
 * reads texts, suffix, loaded table and log lines. Lookup goes from the language's own table to
 * the English one and ends at the key itself. The later tests cover the shared instance slot: a
 * second manager, a scene change and a host that is gone.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Resources;
using Twofold.Game.Localisation;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Localisation;

public sealed class LangManagerTests : LangTestBase
{
    /// <summary>
    /// The suffix follows the language and not the files: "pl" and "es" keep theirs although
    /// ThreeTables has no table for them. Italian and Japanese get the default.
    /// </summary>
    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("de", "de")]
    [InlineData("pl", "pl")]
    [InlineData("es", "es")]
    [InlineData("en", "en_US")]
    [InlineData("it", "en_US")]
    [InlineData("ja", "en_US")]
    public void Suffix_follows_the_system_language(string language, string expected)
    {
        using var host = LangFixture.Host(language, LangFixture.ThreeTables());
        var manager = LangFixture.Manager();
        Assert.Equal(expected, manager.suffix);
        Assert.Equal("en_US", manager.defaultSuffix);
        Assert.Same(manager, LangManager.instance);
    }

    /// <summary>
    /// Two roads lead to English here: Italian has the default suffix from the start, while Polish
    /// has its own suffix but no file.
    /// </summary>
    [Theory]
    [InlineData("fr", "Oui", "lang/lang@fr")]
    [InlineData("de", "Ja", "lang/lang@de")]
    [InlineData("it", "Yes", "lang/lang@en_US")]
    [InlineData("pl", "Yes", "lang/lang@en_US")]
    public void Text_comes_from_the_language_file_or_else_the_default_one(string language, string yes, string table)
    {
        using var host = LangFixture.Host(language, LangFixture.ThreeTables());
        var manager = LangFixture.Manager();
        Assert.Equal(yes, manager.GetString("Yes"));
        Assert.Equal(table, manager.LoadedTable);
    }

    [Fact]
    public void French_without_its_file_shows_English_text_but_keeps_the_French_suffix()
    {
        var files = new MemoryProvider().Add("lang/lang@en_US", LangFixture.English);
        using var host = LangFixture.Host("fr", files);
        var manager = LangFixture.Manager();
        Assert.Equal("Picture:", manager.GetString("Photo:"));
        Assert.Equal("fr", manager.suffix);
        // An absent file is a normal case and stays silent, unlike a damaged one, which costs a
        // warning.
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void Without_any_file_every_key_shows_itself_and_nothing_is_logged()
    {
        using var host = LangFixture.Host("fr", new MemoryProvider());
        var manager = LangFixture.Manager();
        Assert.Equal("Yes", manager.GetString("Yes"));
        Assert.Equal(0, manager.Count);
        Assert.Null(manager.LoadedTable);
        // With no table at all, even the missing key "Yes" is not logged; missing keys are
        // reported only when a table was loaded.
        Assert.Empty(host.LogLines);
    }

    /// <summary>
    /// A stored empty text is a real answer and comes back empty, whereas a stored null counts as
    /// missing and gives the key. Case and spaces matter, so "yes" and " Yes" are not "Yes".
    /// </summary>
    [Theory]
    [InlineData("ABSENT", "ABSENT")]
    [InlineData("EMPTY", "")]
    [InlineData("NOTHING", "NOTHING")]
    [InlineData("yes", "yes")]
    [InlineData(" Yes", " Yes")]
    [InlineData("Photo:", "Picture:")]
    [InlineData("", "")]
    public void GetString_matches_keys_exactly_and_returns_the_key_when_missing(string key, string expected)
    {
        using var host = LangFixture.Host("en", LangFixture.ThreeTables());
        Assert.Equal(expected, LangFixture.Manager().GetString(key));
    }

    /// <summary>
    /// Besides broken JSON and an empty file, the last two rows are valid JSON whose root is an
    /// array or a string; a table must be an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"Yes\": \"Oui\"")]
    [InlineData("Oui")]
    [InlineData("")]
    [InlineData("[ \"Oui\" ]")]
    [InlineData("\"Oui\"")]
    public void An_unusable_language_file_falls_back_to_the_default_table_with_one_log_line(string content)
    {
        // Relies on Add replacing the French table that ThreeTables has already put at this path.
        var files = LangFixture.ThreeTables().Add("lang/lang@fr", content);
        using var host = LangFixture.Host("fr", files);
        var manager = LangFixture.Manager();
        Assert.Equal("Yes", manager.GetString("Yes"));
        Assert.Equal("lang/lang@en_US", manager.LoadedTable);
        Assert.Equal("fr", manager.suffix);
        var line = Assert.Single(host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Language file \"lang/lang@fr\" is unusable (", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row has two bad members, a key that is half a surrogate pair and a number, and they
    /// share one line that gives their count.
    /// </summary>
    [Theory]
    [InlineData("{ \"Yes\": \"Oui\", \"No\": 3 }", "\"No\" is a number")]
    [InlineData("{ \"Yes\": \"Oui\", \"No\": true }", "\"No\" is a boolean")]
    [InlineData("{ \"Yes\": \"Oui\", \"No\": { \"text\": \"Non\" } }", "\"No\" is an object")]
    [InlineData("{ \"Yes\": \"Oui\", \"No\": [ \"Non\" ] }", "\"No\" is an array")]
    [InlineData("{ \"Yes\": \"Oui\", \"\\ud800\": \"x\", \"No\": 1 }", "skipped 2 values")]
    public void A_language_file_with_a_bad_value_keeps_its_good_ones_and_shows_English_for_that_key(string content, string logged)
    {
        var files = LangFixture.ThreeTables().Add("lang/lang@fr", content);
        using var host = LangFixture.Host("fr", files);
        var manager = LangFixture.Manager();

        Assert.Equal("Oui", manager.GetString("Yes"));
        Assert.Equal("No", manager.GetString("No"));
        Assert.Equal("lang/lang@fr", manager.LoadedTable);
        // The single line also shows that "No" was found in the English table, since a key missing
        // everywhere would have added a line of its own.
        var line = Assert.Single(host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(logged, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_missing_from_a_translation_shows_its_English_text_and_one_missing_everywhere_is_logged_once()
    {
        var files = LangFixture.ThreeTables().Add("lang/lang@fr", """{ "Yes": "Oui" }""");
        using var host = LangFixture.Host("fr", files);
        var manager = LangFixture.Manager();

        Assert.Equal("Picture:", manager.GetString("Photo:"));
        // Must come before the lookups of "NOWHERE": a gap filled from English is not logged, and
        // the next lookups do write a line.
        Assert.Empty(host.LogLines);
        Assert.Equal("NOWHERE", manager.GetString("NOWHERE"));
        // Asked a second time on purpose: the text is the same, and the log must still hold one
        // line.
        Assert.Equal("NOWHERE", manager.GetString("NOWHERE"));
        Assert.Contains("NOWHERE", Assert.Single(host.LogLines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_unusable_files_leave_the_empty_table_and_one_line_each()
    {
        var files = new MemoryProvider().Add("lang/lang@fr", "{").Add("lang/lang@en_US", "[]");
        using var host = LangFixture.Host("fr", files);
        var manager = LangFixture.Manager();
        Assert.Equal("Yes", manager.GetString("Yes"));
        // Each message is cut before " is", leaving the file it names. The order shows that French
        // is tried before English, and the lookup of "Yes" above has added no third line.
        Assert.Equal(
            ["Language file \"lang/lang@fr\"", "Language file \"lang/lang@en_US\""],
            host.LogLines.Select(l => l.Message[..l.Message.IndexOf(" is", StringComparison.Ordinal)]));
    }

    [Fact]
    public void A_null_member_counts_as_missing_even_after_a_value_of_the_same_name()
    {
        // "Yes!" differs from its key, so getting "Yes" back proves that the later null removed
        // the earlier value.
        var files = new MemoryProvider().Add("lang/lang@en_US", """{ "Yes": "Yes!", "Yes": null, "No": "No!" }""");
        using var host = LangFixture.Host("en", files);
        var manager = LangFixture.Manager();
        Assert.Equal("Yes", manager.GetString("Yes"));
        Assert.Equal("No!", manager.GetString("No"));
        // No table has a text for it: the key is shown, and named once in the log.
        Assert.Contains("\"Yes\"", Assert.Single(host.LogLines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_manager_destroys_its_object_and_the_first_keeps_its_table()
    {
        using var host = LangFixture.Host("de", LangFixture.ThreeTables());
        var first = LangFixture.Manager("first");
        var second = LangFixture.Manager("second");
        // Checked before any frame runs: the second manager's object must be gone as soon as the
        // component has been added.
        Assert.False(second.GameObject.IsAlive());
        Assert.Same(first, LangManager.instance);
        host.Frame(Dt);
        Assert.Equal("Ja", LangManager.instance!.GetString("Yes"));
    }

    /// <summary>
    /// The shared check gets two things: how to read the current manager, and how to build a host
    /// for the scenes it supplies.
    /// </summary>
    [Fact]
    public void The_manager_survives_scene_loads() =>
        RunLongChecks.FirstOutlivesALaterSceneAndItsCopy(
            () => LangManager.instance,
            scenes => Engine.Hosting.HeadlessHost.Create(scenes, language: "fr", resources: [LangFixture.ThreeTables()]));

    /// <summary>
    /// The first host is disposed with its manager still in the static slot. If that stale manager
    /// counted as present, the new one would give way to it as a duplicate; "Oui" shows that the
    /// new one loaded its own table.
    /// </summary>
    [Fact]
    public void A_slot_left_by_an_earlier_host_reads_as_empty()
    {
        using (LangFixture.Host("de", LangFixture.ThreeTables()))
        {
            LangFixture.Manager();
        }
        using var host = LangFixture.Host("fr", LangFixture.ThreeTables());
        var manager = LangFixture.Manager();
        Assert.Same(manager, LangManager.instance);
        Assert.Equal("Oui", manager.GetString("Yes"));
    }
}
