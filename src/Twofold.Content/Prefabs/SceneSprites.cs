using System.Numerics;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The two plain shapes the interface art has no use for on its own: a square (bars, the shade behind a card) and a
/// small disc (the on/off lamps of the menu's switches). White, so a renderer's colour tints them.
/// </summary>
public static class SceneSprites
{
    private const int Size = 64;

    private static readonly Lazy<Sprite> SharedSquare = new(static () => Make("square", static (_, _) => 1f));

    private static readonly Lazy<Sprite> SharedDisc = new(static () => Make("disc", static (x, y) =>
        Math.Clamp(((0.5f - Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.5f))) * Size) + 0.5f, 0f, 1f)));

    /// <summary>A filled square, one world unit a side; made once and shared by every scene.</summary>
    public static Sprite Square() => SharedSquare.Value;

    /// <summary>A filled disc one world unit across, its edge smoothed over one texture pixel; made once and shared.</summary>
    public static Sprite Disc() => SharedDisc.Value;

    private static Sprite Make(string name, Func<float, float, float> coverage)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage((x + 0.5f) / Size, (y + 0.5f) / Size) * 255f);
            }
        }
        var texture = Texture.FromPixels(Size, Size, pixels);
        texture.MarkShared();
        var sprite = Sprite.Create(texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Size, name)!;
        sprite.MarkShared();
        return sprite;
    }
}
