using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// Whether a region's outline is a real edge of the photo: the share of its boundary where the photo already steps
/// plainly from inside to outside. A change painted over the whole region (lighter, darker) keeps to an object
/// whose outline it follows; over a region whose outline runs through an even wall, a cloud or a shadow, it paints
/// a new edge where none was, and the change reads as a blotch.
/// </summary>
internal static class OutlineMeasure
{
    /// <summary>How far in and out of the boundary the two sides are read, in board pixels.</summary>
    private const int Reach = 3;

    /// <summary>The photo is read through a box blur of this radius, so the grain of a texture does not count as an edge.</summary>
    private const int Blur = 2;

    /// <summary>
    /// The share of the boundary of <paramref name="inside"/> (a w x h box at x0, y0 of the board) where the photo's
    /// colour, softened, <see cref="Reach"/> pixels in and out differs by at least <paramref name="step"/> CIELAB
    /// units. 0 when the mask has no boundary inside the box.
    /// </summary>
    public static double Support(RgbaImage board, bool[] inside, int x0, int y0, int w, int h, double step)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(inside);
        // The box and a margin for the reach, softened.
        int m = Reach + 1, bw = w + 2 * m, bh = h + 2 * m;
        var rgb = new float[bw * bh * 3];
        for (int y = 0; y < bh; y++)
        {
            for (int x = 0; x < bw; x++)
            {
                int i = (Math.Clamp(y0 + y - m, 0, board.Height - 1) * board.Width + Math.Clamp(x0 + x - m, 0, board.Width - 1)) * 4;
                for (int c = 0; c < 3; c++)
                {
                    rgb[(y * bw + x) * 3 + c] = board.Pixels[i + c];
                }
            }
        }

        MaskOps.BoxBlur(rgb, bw, bh, Blur, 3);
        int boundary = 0, supported = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!inside[y * w + x])
                {
                    continue;
                }

                // The first side on which the mask ends gives the direction across the outline.
                (int Dx, int Dy)? across = null;
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || !inside[ny * w + nx])
                    {
                        across = (dx, dy);
                        break;
                    }
                }

                if (across is not { } d)
                {
                    continue;
                }

                boundary++;
                int inner = (Math.Clamp(y + m - d.Dy * (Reach - 1), 0, bh - 1) * bw + Math.Clamp(x + m - d.Dx * (Reach - 1), 0, bw - 1)) * 3;
                int outer = (Math.Clamp(y + m + d.Dy * Reach, 0, bh - 1) * bw + Math.Clamp(x + m + d.Dx * Reach, 0, bw - 1)) * 3;
                supported += Distance(rgb, inner, outer) >= step ? 1 : 0;
            }
        }

        return boundary == 0 ? 0 : supported / (double)boundary;
    }

    private static double Distance(float[] rgb, int i, int j)
    {
        var (l1, a1, b1) = CieLab.FromRgb(LabColour.ToByte(rgb[i]), LabColour.ToByte(rgb[i + 1]), LabColour.ToByte(rgb[i + 2]));
        var (l2, a2, b2) = CieLab.FromRgb(LabColour.ToByte(rgb[j]), LabColour.ToByte(rgb[j + 1]), LabColour.ToByte(rgb[j + 2]));
        double dl = l1 - l2, da = a1 - a2, db = b1 - b2;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }
}
