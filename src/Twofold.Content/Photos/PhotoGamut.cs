using SkiaSharp;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// How saturated the photo itself gets in each direction of hue: for each of 24 hue sectors of 15 degrees, the
/// chroma (CIELAB) that 98 % of the photo's pixels of that hue stay within. A recolour never paints a colour more
/// saturated than the photo already holds at that hue, so it reads as part of the same photograph, not as paint.
/// </summary>
internal sealed class PhotoGamut
{
    public const int Sectors = 24;

    /// <summary>The chroma allowed in a hue the photo barely has: a muted tone, never a vivid one.</summary>
    public const double Muted = 12;

    private readonly double[] ceiling;

    private PhotoGamut(double[] ceiling) => this.ceiling = ceiling;

    /// <summary>The ceiling of chroma at hue <paramref name="hue"/> (degrees).</summary>
    public double Ceiling(double hue) => ceiling[Sector(hue)];

    public static PhotoGamut Of(RgbaImage board, SKRectI content)
    {
        ArgumentNullException.ThrowIfNull(board);
        var chromas = new List<double>[Sectors];
        for (int i = 0; i < Sectors; i++)
        {
            chromas[i] = [];
        }

        byte[] px = board.Pixels;
        for (int y = Math.Max(0, content.Top); y < Math.Min(board.Height, content.Bottom); y += 2)
        {
            for (int x = Math.Max(0, content.Left); x < Math.Min(board.Width, content.Right); x += 2)
            {
                int i = (y * board.Width + x) * 4;
                var (_, a, b) = CieLab.FromRgb(px[i], px[i + 1], px[i + 2]);
                double c = Math.Sqrt(a * a + b * b);
                if (c >= 4)
                {
                    chromas[Sector(Hue(a, b))].Add(c);
                }
            }
        }

        int total = chromas.Sum(l => l.Count);
        var ceiling = new double[Sectors];
        for (int s = 0; s < Sectors; s++)
        {
            var list = chromas[s];
            // A hue held by a handful of pixels (a few fringes) says nothing of the photo's palette.
            if (list.Count < Math.Max(40, total / 400))
            {
                ceiling[s] = Muted;
                continue;
            }

            list.Sort();
            ceiling[s] = Math.Max(Muted, list[(int)(0.98 * (list.Count - 1))]);
        }

        return new PhotoGamut(ceiling);
    }

    public static double Hue(double a, double b)
    {
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static int Sector(double hue) => Math.Clamp((int)(((hue % 360) + 360) % 360 / (360.0 / Sectors)), 0, Sectors - 1);
}
