namespace Twofold.Content.Art.Verification;

/// <summary>
/// How busy a picture is round a place: the share of pixels in the ring from one to two radii out that sit on an
/// edge (a clear step of colour to the next pixel right or below). An empty sky gives nearly nothing, a crowded
/// shelf a third or more. A difference in a busy place is harder to find than one alone in the open.
/// </summary>
public static class Clutter
{
    /// <summary>Summed step of R, G and B between neighbours that counts as an edge rather than shading.</summary>
    public const int EdgeStep = 36;

    public static double Around(RgbaImage picture, float x, float y, float radius)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return Around(picture.Pixels, picture.Width, picture.Height, x, y, radius);
    }

    public static double Around(ReadOnlySpan<byte> rgba, int width, int height, float x, float y, float radius)
    {
        float outer = radius * 2, inner2 = radius * radius, outer2 = outer * outer;
        int x0 = Math.Max(0, (int)(x - outer)), x1 = Math.Min(width - 2, (int)(x + outer));
        int y0 = Math.Max(0, (int)(y - outer)), y1 = Math.Min(height - 2, (int)(y + outer));
        int ring = 0, busy = 0;
        // Every second pixel of every second row: edges are lines, and a ring holds tens of thousands of pixels.
        for (int py = y0; py <= y1; py += 2)
        {
            float dy = py + 0.5f - y;
            for (int px = x0; px <= x1; px += 2)
            {
                float dx = px + 0.5f - x, d2 = dx * dx + dy * dy;
                if (d2 < inner2 || d2 > outer2)
                {
                    continue;
                }

                ring++;
                int i = (py * width + px) * 4;
                if (Step(rgba, i, i + 4) >= EdgeStep || Step(rgba, i, i + width * 4) >= EdgeStep)
                {
                    busy++;
                }
            }
        }

        return ring == 0 ? 0 : busy / (double)ring;
    }

    private static int Step(ReadOnlySpan<byte> p, int a, int b) =>
        Math.Abs(p[a] - p[b]) + Math.Abs(p[a + 1] - p[b + 1]) + Math.Abs(p[a + 2] - p[b + 2]);
}
