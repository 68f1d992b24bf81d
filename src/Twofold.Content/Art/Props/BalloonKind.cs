/*
 * Draws a balloon from the top down: envelope, up to two stripes, two ropes, then the basket
 * resting on y = 0. PickColors fills three colour slots in the same order as Parts, and Draw reads
 * them by index. The two detail slots are the left and right stripe, each of which can be missing
 * on its own.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A hot-air balloon with striped envelope and a wicker basket.</summary>
internal sealed class BalloonKind : PropKind
{
    public override string Name => "balloon";

    public override IReadOnlyList<string> Parts { get; } = ["envelope", "stripes", "basket"];

    public override float Aspect(int variant) => 0.72f;

    public override float ShadowSpread => 0;

    public override bool Symmetric => true;

    public override int DetailSlots(Prop prop) => 2;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Accent(rng), palette.Natural(rng, new SKColor(170, 120, 70))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float r = w * 0.5f, cy = -h + r;
        using var env = new SKPath();
        // Skia measures angles clockwise from the right, so the arc runs from 160° at the lower
        // left over the top to 380°, which is 20° at the lower right. The lines then taper it to a
        // mouth 0.28w wide.
        env.AddArc(new SKRect(-r, cy - r, r, cy + r), 160, 220);
        env.LineTo(w * 0.14f, -h * 0.22f);
        env.LineTo(-w * 0.14f, -h * 0.22f);
        env.Close();
        p.Sphere(env, prop.Colors[0], 0, cy, r);
        for (int i = 0; i < 2; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            // The sign mirrors one stripe shape to either side; both start at the crown and stop
            // 0.02w short of the centre line at the mouth.
            float sx = i == 0 ? -1 : 1;
            using var stripe = new SKPath();
            stripe.MoveTo(0, cy - r);
            stripe.QuadTo(sx * r * 0.95f, cy - r * 0.2f, sx * w * 0.06f, -h * 0.22f);
            stripe.LineTo(sx * w * 0.02f, -h * 0.22f);
            stripe.QuadTo(sx * r * 0.45f, cy - r * 0.1f, 0, cy - r);
            stripe.Close();
            p.Shaded(stripe, prop.Colors[1], cy - r, -h * 0.22f, outline: false);
        }

        p.Line(-w * 0.12f, -h * 0.2f, -w * 0.1f, -h * 0.12f, new SKColor(80, 60, 40), p.Outline);
        p.Line(w * 0.12f, -h * 0.2f, w * 0.1f, -h * 0.12f, new SKColor(80, 60, 40), p.Outline);
        // Drawn after the ropes so that it covers their lower ends, which stop at its top edge.
        p.ShadedRect(new SKRect(-w * 0.12f, -h * 0.12f, w * 0.12f, 0), prop.Colors[2], w * 0.02f);
    }
}
