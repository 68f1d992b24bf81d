/*
 * Writes language files to a temporary folder, starts a headless host on it with French as the
 * system language, and checks the text, the table in use and the log. The constructor lays down
 * the English file, and each test then writes its own French one before it creates the host and
 * the manager. Damage falls into three grades: a file that can't be used gives way to English as a
 * whole, a bad value costs just its own key, and control characters are removed without a warning.
 */
using System.Text;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Resources;

namespace Twofold.Game.Tests.Localisation;

/// <summary>
/// One table of damaged French language files, read from a real content folder beside a good English one: the game
/// starts, logs one line naming the file, and speaks English; a file whose texts merely carry control characters
/// is kept, with those characters taken out.
/// </summary>
public sealed class DamagedLanguageFileTests : LangTestBase, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives every case its own folder and
    /// no damaged file leaks into the next one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-lang-" + Guid.NewGuid().ToString("N"));

    public DamagedLanguageFileTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "lang"));
        File.WriteAllText(Path.Combine(folder, "lang", "lang@en_US.json"), LangFixture.English, new UTF8Encoding(false));
    }

    /// <summary>
    /// The constructor does not create this file; a test must put it there before the host is
    /// created.
    /// </summary>
    private string French => Path.Combine(folder, "lang", "lang@fr.json");

    /// <summary>
    /// Runs after the test method has returned, when its host is already disposed and no longer
    /// needs the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The prefix of the first column picks how the file is made: what follows "text:" is written
    /// as it stands, so "text:" alone gives an empty file, while what follows "hostile:" is a kind
    /// passed to HostileFiles.Make. The second column must appear in the log line.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>
        {
            { "text:{ \"Yes\": \"Oui\"", "not JSON" },
            { "text:", "not JSON" },
            { "hostile:NUL bytes", "not JSON" },
        };
        // The named pipe row is added on other systems only, so Windows runs three cases and the
        // others four.
        if (!OperatingSystem.IsWindows())
        {
            data.Add("hostile:named pipe", "a named pipe");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_language_file_costs_one_line_and_the_game_speaks_English(string damage, string logged)
    {
        if (damage.StartsWith("text:", StringComparison.Ordinal))
        {
            File.WriteAllText(French, damage["text:".Length..], new UTF8Encoding(false));
        }
        else
        {
            HostileFiles.Make(damage["hostile:".Length..], French);
        }

        // A read that waits on the pipe must fail the test, not hang the run; the game itself reads on this thread.
        HostileFiles.WithinAMinute(() => TryLoad(new ContentFolderProvider(folder)), damage);
        using var host = HeadlessHost.Create(language: "fr", resources: [new ContentFolderProvider(folder)]);
        var manager = LangFixture.Manager();

        Assert.Equal("Yes", manager.GetString("Yes"));
        // This is the telling check: "Yes" would also come back from a manager without any table,
        // since a missing key shows itself, but "Picture:" can only come from the English file.
        Assert.Equal("Picture:", manager.GetString("Photo:"));
        Assert.Equal("lang/lang@en_US", manager.LoadedTable);
        var line = Assert.Single(host.LogLines);
        Assert.Contains("lang@fr", line.Message, StringComparison.Ordinal);
        Assert.Contains(logged, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two rows hold half a surrogate pair, once in a value and once in a key; either way
    /// "Yes" has no French text and falls to English, while "Non" survives. In the third the number
    /// costs "No" alone and "Oui" stays.
    /// </summary>
    [Theory]
    [InlineData("{ \"Yes\": \"\\ud800\", \"No\": \"Non\" }", "Yes", "Non", "not valid text")]
    [InlineData("{ \"\\udc00\": \"Oui\", \"No\": \"Non\" }", "Yes", "Non", "not valid text")]
    [InlineData("{ \"Yes\": \"Oui\", \"No\": 3 }", "Oui", "No", "not a string")]
    public void A_language_file_with_a_bad_value_costs_one_line_and_English_for_that_key_alone(string table, string yes, string no, string logged)
    {
        File.WriteAllText(French, table, new UTF8Encoding(false));
        using var host = HeadlessHost.Create(language: "fr", resources: [new ContentFolderProvider(folder)]);
        var manager = LangFixture.Manager();

        Assert.Equal(yes, manager.GetString("Yes"));
        Assert.Equal(no, manager.GetString("No"));
        // The French file has no "Photo:", so English fills it in although LoadedTable below still
        // names the French file.
        Assert.Equal("Picture:", manager.GetString("Photo:"));
        Assert.Equal("lang/lang@fr", manager.LoadedTable);
        var line = Assert.Single(host.LogLines);
        Assert.Contains("lang@fr", line.Message, StringComparison.Ordinal);
        Assert.Contains(logged, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An escape sequence goes as a whole, "[31m" included and not just its first character; a tab
    /// turns into a space, and a line feed is kept.
    /// </summary>
    [Theory]
    [InlineData("Oui\u001b[31m rouge\u001b[0m", "Oui rouge")]
    [InlineData("a\u0000b\u0007c\u007fd\u0085e", "abcde")]
    [InlineData("tab\there", "tab here")]
    [InlineData("two\nlines", "two\nlines")]
    public void Control_characters_in_a_text_are_taken_out_and_the_rest_is_kept(string stored, string shown)
    {
        // Serialize escapes the control characters, so the file is valid JSON and they reach the
        // manager inside the decoded text instead of spoiling the parse.
        File.WriteAllText(French, "{ \"Yes\": " + System.Text.Json.JsonSerializer.Serialize(stored) + ", \"No\": \"Non\" }", new UTF8Encoding(false));

        using var host = HeadlessHost.Create(language: "fr", resources: [new ContentFolderProvider(folder)]);
        var manager = LangFixture.Manager();

        Assert.Equal(shown, manager.GetString("Yes"));
        Assert.Equal("Non", manager.GetString("No"));
        // Info lines are allowed; anything of another level would mean the cleaned file was
        // reported as a problem.
        Assert.DoesNotContain(host.LogLines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Only finishing matters here, not the answer: a provider that refuses the file with
    /// InvalidDataException has returned in time, and any other exception still fails the test.
    /// </summary>
    private static bool TryLoad(ContentFolderProvider provider)
    {
        try
        {
            return provider.Load("lang/lang@fr") is not null;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
