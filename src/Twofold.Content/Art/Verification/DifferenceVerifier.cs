/*
 * Judges a pair of pictures in two passes that append to one failure list: the spot circles are
 * tested against the rules and each other, then the pixels are compared and the counts per spot
 * tested. Every differing pixel is either credited to one spot or, beyond the tolerance, counted
 * as outside. Per-spot arrays share the index of the spot list, and the simulated counts add a
 * first index for the colour vision. Faults in the puzzle are gathered in the report; null
 * arguments throw.
 */
using System.Globalization;

namespace Twofold.Content.Art.Verification;

/// <summary>
/// Checks that two pictures and a list of spots make a fair puzzle: nothing differs outside the spots, every spot
/// holds a change a player can see (with the usual colour vision and, as simulated, with each of the rules'
/// colour-vision deficiencies), and the spots are separate, whole and large enough to tap. Works on any two images
/// of one size, ours or a player's own.
/// </summary>
public static class DifferenceVerifier
{
    public static VerificationReport Verify(RgbaImage top, RgbaImage bottom, IReadOnlyList<DifferenceSpot> spots, VerificationRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(bottom);
        ArgumentNullException.ThrowIfNull(spots);
        rules ??= VerificationRules.Default;
        var failures = new List<VerificationFailure>();

        // Returns at once because the pixel pass indexes both buffers with the top picture's width
        // and height. The report then has no spot measures.
        if (top.Width != bottom.Width || top.Height != bottom.Height)
        {
            failures.Add(new VerificationFailure(VerificationProblem.SizeMismatch, null,
                Say($"top is {top.Width}x{top.Height}, bottom is {bottom.Width}x{bottom.Height}")));
            return new VerificationReport(failures, [], 0);
        }

        // An empty list doesn't stop the check: the pixel pass still runs, and any difference
        // beyond the tolerance then counts as outside.
        if (spots.Count == 0)
        {
            failures.Add(new VerificationFailure(VerificationProblem.NoSpots, null, "the spot list is empty"));
        }

        CheckGeometry(top.Width, top.Height, spots, rules, failures);
        var seen = ComparePixels(top, bottom, spots, rules);

        if (seen.Outside > 0)
        {
            var box = seen.OutsideBox;
            failures.Add(new VerificationFailure(VerificationProblem.ChangeOutsideSpots, null,
                Say($"{seen.Outside} pixels differ outside every spot, within x {box.MinX}..{box.MaxX}, y {box.MinY}..{box.MaxY}")));
        }

        // One measure is added per spot in list order, faulty or not; DifficultyScore.Measure
        // pairs spots with measures by index.
        var measures = new List<SpotMeasure>(spots.Count);
        for (int i = 0; i < spots.Count; i++)
        {
            var simulated = new Dictionary<ColourVision, int>(rules.Simulations.Count);
            for (int k = 0; k < rules.Simulations.Count; k++)
            {
                simulated[rules.Simulations[k]] = seen.Simulated[k][i];
            }

            measures.Add(new SpotMeasure(spots[i].Name, seen.Changed[i], seen.Visible[i]) { VisibleTo = simulated });
            if (seen.Visible[i] < rules.MinChangedPixels)
            {
                failures.Add(new VerificationFailure(VerificationProblem.InvisibleChange, spots[i].Name,
                    Say($"{seen.Visible[i]} pixels change by delta-E {rules.MinDeltaE} or more ({seen.Changed[i]} change at all); at least {rules.MinChangedPixels} needed")));
            }

            for (int k = 0; k < rules.Simulations.Count; k++)
            {
                int count = seen.Simulated[k][i];
                // The second condition keeps one fault from being reported twice. With the default
                // floor of 150, a spot with 400 visible pixels but 90 under one simulation fails
                // here; a spot with only 100 visible pixels has already failed as InvisibleChange.
                if (count < rules.MinChangedPixels && seen.Visible[i] >= rules.MinChangedPixels)
                {
                    failures.Add(new VerificationFailure(VerificationProblem.InvisibleToColourVision, spots[i].Name,
                        Say($"under {rules.Simulations[k].Name} only {count} pixels change by delta-E {rules.MinDeltaE} or more; at least {rules.MinChangedPixels} needed")));
                }
            }
        }

        return new VerificationReport(failures, measures, seen.Outside);
    }

