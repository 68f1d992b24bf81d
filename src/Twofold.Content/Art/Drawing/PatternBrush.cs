using SkiaSharp;

namespace Twofold.Content.Art.Drawing;

/// <summary>
/// The patterns a surface can carry (stripes, dots, a zigzag, checks, slanting stripes), painted inside a shape. A
/// prop that carries one names how many it knows; a "changed the pattern" difference swaps one for another.
/// </summary>
internal static class PatternBrush
{
    public const int Count = 5;

    public static readonly IReadOnlyList<string> Names = ["stripes", "dots", "zigzag", "checks", "slanting stripes"];

    /// <param name="area">The shape the pattern stays inside.</param>
    /// <param name="box">The part of the shape the pattern covers.</param>
    /// <param name="unit">The pattern's step in pixels.</param>
    public static void Paint(Painter p, SKPath area, SKRect box, int pattern, SKColor ink, float unit)
    {
        unit = Math.Max(4f, unit);
        float line = Math.Max(1.5f, unit * 0.3f);
        p.Canvas.Save();
        p.Canvas.ClipPath(area, antialias: true);
        switch (((pattern % Count) + Count) % Count)
        {
            case 0:
                for (float y = box.Top + unit * 0.5f; y < box.Bottom; y += unit)
                {
                    p.Line(box.Left, y, box.Right, y, ink, line);
                }

                break;
            case 1:
                for (float y = box.Top + unit * 0.5f, row = 0; y < box.Bottom; y += unit, row++)
                {
                    for (float x = box.Left + (row % 2 == 0 ? unit * 0.5f : unit); x < box.Right; x += unit)
                    {
                        p.FlatCircle(x, y, unit * 0.2f, ink);
                    }
                }

                break;
            case 2:
            {
                using var zig = new SKPath();
                float y = box.MidY, a = Math.Min(unit * 0.6f, box.Height * 0.3f);
                zig.MoveTo(box.Left, y);
                int i = 0;
                for (float x = box.Left + unit * 0.5f; x <= box.Right + unit; x += unit * 0.5f, i++)
                {
                    zig.LineTo(x, y + (i % 2 == 0 ? -a : a));
                }

                p.Stroke(zig, ink, line);
                break;
            }

            case 3:
                for (float y = box.Top, row = 0; y < box.Bottom; y += unit, row++)
                {
                    for (float x = box.Left + (row % 2 == 0 ? 0 : unit); x < box.Right; x += unit * 2)
                    {
                        p.FlatRect(new SKRect(x, y, x + unit, y + unit), Tint.Alpha(ink, ink.Alpha / 255f * 0.8f));
                    }
                }

                break;
            default:
                for (float x = box.Left - box.Height; x < box.Right; x += unit)
                {
                    p.Line(x, box.Bottom, x + box.Height, box.Top, ink, line);
                }

                break;
        }

        p.Canvas.Restore();
    }
}
