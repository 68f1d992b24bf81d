/*
 * Paints a house front: wall, roof strip, windows three across, a ground floor with door and shop
 * panes, and a striped awning. Floors is the shared rule: DetailSlots counts slots from it and
 * Draw lays out rows from it, so the two agree on what a slot means. Windows take slots row by row
 * from the top, and the slot after the last window is the awning.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A town building of three or four floors, a grid of windows (each a detail) and a shop awning.</summary>
internal sealed class BuildingKind : PropKind
{
    public override string Name => "building";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["wall", "awning", "door", "trim"];

    public override float Aspect(int variant) => variant switch { 0 => 0.62f, 1 => 0.5f, _ => 0.75f };

    public override float ShadowSpread => 0;

    /// <summary>
    /// Three windows per floor plus the awning: 10 slots with three floors, 13 with four.
    /// </summary>
    public override int DetailSlots(Prop prop) => Floors(prop.Variant) * 3 + 1;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
    [
        Tint.Mix(palette.Accent(rng), palette.Light(new SKColor(240, 225, 205)), rng.Range(0.3f, 0.6f)),
        palette.Accent(rng),
        palette.Natural(rng, new SKColor(110, 70, 50)),
        palette.Light(new SKColor(250, 246, 236)),
    ];

    /// <summary>
    /// Counts the window rows only; the ground floor with the shop comes on top of this.
    /// </summary>
    private static int Floors(int variant) => variant == 1 ? 4 : 3;

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var wall = prop.Colors[0];
        float roofY = -h * 0.94f;
        p.ShadedRect(new SKRect(-w / 2, roofY, w / 2, 0), wall, outline: true, depth: 0.15f);
        // The strip reaches 0.02 h below the top of the wall, so no gap shows between them.
        p.ShadedRect(new SKRect(-w / 2, -h, w / 2, roofY + h * 0.02f), prop.Colors[3]);
        if (prop.Variant == 2)
        {
            p.ShadedRect(new SKRect(-w * 0.15f, -h, w * 0.15f, roofY), prop.Colors[1]);
        }

        int floors = Floors(prop.Variant);
        float shopTop = -h * 0.26f;
        // Both heights are negative and shopTop is the lower one, so the result is positive: 0.68
        // h shared out, about 0.227 h a row for three floors and 0.17 h for four.
        float floorH = (shopTop - roofY) / floors;
        for (int f = 0; f < floors; f++)
        {
            for (int c = 0; c < 3; c++)
            {
                int slot = f * 3 + c;
                if (!prop.HasDetail(slot))
                {
                    continue;
                }

                // Column centres fall at -w / 3, 0 and w / 3. Within its row a window starts 0.22
                // down and takes 0.58, leaving 0.2 below it.
                float cx = -w / 2 + w * (c + 0.5f) / 3;
                float wy = roofY + f * floorH + floorH * 0.22f;
                var r = new SKRect(cx - w * 0.1f, wy, cx + w * 0.1f, wy + floorH * 0.58f);
                // Two bits of the seed, starting at the slot number, decide the light: of their
                // four patterns only 00 lights the window. The same seed therefore lights the same
                // windows each time.
                bool lit = ((prop.Seed >> slot) & 3) == 0;
                p.Gradient(r, lit
                    ? [new SKColor(255, 230, 150), new SKColor(255, 246, 200), new SKColor(240, 200, 110)]
                    : [new SKColor(140, 190, 230), new SKColor(225, 240, 252), new SKColor(110, 150, 200)], [0f, 0.45f, 1f]);
                using var frame = Shapes.Rect(r);
                p.Stroke(frame, prop.Colors[3], Math.Max(1.5f, w * 0.02f));
                p.Line(r.Left - w * 0.02f, r.Bottom + 1, r.Right + w * 0.02f, r.Bottom + 1, prop.Colors[3], Math.Max(2f, w * 0.025f));
            }
        }

        p.ShadedRect(new SKRect(-w * 0.1f, -h * 0.2f, w * 0.1f, 0), prop.Colors[2], w * 0.01f);
        p.ShadedRect(new SKRect(-w * 0.4f, -h * 0.17f, -w * 0.16f, -h * 0.05f), new SKColor(170, 210, 235));
        p.ShadedRect(new SKRect(w * 0.16f, -h * 0.17f, w * 0.4f, -h * 0.05f), new SKColor(170, 210, 235));
        if (prop.HasDetail(floors * 3))
        {
            float top = shopTop + h * 0.02f, bottom = shopTop + h * 0.07f;
            int stripes = 6;
            for (int i = 0; i < stripes; i++)
            {
                // Six stripes of 0.92 w / 6 span -0.46 w to 0.46 w. They follow the door because
                // the awning's lower edge, at 0.19 h, overlaps the door top at 0.2 h.
                float x0 = -w * 0.46f + i * w * 0.92f / stripes;
                using var s = Shapes.Polygon(x0, top, x0 + w * 0.92f / stripes, top, x0 + w * 0.92f / stripes, bottom, x0, bottom);
                p.Shaded(s, i % 2 == 0 ? prop.Colors[1] : prop.Colors[3], top, bottom, outline: false);
            }
        }
    }
}
