/*
 * Draws a post with a foot, then the light and a pointed cap, with y = 0 at the ground and up as
 * negative y. Slot 0 is the light being on and slot 1 the crossbar on the post. The variant only
 * changes the light's shape, a globe or a tapered lantern, and the cap goes on last to cover its
 * top.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A street lamp on a post, glowing when its light is on.</summary>
internal sealed class LampKind : PropKind
{
    public override string Name => "lamp";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["post", "light"];

    public override float Aspect(int variant) => 0.3f;

    public override float ShadowSpread => 0.4f;

    public override int DetailSlots(Prop prop) => 2;

    /// <summary>
    /// The light colour comes straight from Tint.Hsl, so the palette does not alter it as it does
    /// the post.
    /// </summary>
    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(Tint.Hsl(rng.Range(180, 240), 0.25f, 0.28f)), Tint.Hsl(rng.Range(40, 55), 1f, 0.68f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var post = prop.Colors[0];
        p.ShadedRect(new SKRect(-w * 0.09f, -h * 0.78f, w * 0.09f, 0), post);
        p.ShadedRect(new SKRect(-w * 0.2f, -h * 0.06f, w * 0.2f, 0), post, w * 0.05f);
        if (prop.HasDetail(1))
        {
            p.ShadedRect(new SKRect(-w * 0.3f, -h * 0.5f, w * 0.3f, -h * 0.46f), post);
        }

        float cy = -h * 0.86f;
        if (prop.HasDetail(0))
        {
            // The halo goes behind the light; drawn later, it would wash over the globe.
            p.Glow(0, cy, w * 0.5f, Tint.Alpha(prop.Colors[1], 0.7f));
        }

        // Switched off, the light is still drawn, in plain grey, so this detail changes both the
        // halo and the colour.
        var globe = prop.HasDetail(0) ? prop.Colors[1] : new SKColor(200, 205, 210);
        if (prop.Variant == 0)
        {
            p.SphereCircle(0, cy, w * 0.26f, globe);
        }
        else
        {
            using var lantern = Shapes.Polygon(-w * 0.26f, cy - h * 0.06f, w * 0.26f, cy - h * 0.06f, w * 0.18f, cy + h * 0.07f, -w * 0.18f, cy + h * 0.07f);
            p.Shaded(lantern, globe, cy - h * 0.06f, cy + h * 0.07f);
        }

        using var cap = Shapes.Polygon(-w * 0.3f, cy - h * 0.06f, 0, -h, w * 0.3f, cy - h * 0.06f);
        p.Shaded(cap, post, -h, cy);
    }
}
