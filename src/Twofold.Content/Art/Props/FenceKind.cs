/*
 * Draws two horizontal rails and then up to seven pointed pickets in front of them, standing on y
 * = 0 with up as negative y. Each picket is one detail slot, so leaving one out opens a gap
 * through which the rails still show.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A short run of picket fence; any picket can be missing.</summary>
internal sealed class FenceKind : PropKind
{
    /// <summary>
    /// Sets the slot count, the spacing and the loop together, so slot i stays tied to picket i
    /// from the left.
    /// </summary>
    private const int Pickets = 7;

    public override string Name => "fence";

    public override IReadOnlyList<string> Parts { get; } = ["wood"];

    public override float Aspect(int variant) => 2.6f;

    public override float ShadowSpread => 0.5f;

    public override int DetailSlots(Prop prop) => Pickets;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [rng.Chance(0.5) ? palette.Light(new SKColor(245, 240, 228)) : palette.Natural(rng, new SKColor(176, 126, 82))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var wood = prop.Colors[0];
        p.ShadedRect(new SKRect(-w / 2, -h * 0.68f, w / 2, -h * 0.56f), Tint.Darken(wood, 0.12f));
        p.ShadedRect(new SKRect(-w / 2, -h * 0.3f, w / 2, -h * 0.18f), Tint.Darken(wood, 0.12f));
        // With w = 140, step is 20 and pw 12.4, which leaves gaps of 7.6.
        float step = w / Pickets, pw = step * 0.62f;
        for (int i = 0; i < Pickets; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            // The half step centres each picket in its own share of the width: for w = 140 the
            // centres run from -60 to 60.
            float x = -w / 2 + step * (i + 0.5f);
            using var picket = Shapes.Polygon(x - pw / 2, 0, x - pw / 2, -h * 0.86f, x, -h, x + pw / 2, -h * 0.86f, x + pw / 2, 0);
            p.Shaded(picket, wood, -h, 0);
        }
    }
}
