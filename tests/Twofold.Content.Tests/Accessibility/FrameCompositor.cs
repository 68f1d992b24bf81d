using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Tests.Accessibility;

/// <summary>
/// Works out the colour of one pixel of a recorded frame the way the window composes it: the draw commands before a
/// given one, in order, alpha-blended, each clipped to its viewport (clears, solid and textured quads, gradients).
/// Texts themselves are not painted, so what it gives for a text's block is what lies behind that text.
/// </summary>
internal static class FrameCompositor
{
    /// <summary>The colour at <paramref name="at"/> (screen pixels, y up) after the commands before <paramref name="before"/>.</summary>
    public static Vector3 Behind(IReadOnlyList<DrawCommand> frame, int before, Vector2 at)
    {
        var colour = Vector3.Zero;
        var clip = new Rect(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
        for (int i = 0; i < before; i++)
        {
            var c = frame[i];
            switch (c.Kind)
            {
                case DrawKind.Viewport:
                    clip = c.Rect;
                    break;
                case DrawKind.Clear:
                    if (Inside(c.Rect, at) && Inside(clip, at))
                    {
                        colour = new Vector3(c.Tint.R, c.Tint.G, c.Tint.B);
                    }
                    break;
                case DrawKind.Gradient:
                    if (Inside(c.Rect, at) && Inside(clip, at))
                    {
                        float t = (at.Y - c.Rect.Y) / MathF.Max(1f, c.Rect.Height);
                        var g = t >= 0.5f ? Mix(c.Mid, c.Top, (t - 0.5f) * 2f) : Mix(c.Bottom, c.Mid, t * 2f);
                        colour = Blend(colour, g);
                    }
                    break;
                case DrawKind.Quad:
                    if (Inside(clip, at) && QuadColour(c, at) is { } q)
                    {
                        colour = Blend(colour, q);
                    }
                    break;
            }
        }
        return colour;
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private static Vector3 Blend(Vector3 under, Color over) =>
        (new Vector3(over.R, over.G, over.B) * over.A) + (under * (1f - over.A));

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    // The quad's colour at the point, or null when the point is outside it. Corners: bottom-left, bottom-right,
    // top-right, top-left of the unmirrored image; the point is mapped back through the first two edges.
    private static Color? QuadColour(DrawCommand c, Vector2 p)
    {
        var u = c.P1 - c.P0;
        var v = c.P3 - c.P0;
        float det = (u.X * v.Y) - (u.Y * v.X);
        if (MathF.Abs(det) < 1e-6f)
        {
            return null;
        }
        var d = p - c.P0;
        float s = ((d.X * v.Y) - (d.Y * v.X)) / det;
        float t = ((u.X * d.Y) - (u.Y * d.X)) / det;
        if (s < 0f || s > 1f || t < 0f || t > 1f)
        {
            return null;
        }
        if (c.Texture is not { HasPixels: true, Width: > 0 } texture)
        {
            return c.Tint;
        }
        // Texture coordinates along the same edges (bottom-left to bottom-right, bottom-left to top-left).
        var uv = c.Uv0 + ((c.Uv1 - c.Uv0) * s) + ((c.Uv3 - c.Uv0) * t);
        int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y) * c.Tint;
    }

    /// <summary>WCAG's relative luminance of a colour in sRGB.</summary>
    public static float Luminance(Vector3 c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(c.X)) + (0.7152f * Linear(c.Y)) + (0.0722f * Linear(c.Z));
    }

    /// <summary>WCAG's contrast ratio of two colours, 1 to 21.</summary>
    public static float Contrast(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
