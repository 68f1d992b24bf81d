/*
 * Draws three curved kelp blades rising from a shared base line at y = 0. Height and sway come
 * from a generator seeded by the prop, so the same prop gets the same clump each time. HasDetail
 * decides which blades are painted.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A clump of swaying kelp blades.</summary>
internal sealed class SeaweedKind : PropKind
{
    public override string Name => "seaweed";

    public override IReadOnlyList<string> Parts { get; } = ["blades"];

    public override float Aspect(int variant) => 0.45f;

    public override float ShadowSpread => 0.4f;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, Tint.Hsl(rng.Range(95, 150), 0.55f, 0.4f), 10f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var r = new ArtRandom(prop.Seed);
        float[] xs = [-0.22f, 0.02f, 0.24f];
        for (int i = 0; i < 3; i++)
        {
            // Both random draws for a blade happen before the HasDetail test. If a missing blade
            // skipped them, the blades after it would change shape.
            float top = -h * r.Range(0.7f, 1f);
            float bx = xs[i] * w, bw = w * 0.13f, sway = w * r.Range(0.12f, 0.22f);
            if (!prop.HasDetail(i))
            {
                continue;
            }

            using var blade = new SKPath();
            blade.MoveTo(bx - bw, 0);
            blade.CubicTo(bx - bw - sway, top * 0.35f, bx - bw + sway, top * 0.7f, bx, top);
            blade.CubicTo(bx + bw + sway * 0.7f, top * 0.7f, bx + bw - sway, top * 0.35f, bx + bw, 0);
            blade.Close();
            // Hue shifts by 0, 6 and 12 and lightness by -0.04, 0 and 0.04, which keeps
            // overlapping blades apart.
            p.Shaded(blade, Tint.Adjust(prop.Colors[0], i * 6f, 0, (i - 1) * 0.04f), top, 0);
        }
    }
}
