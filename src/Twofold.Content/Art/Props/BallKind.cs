/*
 * Draws a ball standing on y = 0 in one of two patterns, stripes or dots. PickColors supplies the
 * colours that Draw reads by index: the body first, the pattern second. Both patterns have three
 * marks, one per detail slot, so switching a slot off removes exactly one stripe or dot.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A striped beach ball or a dotted rubber ball.</summary>
internal sealed class BallKind : PropKind
{
    public override string Name => "ball";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["ball", "stripes"];

    public override float Aspect(int variant) => 1f;

    public override float ShadowSpread => 0.45f;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), rng.Chance(0.5) ? palette.Light(new SKColor(252, 250, 245)) : palette.Accent(rng)];

    protected override void Draw(Painter p, Prop prop)
    {
        float h = prop.Height, r = h / 2, cy = -r;
        using var ball = Shapes.Circle(0, cy, r);
        p.Sphere(ball, prop.Colors[0], 0, cy, r, outline: false);
        p.Canvas.Save();
        p.Canvas.ClipPath(ball, antialias: true);
        for (int i = 0; i < 3; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            if (prop.Variant == 0)
            {
                using var stripe = new SKPath();
                // The offset a runs -0.6, 0, 0.6. A quadratic curve reaches half its control
                // offset at mid-height, so for i = 2 the controls 1.52r and 0.4r give a stripe
                // from 0.2r to 0.76r.
                float a = (i - 1) * 0.6f;
                stripe.MoveTo(0, cy - r);
                stripe.QuadTo(r * (a + 0.35f) * 1.6f, cy, 0, cy + r);
                stripe.QuadTo(r * (a - 0.35f) * 1.6f, cy, 0, cy - r);
                stripe.Close();
                p.Sphere(stripe, prop.Colors[1], 0, cy, r, outline: false);
            }
            else
            {
                float[][] dots = [[-0.4f, -0.3f], [0.35f, -0.1f], [-0.05f, 0.45f]];
                p.SphereCircle(dots[i][0] * r, cy + dots[i][1] * r, r * 0.22f, prop.Colors[1], outline: false);
            }
        }

        // The clip must be lifted before inking, or the part of the outline outside the ball's
        // edge would be cut away.
        p.Canvas.Restore();
        p.Ink(ball, prop.Colors[0]);
    }
}
