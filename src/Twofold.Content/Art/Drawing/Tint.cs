/*
 * Converts Skia colours to and from HSL and blends them in RGB, holding no state beyond one fixed
 * shadow colour. Hue and lightness edits go through ToHsl, change the numbers and rebuild with
 * Hsl, while lightening and darkening are blends through Mix. Computed channels are rounded and
 * bounded in ToByte.
 */
using SkiaSharp;

namespace Twofold.Content.Art.Drawing;

/// <summary>Colour arithmetic in HSL and plain RGB mixing, all done by our code so results never drift.</summary>
internal static class Tint
{
    private static readonly SKColor ShadowInk = new(28, 24, 56);

    /// <summary>Hue in degrees, saturation and lightness in [0, 1].</summary>
    public static SKColor Hsl(float hue, float saturation, float lightness, byte alpha = 255)
    {
        // The double modulo brings negative hues into range too: -30 becomes 330, then about 0.917
        // of a turn.
        float h = ((hue % 360f) + 360f) % 360f / 360f;
        float s = Math.Clamp(saturation, 0f, 1f);
        float l = Math.Clamp(lightness, 0f, 1f);
        float q = l < 0.5f ? l * (1 + s) : l + s - l * s;
        float p = 2 * l - q;
        return new SKColor(
            ToByte(HueToChannel(p, q, h + 1f / 3f)),
            ToByte(HueToChannel(p, q, h)),
            ToByte(HueToChannel(p, q, h - 1f / 3f)),
            alpha);
    }

    public static (float Hue, float Saturation, float Lightness) ToHsl(SKColor c)
    {
        float r = c.Red / 255f, g = c.Green / 255f, b = c.Blue / 255f;
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        float l = (max + min) / 2f;
        // Greys leave here because the divisions below would be by zero; their hue is reported as
        // 0, so adding saturation later tints them from red.
        if (max - min < 1e-6f)
        {
            return (0f, 0f, l);
        }

        float d = max - min;
        float s = l > 0.5f ? d / (2f - max - min) : d / (max + min);
        float h;
        if (max == r)
        {
            // Adding 6 keeps the hue from going negative when blue exceeds green: (255, 0, 51)
            // gives -0.2 + 6 = 5.8, or 348 degrees.
            h = (g - b) / d + (g < b ? 6f : 0f);
        }
        else if (max == g)
        {
            h = (b - r) / d + 2f;
        }
        else
        {
            h = (r - g) / d + 4f;
        }

        return (h * 60f, s, l);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            ToByte((a.Red + (b.Red - a.Red) * t) / 255f),
            ToByte((a.Green + (b.Green - a.Green) * t) / 255f),
            ToByte((a.Blue + (b.Blue - a.Blue) * t) / 255f),
            ToByte((a.Alpha + (b.Alpha - a.Alpha) * t) / 255f));
    }

    /// <summary>
    /// The target carries the colour's own alpha, so the blend leaves opacity unchanged.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 252, 240, c.Alpha), t);

    /// <summary>Darkens towards a cool ink rather than black, the way painted shadows look.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, ShadowInk.WithAlpha(c.Alpha), t);

    public static SKColor ShiftHue(SKColor c, float degrees)
    {
        var (h, s, l) = ToHsl(c);
        return Hsl(h + degrees, s, l, c.Alpha);
    }

    public static SKColor Adjust(SKColor c, float hueDegrees, float saturationDelta, float lightnessDelta)
    {
        var (h, s, l) = ToHsl(c);
        return Hsl(h + hueDegrees, s + saturationDelta, l + lightnessDelta, c.Alpha);
    }

    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha(ToByte(alpha));

    /// <summary>
    /// Callers pass a hue fraction moved by at most a third, so one wrap either way is enough. The
    /// result runs between p, the lowest channel, and q, the highest.
    /// </summary>
    private static float HueToChannel(float p, float q, float t)
    {
        if (t < 0)
        {
            t += 1;
        }

        if (t > 1)
        {
            t -= 1;
        }

        if (t < 1f / 6f)
        {
            return p + (q - p) * 6f * t;
        }

        if (t < 0.5f)
        {
            return q;
        }

        if (t < 2f / 3f)
        {
            return p + (q - p) * (2f / 3f - t) * 6f;
        }

        return p;
    }

    /// <summary>
    /// Clamping comes before the cast, since an out-of-range int would wrap round as a byte.
    /// </summary>
    private static byte ToByte(float unit) => (byte)Math.Clamp((int)MathF.Round(unit * 255f), 0, 255);
}
