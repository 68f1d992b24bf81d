using SkiaSharp;

namespace Twofold.Content.Art.Drawing;

/// <summary>
/// Small emblems a label, a stencil or a badge shows (a heart, a star, a leaf, a moon, a diamond, a flower); a
/// "swapped the emblem" difference puts another in its place.
/// </summary>
internal static class MotifShapes
{
    public const int Count = 6;

    public static readonly IReadOnlyList<string> Names = ["heart", "star", "leaf", "moon", "diamond", "flower"];

    /// <summary>The motif as a path of about <paramref name="s"/> pixels' radius round (cx, cy).</summary>
    public static SKPath Path(int motif, float cx, float cy, float s)
    {
        var path = new SKPath();
        switch (((motif % Count) + Count) % Count)
        {
            case 0:
                path.MoveTo(cx, cy + s);
                path.CubicTo(cx - s * 2, cy - s * 0.2f, cx - s * 0.8f, cy - s * 1.6f, cx, cy - s * 0.5f);
                path.CubicTo(cx + s * 0.8f, cy - s * 1.6f, cx + s * 2, cy - s * 0.2f, cx, cy + s);
                path.Close();
                break;
            case 1:
                path.Dispose();
                return Shapes.Star(cx, cy, s * 1.2f, s * 0.5f, 5);
            case 2:
                path.MoveTo(cx - s, cy + s);
                path.QuadTo(cx - s, cy - s, cx + s, cy - s);
                path.QuadTo(cx + s, cy + s, cx - s, cy + s);
                path.Close();
                break;
            case 3:
                path.FillType = SKPathFillType.EvenOdd;
                path.AddCircle(cx, cy, s);
                path.AddCircle(cx + s * 0.5f, cy - s * 0.25f, s * 0.85f);
                break;
            case 4:
                path.MoveTo(cx, cy - s * 1.2f);
                path.LineTo(cx + s * 0.8f, cy);
                path.LineTo(cx, cy + s * 1.2f);
                path.LineTo(cx - s * 0.8f, cy);
                path.Close();
                break;
            default:
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
                    path.AddCircle(cx + MathF.Cos(a) * s * 0.55f, cy + MathF.Sin(a) * s * 0.55f, s * 0.42f);
                }

                break;
        }

        return path;
    }
}
