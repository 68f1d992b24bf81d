/*
 * Draws a house as a cottage (variant 0), a town house (1), a barn (2) or a snow-covered cottage
 * (3), standing on y = 0. Draw works from back to front: chimney, wall, roof with its pattern,
 * door, then windows. WindowSlots only computes rectangles, and Window paints one of them. Detail
 * slot 0 is the chimney and slot i + 1 belongs to window i, so DetailSlots and the lists in
 * WindowSlots have to change together.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>
/// A house: cottage, tall town house or barn. Windows and the chimney are details a difference can take away or
/// give back; the snow variant (for winter) carries a white roof.
/// </summary>
internal sealed class HouseKind : PropKind
{
    public override string Name => "house";

    public override int Variants => 4;

    public override IReadOnlyList<string> Parts { get; } = ["wall", "roof", "door", "frames"];

    public override float Aspect(int variant) => variant switch { 1 => 0.62f, 2 => 1.1f, _ => 0.95f };

    /// <summary>
    /// One chimney plus the windows listed in WindowSlots: 1 + 6 for the town house, 1 + 4 for the
    /// others.
    /// </summary>
    public override int DetailSlots(Prop prop) => prop.Variant == 1 ? 7 : 5;

    public override float ShadowSpread => 0.6f;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        // The barn gets a red wall of its own. The others blend an accent with cream, between 35
        // and 65 percent, which softens strong accents.
        var wall = variant == 2
            ? palette.Light(Tint.Hsl(rng.Range(0, 12), 0.6f, 0.45f))
            : Tint.Mix(palette.Accent(rng), palette.Light(new SKColor(250, 240, 220)), rng.Range(0.35f, 0.65f));
        // Within this class the white roof is all that sets variant 3 apart from variant 0; its
        // shape and windows are the same.
        var roof = variant == 3 ? palette.Light(new SKColor(248, 250, 255)) : Tint.Darken(palette.Accent(rng), 0.15f);
        return [wall, roof, palette.Natural(rng, new SKColor(130, 80, 50)), palette.Light(new SKColor(252, 250, 244))];
    }

    public override int Patterns => PatternBrush.Count;

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var wall = prop.Colors[0];
        // The eave is the height where wall and roof meet, and the windows and chimney are placed
        // from it too: 0.78h for the town house, 0.55h for the rest.
        float eave = prop.Variant == 1 ? -h * 0.78f : -h * 0.55f;
        float wallHalf = w * 0.42f;
        if (prop.HasDetail(0))
        {
            float cx = w * 0.22f;
            // Drawn before the roof so that the roof hides its foot. On the cottage the roof ends
            // at 0.92h, and the part up to 0.98h shows above it.
            p.ShadedRect(new SKRect(cx - w * 0.06f, -h * 0.98f, cx + w * 0.06f, eave - h * 0.1f), Tint.Darken(wall, 0.25f));
        }

        p.ShadedRect(new SKRect(-wallHalf, eave, wallHalf, 0), wall);
        // The barn has a ridge with two slopes on each side, the others a flat-topped trapezium.
        // Both overhang the wall by 0.08w at each side and reach 0.02h below the eave, which
        // covers the joint.
        using (var roof = prop.Variant == 2
            ? Shapes.Polygon(-w * 0.5f, eave + h * 0.02f, -w * 0.34f, -h * 0.82f, 0, -h, w * 0.34f, -h * 0.82f, w * 0.5f, eave + h * 0.02f)
            : Shapes.Polygon(-w * 0.5f, eave + h * 0.02f, -w * 0.3f, -h * (prop.Variant == 1 ? 0.99f : 0.92f), w * 0.3f, -h * (prop.Variant == 1 ? 0.99f : 0.92f), w * 0.5f, eave + h * 0.02f))
        {
            p.Shaded(roof, prop.Colors[1], -h, eave);
            // The roof's tiles or slates, in one of the patterns.
            PatternBrush.Paint(p, roof, new SKRect(-w * 0.5f, -h, w * 0.5f, eave), prop.Pattern, Tint.Alpha(Tint.Darken(prop.Colors[1], 0.3f), 0.75f), w * 0.08f);
        }

        var frames = prop.Colors[3];
        float doorW = w * 0.16f, doorH = h * (prop.Variant == 1 ? 0.22f : 0.32f);
        float doorX = prop.Variant == 2 ? 0 : -w * 0.18f;
        if (prop.Variant == 2)
        {
            doorW = w * 0.3f;
            doorH = h * 0.36f;
        }

        p.ShadedRect(new SKRect(doorX - doorW / 2, -doorH, doorX + doorW / 2, 0), prop.Colors[2], w * 0.02f);
        p.FlatCircle(doorX + doorW * 0.3f, -doorH * 0.45f, Math.Max(1.5f, w * 0.012f), new SKColor(250, 210, 90));
        if (prop.Variant == 2)
        {
            // Two diagonals in the frame colour make the cross-bracing of the barn door.
            p.Line(doorX - doorW / 2, -doorH, doorX + doorW / 2, 0, frames, p.Outline * 1.4f);
            p.Line(doorX + doorW / 2, -doorH, doorX - doorW / 2, 0, frames, p.Outline * 1.4f);
        }

        // Windows come after the roof because each variant has one up in the roof area, which the
        // roof would otherwise cover.
        var slots = WindowSlots(prop.Variant, w, h, eave);
        for (int i = 0; i < slots.Count; i++)
        {
            if (prop.HasDetail(i + 1))
            {
                Window(p, slots[i], frames);
            }
        }
    }

    /// <summary>
    /// The position in the list decides which detail slot a window answers to, so reordering
    /// entries changes which window a given slot removes.
    /// </summary>
    private static List<SKRect> WindowSlots(int variant, float w, float h, float eave)
    {
        float ww = w * 0.16f, wh = h * 0.14f;
        var list = new List<SKRect>();
        if (variant == 1)
        {
            // The rows end at 0.48h and 0.26h above the ground, which keeps the lower one clear of
            // the door's top at 0.22h.
            float[] rows = [-h * 0.62f, -h * 0.4f];
            foreach (float y in rows)
            {
                list.Add(new SKRect(-w * 0.3f, y, -w * 0.3f + ww, y + wh));
                list.Add(new SKRect(w * 0.12f, y, w * 0.12f + ww, y + wh));
            }

            list.Add(new SKRect(w * 0.08f, -h * 0.2f, w * 0.08f + ww * 1.3f, -h * 0.2f + wh));
            list.Add(new SKRect(-w * 0.08f, -h * 0.9f, w * 0.08f, -h * 0.82f));
        }
        else if (variant == 2)
        {
            list.Add(new SKRect(-w * 0.36f, eave + h * 0.08f, -w * 0.22f, eave + h * 0.2f));
            list.Add(new SKRect(w * 0.22f, eave + h * 0.08f, w * 0.36f, eave + h * 0.2f));
            list.Add(new SKRect(-w * 0.09f, -h * 0.8f, w * 0.09f, -h * 0.64f));
            list.Add(new SKRect(-w * 0.36f, -h * 0.24f, -w * 0.24f, -h * 0.12f));
        }
        else
        {
            // The row starts 22 percent of the way down the wall: an eave at -55 gives about -43.
            // Its windows begin at 0.06w, right of the door, which ends at -0.1w.
            float y = eave + (0 - eave) * 0.22f;
            list.Add(new SKRect(w * 0.06f, y, w * 0.06f + ww, y + wh));
            list.Add(new SKRect(w * 0.25f - ww * 0.1f, y, w * 0.25f + ww * 0.8f, y + wh));
            list.Add(new SKRect(-w * 0.07f, -h * 0.8f, w * 0.07f, -h * 0.68f));
            list.Add(new SKRect(w * 0.12f, y + wh * 1.5f, w * 0.12f + ww * 1.2f, y + wh * 2.4f));
        }

        return list;
    }

    /// <summary>
    /// The frame and the glazing bars follow the glass so that they lie on top. Their widths scale
    /// with the pane but have minimums, so a 10-pixel pane gets a frame of 1.5 rather than 1.2.
    /// </summary>
    private static void Window(Painter p, SKRect r, SKColor frame)
    {
        p.Gradient(r, [new SKColor(150, 205, 240), new SKColor(240, 250, 255), new SKColor(120, 170, 215)], [0f, 0.4f, 1f]);
        using var border = Shapes.Rect(r);
        p.Stroke(border, frame, Math.Max(1.5f, r.Width * 0.12f));
        p.Line(r.MidX, r.Top, r.MidX, r.Bottom, frame, Math.Max(1f, r.Width * 0.08f));
        p.Line(r.Left, r.MidY, r.Right, r.MidY, frame, Math.Max(1f, r.Width * 0.08f));
    }
}
