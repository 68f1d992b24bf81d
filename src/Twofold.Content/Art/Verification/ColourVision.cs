namespace Twofold.Content.Art.Verification;

/// <summary>
/// A way of seeing colour that the verifier checks besides the usual one: the dichromacies of Machado, Oliveira
/// and Fernandes (2009) at full severity. Each is a 3x3 matrix applied to linear RGB; the result, clipped to the
/// displayable range, is the colour such a viewer perceives, compared in CIELAB like any other colour.
/// </summary>
public sealed class ColourVision
{
    private readonly double[] matrix;

    private ColourVision(string name, double[] matrix)
    {
        Name = name;
        this.matrix = matrix;
    }

    /// <summary>No long-wavelength cones (red-green; about one man in a hundred).</summary>
    public static ColourVision Protanopia { get; } = new("protanopia",
    [
        0.152286, 1.052583, -0.204868,
        0.114503, 0.786281, 0.099216,
        -0.003882, -0.048116, 1.051998,
    ]);

    /// <summary>No medium-wavelength cones (red-green; the commonest kind).</summary>
    public static ColourVision Deuteranopia { get; } = new("deuteranopia",
    [
        0.367322, 0.860646, -0.227968,
        0.280085, 0.672501, 0.047413,
        -0.011820, 0.042940, 0.968881,
    ]);

    /// <summary>No short-wavelength cones (blue-yellow; rare).</summary>
    public static ColourVision Tritanopia { get; } = new("tritanopia",
    [
        1.255528, -0.076749, -0.178779,
        -0.078411, 0.930809, 0.147602,
        0.004733, 0.691367, 0.303900,
    ]);

    /// <summary>The three dichromacies, in the order reports list them.</summary>
    public static IReadOnlyList<ColourVision> All { get; } = [Protanopia, Deuteranopia, Tritanopia];

    public string Name { get; }

    /// <summary>The simulated colour in CIELAB (D65).</summary>
    public (double L, double A, double B) Lab(byte r, byte g, byte b)
    {
        double lr = CieLab.ToLinear(r), lg = CieLab.ToLinear(g), lb = CieLab.ToLinear(b);
        var m = matrix;
        return CieLab.FromLinear(
            Math.Clamp(m[0] * lr + m[1] * lg + m[2] * lb, 0, 1),
            Math.Clamp(m[3] * lr + m[4] * lg + m[5] * lb, 0, 1),
            Math.Clamp(m[6] * lr + m[7] * lg + m[8] * lb, 0, 1));
    }

    /// <summary>The CIE76 distance between two sRGB colours as this viewer sees them.</summary>
    public double DeltaE(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2)
    {
        var (l1, a1, bb1) = Lab(r1, g1, b1);
        var (l2, a2, bb2) = Lab(r2, g2, b2);
        double dl = l1 - l2, da = a1 - a2, db = bb1 - bb2;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    /// <summary>The distance between two sRGB colours for the eye that tells them apart least: the usual one or any of <see cref="All"/>.</summary>
    public static double LeastDeltaE(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2)
    {
        double least = CieLab.DeltaE(r1, g1, b1, r2, g2, b2);
        foreach (var vision in All)
        {
            least = Math.Min(least, vision.DeltaE(r1, g1, b1, r2, g2, b2));
        }

        return least;
    }

    public override string ToString() => Name;
}
