/*
 * Draws a block in a simple oblique view: a lighter top, a darker right side and a square front,
 * painted last over their shared edges. The symbol on the front is the single detail slot, so Draw
 * ends early when it is off. The variant picks the symbol and leaves the block itself unchanged.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A toy building block with a star, heart or dot on its face.</summary>
internal sealed class BlockKind : PropKind
{
    public override string Name => "block";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["block", "symbol", "side"];

    public override float Aspect(int variant) => 1.1f;

    public override int DetailSlots(Prop prop) => 1;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        var c = palette.Accent(rng);
        return [c, palette.Light(new SKColor(252, 250, 240)), Tint.Darken(c, 0.2f)];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        // The smaller limit keeps the front square while leaving room for the side and the top.
        // With w = 110 and h = 100 the limits are 88 and 86, so the face is 86 and the top rises
        // 14 above it.
        float face = Math.Min(w * 0.8f, h * 0.86f);
        var front = new SKRect(-w / 2, -face, -w / 2 + face, 0);
        using (var top = Shapes.Polygon(front.Left, front.Top, front.Left + w * 0.2f, -h, w / 2, -h, front.Right, front.Top))
        {
            p.Shaded(top, Tint.Lighten(prop.Colors[0], 0.2f), -h, front.Top);
        }

        using (var side = Shapes.Polygon(front.Right, front.Top, w / 2, -h, w / 2, -h + face, front.Right, 0))
        {
            p.Shaded(side, prop.Colors[2], -h, 0);
        }

        p.ShadedRect(front, prop.Colors[0], face * 0.05f);
        if (!prop.HasDetail(0))
        {
            return;
        }

        float cx = front.MidX, cy = front.MidY, s = face * 0.3f;
        // Variant 0 is a five-pointed star, 1 a dot and any other a diamond; the dot is shrunk to
        // 0.8s.
        using var symbol = prop.Variant switch
        {
            0 => Shapes.Star(cx, cy, s, s * 0.45f, 5),
            1 => Shapes.Circle(cx, cy, s * 0.8f),
            _ => Shapes.Polygon(cx, cy - s, cx + s, cy, cx, cy + s, cx - s, cy),
        };
        p.Shaded(symbol, prop.Colors[1], cy - s, cy + s, depth: 0.1f);
    }
}
