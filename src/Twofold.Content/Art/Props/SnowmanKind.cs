/*
 * Paints a snowman on y = 0 from three stacked balls, then dresses it with a scarf, one of two
 * hats, a nose, eyes and buttons. PickColors gives snow, hat, scarf and nose colours in the order
 * of Parts, and Draw looks them up by index. The balls are sized by height alone, while the twigs,
 * hats and scarf also use the width. Twigs come before the balls and clothing after them, which
 * decides what overlaps what.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A snowman with a hat, a scarf, a carrot nose, coal buttons and twig arms (buttons and arms are details).</summary>
internal sealed class SnowmanKind : PropKind
{
    public override string Name => "snowman";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["snow", "hat", "scarf", "nose"];

    public override float Aspect(int variant) => 0.75f;

    /// <summary>
    /// Slots 0 to 2 are the buttons, 3 the left twig and 4 the right one.
    /// </summary>
    public override int DetailSlots(Prop prop) => 5;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(new SKColor(250, 252, 255)), palette.Light(Tint.Hsl(rng.Range(200, 260), 0.3f, 0.25f)), palette.Accent(rng), Tint.Hsl(25, 0.95f, 0.55f)];

    public override IReadOnlyList<string> SmallParts { get; } = ["carrot nose"];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var snow = prop.Colors[0];
        var twig = new SKColor(110, 75, 50);
        if (prop.HasDetail(3))
        {
            p.Line(-w * 0.2f, -h * 0.5f, -w * 0.48f, -h * 0.66f, twig, Math.Max(2f, w * 0.03f));
        }

        if (prop.HasDetail(4))
        {
            p.Line(w * 0.2f, -h * 0.5f, w * 0.48f, -h * 0.64f, twig, Math.Max(2f, w * 0.03f));
        }

        p.SphereCircle(0, -h * 0.2f, h * 0.2f, snow);
        p.SphereCircle(0, -h * 0.5f, h * 0.15f, snow);
        p.SphereCircle(0, -h * 0.72f, h * 0.11f, snow);
        // The head ends at -0.61h and the middle ball begins at -0.65h, so this band, drawn after
        // both, covers their seam.
        p.ShadedRect(new SKRect(-w * 0.22f, -h * 0.63f, w * 0.22f, -h * 0.58f), prop.Colors[2], h * 0.02f);
        p.ShadedRect(new SKRect(w * 0.06f, -h * 0.62f, w * 0.16f, -h * 0.46f), prop.Colors[2], h * 0.01f);
        // Variant 0 wears the brimmed hat; any other value gets the beanie, so raising Variants
        // needs a new case here.
        if (prop.Variant == 0)
        {
            p.ShadedRect(new SKRect(-w * 0.22f, -h * 0.82f, w * 0.22f, -h * 0.79f), prop.Colors[1]);
            p.ShadedRect(new SKRect(-w * 0.14f, -h, w * 0.14f, -h * 0.81f), prop.Colors[1]);
        }
        else
        {
            using var beanie = new SKPath();
            // The arc runs over the upper half of the oval from left to right, and Close adds the
            // flat rim at the oval's middle, -0.83h, which is why the shading ends there.
            beanie.AddArc(new SKRect(-w * 0.16f, -h * 0.96f, w * 0.16f, -h * 0.7f), 180, 180);
            beanie.Close();
            p.Shaded(beanie, prop.Colors[1], -h * 0.96f, -h * 0.83f);
            p.SphereCircle(0, -h * 0.95f, h * 0.04f, prop.Colors[2]);
        }

        if (prop.Keeps(0))
        {
            using var nose = Shapes.Polygon(0, -h * 0.73f, w * 0.24f, -h * 0.7f, 0, -h * 0.69f);
            p.Shaded(nose, prop.Colors[3], -h * 0.73f, -h * 0.69f);
        }

        p.FlatCircle(-w * 0.06f, -h * 0.76f, h * 0.012f, new SKColor(30, 30, 40));
        p.FlatCircle(w * 0.05f, -h * 0.76f, h * 0.012f, new SKColor(30, 30, 40));
        for (int i = 0; i < 3; i++)
        {
            if (prop.HasDetail(i))
            {
                // The buttons run downwards: i = 0 gives -0.45h, i = 1 gives -0.36h and i = 2
                // gives -0.27h.
                p.FlatCircle(0, -h * (0.5f - i * 0.09f) + h * 0.05f, h * 0.02f, new SKColor(35, 32, 45));
            }
        }
    }
}
