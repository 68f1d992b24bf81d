/*
 * Draws a daisy (variant 0), a tulip (1) or a sunflower (2) growing up from the origin. Stem and
 * leaves come first and are shared by the three; the tulip then draws its cup and returns, while
 * the round flowers go on to a ring of petals and a centre disc. DetailSlots does double duty, as
 * the number of removable details and as the number of petals that Draw spreads around the circle.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A daisy, a tulip or a sunflower on a stem with leaves. Petals of the round ones are details.</summary>
internal sealed class FlowerKind : PropKind
{
    public override string Name => "flower";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["petals", "centre", "stem"];

    public override float Aspect(int variant) => 0.5f;

    public override float ShadowSpread => 0.3f;

    /// <summary>
    /// For the round flowers, a change here also changes the angle between petals; the tulip's one
    /// slot is the streak on its cup.
    /// </summary>
    public override int DetailSlots(Prop prop) => prop.Variant switch { 0 => 8, 2 => 12, _ => 1 };

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) => variant switch
    {
        2 => [palette.Light(Tint.Hsl(rng.Range(40, 50), 0.95f, 0.55f)), palette.Light(new SKColor(110, 70, 40)), palette.Natural(rng, new SKColor(70, 140, 60))],
        0 => [rng.Chance(0.5) ? palette.Light(new SKColor(252, 252, 255)) : Tint.Lighten(palette.Accent(rng), 0.2f), palette.Light(new SKColor(250, 200, 40)), palette.Natural(rng, new SKColor(70, 140, 60))],
        _ => [palette.Accent(rng), Tint.Darken(palette.Accent(rng), 0.2f), palette.Natural(rng, new SKColor(70, 140, 60))],
    };

    /// <summary>
    /// The order is the index used with Keeps in Draw: 0 is the leaf on the right, 1 the lower one
    /// on the left.
    /// </summary>
    public override IReadOnlyList<string> SmallParts { get; } = ["upper leaf", "lower leaf"];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float headR = w * 0.5f;
        // The head is a circle as wide as the prop and touching its top: w = 50 and h = 100 give a
        // radius of 25 and a centre at -75.
        float cy = -h + headR;
        using (var stem = new SKPath())
        {
            stem.MoveTo(0, 0);
            stem.QuadTo(w * 0.12f, (cy + 0) / 2, 0, cy);
            p.Stroke(stem, Tint.Darken(prop.Colors[2], 0.1f), Math.Max(2f, w * 0.08f));
        }

        if (prop.Keeps(0))
        {
            using var leaf = Shapes.Petal(w * 0.04f, -h * 0.25f, -35, w * 0.42f, w * 0.12f);
            p.Shaded(leaf, prop.Colors[2], -h * 0.5f, -h * 0.2f);
        }

        if (prop.Keeps(1))
        {
            using var leaf2 = Shapes.Petal(0, -h * 0.15f, -150, w * 0.4f, w * 0.11f);
            p.Shaded(leaf2, prop.Colors[2], -h * 0.35f, -h * 0.1f);
        }

        if (prop.Variant == 1)
        {
            using var cup = new SKPath();
            // The cup's base lies 0.6 of the head radius below the centre where the stem ends, so
            // the cup hides the stem's tip.
            float top = -h, bottom = cy + headR * 0.6f;
            cup.MoveTo(-headR * 0.8f, top + headR * 0.3f);
            cup.LineTo(-headR * 0.4f, top + headR * 0.6f);
            cup.LineTo(0, top);
            cup.LineTo(headR * 0.4f, top + headR * 0.6f);
            cup.LineTo(headR * 0.8f, top + headR * 0.3f);
            cup.QuadTo(headR * 0.95f, bottom, 0, bottom);
            cup.QuadTo(-headR * 0.95f, bottom, -headR * 0.8f, top + headR * 0.3f);
            cup.Close();
            p.Shaded(cup, prop.Colors[0], top, bottom);
            if (prop.HasDetail(0))
            {
                // The angle -90 points straight up. The streak begins just above the cup's base
                // and, being 1.1 radii long, stops 0.4 of a radius short of the middle tip.
                using var stripe = Shapes.Petal(0, bottom - headR * 0.1f, -90, headR * 1.1f, headR * 0.18f);
                p.Flat(stripe, Tint.Alpha(prop.Colors[1], 0.7f));
            }

            return;
        }

        int petals = DetailSlots(prop);
        // Length and inner radius are balanced: the daisy reaches 0.26 * 0.8 + 0.7 and the
        // sunflower 0.36 * 0.8 + 0.62, both about 0.91 of the head radius, so neither leaves the
        // head's circle.
        float petalLen = headR * (prop.Variant == 2 ? 0.62f : 0.7f);
        float inner = headR * (prop.Variant == 2 ? 0.36f : 0.26f);
        for (int i = 0; i < petals; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            // Petal 0 points up and the rest follow clockwise, since y grows downwards; with 8
            // petals, number 2 is at 0 degrees, to the right. The angle uses the full count, so a
            // skipped petal leaves a visible gap.
            float a = i * 360f / petals - 90f;
            float rad = a * MathF.PI / 180f;
            using var petal = Shapes.Petal(MathF.Cos(rad) * inner * 0.8f, cy + MathF.Sin(rad) * inner * 0.8f, a, petalLen, petalLen * (prop.Variant == 2 ? 0.25f : 0.3f));
            p.Shaded(petal, prop.Colors[0], cy - headR, cy + headR, depth: 0.12f);
        }

        // Painted last to cover the petals' inner ends, which start at 0.8 of this radius.
        p.SphereCircle(0, cy, inner, prop.Colors[1]);
    }
}
