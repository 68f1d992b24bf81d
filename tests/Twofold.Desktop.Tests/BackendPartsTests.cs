/*
 * Checks pieces of the desktop backend that can be called without opening a window: sample
 * conversion, key mapping, font coverage, coordinate conversion and the choice of system font
 * files. The tests share no state and run in any order. Only the language table and font file
 * tests touch the disk, the first reading the tables beside the test binaries, the second writing
 * to a folder of its own.
 */
using System.Numerics;
using Twofold.Desktop.Backend;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;

namespace Twofold.Desktop.Tests;

public sealed class BackendPartsTests
{
    /// <summary>
    /// Samples are clamped to -1..1 and scaled by 32767, so -1 gives -32767 and not the type's
    /// lowest value. 0.5 gives 16383.5, which rounds up to 16384, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_clamped_16_bit_pcm(float sample, short expected)
    {
        Assert.Equal(expected, PcmWave.ToPcm16([sample])[0]);
    }

    [Fact]
    public void Every_engine_key_has_a_window_key_or_a_typed_character()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Engine).ToHashSet();
        // The question mark has no key of its own on most layouts: the character typed says it.
        mapped.UnionWith(Enumerable.Range(0x20, 0x5F).Select(KeyMap.FromCharacter));

        // None is left out because it stands for no key; a new Key value without a mapping turns
        // up here by name.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();

        Assert.Empty(missing);
        // The keypad's 7 counts as the digit, while a key the game has no use for maps to None.
        Assert.Equal(Key.Digit7, KeyMap.ToEngine((int)Raylib_cs.KeyboardKey.Kp7));
        Assert.Equal(Key.None, KeyMap.ToEngine((int)Raylib_cs.KeyboardKey.CapsLock));
        Assert.Equal(Key.Question, KeyMap.FromCharacter('?'));
        Assert.Equal(Key.Plus, KeyMap.FromCharacter('+'));
        // Letters are not taken from typed characters.
        Assert.Equal(Key.None, KeyMap.FromCharacter('a'));
    }

    [Fact]
    public void The_font_covers_every_letter_of_every_language_table()
    {
        var codepoints = GlyphFont.Codepoints().ToHashSet();
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "lang");
        var files = Directory.GetFiles(folder, "lang@*.json");

        // Without the count, a missing table would go unnoticed, as the loop only checks files it
        // finds.
        Assert.Equal(Twofold.Game.Localisation.GameLanguages.All.Count, files.Length);
        foreach (var file in files)
        {
            var table = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
            foreach (var (key, text) in table)
            {
                // Runes, not chars, so a character stored as a surrogate pair is looked up as one
                // code point.
                foreach (var rune in text.EnumerateRunes())
                {
                    Assert.True(rune.Value == '\n' || codepoints.Contains(rune.Value), $"{Path.GetFileName(file)} \"{key}\": U+{rune.Value:X4} is not in the font");
                }
            }
        }
    }

    [Fact]
    public void Screen_space_turns_y_up_into_y_down_at_any_scale()
    {
        var space = new ScreenSpace(960, 2f);

        // x is 10 * 2 = 20, and y is flipped before scaling: (960 - 0) * 2 = 1920.
        Assert.Equal(new Vector2(20, 1920), space.ToRaylib(new Vector2(10, 0)));
        Assert.Equal(new Vector2(20, 0), space.ToRaylib(new Vector2(10, 960)));
        // A rectangle near the bottom of the screen is near the bottom of Raylib's image too.
        Assert.Equal((0, 1720, 200, 200), space.ToRaylibPixels(new Rect(0, 0, 100, 100)));
        // The way back takes no scale: 960 - 10 = 950.
        Assert.Equal(new Vector2(5, 950), ScreenSpace.FromRaylib(new Vector2(5, 10), 960));
    }

    [Fact]
    public void The_font_covers_the_letters_of_the_five_languages()
    {
        var codepoints = GlyphFont.Codepoints().ToHashSet();

        foreach (var c in "Trouvez les différences Finde die Unterschiede – Größe Znajdź różnice – zażółć gęślą jaźń Encuentra las diferencias – ¿Añadir? „…” €")
        {
            Assert.Contains((int)c, codepoints);
        }
    }

    [Theory]
    [InlineData("font.ttf", true)]
    [InlineData("font.OTF", true)]
    [InlineData("fonts.ttc", false)]
    [InlineData("font.pcf.gz", false)]
    public void Only_files_Raylib_reads_are_font_candidates(string name, bool loadable)
    {
        var folder = Path.Combine(Path.GetTempPath(), "twofold-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, name);
            // One zero byte is no font, so a true answer can only come from the name and the file
            // being there.
            File.WriteAllBytes(path, [0]);

            Assert.Equal(loadable, SystemFontLocator.IsLoadable(path));
            Assert.False(SystemFontLocator.IsLoadable(Path.Combine(folder, "missing.ttf")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
