/*
 * Reads the real language tables from the source tree, found by walking up from the test binaries,
 * and holds them against GameLanguages and the keys the code uses. The list of languages drives
 * the theories, so a language added there is tested at once and needs its own file. Most tests go
 * through Read, which uses the game's own parser; the search for repeated keys reads raw JSON
 * tokens instead, because a dictionary can no longer show them.
 */
using Twofold.Game.Localisation;

namespace Twofold.Game.Tests.Localisation;

/// <summary>The language tables shipped in the content project: all five present, readable and in step.</summary>
public sealed class LanguageFilesTests
{
    /// <summary>
    /// Taken from the game's list rather than written out, so the cases and the file check below
    /// follow it.
    /// </summary>
    private static readonly string[] AllSuffixes = [.. GameLanguages.All.Select(l => l.Suffix)];

    public static TheoryData<string> Suffixes => new(AllSuffixes);

    // Keys that the game's code asks for by name; every table must translate them.
    private static readonly string[] CodeKeys =
    [
        "Photo:", "CC0_LICENSE", "CC_LICENSE", "WATCH_VID", "AD_EXPLAIN", "NEXT_HINT", "RETURN-T", "RETURN-M", "Yes", "No",
        "HINT_EXPLAIN", "SWIPE", "HELP-T", "HELP-T-PAD", "HELP-PLAY-MOUSE", "HELP-PLAY-PAD", "HELP-WHEEL", "HELP-RDRAG", "KEY-SPACE",
        .. Twofold.Game.Ui.HelpOverlay.Lines.Select(l => l.Label),
    ];

    // What each table said for the menu's hint when it spoke of a finger on a phone.
    private static readonly string[] TouchWords = ["Swipe", "Wische", "Glissez pour", "Przesuń", "Desliza"];

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void The_menu_hint_names_the_arrow_keys_and_no_table_speaks_of_swiping(string suffix)
    {
        var table = Read(suffix);

        Assert.Contains("← →", table["SWIPE"], StringComparison.Ordinal);
        foreach (var (key, text) in table)
        {
            // Every word is tried on every table, whatever its language, so a text copied over
            // untranslated is caught too.
            foreach (var word in TouchWords)
            {
                Assert.False(text.Contains(word, StringComparison.OrdinalIgnoreCase), $"lang@{suffix} \"{key}\" still says \"{word}\"");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void Each_table_reads_as_strings_and_has_the_same_keys_as_the_English_one(string suffix)
    {
        // For "en_US" the table is compared with itself, so that case proves only that the file
        // parses.
        var english = Read("en_US");
        var table = Read(suffix);
        // Both sides are sorted because the order of keys within a file is free; only the set of
        // keys must agree.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void Each_table_names_each_key_once(string suffix)
    {
        // A key written twice reads without complaint, the later text silently winning; two branches that each added
        // the same key leave exactly that behind when their tables are merged.
        var bytes = File.ReadAllBytes(Path.Combine(LangFolder(), $"lang@{suffix}.json"));
        var reader = new System.Text.Json.Utf8JsonReader(bytes, new System.Text.Json.JsonReaderOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            // Depth 1 means a member of the root object; a name nested deeper would not be a key
            // of the table.
            if (reader.TokenType == System.Text.Json.JsonTokenType.PropertyName && reader.CurrentDepth == 1)
            {
                string key = reader.GetString()!;
                Assert.True(seen.Add(key), $"lang@{suffix} names \"{key}\" twice");
            }
        }
        // Without this, a file with no keys would pass, as the loop would have nothing to check.
        Assert.NotEmpty(seen);
    }

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void Each_table_translates_every_key_the_code_asks_for(string suffix)
    {
        var table = Read(suffix);
        foreach (var key in CodeKeys)
        {
            Assert.True(table.TryGetValue(key, out var text), $"lang@{suffix} lacks \"{key}\"");
            // A key can be present with a blank text, which the check above lets through.
            Assert.False(string.IsNullOrWhiteSpace(text), $"lang@{suffix} has a blank \"{key}\"");
        }
    }

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void Every_letter_of_a_table_is_one_its_language_writes(string suffix)
    {
        // Never null here, since the suffix comes from the same list that is searched.
        var language = GameLanguages.WithSuffix(suffix)!;
        foreach (var (key, text) in Read(suffix))
        {
            // Runes rather than chars, so that a character stored as a surrogate pair is judged as
            // one code point.
            foreach (var rune in text.EnumerateRunes())
            {
                Assert.True(GameLanguages.Writes(language, rune.Value), $"lang@{suffix} \"{key}\": U+{rune.Value:X4} is not a letter of {language}");
            }
        }
    }

    [Fact]
    public void Each_language_answers_its_own_code_and_the_rest_fall_back_to_English()
    {
        foreach (var language in GameLanguages.All)
        {
            // The lookup passed in answers null to everything, so the result rests on the language
            // code alone.
            var system = Engine.Platform.SystemLanguageDetector.Detect(language.Code, static _ => null);
            Assert.Equal(language.System, system);
            Assert.Equal(language.Suffix, LangManager.SuffixFor(system));
        }
        // Two languages with the same suffix would share a file; equal counts rule that out.
        Assert.Equal(GameLanguages.All.Count, GameLanguages.All.Select(l => l.Suffix).Distinct().Count());
        Assert.Equal("en_US", LangManager.SuffixFor(Engine.Platform.SystemLanguage.Japanese));
        // Pins the order of the list as well as its content.
        Assert.Equal("en, fr, de, pl, es", GameLanguages.Codes);
    }

    [Fact]
    public void There_is_one_table_per_language_and_no_other()
    {
        // Sorted because GetFiles promises no order. Comparing whole lists catches a missing file
        // as well as a stray one.
        var names = Directory.GetFiles(LangFolder(), "*.json").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal);
        Assert.Equal(AllSuffixes.Select(s => $"lang@{s}.json").Order(StringComparer.Ordinal), names);
    }

    /// <summary>
    /// Fails the test with the path and the parser's own reason when the table can't be read, so
    /// callers get a usable dictionary.
    /// </summary>
    private static Dictionary<string, string> Read(string suffix)
    {
        var path = Path.Combine(LangFolder(), $"lang@{suffix}.json");
        var table = LangManager.Parse(File.ReadAllText(path), out var problem);
        Assert.True(table is not null, $"{path}: {problem}");
        return table;
    }

    private static string LangFolder() => Path.Combine(RepositoryRoot(), "src", "Twofold.Content", "Lang");

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Twofold.slnx, so the depth of
    /// the build output does not matter. Tests run from a copy outside the repository end in the
    /// exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Twofold.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (the folder holding Twofold.slnx) is not above " + AppContext.BaseDirectory);
    }
}
