/*
 * Converts between 0-255 RGB and CIELAB. Going in, channels are rounded to bytes and handed to
 * CieLab; coming back, ToRgb undoes Lab to XYZ, linear RGB and gamma-coded floats, unrounded.
 */
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>CIELAB and back, for edits that must move a colour by a known visible distance.</summary>
internal static class LabColour
{
    public static (double L, double A, double B) FromRgb(float r, float g, float b) =>
        CieLab.FromRgb(ToByte(r), ToByte(g), ToByte(b));

    public static (float R, float G, float B) ToRgb(double l, double a, double b)
    {
        double fy = (l + 16) / 116, fx = fy + a / 500, fz = fy - b / 200;
        double x = Inverse(fx) * 0.95047, y = Inverse(fy), z = Inverse(fz) * 1.08883;
        double r = 3.2404542 * x - 1.5371385 * y - 0.4985314 * z;
        double g = -0.9692660 * x + 1.8760108 * y + 0.0415560 * z;
        double bl = 0.0556434 * x - 0.2040259 * y + 1.0572252 * z;
        return (Gamma(r), Gamma(g), Gamma(bl));
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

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
