using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Rendering;

/// <summary>
/// A texture cut into sprites addressed by index. A grid sheet numbers its cells left to right, then top to bottom
/// (index 0 is the top-left cell); a sheet of explicit rectangles keeps their order. The sheet does not own the
/// texture.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Sprite[] sprites;

    private SpriteSheet(Texture texture, Sprite[] sprites, string name)
    {
        Texture = texture;
        this.sprites = sprites;
        Name = name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int Count => sprites.Length;

    /// <summary>The sprites in index order.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>The sprite at <paramref name="index"/>; null, with a log line, outside the sheet.</summary>
    public Sprite? this[int index]
    {
        get
        {
            if (index < 0 || index >= sprites.Length)
            {
                Log.Warning($"Sprite sheet '{Name}' has no sprite {index} (it has {sprites.Length}).");
                return null;
            }
            return sprites[index];
        }
    }

    /// <summary>
    /// A sheet of equal cells of <paramref name="cellWidth"/> × <paramref name="cellHeight"/> pixels from the
    /// texture's top-left corner; a partial cell at the right or bottom edge is left out. Null, with a log line, when
    /// not even one cell fits.
    /// </summary>
    public static SpriteSheet? FromGrid(Texture texture, int cellWidth, int cellHeight, Vector2 pivot, float pixelsPerUnit = 100f, string name = "sheet")
    {
        ArgumentNullException.ThrowIfNull(texture);
        int columns = cellWidth > 0 ? texture.Width / cellWidth : 0;
        int rows = cellHeight > 0 ? texture.Height / cellHeight : 0;
        if (columns == 0 || rows == 0)
        {
            Log.Warning($"Sprite sheet '{name}': cells of {cellWidth} x {cellHeight} do not fit a {texture.Width} x {texture.Height} texture.");
            return null;
        }
        var rects = new Rect[columns * rows];
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                // Sprite rectangles count rows from the bottom of the texture.
                float y = texture.Height - ((row + 1) * cellHeight);
                rects[(row * columns) + column] = new Rect(column * cellWidth, y, cellWidth, cellHeight);
            }
        }
        return FromRects(texture, rects, pivot, pixelsPerUnit, name);
    }

    /// <summary>
    /// A sheet of the given rectangles (texture pixels, origin at the bottom-left), in their order. Null, with a log
    /// line, when any of them is not inside the texture, so indices never shift.
    /// </summary>
    public static SpriteSheet? FromRects(Texture texture, IReadOnlyList<Rect> rects, Vector2 pivot, float pixelsPerUnit = 100f, string name = "sheet")
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(rects);
        var sprites = new Sprite[rects.Count];
        for (int i = 0; i < rects.Count; i++)
        {
            var sprite = Sprite.Create(texture, rects[i], pivot, pixelsPerUnit, $"{name}_{i}");
            if (sprite is null)
            {
                Log.Warning($"Sprite sheet '{name}' not made: sprite {i} does not fit.");
                return null;
            }
            sprites[i] = sprite;
        }
        return new SpriteSheet(texture, sprites, name);
    }

}
