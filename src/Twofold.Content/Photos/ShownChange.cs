using Twofold.Content.Art;
using Twofold.Content.Art.Verification;
using Twofold.Content.Scenes;

namespace Twofold.Content.Photos;

/// <summary>
/// One edit as the player sees it: the original and the edited box brought down to the size a copy is shown at in
/// the default portrait window (each pixel the average of the picture pixels it covers), then measured there: how
/// many shown pixels visibly change for each eye, and how much of the change lies on the picture's edges (a rim
/// moved, a contour blurred: at that size it reads as compression noise, not as a difference).
/// </summary>
internal sealed class ShownChange
{
    /// <summary>The default window, 540 x 960, taller than wide: the two copies stacked, each in its own view.</summary>
    public const int WindowWidth = 540, WindowHeight = 960;

    /// <summary>The lightness step between shown neighbours (CIELAB L) from which a shown pixel counts as an edge.</summary>
    public const double EdgeStep = 12;

    /// <summary>How many shown pixels one picture pixel is across, in the default window (0.54: a copy fills a view 540 x 432).</summary>
    public static float Scale { get; } = MathF.Min(
        WindowWidth * LevelScene.TopViewport.Width / LevelPictures.Width,
        WindowHeight * LevelScene.TopViewport.Height / LevelPictures.Height);

    private ShownChange(int[] visible, double edgeShare, int shownPixels)
    {
        Visible = visible;
        EdgeShare = edgeShare;
        ShownPixels = shownPixels;
    }

    /// <summary>Shown pixels changed by at least the verifier's distance: usual vision first, then each simulated eye of the rules.</summary>
    public IReadOnlyList<int> Visible { get; }

    /// <summary>The share (0-1) of the shown change, weighted by its size, that lies on an edge of either copy.</summary>
    public double EdgeShare { get; }

    /// <summary>Shown pixels the measured box covers.</summary>
    public int ShownPixels { get; }

    /// <summary>
    /// Measures a change of a box of the board. <paramref name="top"/> is the board; <paramref name="edited"/> holds
    /// R, G, B bytes for the box at (<paramref name="x0"/>, <paramref name="y0"/>) of size w x h.
    /// </summary>
    public static ShownChange Measure(RgbaImage top, int x0, int y0, int w, int h, byte[] edited, VerificationRules rules) =>
        Measure(top, x0, y0, w, h, edited, rules, Scale);

    internal static ShownChange Measure(RgbaImage top, int x0, int y0, int w, int h, byte[] edited, VerificationRules rules, float scale)
    {
        // The shown grid over the box, aligned to the board's own shown grid so the same pixel falls the same way.
        int sx0 = (int)MathF.Floor(x0 * scale), sy0 = (int)MathF.Floor(y0 * scale);
        int sx1 = (int)MathF.Ceiling((x0 + w) * scale), sy1 = (int)MathF.Ceiling((y0 + h) * scale);
        int sw = Math.Max(1, sx1 - sx0), sh = Math.Max(1, sy1 - sy0);
        var before = new float[sw * sh * 3];
        var after = new float[sw * sh * 3];
        var weight = new float[sw * sh];
        byte[] px = top.Pixels;
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp((int)((y0 + y + 0.5f) * scale) - sy0, 0, sh - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp((int)((x0 + x + 0.5f) * scale) - sx0, 0, sw - 1);
                int s = sy * sw + sx, i = ((y0 + y) * top.Width + x0 + x) * 4, p = (y * w + x) * 3;
                weight[s]++;
                for (int c = 0; c < 3; c++)
                {
                    before[s * 3 + c] += px[i + c];
                    after[s * 3 + c] += edited[p + c];
                }
            }
        }

        int n = sw * sh;
        var b8 = new byte[n * 3];
        var a8 = new byte[n * 3];
        for (int s = 0; s < n; s++)
        {
            float k = weight[s] == 0 ? 0 : 1f / weight[s];
            for (int c = 0; c < 3; c++)
            {
                b8[s * 3 + c] = LabColour.ToByte(before[s * 3 + c] * k);
                a8[s * 3 + c] = LabColour.ToByte(after[s * 3 + c] * k);
            }
        }

        var eyes = rules.Simulations;
        var visible = new int[eyes.Count + 1];
        var lightBefore = new double[n];
        var lightAfter = new double[n];
        var change = new double[n];
        for (int s = 0; s < n; s++)
        {
            int i = s * 3;
            lightBefore[s] = CieLab.FromRgb(b8[i], b8[i + 1], b8[i + 2]).L;
            lightAfter[s] = CieLab.FromRgb(a8[i], a8[i + 1], a8[i + 2]).L;
            if (weight[s] == 0)
            {
                continue;
            }

            change[s] = CieLab.DeltaE(b8[i], b8[i + 1], b8[i + 2], a8[i], a8[i + 1], a8[i + 2]);
            if (change[s] >= rules.MinDeltaE)
            {
                visible[0]++;
            }

            for (int k = 0; k < eyes.Count; k++)
            {
                if (eyes[k].DeltaE(b8[i], b8[i + 1], b8[i + 2], a8[i], a8[i + 1], a8[i + 2]) >= rules.MinDeltaE)
                {
                    visible[k + 1]++;
                }
            }
        }

        double total = 0, onEdge = 0;
        for (int y = 0; y < sh; y++)
        {
            for (int x = 0; x < sw; x++)
            {
                int s = y * sw + x;
                if (change[s] < rules.MinDeltaE / 2)
                {
                    continue;
                }

                total += change[s];
                if (IsEdge(lightBefore, x, y, sw, sh) || IsEdge(lightAfter, x, y, sw, sh))
                {
                    onEdge += change[s];
                }
            }
        }

        return new ShownChange(visible, total == 0 ? 0 : onEdge / total, n);
    }

    /// <summary>A shown pixel on an edge: its lightness differs from a neighbour's across or down by the edge step.</summary>
    private static bool IsEdge(double[] light, int x, int y, int w, int h)
    {
        double v = light[y * w + x];
        return (x > 0 && Math.Abs(light[y * w + x - 1] - v) >= EdgeStep)
            || (x + 1 < w && Math.Abs(light[y * w + x + 1] - v) >= EdgeStep)
            || (y > 0 && Math.Abs(light[(y - 1) * w + x] - v) >= EdgeStep)
            || (y + 1 < h && Math.Abs(light[(y + 1) * w + x] - v) >= EdgeStep);
    }
}
