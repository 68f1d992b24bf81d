/*
 * Draws an amphora (variant 0) or a tapered flower pot (variant 1) with painted decoration. Draw
 * builds the outline, shades it as a rounded body, then clips the canvas to it, so stripe and band
 * can be plain full-width shapes that end at the pot's edge. Colour 0 is the clay; stripe and band
 * both come from colour 1.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A clay amphora or a flower pot, with a painted band and zigzag.</summary>
internal sealed class PotKind : PropKind
{
    public override string Name => "pot";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["clay", "band"];

    public override float Aspect(int variant) => variant == 0 ? 0.7f : 1f;

    /// <summary>
    /// Slot 0 is the plain stripe and slot 1 the patterned band below it; each can be missing
    /// without moving the other.
    /// </summary>
    public override int DetailSlots(Prop prop) => 2;

    public override int Patterns => PatternBrush.Count;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, Tint.Hsl(rng.Range(14, 28), 0.55f, 0.5f)), palette.Accent(rng)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        using var pot = new SKPath();
        if (prop.Variant == 0)
        {
            // The right side runs downwards and the left side back up with the same numbers
            // mirrored, so a change to one side needs the matching change on the other. The belly
            // reaches about 0.43w halfway along its curve, not the 0.62w of its control point.
            pot.MoveTo(-w * 0.2f, -h);
            pot.LineTo(w * 0.2f, -h);
            pot.QuadTo(w * 0.1f, -h * 0.85f, w * 0.16f, -h * 0.8f);
            pot.CubicTo(w * 0.62f, -h * 0.6f, w * 0.4f, -h * 0.1f, w * 0.18f, 0);
            pot.LineTo(-w * 0.18f, 0);
            pot.CubicTo(-w * 0.4f, -h * 0.1f, -w * 0.62f, -h * 0.6f, -w * 0.16f, -h * 0.8f);
            pot.QuadTo(-w * 0.1f, -h * 0.85f, -w * 0.2f, -h);
        }
        else
        {
            pot.MoveTo(-w * 0.5f, -h);
            pot.LineTo(w * 0.5f, -h);
            pot.LineTo(w * 0.34f, 0);
            pot.LineTo(-w * 0.34f, 0);
        }

        pot.Close();
        p.Sphere(pot, prop.Colors[0], 0, -h * 0.5f, w * 0.55f);
        p.Canvas.Save();
        p.Canvas.ClipPath(pot, antialias: true);
        // The height of the stripe's centre: the amphora's belly, or near the rim of the flower
        // pot. For h = 100 the amphora's stripe covers -55 to -45 and its band -42 to -26, a gap
        // of 3.
        float by = prop.Variant == 0 ? -h * 0.5f : -h * 0.78f;
        if (prop.HasDetail(0))
        {
            p.FlatRect(new SKRect(-w / 2, by - h * 0.05f, w / 2, by + h * 0.05f), prop.Colors[1]);
        }

        if (prop.HasDetail(1))
        {
            // A painted band below the stripe, in one of the patterns.
            PatternBrush.Paint(p, pot, new SKRect(-w / 2, by + h * 0.08f, w / 2, by + h * 0.24f), prop.Pattern, Tint.Darken(prop.Colors[1], 0.1f), w * 0.1f);
        }

        // Pairs with Save above and lifts the clip, which would otherwise cut off whatever is
        // drawn next on this canvas.
        p.Canvas.Restore();
    }
}
