/*
 * Draws up to five tentacles and then a nearly opaque bell over their upper ends, so the tentacles
 * have to come first. Each tentacle is one detail slot, counted from the left. The tentacle colour
 * is derived from the bell's, which keeps the two related whatever hue is picked.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A translucent jellyfish trailing wavy tentacles, each a detail.</summary>
internal sealed class JellyfishKind : PropKind
{
    private const int Tentacles = 5;

    public override string Name => "jellyfish";

    public override IReadOnlyList<string> Parts { get; } = ["bell", "tentacles"];

    public override float Aspect(int variant) => 0.7f;

    public override float ShadowSpread => 0;

    public override int DetailSlots(Prop prop) => Tentacles;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        var bell = palette.Light(Tint.Hsl(rng.Range(280, 340), 0.7f, 0.72f));
        return [bell, Tint.Adjust(bell, 20, 0, -0.1f)];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float bellBottom = -h * 0.6f;
        for (int i = 0; i < Tentacles; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            // Spaced 0.16w apart from -0.32w to 0.32w, with the third on the centre line; the
            // start and step are tuned for five.
            float x = -w * 0.32f + i * w * 0.16f;
            using var t = new SKPath();
            t.MoveTo(x, bellBottom);
            // Controls on opposite sides give an S-shaped wave.
            t.CubicTo(x + w * 0.12f, bellBottom + h * 0.2f, x - w * 0.12f, bellBottom + h * 0.4f, x + w * 0.04f, -h * 0.02f);
            p.Stroke(t, Tint.Alpha(prop.Colors[1], 0.9f), Math.Max(2f, w * 0.05f));
        }

        using var bell = new SKPath();
        bell.MoveTo(-w / 2, bellBottom);
        // The dome peaks at about 0.945h, since the curve stops short of its controls at 1.06h.
        bell.CubicTo(-w / 2, -h * 1.06f, w / 2, -h * 1.06f, w / 2, bellBottom);
        for (int k = 0; k < 5; k++)
        {
            // Scallops run right to left to close the bell: k = 0 starts at 0.5w and k = 4 ends at
            // -0.5w, where the path began. The divisors 5 and 10 must change with the loop count,
            // which is separate from Tentacles.
            float x0 = w / 2 - k * w / 5;
            bell.QuadTo(x0 - w / 10, bellBottom + h * 0.06f, x0 - w / 5, bellBottom);
        }

        bell.Close();
        p.Sphere(bell, Tint.Alpha(prop.Colors[0], 0.92f), 0, -h * 0.75f, w * 0.5f);
        p.Highlight(new SKRect(-w * 0.3f, -h * 0.9f, -w * 0.05f, -h * 0.8f));
    }
}
