using System.Numerics;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The plain shapes the scenes are drawn with, made by code: white so that a renderer's colour tints them, with
/// soft edges so they stay smooth when scaled. Textures belong to the scene being built and go with it.
/// </summary>
public static class SceneSprites
{
    /// <summary>Texture pixels per world unit of every shape here.</summary>
    public const float PixelsPerUnit = 64f;

    /// <summary>A filled square, one world unit a side.</summary>
    public static Sprite Square() => Make("square", 64, 64, static (_, _) => 1f);

    /// <summary>A filled disc one world unit across.</summary>
    public static Sprite Disc() => Make("disc", 64, 64, static (x, y) => Edge(0.5f - Radius(x, y)));

    /// <summary>A ring one world unit across, its band a tenth of the diameter.</summary>
    public static Sprite Ring() => Make("ring", 128, 128, static (x, y) =>
    {
        float r = Radius(x, y);
        return MathF.Min(Edge(0.5f - r), Edge(r - 0.41f));
    });

    /// <summary>A rounded rectangle <paramref name="width"/> x <paramref name="height"/> world units, its corners a fifth of the shorter side.</summary>
    public static Sprite Panel(float width, float height)
    {
        int w = Math.Max(8, (int)(width * PixelsPerUnit));
        int h = Math.Max(8, (int)(height * PixelsPerUnit));
        float corner = MathF.Min(w, h) * 0.2f;
        return Make("panel", w, h, (x, y) =>
        {
            float px = x * w, py = y * h;
            float dx = MathF.Max(0f, MathF.Max(corner - px, px - (w - corner)));
            float dy = MathF.Max(0f, MathF.Max(corner - py, py - (h - corner)));
            return Edge((corner - MathF.Sqrt((dx * dx) + (dy * dy))) / 64f);
        }, PixelsPerUnit);
    }

    /// <summary>A cross of two bars, one world unit across, for a miss.</summary>
    public static Sprite Cross() => Make("cross", 64, 64, static (x, y) =>
    {
        float a = MathF.Abs(x - y) / MathF.Sqrt(2f);
        float b = MathF.Abs(x + y - 1f) / MathF.Sqrt(2f);
        float inside = 0.5f - Radius(x, y);
        return MathF.Min(Edge(inside), Edge(0.07f - MathF.Min(a, b)));
    });

    /// <summary>A tick mark, one world unit across.</summary>
    public static Sprite Tick() => Make("tick", 64, 64, static (x, y) =>
    {
        // Two strokes: down-right from (0.15, 0.5) to (0.4, 0.25), then up-right to (0.85, 0.8).
        float d = MathF.Min(Segment(x, y, 0.15f, 0.5f, 0.4f, 0.25f), Segment(x, y, 0.4f, 0.25f, 0.85f, 0.8f));
        return Edge(0.07f - d);
    });

    /// <summary>A padlock, one world unit across.</summary>
    public static Sprite Padlock() => Make("padlock", 64, 64, static (x, y) =>
    {
        bool body = x is > 0.2f and < 0.8f && y is > 0.1f and < 0.55f;
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.55f));
        bool shackle = y > 0.55f && r is > 0.16f and < 0.25f;
        return body || shackle ? 1f : 0f;
    });

    /// <summary>A triangle pointing left, one world unit across (flip it for right).</summary>
    public static Sprite Arrow() => Make("arrow", 64, 64, static (x, y) =>
    {
        float half = 0.4f * (x - 0.15f) / 0.7f;
        return x is > 0.15f and < 0.85f && MathF.Abs(y - 0.5f) < half ? 1f : 0f;
    });

    private static float Radius(float x, float y) => Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.5f));

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(x, y);
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (t * ab));
    }

    // Coverage from a signed distance in shape units: a one-pixel-wide ramp at 64 pixels across.
    private static float Edge(float distance) => Math.Clamp((distance * 64f) + 0.5f, 0f, 1f);

    // Coverage is asked for in shape coordinates 0..1 with y up; the texture's first row is its top.
    private static Sprite Make(string name, int w, int h, Func<float, float, float> coverage, float? pixelsPerUnit = null)
    {
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float a = coverage((x + 0.5f) / w, 1f - ((y + 0.5f) / h));
                int i = ((y * w) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }
        var texture = Texture.FromPixels(w, h, pixels);
        return Sprite.Create(texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), pixelsPerUnit ?? w, name)!;
    }
}
