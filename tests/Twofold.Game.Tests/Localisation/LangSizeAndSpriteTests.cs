/*
 * Covers LangTextSize, which picks a character size from a list of suffix and size pairs, and
 * LangSprite with LangManager.GetSprite, which picks a sprite by index from a sheet named by path
 * and suffix. Both go by the manager's suffix and not by the table it loaded, so French sizes and
 * sprites apply even when the texts are English. The components act on the first frame, so tests
 * build host, manager and objects in that order and then run one. Sheets come from PNG files in
 * memory, or from a replaced sheetSource when a test must see or control the reads.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Localisation;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Localisation;

/// <summary>Text sizes and sprites follow the system language, even where its string table is missing.</summary>
public sealed class LangSizeAndSpriteTests : LangTestBase
{
    private static LangTextSizePair P(string suffix, float size) => new(suffix, size);

    /// <summary>
    /// The rows fix the tie rules as well. Of two exact entries the last wins, so "fr" with 0.2 and
    /// then 0.3 gives 0.3; of two "default" entries the first wins, so 0.1 stands before 0.4. With
    /// neither kind the result is null.
    /// </summary>
    public static TheoryData<string, LangTextSizePair[], float?> Sizes => new()
    {
        { "de", [P("default", 0.1f), P("de", 0.08f)], 0.08f },
        { "de", [P("de", 0.08f), P("default", 0.1f)], 0.08f },
        { "fr", [P("default", 0.1f), P("de", 0.08f)], 0.1f },
        { "fr", [P("de", 0.08f), P("default", 0.1f)], 0.1f },
        { "en_US", [P("de", 0.08f), P("default", 0.1f)], 0.1f },
        { "fr", [P("de", 0.08f)], null },
        { "fr", [], null },
        { "fr", [P("fr", 0.2f), P("default", 0.1f), P("fr", 0.3f)], 0.3f },
        { "fr", [P("default", 0.1f), P("default", 0.4f)], 0.1f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void An_exact_size_wins_over_default_wherever_it_stands(string suffix, LangTextSizePair[] sizes, float? expected)
    {
        Assert.Equal(expected, LangTextSize.SizeFor(sizes, suffix));
    }

    /// <summary>
    /// Italian gets the suffix en_US, which has no entry in the list, and so takes the default size
    /// as French does.
    /// </summary>
    [Theory]
    [InlineData("de", 0.08f)]
    [InlineData("fr", 0.1f)]
    [InlineData("it", 0.1f)]
    public void The_text_mesh_gets_the_size_of_the_player_language_on_its_first_frame(string language, float expected)
    {
        using var host = LangFixture.Host(language, LangFixture.ThreeTables());
        LangFixture.Manager();
        var tm = SizedText(0.5f, P("default", 0.1f), P("de", 0.08f));
        host.Frame(Dt);
        Assert.Equal(expected, tm.CharacterSize);
    }

    [Fact]
    public void Without_a_matching_entry_the_authored_size_stays()
    {
        using var host = LangFixture.Host("fr", LangFixture.ThreeTables());
        LangFixture.Manager();
        var tm = SizedText(0.5f, P("de", 0.08f));
        host.Frame(Dt);
        // A null from SizeFor means that the mesh is left alone, not that its size is set to zero.
        Assert.Equal(0.5f, tm.CharacterSize);
    }

    [Fact]
    public void French_without_its_table_still_takes_French_sizes_and_sprites()
    {
        // There is no French string table, but there are sheets for both languages. Their widths
        // differ, 64 against 96, so the texture's width tells which sheet a sprite came from.
        var files = new MemoryProvider()
            .Add("lang/lang@en_US", LangFixture.English)
            .Add("lang/PLAY@fr", TestPng.Solid(64, 32))
            .Add("lang/PLAY@en_US", TestPng.Solid(96, 32));
        using var host = LangFixture.Host("fr", files);
        LangFixture.Manager();
        var tm = SizedText(0.5f, P("default", 0.1f), P("fr", 0.07f));
        var label = new GameObject("Label").AddComponent<TextMesh>(t => t.Text = "Photo:");
        label.GameObject.AddComponent<LangTextMesh>();
        var sprite = SpriteObject("PLAY", 1);
        host.Frame(Dt);

        Assert.Equal(0.07f, tm.CharacterSize);
        Assert.Equal("Picture:", label.Text);
        Assert.Equal(64, sprite.Sprite!.Texture.Width);
        // Cells are 32 wide, so index 1 starts at x = 32.
        Assert.Equal(32, sprite.Sprite.Rect.X);
    }

    [Fact]
    public void A_sprite_missing_from_the_short_French_sheet_comes_from_the_English_one()
    {
        var files = new MemoryProvider()
            .Add("lang/PLAY@fr", TestPng.Solid(64, 32))
            .Add("lang/PLAY@en_US", TestPng.Solid(96, 32));
        using var host = LangFixture.Host("fr", files);
        var manager = LangFixture.Manager();

        // The French sheet has 64 / 32 = 2 sprites, at indices 0 and 1, so index 2 is taken from
        // the English one, which has 96 / 32 = 3. Index 3 is past the end of both and gives null.
        var third = manager.GetSprite("lang/PLAY", 2)!;
        Assert.Equal(96, third.Texture.Width);
        Assert.Equal(new Rect(64, 0, 32, 32), third.Rect);

        var second = manager.GetSprite("lang/PLAY", 1)!;
        Assert.Equal(64, second.Texture.Width);
        Assert.Equal(new Rect(32, 0, 32, 32), second.Rect);

        Assert.Null(manager.GetSprite("lang/PLAY", 3));
        Assert.Null(manager.GetSprite("lang/PLAY", -1));
        Assert.Null(manager.GetSprite("lang/NONE", 0));
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void Each_sheet_is_read_once_and_misses_are_remembered()
    {
        using var host = LangFixture.Host("fr", new MemoryProvider());
        var manager = LangFixture.Manager();
        var asked = new List<string>();
        var english = Sheet(3);
        // The replacement notes each path it is asked for and has no French sheet, so a lookup
        // must go on to the English one.
        manager.sheetSource = path =>
        {
            asked.Add(path);
            return path == "lang/PLAY@en_US" ? english : null;
        };
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(english.Sprites[2], manager.GetSprite("lang/PLAY", 2));
        }
        // Three lookups cause two reads in all: the null for French is kept just as the English
        // sheet is, and neither path is asked for again.
        Assert.Equal(["lang/PLAY@fr", "lang/PLAY@en_US"], asked);
    }

    /// <summary>
    /// An empty key means that the object's name is used, and the subfolder goes in front of either
    /// one.
    /// </summary>
    [Theory]
    [InlineData("", "PLAY", "lang", "lang/PLAY")]
    [InlineData("HINT", "PLAY", "lang", "lang/HINT")]
    [InlineData("", "PLAY", "buttons", "buttons/PLAY")]
    public void A_sprite_renderer_takes_the_sheet_named_by_its_key_or_its_object(string key, string objectName, string subfolder, string sheet)
    {
        using var host = LangFixture.Host("de", new MemoryProvider());
        var manager = LangFixture.Manager();
        var sheets = new Dictionary<string, SpriteSheet> { [sheet + "@de"] = Sheet(2) };
        manager.sheetSource = path => sheets.GetValueOrDefault(path);
        var go = new GameObject(objectName);
        var sr = go.AddComponent<SpriteRenderer>();
        var lang = go.AddComponent<LangSprite>(l =>
        {
            l.key = key;
            l.subfolder = subfolder;
            l.index = 1;
        });
        host.Frame(Dt);
        Assert.Same(sheets[sheet + "@de"].Sprites[1], sr.Sprite);
        // After the frame the key holds the full path without the suffix, for example "lang/PLAY"
        // where it began empty.
        Assert.Equal(sheet, lang.key);
    }

    [Fact]
    public void A_missing_sprite_leaves_the_renderer_without_one()
    {
        using var host = LangFixture.Host("de", new MemoryProvider());
        LangFixture.Manager();
        // The renderer starts with a sprite, so the null below proves that a failed lookup clears
        // it and does not just leave it unset.
        var sr = SpriteObject("NONE", 0, Sheet(1).Sprites[0]);
        host.Frame(Dt);
        Assert.Null(sr.Sprite);
    }

    /// <summary>
    /// The authored size is the value a test expects to see when no entry matches, so callers
    /// choose one that is in none of their lists.
    /// </summary>
    private static TextMesh SizedText(float authored, params LangTextSizePair[] sizes)
    {
        var go = new GameObject("Sized");
        var tm = go.AddComponent<TextMesh>(t =>
        {
            t.Text = "Yes";
            t.CharacterSize = authored;
        });
        go.AddComponent<LangTextSize>(s => s.sizes = sizes);
        return tm;
    }

    /// <summary>
    /// Key and subfolder are left at their defaults, so the sheet is found through the object's
    /// name.
    /// </summary>
    private static SpriteRenderer SpriteObject(string name, int index, Sprite? authored = null)
    {
        var go = new GameObject(name);
        var sr = go.AddComponent<SpriteRenderer>(s => s.Sprite = authored);
        go.AddComponent<LangSprite>(l => l.index = index);
        return sr;
    }

    /// <summary>
    /// A texture 16 * count wide and 16 high is cut into 16 by 16 cells, giving one row of count
    /// sprites: Sheet(3) is 48 by 16 with indices 0 to 2.
    /// </summary>
    private static SpriteSheet Sheet(int count) =>
        SpriteSheet.FromGrid(Texture.Create(16 * count, 16), 16, 16, new System.Numerics.Vector2(0.5f, 0.5f))!;
}
