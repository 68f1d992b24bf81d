/*
 * Draws a glowing star sized by the prop's height alone. The halo goes first and reaches 0.5h, so
 * it shows around the star's 0.42h points. The colour skips the palette, so evening light does not
 * dim it.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A bright five- or six-pointed star with a halo.</summary>
internal sealed class StarKind : PropKind
{
    public override string Name => "star";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["body"];

    public override float ShadowSpread => 0;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [Tint.Hsl(rng.Range(40, 58), 0.95f, 0.68f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float h = prop.Height, cy = -h / 2;
        p.Glow(0, cy, h * 0.5f, Tint.Alpha(prop.Colors[0], 0.4f));
        // Variant 0 has five points, the other six; the seed tilts the star by 0 to 6 degrees.
        using var star = Shapes.Star(0, cy, h * 0.42f, h * 0.18f, prop.Variant == 0 ? 5 : 6, -90f + (prop.Seed % 7));
        p.Sphere(star, prop.Colors[0], 0, cy, h * 0.4f);
    }
}
