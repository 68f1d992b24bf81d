/*
 * Draws a sun as a halo, up to twelve rays and a disc, painted in that order and sized by height
 * alone. Each ray is one detail slot, and its index fixes its angle, so losing one leaves the
 * others in place. Neither colour passes through the palette, so the evening veil does not touch
 * them.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A smiling-free, friendly sun: a glowing disc with twelve rays that can go missing one by one.</summary>
internal sealed class SunKind : PropKind
{
    private const int Rays = 12;

    public override string Name => "sun";

    public override IReadOnlyList<string> Parts { get; } = ["disc", "rays"];

    public override bool Symmetric => true;

    public override float ShadowSpread => 0;

    public override bool Unique => true;

    public override int DetailSlots(Prop prop) => Rays;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [Tint.Hsl(rng.Range(38, 52), 0.95f, 0.6f), Tint.Hsl(rng.Range(30, 48), 0.95f, 0.62f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float h = prop.Height;
        float cy = -h / 2, disc = h * 0.3f;
        p.Glow(0, cy, h * 0.5f, Tint.Alpha(Tint.Lighten(prop.Colors[0], 0.4f), 0.55f));
        for (int i = 0; i < Rays; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            // Rays stand 30 degrees apart. The same angle places the ray at 1.25 disc radii and
            // points it outwards; ray 3 is at 90 degrees, straight below the centre.
            float a = i * 360f / Rays;
            float rad = a * MathF.PI / 180f;
            float x = MathF.Cos(rad) * disc * 1.25f, y = cy + MathF.Sin(rad) * disc * 1.25f;
            using var ray = Shapes.Petal(x, y, a, h * 0.17f, h * 0.05f);
            // The shading range is the whole sun's height, not the ray's, so the rays share one
            // gradient.
            p.Shaded(ray, prop.Colors[1], cy - h / 2, cy + h / 2, outline: false);
        }

        p.SphereCircle(0, cy, disc, prop.Colors[0], outline: false);
    }
}
