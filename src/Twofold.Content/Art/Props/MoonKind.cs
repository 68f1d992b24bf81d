/*
 * Paints a full moon or, in variant 1, a crescent, centred at half the prop's height. Draw puts
 * the glow down first, shades the disc over it, then adds up to three craters, one per detail
 * slot. Positions and radii scale with the height alone; the width is not read.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A full moon with craters, or a crescent.</summary>
internal sealed class MoonKind : PropKind
{
    public override string Name => "moon";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["body", "craters"];

    public override float ShadowSpread => 0;

    public override bool Unique => true;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [Tint.Hsl(rng.Range(40, 60), 0.6f, 0.86f), Tint.Hsl(rng.Range(30, 50), 0.3f, 0.72f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float h = prop.Height, r = h * 0.42f, cy = -h / 2;
        p.Glow(0, cy, h * 0.5f, Tint.Alpha(prop.Colors[0], prop.Variant == 1 ? 0.18f : 0.35f));
        using var disc = Shapes.Circle(0, cy, r);
        if (prop.Variant == 1)
        {
            using var bite = Shapes.Circle(r * 0.55f, cy - r * 0.25f, r * 0.85f);
            // The result is written back into disc, so the shading below serves both variants
            // without a branch.
            disc.Op(bite, SKPathOp.Difference, disc);
        }

        p.Sphere(disc, prop.Colors[0], 0, cy, r, outline: false);
        // Rows hold x, y and radius as fractions of r. For h = 100, r is 42 and the first crater
        // lands at (-14.7, -58.4) with radius 7.56.
        float[][] craters = [[-0.35f, -0.2f, 0.18f], [-0.1f, 0.35f, 0.13f], [-0.55f, 0.25f, 0.1f]];
        for (int i = 0; i < craters.Length; i++)
        {
            if (prop.HasDetail(i))
            {
                p.FlatCircle(craters[i][0] * r, cy + craters[i][1] * r, craters[i][2] * r, Tint.Alpha(prop.Colors[1], 0.85f));
            }
        }
    }
}
