/*
 * Draws a glass jar, plain (variant 0) or filled with sweets (variant 1), topped by a lid. Draw
 * builds it from the inside out: contents, sweets clipped to the glass, a highlight over them,
 * then lid and label on top. The emblem exists only on the label, so it needs two detail slots at
 * once, and ShowsMotif repeats that condition.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A glass jar of jam or sweets with a lid and a paper label (label and its heart are details).</summary>
internal sealed class JarKind : PropKind
{
    public override string Name => "jar";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["contents", "lid", "label"];

    public override float Aspect(int variant) => variant == 0 ? 0.72f : 0.6f;

    /// <summary>
    /// Slot 0 is the label, slot 1 the emblem on it and slot 2 the light line on the lid.
    /// </summary>
    public override int DetailSlots(Prop prop) => 3;

    public override int Motifs => MotifShapes.Count;

    /// <summary>
    /// Must agree with the nested checks in Draw: without the label there is no emblem, even if
    /// slot 1 is set.
    /// </summary>
    public override bool ShowsMotif(Prop prop) => prop.HasDetail(0) && prop.HasDetail(1);

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Accent(rng), palette.Light(new SKColor(250, 244, 228))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var glass = new SKRect(-w * 0.46f, -h * 0.84f, w * 0.46f, 0);
        using var jar = Shapes.RoundRect(glass, w * 0.18f);
        p.Shaded(jar, Tint.Mix(prop.Colors[0], new SKColor(255, 255, 255), 0.1f), glass.Top, glass.Bottom, depth: 0.25f);
        if (prop.Variant == 1)
        {
            // Seeding from the prop gives the same sweets each time a prop with that seed is
            // drawn. More or reordered Range calls would move them.
            var r = new ArtRandom(prop.Seed);
            p.Canvas.Save();
            // A sweet can be centred at 0.35w with a radius of 0.12w, reaching 0.47w, while the
            // glass ends at 0.46w; the clip trims the excess. Restore has to follow before the lid
            // is drawn, as the lid lies outside the glass.
            p.Canvas.ClipPath(jar, antialias: true);
            for (int i = 0; i < 9; i++)
            {
                // Steps of 40 degrees spread the nine sweets evenly around the colour wheel, from
                // 0 to 320.
                p.SphereCircle(r.Range(-w * 0.35f, w * 0.35f), r.Range(-h * 0.75f, -h * 0.1f), w * 0.12f, Tint.ShiftHue(prop.Colors[0], i * 40), outline: false);
            }

            p.Canvas.Restore();
        }

        p.Highlight(new SKRect(-w * 0.36f, -h * 0.74f, -w * 0.22f, -h * 0.2f), 0.35f);
        p.ShadedRect(new SKRect(-w * 0.44f, -h, w * 0.44f, -h * 0.84f), prop.Colors[1], w * 0.04f);
        if (prop.HasDetail(2))
        {
            p.Line(-w * 0.3f, -h * 0.95f, w * 0.3f, -h * 0.95f, Tint.Lighten(prop.Colors[1], 0.3f), Math.Max(1.5f, h * 0.02f));
        }

        if (prop.HasDetail(0))
        {
            var label = new SKRect(-w * 0.32f, -h * 0.56f, w * 0.32f, -h * 0.24f);
            p.ShadedRect(label, prop.Colors[2], w * 0.04f, depth: 0.1f);
            if (prop.HasDetail(1))
            {
                // Centred on the label and sized from its height: for h = 100 the label is 32
                // high, giving a centre at -40 and a size of about 11.5.
                using var emblem = MotifShapes.Path(prop.Motif, 0, label.MidY, label.Height * 0.36f);
                p.Flat(emblem, prop.Colors[1]);
            }
        }
    }
}
