/*
 * Paints two pictures pixel by pixel into RGBA byte arrays, four bytes to a pixel and rows from
 * the top, and hands each to Texture.FromPixels. Both methods sample at pixel centres and put the
 * soft edge in the alpha byte alone. The tile takes its outline from RoundedSquareCoverage, while
 * the dot works out its own fade.
 */
using Twofold.Engine.Rendering;

namespace Twofold.Content.Scenes.Showcase;

/// <summary>The showcase's pictures, drawn by code: a tile with an arrow (so turning and mirroring show) and a soft dot.</summary>
public static class ShowcaseTextures
{
    /// <summary>A rounded orange tile with a white arrow pointing right and a dark notch at its top-left.</summary>
    public static Texture ArrowTile(int size = 128)
    {
        var pixels = new byte[size * size * 4];
        float r = size * 0.18f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = ((y * size) + x) * 4;
                float cover = RoundedSquareCoverage(x + 0.5f, y + 0.5f, size, r);
                // Pixels outside the outline keep the new array's zeros and so stay fully
                // transparent.
                if (cover <= 0)
                {
                    continue;
                }
                (byte cr, byte cg, byte cb) = (242, 140, 40);
                float u = (x + 0.5f) / size;
                float v = (y + 0.5f) / size;
                bool shaft = u > 0.22f && u < 0.6f && v > 0.42f && v < 0.58f;
                // The half-height shrinks from 0.242 at u = 0.6, where the shaft ends, to nothing
                // at the tip, 0.82.
                bool head = u >= 0.6f && u < 0.82f && MathF.Abs(v - 0.5f) < (0.82f - u) * 1.1f;
                bool notch = u > 0.14f && u < 0.3f && v > 0.14f && v < 0.3f;
                if (shaft || head)
                {
                    (cr, cg, cb) = (255, 255, 255);
                }
                else if (notch)
                {
                    (cr, cg, cb) = (90, 40, 20);
                }
                pixels[i] = cr;
                pixels[i + 1] = cg;
                pixels[i + 2] = cb;
                pixels[i + 3] = (byte)(cover * 255);
            }
        }
        return Texture.FromPixels(size, size, pixels);
    }

    /// <summary>A white dot fading out to its edge.</summary>
    public static Texture SoftDot(int size = 32)
    {
        var pixels = new byte[size * size * 4];
        float c = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = ((y * size) + x) * 4;
                float d = MathF.Sqrt(((x + 0.5f - c) * (x + 0.5f - c)) + ((y + 0.5f - c) * (y + 0.5f - c))) / c;
                // Corners lie beyond the radius, where 1 - d is negative; squared without the
                // clamp, it would make them visible again. Halfway out, a is 0.5 and the alpha
                // byte 63.
                float a = Math.Clamp(1f - d, 0f, 1f);
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * 255);
            }
        }
        return Texture.FromPixels(size, size, pixels);
    }

    /// <summary>
    /// Measures how far a point lies outside the rounded outline and turns that into a ramp one
    /// pixel wide. At size 128 the radius is 23.04: pixel (0, 0) lies about 8.8 outside and gets 0,
    /// while (0, 64) lies 0.5 inside and gets 1.
    /// </summary>
    private static float RoundedSquareCoverage(float x, float y, int size, float radius)
    {
        float dx = MathF.Max(MathF.Max(radius - x, x - (size - radius)), 0);
        float dy = MathF.Max(MathF.Max(radius - y, y - (size - radius)), 0);
        float outside = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    }
}
