using SkiaSharp;

namespace Twofold.Content.Art.Drawing;

/// <summary>Paths that many props share: polygons, stars, petals, scalloped blobs.</summary>
internal static class Shapes
{
    /// <summary>A closed polygon through x0, y0, x1, y1, ...</summary>
    public static SKPath Polygon(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }

        path.Close();
        return path;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float turn = -90f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (turn + i * 180f / points) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>A petal or leaf from (x, y) pointing at angle degrees, length and width given.</summary>
    public static SKPath Petal(float x, float y, float angle, float length, float width)
    {
        float a = angle * MathF.PI / 180f;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float nx = -dy, ny = dx;
        float tipX = x + dx * length, tipY = y + dy * length;
        float midX = x + dx * length * 0.5f, midY = y + dy * length * 0.5f;
        var path = new SKPath();
        path.MoveTo(x, y);
        path.QuadTo(midX + nx * width, midY + ny * width, tipX, tipY);
        path.QuadTo(midX - nx * width, midY - ny * width, x, y);
        path.Close();
        return path;
    }

    /// <summary>A cloud-like outline: circles along a baseline merged into one shape.</summary>
    public static SKPath Puffs(IReadOnlyList<(float X, float Y, float R)> circles)
    {
        // Circles of one direction under the winding rule fill as their union; no path operation needed.
        var path = new SKPath { FillType = SKPathFillType.Winding };
        foreach (var (x, y, r) in circles)
        {
            path.AddCircle(x, y, r);
        }

        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath Oval(SKRect rect)
    {
        var path = new SKPath();
        path.AddOval(rect);
        return path;
    }

    public static SKPath RoundRect(SKRect rect, float corner)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, corner, corner);
        return path;
    }

    public static SKPath Rect(SKRect rect)
    {
        var path = new SKPath();
        path.AddRect(rect);
        return path;
    }
}
