/*
 * Draws one decimal digit as a single path of lines, arcs and ovals, then strokes it once with
 * InterfaceBrush.IconStroke. The guide lines are fractions of the cell, so the shapes follow
 * whatever size is passed in. InterfaceCatalogue calls it with the cell index as the digit.
 */
using SkiaSharp;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// Rounded digits 0-9 built from arcs and lines, so the counter needs no font file: a plump white stroke with the
/// plum ink edge of the icons.
/// </summary>
internal static class InterfaceDigits
{
    /// <summary>Draws digit <paramref name="d"/> into the cell of <paramref name="w"/> × <paramref name="h"/> at the origin.</summary>
    public static void Draw(InterfaceBrush b, int d, float w, float h)
    {
        // For a 96 × 128 cell the pen is 15.4 wide, and the guides are left 23, right 73, top
        // 20.5, bottom 107.5 and middle 64. The guides mark the pen's centre, so the margins must
        // hold half the edged stroke, about 11.5 here.
        float sw = w * 0.16f;
        float l = w * 0.24f, r = w * 0.76f, t = h * 0.16f, bo = h * 0.84f, m = (t + bo) / 2f;
        float cx = (l + r) / 2f;
        using var p = new SKPath();
        // The two boxes overlap by 0.3 of the pen width around the middle, so upper and lower
        // bowls share one stroke instead of leaving a gap.
        var upper = new SKRect(l, t, r, m + sw * 0.15f);
        var lower = new SKRect(l - w * 0.02f, m - sw * 0.15f, r + w * 0.02f, bo);
        switch (d)
        {
            case 0:
                p.AddOval(new SKRect(l, t, r, bo));
                break;
            case 1:
                p.MoveTo(cx - w * 0.16f, t + h * 0.1f);
                p.LineTo(cx + w * 0.04f, t);
                p.LineTo(cx + w * 0.04f, bo);
                break;
            case 2:
                p.AddArc(new SKRect(l, t, r, t + (r - l)), 195, 190);
                p.LineTo(l, bo);
                p.LineTo(r + w * 0.02f, bo);
                break;
            case 3:
                // Angles run clockwise on screen from the right. The upper arc ends at 200 + 250 =
                // 450, its lowest point, and the lower one starts at 270, its highest; passing
                // false joins them with a short line.
                p.AddArc(upper, 200, 250);
                p.ArcTo(lower, 270, 250, false);
                break;
            case 4:
                p.MoveTo(r - w * 0.08f, bo);
                p.LineTo(r - w * 0.08f, t);
                p.LineTo(l - w * 0.02f, m + h * 0.12f);
                p.LineTo(r + w * 0.04f, m + h * 0.12f);
                break;
            case 5:
                p.MoveTo(r, t);
                p.LineTo(l + w * 0.02f, t);
                p.LineTo(l, m - h * 0.03f);
                p.ArcTo(new SKRect(l, m - h * 0.07f, r + w * 0.02f, bo), 215, 290, false);
                break;
            case 6:
                p.MoveTo(r - w * 0.04f, t + h * 0.04f);
                // The tail ends close to the leftmost point of the bowl added next, so the two
                // contours read as one line.
                p.CubicTo(cx - w * 0.05f, t - h * 0.02f, l, t + h * 0.2f, l, (m + bo) / 2f);
                p.AddOval(new SKRect(l, m - h * 0.05f, r, bo));
                break;
            case 7:
                p.MoveTo(l - w * 0.02f, t);
                p.LineTo(r + w * 0.02f, t);
                p.LineTo(cx - w * 0.05f, bo);
                break;
            case 8:
                p.AddOval(new SKRect(l + w * 0.04f, t, r - w * 0.04f, m + sw * 0.2f));
                p.AddOval(lower);
                break;
            // Draws the 9, and also any value outside 0 to 8.
            default:
                p.AddOval(new SKRect(l, t, r, m + h * 0.05f));
                p.MoveTo(r, (t + m) / 2f);
                p.CubicTo(r, m + h * 0.2f, cx + w * 0.1f, bo, l + w * 0.05f, bo);
                break;
        }

        // One call for the whole digit lays the dark edge under all its contours first, so no edge
        // cuts across another line. An edge of 0.25 makes the underlay 1.5 times the pen, 23
        // pixels for a 96 wide cell.
        b.IconStroke(p, sw, edge: 0.25f);
    }
}
