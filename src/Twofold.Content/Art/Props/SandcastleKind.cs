/*
 * Paints a wall with three towers, the middle one taller, then adds the small parts on top. The
 * tower loop draws each tower with its battlements and, on the outer two, a window. Slots 0 and 1
 * switch the left and right windows, slot 2 the flag and slot 3 the door. The sand colour is used
 * for wall and towers, and darker shades of it make the openings.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A sandcastle of three towers, with a flag and a little door.</summary>
internal sealed class SandcastleKind : PropKind
{
    public override string Name => "sandcastle";

    public override IReadOnlyList<string> Parts { get; } = ["sand", "flag"];

    public override float Aspect(int variant) => 1.3f;

    public override int DetailSlots(Prop prop) => 4;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, new SKColor(232, 196, 128)), palette.Accent(rng)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var sand = prop.Colors[0];
        p.ShadedRect(new SKRect(-w * 0.45f, -h * 0.45f, w * 0.45f, 0), sand);
        float[] towers = [-0.32f, 0f, 0.32f];
        for (int i = 0; i < 3; i++)
        {
            float x = towers[i] * w, top = i == 1 ? -h * 0.8f : -h * 0.62f;
            // Towers end at 0.4h, below the wall's top at 0.45h, so they overlap it and leave no
            // gap.
            p.ShadedRect(new SKRect(x - w * 0.11f, top, x + w * 0.11f, -h * 0.4f), sand);
            for (int k = 0; k < 3; k++)
            {
                // The tower's width of 0.22w is five parts of 0.044w, filled on the first, third
                // and fifth. With w = 100 the blocks start 0, 8.8 and 17.6 from the left side, and
                // the last ends flush at 22.
                float bx = x - w * 0.11f + k * w * 0.088f;
                p.ShadedRect(new SKRect(bx, top - h * 0.06f, bx + w * 0.044f, top), sand);
            }

            // Maps tower 0 to slot 0 and tower 2 to slot 1; the middle tower has no window.
            if (i != 1 && prop.HasDetail(i == 0 ? 0 : 1))
            {
                p.FlatRoundRect(new SKRect(x - w * 0.03f, top + h * 0.06f, x + w * 0.03f, top + h * 0.14f), w * 0.02f, Tint.Darken(sand, 0.45f));
            }
        }

        if (prop.HasDetail(2))
        {
            // The pole starts at 0.86h, the top of the middle tower's battlements (0.8h plus
            // 0.06h).
            p.Line(0, -h * 0.86f, 0, -h, new SKColor(90, 70, 50), Math.Max(1.5f, w * 0.015f));
            using var flag = Shapes.Polygon(0, -h, w * 0.18f, -h * 0.95f, 0, -h * 0.9f);
            p.Shaded(flag, prop.Colors[1], -h, -h * 0.9f);
        }

        if (prop.HasDetail(3))
        {
            using var door = new SKPath();
            door.MoveTo(-w * 0.07f, 0);
            door.LineTo(-w * 0.07f, -h * 0.16f);
            // The oval's middle is at -0.16h, where the left side ends, so the half turn over the
            // top joins it and comes down at the right side. Passing false keeps it in the same
            // contour.
            door.ArcTo(new SKRect(-w * 0.07f, -h * 0.26f, w * 0.07f, -h * 0.06f), 180, 180, false);
            door.LineTo(w * 0.07f, 0);
            door.Close();
            p.Flat(door, Tint.Darken(sand, 0.5f));
        }
    }
}
