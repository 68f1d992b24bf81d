using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// Whether a pasted or filled patch shows its rim: the mean colour step (CIELAB distance between neighbouring
/// pixels) across the patch's boundary, against the mean step between neighbours in the band just outside it.
/// A blend that hides its rim steps across the boundary as the picture steps anywhere near it (a ratio near 1);
/// a patch laid on like a sticker steps several times as much.
/// </summary>
internal static class SeamMeasure
{
    /// <summary>
    /// Highest ratio an edit may show. A blended patch on a soft gradient measures about 1, the same patch laid on
    /// unblended (28 units lighter) measures above 4 (the seam test's cases); 2.2 lets a blend over real texture
    /// through and stops a rim that shows.
    /// </summary>
    public const double MaxRatio = 2.2;

    /// <summary>The least step counted as the surroundings' own, so a patch on a flat wall is judged by a visible step, not by grain.</summary>
    private const double FlatFloor = 2.5;

    /// <summary>The band outside the boundary whose steps are the surroundings': from 2 to 7 pixels out.</summary>
    private const int BandFrom = 2, BandTo = 7;

    /// <summary>
    /// The ratio for a box of <paramref name="w"/> x <paramref name="h"/> pixels given as R, G, B bytes, the patch
    /// being the pixels where <paramref name="inside"/> is set. 0 when the patch has no boundary within the box.
    /// </summary>
    public static double Ratio(byte[] rgb, bool[] inside, int w, int h)
    {
        ArgumentNullException.ThrowIfNull(rgb);
        ArgumentNullException.ThrowIfNull(inside);
        int n = w * h;
        var lab = new (double L, double A, double B)[n];
        for (int p = 0; p < n; p++)
        {
            lab[p] = CieLab.FromRgb(rgb[p * 3], rgb[p * 3 + 1], rgb[p * 3 + 2]);
        }

        var mask = inside.Select(v => v ? 1f : 0f).ToArray();
        var near = MaskOps.Dilate(mask, w, h, BandFrom - 1);
        var far = MaskOps.Dilate(mask, w, h, BandTo);
        double seam = 0, around = 0;
        int seamCount = 0, aroundCount = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x;
                foreach (int q in Neighbours(x, y, w, h))
                {
                    double step = Distance(lab[p], lab[q]);
                    if (inside[p] != inside[q])
                    {
                        seam += step;
                        seamCount++;
                    }
                    else if (!inside[p] && near[p] < 0.5f && near[q] < 0.5f && far[p] > 0.5f && far[q] > 0.5f)
                    {
                        around += step;
                        aroundCount++;
                    }
                }
            }
        }

        if (seamCount == 0)
        {
            return 0;
        }

        double surroundings = aroundCount == 0 ? FlatFloor : Math.Max(FlatFloor, around / aroundCount);
        return seam / seamCount / surroundings;
    }

    private static IEnumerable<int> Neighbours(int x, int y, int w, int h)
    {
        if (x + 1 < w)
        {
            yield return y * w + x + 1;
        }

        if (y + 1 < h)
        {
            yield return (y + 1) * w + x;
        }
    }

    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q)
    {
        double dl = p.L - q.L, da = p.A - q.A, db = p.B - q.B;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }
}
