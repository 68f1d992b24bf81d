using System.Numerics;

namespace Twofold.Engine.Rendering;

/// <summary>
/// How much a frame's commands make the rasteriser fill: the pixels each command covers inside the clip it is drawn
/// in, added up, as a count of whole screens. A software driver pays for every one of them, so a layer drawn where
/// opaque pictures cover it shows here as cost nobody sees. Text counts its block's box (the glyph quads it becomes
/// cover about that much).
/// </summary>
public readonly record struct DrawStatistics(int Commands, double PixelsFilled, int ScreenWidth, int ScreenHeight)
{
    /// <summary>Pixels filled over the pixels of the screen.</summary>
    public double Screens => ScreenWidth > 0 && ScreenHeight > 0 ? PixelsFilled / ((double)ScreenWidth * ScreenHeight) : 0;

    /// <summary>The statistics of one frame's commands on a screen of the given size.</summary>
    public static DrawStatistics Of(IReadOnlyList<DrawCommand> commands, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(commands);
        var clip = new Rect(0, 0, screenWidth, screenHeight);
        double filled = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case DrawKind.Viewport:
                    clip = Intersect(c.Rect, new Rect(0, 0, screenWidth, screenHeight));
                    break;
                case DrawKind.Clear:
                case DrawKind.Gradient:
                case DrawKind.Text:
                    filled += Area(Intersect(c.Rect, clip));
                    break;
                case DrawKind.Quad:
                    filled += ClippedQuadArea(c, clip);
                    break;
            }
        }
        return new DrawStatistics(commands.Count, filled, screenWidth, screenHeight);
    }

    /// <summary>The overlap of two rectangles; an empty rectangle when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin);
        float y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax);
        float y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private static double Area(Rect r) => (double)r.Width * r.Height;

    // The quad cut to the clip rectangle edge by edge (it is convex), then its area by the shoelace formula.
    private static double ClippedQuadArea(in DrawCommand c, Rect clip)
    {
        Span<Vector2> a = stackalloc Vector2[12];
        Span<Vector2> b = stackalloc Vector2[12];
        a[0] = c.P0;
        a[1] = c.P1;
        a[2] = c.P2;
        a[3] = c.P3;
        int n = 4;
        n = ClipEdge(a, n, b, clip, 0);
        n = ClipEdge(b, n, a, clip, 1);
        n = ClipEdge(a, n, b, clip, 2);
        n = ClipEdge(b, n, a, clip, 3);
        double twice = 0;
        for (int i = 0; i < n; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % n];
            twice += ((double)p.X * q.Y) - ((double)q.X * p.Y);
        }
        return Math.Abs(twice) / 2;
    }

    // How far inside edge `edge` of the clip (left, right, bottom, top) a point is; negative outside.
    private static float Inside(Vector2 p, Rect clip, int edge) => edge switch
    {
        0 => p.X - clip.XMin,
        1 => clip.XMax - p.X,
        2 => p.Y - clip.YMin,
        _ => clip.YMax - p.Y,
    };

    // Keeps the part of the polygon inside one edge of the clip.
    private static int ClipEdge(Span<Vector2> from, int count, Span<Vector2> to, Rect clip, int edge)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % count];
            float dp = Inside(p, clip, edge);
            float dq = Inside(q, clip, edge);
            if (dp >= 0)
            {
                to[written++] = p;
            }
            if ((dp >= 0) != (dq >= 0) && written < to.Length)
            {
                float t = dp / (dp - dq);
                to[written++] = p + ((q - p) * t);
            }
        }
        return written;
    }
}
