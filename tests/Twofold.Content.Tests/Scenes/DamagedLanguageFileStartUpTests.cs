/*
 * Each test damages or rewrites the French table in its own copy of the lang folder, then starts
 * the game in French and reads the texts drawn on the consent screen and the problems logged. A
 * table that cannot be read as a whole gives way to English, while one with a single bad value
 * loses just that text. Consent does the start and the reading for most tests; the overlong text
 * needs the drawn rectangles too and starts its own rig.
 */
using System.Text;
using System.Text.Json;
using Twofold.Content.Scenes;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The whole game started in French on a copy of its content folder whose French table is damaged: the consent
/// screen comes up in English with one line naming the file; a French table whose texts merely carry control
/// characters or run far too long is kept, and what is drawn holds no control character and stays on the screen.
/// </summary>
public sealed class DamagedLanguageFileStartUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case starts from an
    /// undamaged copy and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder content = new("twofold-damaged-lang");

    public DamagedLanguageFileStartUpTests()
    {
        Directory.CreateDirectory(Path.Combine(content.Path, "lang"));
        foreach (var file in Directory.GetFiles(Path.Combine(GameRig.ContentFolder, "lang")))
        {
            File.Copy(file, Path.Combine(content.Path, "lang", Path.GetFileName(file)));
        }
    }

    public void Dispose() => content.Dispose();

    private string French => Path.Combine(content.Path, "lang", "lang@fr.json");

    /// <summary>
    /// The part before the colon says how to make the file: "text:" is followed by its literal
    /// content, so "text:" alone is an empty file, and "hostile:" by a kind that HostileFiles
    /// makes. The second value must appear in the logged line.
    /// </summary>
    public static TheoryData<string, string> Damage()
    {
        var data = new TheoryData<string, string>
        {
            { "text:{ \"CONSENT-T\": \"Avant de", "unusable" },
            { "text:", "unusable" },
            { "hostile:NUL bytes", "unusable" },
            { "hostile:sparse 50 MB file", "unusable" },
        };
        if (!OperatingSystem.IsWindows())
        {
            data.Add("hostile:named pipe", "a named pipe");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_French_table_brings_the_game_up_in_English_with_one_line(string damage, string logged)
    {
        // The good copy goes first, so that a pipe or other special file can be made at the same
        // path.
        File.Delete(French);
        if (damage.StartsWith("text:", StringComparison.Ordinal))
        {
            File.WriteAllText(French, damage["text:".Length..], new UTF8Encoding(false));
        }
        else
        {
            HostileFiles.Make(damage["hostile:".Length..], French);
        }

        // A table read that waits on a pipe must fail the test rather than hang it: the game runs on a worker here.
        var (texts, problems) = HostileFiles.WithinAMinute(Consent, damage);

        Assert.Contains("Before you play", texts);
        Assert.DoesNotContain("Avant de jouer", texts);
        // Single allows one problem line and no more, so a fault reported twice fails as well.
        var line = Assert.Single(problems);
        Assert.Contains("lang@fr", line, StringComparison.Ordinal);
        Assert.Contains(logged, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first table has a number where a text belongs. The second holds the JSON escape of half
    /// a surrogate pair, which is well-formed JSON but no valid text. In both the other key must
    /// still be shown in French.
    /// </summary>
    [Theory]
    [InlineData("{ \"CONSENT-T\": \"Avant de jouer\", \"CONSENT-OK\": 3 }", "Avant de jouer", "I agree", "not a string")]
    [InlineData("{ \"CONSENT-T\": \"\\ud800\", \"CONSENT-OK\": \"J'accepte\" }", "Before you play", "J'accepte", "not valid text")]
    public void A_French_table_with_a_bad_value_keeps_its_good_texts_and_shows_English_for_that_one(string table, string title, string button, string logged)
    {
        File.WriteAllText(French, table, new UTF8Encoding(false));

        var (texts, problems) = Consent();

        Assert.Contains(title, texts);
        Assert.Contains(button, texts);
        // A key drawn in place of its text would mean that the fallback to English had failed.
        Assert.DoesNotContain(texts, t => t.StartsWith("CONSENT", StringComparison.Ordinal));
        var line = Assert.Single(problems);
        Assert.Contains("lang@fr", line, StringComparison.Ordinal);
        Assert.Contains(logged, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Control_characters_in_a_French_text_are_not_drawn_and_the_rest_of_it_is()
    {
        // The escape sequence must go as a whole: dropping just its control character would leave
        // "[31m" in the title.
        Rewrite("CONSENT-T", "Avant\u001b[31m de\u0007 jouer\u0000");

        var (texts, problems) = Consent();

        Assert.Contains("Avant de jouer", texts);
        Assert.All(texts, t => Assert.DoesNotContain(t, c => char.IsControl(c) && c != '\n'));
        Assert.Empty(problems);
    }

    [Fact]
    public void A_French_text_of_ten_thousand_characters_is_cut_to_stay_on_the_screen()
    {
        // The phrase has 31 characters, so 400 of them with 399 spaces make 12,799, enough to cut
        // exactly 10,000 from.
        string endless = string.Join(' ', Enumerable.Repeat("Twofold garde votre progression", 400))[..10_000];
        Rewrite("CONSENT-M", endless);

        using var rig = new GameRig(GameScenes.ConsentIndex, language: "fr", content: content.Path);
        rig.Run(1.0);

        var drawn = Assert.Single(rig.Host.DrawList, d => d.Kind == DrawKind.Text && d.Text!.StartsWith("Twofold garde", StringComparison.Ordinal));
        // Shorter than the source and ending in an ellipsis: the text was cut, not merely shrunk
        // or run off the screen.
        Assert.True(drawn.Text!.Length < endless.Length, "the whole text was drawn at " + drawn.Rect + " size " + drawn.FontSize);
        Assert.EndsWith("…", drawn.Text, StringComparison.Ordinal);
        Assert.True(drawn.Rect.X >= 0 && drawn.Rect.Y >= 0 && drawn.Rect.XMax <= GameRig.Width && drawn.Rect.YMax <= GameRig.Height, "drawn at " + drawn.Rect);
        Assert.Contains(rig.Host.DrawList, d => d.Kind == DrawKind.Text && d.Text == "Avant de jouer");
        Assert.Empty(rig.Problems());
    }

    private (List<string> Texts, List<string> Problems) Consent()
    {
        // No consent is given to the rig, so the game stays on the consent screen. The texts are
        // copied into a list before the rig is disposed.
        using var rig = new GameRig(GameScenes.ConsentIndex, language: "fr", content: content.Path);
        rig.Run(1.0);
        Assert.Equal(GameScenes.ConsentIndex, rig.ActiveScene);
        return (rig.Host.DrawList.Where(d => d.Kind == DrawKind.Text).Select(d => d.Text!).ToList(), rig.Problems());
    }

    private void Rewrite(string key, string text)
    {
        // Replaces one text and keeps the others. The serializer writes control characters as
        // escapes, so the file stays valid JSON and the text alone is what gets tested.
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(French))!;
        table[key] = text;
        File.WriteAllText(French, JsonSerializer.Serialize(table), new UTF8Encoding(false));
    }
}
