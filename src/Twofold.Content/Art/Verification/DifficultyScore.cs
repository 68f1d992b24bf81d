using System.Globalization;

namespace Twofold.Content.Art.Verification;

/// <summary>
/// A measured difficulty for a verified pair of pictures, 0 (plain) to 100 (very hard): per spot, how few pixels
/// change visibly for the eye that sees least of it, how little those pixels change for that eye, and how busy the
/// picture is round it; the level's score is the mean of its spots'.
/// </summary>
public sealed record DifficultyScore(double Score, IReadOnlyList<SpotDifficulty> Spots)
{
    /// <summary>Visible pixels at which a spot counts as large as a spot gets (and the floor at which it is smallest).</summary>
    private const double LargeArea = 8000;

    /// <summary>Mean colour distance, worst eye, at which a change counts as loud.</summary>
    private const double LoudContrast = 60;

    /// <summary>Busy share of the ring round a spot at which it counts as fully cluttered.</summary>
    private const double FullClutter = 0.3;

    public static DifficultyScore Measure(RgbaImage top, RgbaImage bottom, IReadOnlyList<DifferenceSpot> spots, VerificationReport report, VerificationRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(bottom);
        ArgumentNullException.ThrowIfNull(spots);
        ArgumentNullException.ThrowIfNull(report);
        rules ??= VerificationRules.Default;
        var list = new List<SpotDifficulty>(spots.Count);
        for (int s = 0; s < spots.Count && s < report.Spots.Count; s++)
        {
            var spot = spots[s];
            int area = report.Spots[s].LeastVisible;
            double contrast = WorstEyeContrast(top, bottom, spot, rules);
            double clutter = Clutter.Around(top, spot.X, spot.Y, spot.Radius);
            double a = 1 - Math.Clamp(Math.Log(Math.Max(1, area) / (double)rules.MinChangedPixels) / Math.Log(LargeArea / rules.MinChangedPixels), 0, 1);
            double c = 1 - Math.Clamp((contrast - rules.MinDeltaE) / (LoudContrast - rules.MinDeltaE), 0, 1);
            double k = Math.Clamp(clutter / FullClutter, 0, 1);
            list.Add(new SpotDifficulty(spot.Name, area, contrast, clutter, 100 * (0.4 * a + 0.3 * c + 0.3 * k)));
        }

        return new DifficultyScore(list.Count == 0 ? 0 : list.Average(x => x.Score), list);
    }

    /// <summary>Mean colour distance over the spot's visibly changed pixels, for the eye whose mean is lowest.</summary>
    private static double WorstEyeContrast(RgbaImage top, RgbaImage bottom, DifferenceSpot spot, VerificationRules rules)
    {
        var eyes = rules.Simulations;
        var sums = new double[eyes.Count + 1];
        var counts = new int[eyes.Count + 1];
        byte[] a = top.Pixels, b = bottom.Pixels;
        int w = top.Width;
        int x0 = Math.Max(0, (int)(spot.X - spot.Radius)), x1 = Math.Min(w - 1, (int)(spot.X + spot.Radius));
        int y0 = Math.Max(0, (int)(spot.Y - spot.Radius)), y1 = Math.Min(top.Height - 1, (int)(spot.Y + spot.Radius));
        int lastA = -1, lastB = -1;
        var last = new double[eyes.Count + 1];
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - spot.X, dy = y + 0.5f - spot.Y;
                int i = (y * w + x) * 4;
                if (dx * dx + dy * dy > spot.Radius * spot.Radius || (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2]))
                {
                    continue;
                }

                int ca = a[i] << 16 | a[i + 1] << 8 | a[i + 2], cb = b[i] << 16 | b[i + 1] << 8 | b[i + 2];
                if (ca != lastA || cb != lastB)
                {
                    lastA = ca;
                    lastB = cb;
                    last[0] = CieLab.DeltaE(a[i], a[i + 1], a[i + 2], b[i], b[i + 1], b[i + 2]);
                    for (int k = 0; k < eyes.Count; k++)
                    {
                        last[k + 1] = eyes[k].DeltaE(a[i], a[i + 1], a[i + 2], b[i], b[i + 1], b[i + 2]);
                    }
                }

                for (int k = 0; k < last.Length; k++)
                {
                    if (last[k] >= rules.MinDeltaE)
                    {
                        sums[k] += last[k];
                        counts[k]++;
                    }
                }
            }
        }

        double worst = double.MaxValue;
        for (int k = 0; k < sums.Length; k++)
        {
            worst = Math.Min(worst, counts[k] == 0 ? 0 : sums[k] / counts[k]);
        }

        return worst;
    }

    public override string ToString() => Score.ToString("0.0", CultureInfo.InvariantCulture);
}
