namespace Twofold.Content.Art.Verification;

/// <summary>
/// sRGB to CIELAB (D65) and the CIE76 colour distance. A distance of about 2.3 is the smallest a trained eye
/// notices side by side; the verifier asks far more so that a difference can be seen on a small screen.
/// </summary>
public static class CieLab
{
    private static readonly double[] Linear = BuildLinear();

    public static (double L, double A, double B) FromRgb(byte r, byte g, byte b) => FromLinear(Linear[r], Linear[g], Linear[b]);

    /// <summary>An sRGB channel value as linear light in [0, 1].</summary>
    public static double ToLinear(byte channel) => Linear[channel];

    /// <summary>CIELAB of a colour given as linear-light sRGB channels in [0, 1].</summary>
    public static (double L, double A, double B) FromLinear(double lr, double lg, double lb)
    {
        double x = (0.4124564 * lr + 0.3575761 * lg + 0.1804375 * lb) / 0.95047;
        double y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
        double z = (0.0193339 * lr + 0.1191920 * lg + 0.9503041 * lb) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>Euclidean distance in CIELAB between two sRGB colours.</summary>
    public static double DeltaE(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2)
    {
        var (l1, a1, bb1) = FromRgb(r1, g1, b1);
        var (l2, a2, bb2) = FromRgb(r2, g2, b2);
        double dl = l1 - l2, da = a1 - a2, db = bb1 - bb2;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    private static double F(double t) => t > 216.0 / 24389.0 ? Math.Cbrt(t) : (24389.0 / 27.0 * t + 16) / 116.0;

    private static double[] BuildLinear()
    {
        var table = new double[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            table[i] = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }

        return table;
    }
}
