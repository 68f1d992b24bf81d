/*
 * Paints a palm whose crown sits slightly right of the centre line, which gives the trunk its
 * lean. Draw works from the trunk to its ring marks, the six fronds and last the coconuts, so the
 * fronds cover the trunk's end and the coconuts stay visible in front. Trunk, fronds and coconuts
 * all hang on topX and topY, so the crown moves as one.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A leaning palm with feathery fronds and coconuts (each a detail).</summary>
internal sealed class PalmKind : PropKind
{
    public override string Name => "palm";

    public override IReadOnlyList<string> Parts { get; } = ["fronds", "trunk", "coconuts"];

    public override float Aspect(int variant) => 0.8f;

    public override float ShadowSpread => 0.35f;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, Tint.Hsl(rng.Range(95, 130), 0.55f, 0.4f)), palette.Natural(rng, new SKColor(170, 125, 80)), palette.Natural(rng, new SKColor(110, 72, 45))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float topX = w * 0.08f, topY = -h * 0.68f;
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(-w * 0.07f, 0);
            trunk.QuadTo(-w * 0.02f, -h * 0.35f, topX - w * 0.03f, topY);
            trunk.LineTo(topX + w * 0.03f, topY);
            trunk.QuadTo(w * 0.06f, -h * 0.35f, w * 0.07f, 0);
            trunk.Close();
            p.Shaded(trunk, prop.Colors[1], topY, 0);
        }

        // Five marks at t = 1/6 to 5/6 leave out the base and the crown.
        for (int i = 1; i < 6; i++)
        {
            float t = i / 6f;
            // Interpolates between the trunk's left corners, from -0.07w at the ground to 0.05w at
            // the crown; halfway up, x is -0.005w with the small inset included.
            float x = -w * 0.07f * (1 - t) + (topX - w * 0.03f) * t + w * 0.005f;
            p.Line(x, -h * 0.68f * t, x + w * 0.06f, -h * 0.68f * t - h * 0.01f, Tint.Darken(prop.Colors[1], 0.3f), Math.Max(1f, w * 0.012f));
        }

        float[] angles = [-170, -140, -100, -60, -25, 5];
        foreach (float a in angles)
        {
            float len = (a < -150 || a > 0 ? w * 0.46f : w * 0.5f);
            // Fronds more than 60 degrees off vertical are capped by the width, steeper ones by
            // the height. With w = 80 and h = 100, those at -170, -25 and 5 get 35.2, and those at
            // -140, -100 and -60 get 30.
            len = Math.Min(len, Math.Abs(a + 90) > 60 ? w * 0.44f : h * 0.3f);
            using var frond = Shapes.Petal(topX, topY, a, len, h * 0.06f);
            p.Shaded(frond, prop.Colors[0], topY - h * 0.3f, topY + h * 0.1f);
        }

        for (int i = 0; i < 3; i++)
        {
            if (prop.HasDetail(i))
            {
                // The middle coconut hangs 0.02h lower, and the spacing of 0.06w is less than a
                // diameter of 0.09w, so neighbours overlap.
                p.SphereCircle(topX - w * 0.06f + i * w * 0.06f, topY + h * 0.05f + (i % 2) * h * 0.02f, w * 0.045f, prop.Colors[2]);
            }
        }
    }
}
