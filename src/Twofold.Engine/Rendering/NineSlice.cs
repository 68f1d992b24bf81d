using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// A picture drawn over a rectangle in nine slices: its corners keep their shape, its edges and middle stretch. The
/// corners are scaled as the whole picture would be to fit the rectangle, never to more than half of it. The one
/// painter of framed pictures: the immediate-mode interface's styles and the ads' focus ring.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Adds the slices of <paramref name="image"/> over <paramref name="rect"/>, given in interface pixels (origin
    /// top-left, y down) of a screen <paramref name="screenHeight"/> pixels high; <paramref name="border"/> is the
    /// width of the picture's corners, in its own pixels.
    /// </summary>
    public static void Add(List<DrawCommand> into, Rect rect, float screenHeight, Sprite image, float border, Color tint)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(image);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var src = image.Rect;
        float scale = MathF.Min(rect.Width / src.Width, rect.Height / src.Height);
        border = MathF.Max(0f, MathF.Min(border, MathF.Min(src.Width, src.Height) / 2f));
        float edge = MathF.Min(border * scale, MathF.Min(rect.Width, rect.Height) / 2f);
        float[] xs = [rect.X, rect.X + edge, rect.XMax - edge, rect.XMax];
        float[] ys = [rect.Y, rect.Y + edge, rect.YMax - edge, rect.YMax];
        // Texture coordinates, u right and v down from the texture's top-left; sprite rectangles count from its bottom.
        float tw = image.Texture.Width, th = image.Texture.Height;
        float[] us = [src.X / tw, (src.X + border) / tw, (src.XMax - border) / tw, src.XMax / tw];
        float[] vs = [1f - (src.YMax / th), 1f - ((src.YMax - border) / th), 1f - ((src.Y + border) / th), 1f - (src.Y / th)];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0)
                {
                    continue;
                }
                // Interface pixels to the screen's (origin bottom-left, y up).
                var r = new Rect(xs[col], screenHeight - ys[row + 1], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var slice = DrawCommand.Quad(image.Texture, r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax), tint,
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
                slice.Rect = r;
                into.Add(slice);
            }
        }
    }
}
