using System.Numerics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Resources;

/// <summary>
/// Reads a sprite sheet from the resource store: the picture at the sheet's path (PNG or JPEG), cut
/// into one row of square cells as high as the picture, numbered from the left. A picture narrower than it is high
/// is a sheet of one sprite, the whole picture. Sprites have their pivot in the middle and 100 pixels per unit.
/// </summary>
internal static class SpriteSheetLoader
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The sheet at <paramref name="path"/>; null when there is no such picture or it does not decode.</summary>
    public static SpriteSheet? Load(string path)
    {
        var bytes = Assets.LoadBytes(path);
        if (bytes is null)
        {
            return null;
        }
        var texture = Texture.Decode(bytes, "sprite sheet \"" + path + "\"");
        if (texture is null)
        {
            return null;
        }
        var pivot = new Vector2(0.5f, 0.5f);
        return texture.Width < texture.Height
            ? SpriteSheet.FromRects(texture, [new Rect(0, 0, texture.Width, texture.Height)], pivot, PixelsPerUnit, path)
            : SpriteSheet.FromGrid(texture, texture.Height, texture.Height, pivot, PixelsPerUnit, path);
    }
}
