/*
 * Draws a bird facing right, with its body centred at 0.45 of the height above y = 0. Paint order
 * gives the depth: tail, body, beak, eye and finally the wing across the body. The variant changes
 * just the wing path, 0 raised and 1 lowered, and the three colours follow the order of Parts.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A small round bird in flight, wings up or down.</summary>
internal sealed class BirdKind : PropKind
{
    public override string Name => "bird";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["body", "wing", "beak"];

    public override float Aspect(int variant) => 1.5f;

    public override float ShadowSpread => 0;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        var body = rng.Chance(0.5) ? palette.Light(new SKColor(246, 246, 250)) : palette.Accent(rng);
        // Wing and tail share a shade 18 % darker than the body, so they stand out from it even
        // when the body is near white. The beak's hue of 25 to 45 degrees keeps it between orange
        // and yellow.
        return [body, Tint.Darken(body, 0.18f), palette.Light(Tint.Hsl(rng.Range(25, 45), 0.9f, 0.55f))];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float cy = -h * 0.45f;
        var body = new SKRect(-w * 0.32f, cy - h * 0.22f, w * 0.3f, cy + h * 0.22f);
        // The root at -0.28w lies inside the body's left edge at -0.32w, so the body painted next
        // hides the joint.
        using var tail = Shapes.Polygon(-w * 0.28f, cy, -w * 0.5f, cy - h * 0.18f, -w * 0.46f, cy + h * 0.14f);
        p.Shaded(tail, prop.Colors[1], cy - h * 0.2f, cy + h * 0.2f);
        p.ShadedOval(body, prop.Colors[0]);
        using var beak = Shapes.Polygon(w * 0.28f, cy - h * 0.06f, w * 0.48f, cy + h * 0.02f, w * 0.28f, cy + h * 0.08f);
        p.Shaded(beak, prop.Colors[2], cy - h * 0.06f, cy + h * 0.08f);
        p.FlatCircle(w * 0.16f, cy - h * 0.07f, h * 0.055f, new SKColor(30, 28, 40));
        using var wing = new SKPath();
        if (prop.Variant == 0)
        {
            wing.MoveTo(-w * 0.12f, cy - h * 0.05f);
            wing.QuadTo(-w * 0.2f, -h * 0.98f, w * 0.12f, -h * 0.96f);
            wing.QuadTo(w * 0.02f, -h * 0.6f, w * 0.1f, cy - h * 0.04f);
        }
        else
        {
            wing.MoveTo(-w * 0.12f, cy);
            wing.QuadTo(-w * 0.16f, -h * 0.04f, w * 0.1f, -h * 0.02f);
            wing.QuadTo(w * 0.04f, cy + h * 0.2f, w * 0.1f, cy);
        }

        wing.Close();
        // Both variants are shaded over the full height, so a raised wing takes the upper part of
        // the range and a lowered one the lower part.
        p.Shaded(wing, prop.Colors[1], -h, 0);
    }
}
