/*
 * Draws a sitting bear facing the viewer, from the feet and torso up to the head, with the bow
 * last. Body and limbs are mostly placed by width, while everything on the head is measured from
 * its centre hy and radius hr, so the face moves and scales as one. The muzzle colour is shared by
 * the tummy and the inner ears. Details 0 and 1 are the left and right ear, and 2 is the bow.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A sitting teddy bear with a bow tie; ears and the bow are details.</summary>
internal sealed class TeddyKind : PropKind
{
    public override string Name => "teddy";

    public override IReadOnlyList<string> Parts { get; } = ["fur", "muzzle", "bow"];

    public override float Aspect(int variant) => 0.85f;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, Tint.Hsl(rng.Range(22, 38), 0.5f, 0.5f), 8f), palette.Light(new SKColor(240, 215, 180)), palette.Accent(rng)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var fur = prop.Colors[0];
        p.SphereCircle(-w * 0.3f, -h * 0.1f, w * 0.15f, fur);
        p.SphereCircle(w * 0.3f, -h * 0.1f, w * 0.15f, fur);
        p.ShadedOval(new SKRect(-w * 0.34f, -h * 0.58f, w * 0.34f, -h * 0.02f), fur);
        p.ShadedOval(new SKRect(-w * 0.18f, -h * 0.42f, w * 0.18f, -h * 0.1f), prop.Colors[1]);
        p.SphereCircle(-w * 0.38f, -h * 0.4f, w * 0.11f, fur);
        p.SphereCircle(w * 0.38f, -h * 0.4f, w * 0.11f, fur);
        float hy = -h * 0.74f, hr = h * 0.2f;
        for (int i = 0; i < 2; i++)
        {
            if (prop.HasDetail(i))
            {
                // The factor is -1 for ear 0 and 1 for ear 1. The ears are painted before the
                // head, which covers the part of them that reaches inside its circle.
                float ex = (i == 0 ? -1 : 1) * hr * 0.85f;
                p.SphereCircle(ex, hy - hr * 0.8f, hr * 0.34f, fur);
                p.FlatCircle(ex, hy - hr * 0.8f, hr * 0.18f, prop.Colors[1]);
            }
        }

        p.SphereCircle(0, hy, hr, fur);
        p.ShadedOval(new SKRect(-hr * 0.45f, hy, hr * 0.45f, hy + hr * 0.62f), prop.Colors[1]);
        p.FlatOval(new SKRect(-hr * 0.16f, hy + hr * 0.08f, hr * 0.16f, hy + hr * 0.26f), new SKColor(50, 35, 30));
        p.FlatCircle(-hr * 0.38f, hy - hr * 0.2f, hr * 0.09f, new SKColor(30, 22, 20));
        p.FlatCircle(hr * 0.38f, hy - hr * 0.2f, hr * 0.09f, new SKColor(30, 22, 20));
        if (prop.HasDetail(2))
        {
            // This equals hy + hr, the chin, so the bow has to follow the head or be partly hidden
            // by it.
            float by = -h * 0.54f;
            using var bow = Shapes.Polygon(-w * 0.18f, by - h * 0.06f, 0, by, -w * 0.18f, by + h * 0.06f);
            using var bow2 = Shapes.Polygon(w * 0.18f, by - h * 0.06f, 0, by, w * 0.18f, by + h * 0.06f);
            p.Shaded(bow, prop.Colors[2], by - h * 0.06f, by + h * 0.06f);
            p.Shaded(bow2, prop.Colors[2], by - h * 0.06f, by + h * 0.06f);
            // The knot covers the point where the two triangles meet.
            p.SphereCircle(0, by, h * 0.03f, prop.Colors[2]);
        }
    }
}
