using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// A rectangle of a texture shown in the world: <see cref="Rect"/> in texture pixels with the origin at the
/// texture's bottom-left, a <see cref="Pivot"/> (0..1 of the rectangle: (0.5, 1) is the middle of the top edge) and
/// <see cref="PixelsPerUnit"/>. The sprite does not own its texture.
/// </summary>
public sealed class Sprite : Asset
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>
    /// A sprite of <paramref name="rect"/> of <paramref name="texture"/>; null (with a log line) when the rectangle
    /// is not inside the texture or the pixels per unit are not positive.
    /// </summary>
    public static Sprite? Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "sprite")
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.IsAlive() || rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 ||
            rect.XMax > texture.Width || rect.YMax > texture.Height || !(pixelsPerUnit > 0))
        {
            Platform.Log.Warning($"Sprite '{name}': rectangle {rect} is not inside a {texture.Width} x {texture.Height} texture.");
            return null;
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit) { Name = name };
    }

    /// <summary>The corners in local world units around the pivot: bottom-left, bottom-right, top-right, top-left.</summary>
    public (Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft) LocalCorners()
    {
        var size = WorldSize;
        var min = -Pivot * size;
        var max = min + size;
        return (min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));
    }
}
