/*
 * Draws a tree from a trunk, a crown of merged circles and faint leaf highlights. Variant 1 is
 * narrower with a taller crown, and variant 2 adds fruit, the only part that uses detail slots.
 * Crown and highlights come from a generator seeded by the prop, while fruit positions are
 * computed without it, so showing or hiding fruit cannot alter the foliage.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A leafy tree: round crown, tall crown or a fruit tree whose fruit can come and go.</summary>
internal sealed class TreeKind : PropKind
{
    private const int Fruit = 6;

    public override string Name => "tree";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["leaves", "trunk", "fruit"];

    public override float Aspect(int variant) => variant == 1 ? 0.55f : 0.8f;

    public override int DetailSlots(Prop prop) => prop.Variant == 2 ? Fruit : 0;

    /// <summary>
    /// The fruit colour is picked for every variant, so the generator is used alike whichever tree
    /// results. Six times in ten it is red, otherwise orange to yellow.
    /// </summary>
    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
    [
        palette.Natural(rng, Tint.Hsl(rng.Range(85, 135), 0.5f, rng.Range(0.36f, 0.46f)), 6f),
        palette.Natural(rng, new SKColor(122, 84, 54)),
        palette.Light(Tint.Hsl(rng.Chance(0.6) ? rng.Range(0, 12) : rng.Range(35, 50), 0.85f, 0.52f)),
    ];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var r = new ArtRandom(prop.Seed);
        using var trunk = new SKPath();
        trunk.MoveTo(-w * 0.07f, 0);
        trunk.LineTo(-w * 0.045f, -h * 0.45f);
        trunk.LineTo(w * 0.045f, -h * 0.45f);
        trunk.LineTo(w * 0.08f, 0);
        trunk.Close();
        p.Shaded(trunk, prop.Colors[1], -h * 0.5f, 0);
        // The crown's nominal bottom lies below the trunk's top at -0.45h, so the two overlap and
        // the crown is painted over the joint.
        float crownTop = -h, crownBottom = -h * (prop.Variant == 1 ? 0.25f : 0.35f);
        float cy = (crownTop + crownBottom) / 2, ry = (crownBottom - crownTop) / 2, rx = w / 2;
        var circles = new List<(float, float, float)>();
        int lobes = 7;
        for (int i = 0; i < lobes; i++)
        {
            float a = i * MathF.PI * 2 / lobes + r.Range(-0.2f, 0.2f);
            float lr = Math.Min(rx, ry) * r.Range(0.42f, 0.52f);
            // Taking lr off the ring's radii keeps each lobe inside the crown's bounds: at angle 0
            // its far edge is (rx - lr) + lr = rx.
            circles.Add((MathF.Cos(a) * (rx - lr), cy + MathF.Sin(a) * (ry - lr), lr));
        }

        // This fills the middle, which the ring of lobes could leave open.
        circles.Add((0, cy, Math.Min(rx, ry) * 0.62f));
        using var crown = Shapes.Puffs(circles);
        var leaves = prop.Colors[0];
        p.Sphere(crown, leaves, 0, cy, Math.Max(rx, ry));
        for (int i = 0; i < 5; i++)
        {
            float x = r.Range(-rx * 0.6f, rx * 0.5f), y = cy + r.Range(-ry * 0.6f, ry * 0.2f);
            p.FlatOval(new SKRect(x - rx * 0.12f, y - ry * 0.06f, x + rx * 0.12f, y + ry * 0.06f), Tint.Alpha(Tint.Lighten(leaves, 0.3f), 0.35f));
        }

        if (prop.Variant == 2)
        {
            for (int i = 0; i < Fruit; i++)
            {
                // Fruits stand 60 degrees apart, and the 0.4 radian offset keeps the first from
                // lying level with the centre.
                float a = i * MathF.PI * 2 / Fruit + 0.4f;
                float x = MathF.Cos(a) * rx * 0.55f, y = cy + MathF.Sin(a) * ry * 0.5f;
                if (prop.HasDetail(i))
                {
                    p.SphereCircle(x, y, Math.Min(rx, ry) * 0.13f, prop.Colors[2]);
                }
            }
        }
    }
}
