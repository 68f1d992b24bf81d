/*
 * Draws cherries for variant 3 through a branch of their own, and otherwise builds one outline for
 * an apple, orange or pear that shares its shading, stalk and leaf code. Slot 0 is the leaf and
 * slot 1 the stalk in both branches. PickColors returns skin and then leaf; the stalk colours are
 * fixed in Draw.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>An apple, an orange, a pear or a pair of cherries. The leaf and the stalk are details.</summary>
internal sealed class FruitKind : PropKind
{
    public override string Name => "fruit";

    public override int Variants => 4;

    public override IReadOnlyList<string> Parts { get; } = ["skin", "leaf"];

    public override float Aspect(int variant) => variant switch { 2 => 0.78f, 3 => 1.05f, _ => 0.95f };

    public override int DetailSlots(Prop prop) => 2;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        // Apples are red with a chance of 0.7 and green otherwise. The red range runs past 360 to
        // take in hues on both sides of the wheel's seam, so Tint.Hsl is handed values such as
        // 365.
        float hue = variant switch { 0 => rng.Chance(0.7) ? rng.Range(355, 368) : rng.Range(80, 95), 1 => rng.Range(28, 36), 2 => rng.Range(60, 80), _ => rng.Range(350, 360) };
        return [palette.Light(Tint.Hsl(hue, 0.8f, variant == 3 ? 0.42f : 0.52f)), palette.Natural(rng, new SKColor(80, 150, 60))];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var skin = prop.Colors[0];
        if (prop.Variant == 3)
        {
            float r = w * 0.2f;
            // Both stalks meet at 0.92h and go in before the cherries, which hide their lower
            // ends.
            if (prop.HasDetail(1))
            {
                p.Line(-w * 0.2f, -r, 0, -h * 0.92f, new SKColor(90, 110, 50), Math.Max(1.5f, w * 0.03f));
                p.Line(w * 0.24f, -r * 1.1f, 0, -h * 0.92f, new SKColor(90, 110, 50), Math.Max(1.5f, w * 0.03f));
            }

            p.SphereCircle(-w * 0.2f, -r, r, skin);
            // Centred at 1.1r, this cherry hangs 0.1r above the base line while the other rests on
            // it. The centres are 0.44w apart against a combined radius of 0.4w, so a narrow gap
            // remains.
            p.SphereCircle(w * 0.24f, -r * 1.1f, r, Tint.Adjust(skin, 4, 0, 0.03f));
            if (prop.HasDetail(0))
            {
                using var leaf = Shapes.Petal(0, -h * 0.82f, -20, w * 0.36f, h * 0.1f);
                p.Shaded(leaf, prop.Colors[1], -h, -h * 0.8f);
            }

            return;
        }

        float top = -h * 0.82f;
        using var fruit = new SKPath();
        if (prop.Variant == 2)
        {
            fruit.MoveTo(0, top);
            // The pear narrows at the top and is widest near 0.26h; the last curve mirrors this
            // one, so change both together.
            fruit.CubicTo(w * 0.22f, top, w * 0.12f, -h * 0.5f, w * 0.46f, -h * 0.26f);
            fruit.CubicTo(w * 0.55f, h * 0.0f, -w * 0.55f, h * 0.0f, -w * 0.46f, -h * 0.26f);
            fruit.CubicTo(-w * 0.12f, -h * 0.5f, -w * 0.22f, top, 0, top);
        }
        else if (prop.Variant == 1)
        {
            // As top is negative, -top / 2 is a positive radius: 0.41h, centred 0.41h up, so the
            // orange touches both the base line and top.
            fruit.AddCircle(0, (top + 0) / 2, -top / 2);
        }
        else
        {
            // Starting 0.08h below top makes the dip for the stalk, and the curves meet again at
            // 0.06h for the dip underneath. The left half mirrors the right in reverse order.
            fruit.MoveTo(0, top + h * 0.08f);
            fruit.CubicTo(w * 0.3f, top - h * 0.06f, w * 0.6f, top + h * 0.2f, w * 0.4f, -h * 0.2f);
            fruit.CubicTo(w * 0.3f, h * 0.02f, w * 0.08f, -h * 0.04f, 0, -h * 0.06f);
            fruit.CubicTo(-w * 0.08f, -h * 0.04f, -w * 0.3f, h * 0.02f, -w * 0.4f, -h * 0.2f);
            fruit.CubicTo(-w * 0.6f, top + h * 0.2f, -w * 0.3f, top - h * 0.06f, 0, top + h * 0.08f);
        }

        fruit.Close();
        p.Sphere(fruit, skin, 0, top / 2, -top / 2);
        if (prop.Variant == 1)
        {
            p.FlatCircle(0, top + h * 0.05f, w * 0.03f, Tint.Darken(skin, 0.3f));
        }

        if (prop.HasDetail(1))
        {
            // Unlike the cherry stalks, this one goes over the skin, and the leaf is then laid
            // over it.
            p.Line(0, top + h * 0.06f, w * 0.04f, -h * 0.98f, new SKColor(100, 70, 40), Math.Max(1.5f, w * 0.05f));
        }

        if (prop.HasDetail(0))
        {
            using var leaf = Shapes.Petal(w * 0.05f, -h * 0.8f, -25, w * 0.38f, h * 0.08f);
            p.Shaded(leaf, prop.Colors[1], -h, -h * 0.8f);
        }
    }
}
