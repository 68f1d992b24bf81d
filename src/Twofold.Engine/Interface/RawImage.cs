using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// Fills its element's rectangle with part of a texture. <see cref="UvRect"/> is 0..1 of the texture with the origin
/// at its bottom-left, like sprite rectangles. Without a texture, the colour alone.
/// </summary>
public sealed class RawImage : UiGraphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
