using System.Numerics;
using System.Text;
using Raylib_cs;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The window's font: a TrueType file rasterised once at a large size with the letters of the game's five
/// languages, scaled down with bilinear filtering when drawn. Measuring and drawing use the same glyph metrics,
/// so the engine's layout matches the pixels. Letters the font lacks draw as '?'.
/// </summary>
internal sealed unsafe class GlyphFont : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the atlas is rasterised at.</summary>
    public const int BaseSize = 64;

    /// <summary>A font file larger than this is not one the game can use.</summary>
    public const long MaxFontFileBytes = 48L * 1024 * 1024;

    private readonly Font font;
    private readonly bool owned;
    private readonly int[] lowIndex = new int[0x180];
    private readonly Dictionary<int, int> highIndex = [];
    private readonly int fallbackIndex;
    private bool disposed;

    private GlyphFont(Font font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        Array.Fill(lowIndex, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < lowIndex.Length)
            {
                lowIndex[cp] = i;
            }
            else
            {
                highIndex.TryAdd(cp, i);
            }
        }
        fallbackIndex = lowIndex['?'] >= 0 ? lowIndex['?'] : 0;
    }

    /// <summary>The file the font came from, or "Raylib default font".</summary>
    public string Source { get; }

    /// <summary>The Raylib font itself, for code that draws with Raylib's own text calls (the bare benchmark loop).</summary>
    public Font RaylibFont => font;

    /// <summary>Every letter the game's languages need, from the table of languages.</summary>
    public static int[] Codepoints() => GameLanguages.Codepoints();

    /// <summary>
    /// Loads the first usable system font; Raylib's default font, with one log line, when none loads. Needs the
    /// window to be open.
    /// </summary>
    public static GlyphFont Load(IEnumerable<string> candidates, Action<string> log)
    {
        var codepoints = Codepoints();
        foreach (var path in candidates)
        {
            // Read like any other file from disk (a regular file, capped), then handed to Raylib from memory.
            var file = Twofold.Engine.Storage.BoundedFile.Read(path, MaxFontFileBytes);
            if (file.Bytes is null)
            {
                log($"Text: the font {path} cannot be used: {file.Problem}.");
                continue;
            }
            var loaded = Raylib.LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), file.Bytes, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.GlyphCount > 0 && loaded.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                return new GlyphFont(loaded, owned: true, path);
            }
            if (Raylib.IsFontValid(loaded))
            {
                Raylib.UnloadFont(loaded);
            }
        }
        log("Text: no TrueType font could be loaded; using Raylib's default font, which lacks most accented letters.");
        return new GlyphFont(Raylib.GetFontDefault(), owned: false, "Raylib default font");
    }

    public Vector2 MeasureLine(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new Vector2(LineWidth(text.AsSpan(), fontSize), fontSize);
    }

    /// <summary>Width in pixels of one line at <paramref name="fontSize"/>.</summary>
    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float scale = fontSize / font.BaseSize;
        float width = 0;
        int i = 0;
        while (i < line.Length)
        {
            Rune.DecodeFromUtf16(line[i..], out var rune, out int used);
            i += Math.Max(1, used);
            width += Advance(IndexOf(rune.Value)) * scale;
        }
        return width;
    }

    /// <summary>Index of the glyph for <paramref name="codepoint"/>, or of '?' when the font lacks it.</summary>
    public int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < lowIndex.Length)
        {
            int i = lowIndex[codepoint];
            return i >= 0 ? i : fallbackIndex;
        }
        return highIndex.TryGetValue(codepoint, out int index) ? index : fallbackIndex;
    }

    private float Advance(int index)
    {
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    /// <summary>
    /// Emits one line's glyph quads into the current rlgl batch. <paramref name="origin"/> is the line's top-left in
    /// Raylib space; the line turns by <paramref name="cos"/>/<paramref name="sin"/> about <paramref name="pivot"/>
    /// (counter-clockwise on screen).
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 origin, float pixelSize, Vector2 pivot, float cos, float sin, Color tint)
    {
        float scale = pixelSize / font.BaseSize;
        float pad = font.GlyphPadding;
        float texW = font.Texture.Width;
        float texH = font.Texture.Height;
        float pen = 0;
        int i = 0;
        while (i < line.Length)
        {
            Rune.DecodeFromUtf16(line[i..], out var rune, out int used);
            i += Math.Max(1, used);
            int index = IndexOf(rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rec.Width > 0 && rec.Height > 0)
            {
                float x0 = origin.X + pen + ((glyph.OffsetX - pad) * scale);
                float y0 = origin.Y + ((glyph.OffsetY - pad) * scale);
                float x1 = x0 + ((rec.Width + (2 * pad)) * scale);
                float y1 = y0 + ((rec.Height + (2 * pad)) * scale);
                float u0 = (rec.X - pad) / texW;
                float v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW;
                float v1 = (rec.Y + rec.Height + pad) / texH;
                QuadEmitter.Quad(
                    font.Texture.Id,
                    Turn(new Vector2(x0, y0), pivot, cos, sin),
                    Turn(new Vector2(x0, y1), pivot, cos, sin),
                    Turn(new Vector2(x1, y1), pivot, cos, sin),
                    Turn(new Vector2(x1, y0), pivot, cos, sin),
                    new Vector2(u0, v0),
                    new Vector2(u0, v1),
                    new Vector2(u1, v1),
                    new Vector2(u1, v0),
                    tint);
            }
            pen += Advance(index) * scale;
        }
    }

    /// <summary>Turns a y-down point counter-clockwise as seen on screen.</summary>
    private static Vector2 Turn(Vector2 p, Vector2 pivot, float cos, float sin)
    {
        if (sin == 0 && cos == 1)
        {
            return p;
        }
        float dx = p.X - pivot.X;
        float dy = p.Y - pivot.Y;
        return new Vector2(pivot.X + (dx * cos) + (dy * sin), pivot.Y - (dx * sin) + (dy * cos));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (owned && Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
        }
    }
}
