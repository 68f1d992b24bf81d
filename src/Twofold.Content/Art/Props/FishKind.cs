/*
 * Draws a fish facing right, layered from back to front: tail, top fin, body, stripes, eye and
 * side fin. Slots 0 to 2 are the stripes and slot 3 is the top fin; the rest is drawn whatever the
 * details say. The variant sets the body's depth and the stripes' width and opacity. PickColors
 * returns body, fins and stripes in the order Draw indexes them.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A round reef fish, a long fish or a striped clownfish-like one. Stripes and the top fin are details.</summary>
internal sealed class FishKind : PropKind
{
    public override string Name => "fish";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["body", "fins", "stripes"];

    public override float Aspect(int variant) => variant switch { 0 => 1.3f, 1 => 2.1f, _ => 1.6f };

    public override float ShadowSpread => 0;

    public override int DetailSlots(Prop prop) => 4;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        // Variant 2 keeps to a narrow band of orange hues, while the others take an accent from
        // the palette.
        var body = variant == 2 ? palette.Light(Tint.Hsl(rng.Range(18, 32), 0.95f, 0.55f)) : palette.Accent(rng);
        return [body, Tint.Adjust(body, rng.Range(-30, 30), 0, -0.1f), palette.Light(new SKColor(252, 252, 250))];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float cy = -h * 0.5f;
        float bodyLeft = -w * 0.2f, bodyRight = w * 0.5f;
        // Half the body's height, measured from cy: variant 0 spans 0.1h to 0.9h above the base
        // line, the others 0.2h to 0.8h.
        float bh = prop.Variant == 0 ? h * 0.4f : h * 0.3f;
        using (var tail = Shapes.Polygon(bodyLeft + w * 0.05f, cy, -w * 0.5f, cy - h * 0.3f, -w * 0.44f, cy, -w * 0.5f, cy + h * 0.3f))
        {
            p.Shaded(tail, prop.Colors[1], cy - h * 0.3f, cy + h * 0.3f);
        }

        // Comes before the body, whose oval then covers the fin's straight lower edge.
        if (prop.HasDetail(3))
        {
            using var fin = new SKPath();
            fin.MoveTo(bodyLeft + w * 0.15f, cy - bh * 0.8f);
            fin.QuadTo(w * 0.05f, -h * 1.0f, w * 0.25f, cy - bh * 0.85f);
            fin.Close();
            p.Shaded(fin, prop.Colors[1], -h, cy);
        }

        using var body = Shapes.Oval(new SKRect(bodyLeft, cy - bh, bodyRight, cy + bh));
        p.Sphere(body, prop.Colors[0], (bodyLeft + bodyRight) / 2, cy, (bodyRight - bodyLeft) / 2);
        p.Canvas.Save();
        // Stripes are plain rectangles as tall as the body, so the clip trims them to the oval.
        // Restore must come before the later calls, or the eye and side fin would be clipped too.
        p.Canvas.ClipPath(body, antialias: true);
        for (int i = 0; i < 3; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            // Centres fall at about 0, 0.15w and 0.3w. The last stripe can reach the eye at
            // 0.374w, which is why the eye is drawn afterwards.
            float x = bodyLeft + (bodyRight - bodyLeft) * (0.28f + i * 0.22f);
            float sw = w * (prop.Variant == 2 ? 0.07f : 0.045f);
            p.FlatRect(new SKRect(x - sw, cy - bh, x + sw, cy + bh), Tint.Alpha(prop.Colors[2], prop.Variant == 2 ? 1f : 0.7f));
        }

        p.Canvas.Restore();
        p.Ink(body, prop.Colors[0]);
        float ex = bodyRight - (bodyRight - bodyLeft) * 0.18f;
        p.FlatCircle(ex, cy - bh * 0.25f, bh * 0.2f, SKColors.White);
        p.FlatCircle(ex + bh * 0.04f, cy - bh * 0.25f, bh * 0.11f, new SKColor(20, 20, 35));
        using var side = Shapes.Petal((bodyLeft + bodyRight) / 2, cy + bh * 0.2f, 150, w * 0.14f, bh * 0.2f);
        p.Shaded(side, prop.Colors[1], cy, cy + bh);
    }
}