    /// <summary>
    /// Tests the circles by arithmetic alone, without reading pixels. The comparisons are written
    /// as !(a &gt;= b) so that a NaN coordinate or radius fails; turning them into a &lt; b would
    /// let NaN through.
    /// </summary>
    private static void CheckGeometry(int width, int height, IReadOnlyList<DifferenceSpot> spots, VerificationRules rules, List<VerificationFailure> failures)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < spots.Count; i++)
        {
            var s = spots[i];
            if (!seen.Add(s.Name))
            {
                failures.Add(new VerificationFailure(VerificationProblem.DuplicateName, s.Name, "two spots share this name"));
            }

            if (!(s.Radius >= rules.MinRadius))
            {
                failures.Add(new VerificationFailure(VerificationProblem.RadiusTooSmall, s.Name,
                    Say($"radius {s.Radius} is below {rules.MinRadius}")));
            }

            float m = rules.EdgeMargin;
            // The whole circle, not just its centre, must keep the margin. With margin 24 and
            // radius 30 in a picture 1000 wide, X may run from 54 to 946.
            if (!(s.X - s.Radius >= m && s.Y - s.Radius >= m && s.X + s.Radius <= width - m && s.Y + s.Radius <= height - m))
            {
                failures.Add(new VerificationFailure(VerificationProblem.OutsidePicture, s.Name,
                    Say($"circle at ({s.X}, {s.Y}) radius {s.Radius} comes nearer than {m} px to the border of {width}x{height}")));
            }

            // Looking back only at earlier spots tests each pair once, and the fault is filed
            // under the later spot. Radius 30 circles centred 80 apart leave a gap of 80 - 30 - 30
            // = 20, which just meets the default.
            for (int j = 0; j < i; j++)
            {
                var o = spots[j];
                double gap = Math.Sqrt((s.X - o.X) * (s.X - o.X) + (s.Y - o.Y) * (s.Y - o.Y)) - s.Radius - o.Radius;
                if (!(gap >= rules.MinGap))
                {
                    failures.Add(new VerificationFailure(VerificationProblem.Overlap, s.Name,
                        Say($"only {gap:0.#} px from {o.Name}; at least {rules.MinGap} needed")));
                }
            }
        }
    }

    /// <summary>
    /// OutsideBox has inclusive pixel bounds and means something only when Outside is above zero;
    /// otherwise it still holds the starting extremes.
    /// </summary>
    private sealed record PixelCounts(int[] Changed, int[] Visible, int[][] Simulated, int Outside, (int MinX, int MinY, int MaxX, int MaxY) OutsideBox);

    private static PixelCounts ComparePixels(RgbaImage top, RgbaImage bottom, IReadOnlyList<DifferenceSpot> spots, VerificationRules rules)
    {
        var changed = new int[spots.Count];
        var visible = new int[spots.Count];
        var simulations = rules.Simulations;
        var simulated = new int[simulations.Count][];
        for (int k = 0; k < simulated.Length; k++)
        {
            simulated[k] = new int[spots.Count];
        }

        int outside = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        byte[] a = top.Pixels, b = bottom.Pixels;
        int w = top.Width;
        // Its constructor throws when the rules list more than seven simulations, as the mask is a
        // single byte.
        var seen = new PairVisibility(simulations, rules.MinDeltaE);
        for (int y = 0; y < top.Height; y++)
        {
            int row = y * w * 4;
            // Most rows of a fair pair are the same in both pictures; a vectorised comparison passes them by.
            if (a.AsSpan(row, w * 4).SequenceEqual(b.AsSpan(row, w * 4)))
            {
                continue;
            }

            for (int x = 0; x < w; x++)
            {
                int i = row + x * 4;
                // Alpha is ignored here, though the row comparison above includes it: a row
                // differing only in alpha is scanned but yields no change.
                if (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2])
                {
                    continue;
                }

                int spot = SpotAt(spots, x + 0.5f, y + 0.5f);
                if (spot >= 0)
                {
                    // Bit 0 is the usual eye and 2 << k the k-th simulation, so a mask of 5 means
                    // visible to the usual eye and to simulation 1, but not to simulation 0.
                    int mask = seen.Of(a[i] << 16 | a[i + 1] << 8 | a[i + 2], b[i] << 16 | b[i + 1] << 8 | b[i + 2]);
                    changed[spot]++;
                    if ((mask & 1) != 0)
                    {
                        visible[spot]++;
                    }

                    for (int k = 0; k < simulations.Count; k++)
                    {
                        if ((mask & (2 << k)) != 0)
                        {
                            simulated[k][spot]++;
                        }
                    }
                }
                else if (CieLab.DeltaE(a[i], a[i + 1], a[i + 2], b[i], b[i + 1], b[i + 2]) > rules.OutsideTolerance)
                {
                    outside++;
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return new PixelCounts(changed, visible, simulated, outside, (minX, minY, maxX, maxY));
    }

    /// <summary>
    /// Gives the index of the first spot whose circle holds the point, edge included, or -1.
    /// Callers pass pixel centres, hence the added 0.5. Where circles overlap, the pixel is
    /// credited only to the earlier spot, so the later one's counts fall.
    /// </summary>
    private static int SpotAt(IReadOnlyList<DifferenceSpot> spots, float x, float y)
    {
        for (int k = 0; k < spots.Count; k++)
        {
            var s = spots[k];
            float dx = x - s.X, dy = y - s.Y;
            if (dx * dx + dy * dy <= s.Radius * s.Radius)
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so
    /// messages keep a decimal point whatever the machine's locale.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
