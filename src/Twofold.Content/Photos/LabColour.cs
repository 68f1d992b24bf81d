using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>CIELAB and back, for edits that must move a colour by a known visible distance.</summary>
internal static class LabColour
{
    public static (double L, double A, double B) FromRgb(float r, float g, float b) =>
        CieLab.FromRgb(ToByte(r), ToByte(g), ToByte(b));

    public static (float R, float G, float B) ToRgb(double l, double a, double b)
    {
        var (r, g, bl) = Linear(l, a, b);
        return (Gamma(r), Gamma(g), Gamma(bl));
    }

    /// <summary>Whether the colour lies inside sRGB, so turning it into R, G, B clips nothing (within half a unit).</summary>
    public static bool InGamut(double l, double a, double b)
    {
        var (r, g, bl) = Linear(l, a, b);
        const double slack = 0.002;
        return r >= -slack && g >= -slack && bl >= -slack && r <= 1 + slack && g <= 1 + slack && bl <= 1 + slack;
    }

    /// <summary>
    /// The colour at lightness <paramref name="l"/> and hue (a, b direction) with its chroma brought down, if need be,
    /// until it lies inside sRGB: the lightness and the hue stay, nothing is clipped into a louder colour.
    /// </summary>
    public static (double A, double B) IntoGamut(double l, double a, double b)
    {
        if (InGamut(l, a, b))
        {
            return (a, b);
        }

        double low = 0, high = 1;
        for (int i = 0; i < 12; i++)
        {
            double mid = (low + high) / 2;
            if (InGamut(l, a * mid, b * mid))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return (a * low, b * low);
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    private static (double R, double G, double B) Linear(double l, double a, double b)
    {
        double fy = (l + 16) / 116, fx = fy + a / 500, fz = fy - b / 200;
        double x = Inverse(fx) * 0.95047, y = Inverse(fy), z = Inverse(fz) * 1.08883;
        return (3.2404542 * x - 1.5371385 * y - 0.4985314 * z,
            -0.9692660 * x + 1.8760108 * y + 0.0415560 * z,
            0.0556434 * x - 0.2040259 * y + 1.0572252 * z);
    }

    /// <summary>
    /// Below 6/29 a straight line replaces the cube, so L = 0 (fy = 16/116 = 4/29) gives 0.
    /// </summary>
    private static double Inverse(double t) => t > 6.0 / 29 ? t * t * t : 3 * (6.0 / 29) * (6.0 / 29) * (t - 4.0 / 29);

    private static float Gamma(double c)
    {
        // Colours RGB cannot show are cut channel by channel.
        c = Math.Clamp(c, 0, 1);
        double v = c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
        return (float)(v * 255);
    }
}
