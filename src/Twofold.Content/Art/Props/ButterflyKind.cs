/*
 * Draws a butterfly about the line x = 0: both pairs of wings, then the spots, and last the body
 * and feelers, which cover the seam where the wings meet. The spots take one detail slot each, and
 * the rest is drawn regardless. The wings join at cy, halfway up the box.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A butterfly with spotted wings (the spots are details).</summary>
internal sealed class ButterflyKind : PropKind
{
    public override string Name => "butterfly";

    public override IReadOnlyList<string> Parts { get; } = ["wings", "spots", "body"];

    public override float Aspect(int variant) => 1.25f;

    public override float ShadowSpread => 0;

    public override int DetailSlots(Prop prop) => 4;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Light(new SKColor(252, 248, 235)), palette.Light(new SKColor(50, 40, 50))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height, cy = -h / 2;
        // s is the side, -1 for left and 1 for right. The x values in the wing paths are
        // multiplied by it, so one set of numbers gives mirrored wings.
        foreach (float s in new[] { -1f, 1f })
        {
            using var upper = new SKPath();
            upper.MoveTo(0, cy);
            // The first control point lies above the box at 1.05 h, but the curve is only pulled
            // towards it and passes its midpoint at about 0.88 h.
            upper.CubicTo(s * w * 0.2f, -h * 1.05f, s * w * 0.62f, -h * 0.95f, s * w * 0.45f, cy - h * 0.02f);
            upper.Close();
            p.Shaded(upper, prop.Colors[0], -h, cy);
            using var lower = new SKPath();
            lower.MoveTo(0, cy);
            lower.CubicTo(s * w * 0.46f, cy, s * w * 0.42f, -h * 0.02f, s * w * 0.12f, -h * 0.08f);
            lower.Close();
            p.Shaded(lower, Tint.ShiftHue(prop.Colors[0], 20), cy, 0);
        }

        // Fractions of w and h in slot order: upper left, upper right, lower left, lower right.
        // The number of rows must match DetailSlots and the loop limit.
        float[][] spots = [[-0.26f, -0.72f], [0.26f, -0.72f], [-0.2f, -0.3f], [0.2f, -0.3f]];
        for (int i = 0; i < 4; i++)
        {
            if (prop.HasDetail(i))
            {
                p.FlatCircle(spots[i][0] * w, spots[i][1] * h, h * 0.07f, prop.Colors[1]);
            }
        }

        p.ShadedRect(new SKRect(-w * 0.03f, -h * 0.78f, w * 0.03f, -h * 0.18f), prop.Colors[2], w * 0.03f);
        p.Line(0, -h * 0.78f, -w * 0.1f, -h * 0.95f, prop.Colors[2], Math.Max(1f, w * 0.015f));
        p.Line(0, -h * 0.78f, w * 0.1f, -h * 0.95f, prop.Colors[2], Math.Max(1f, w * 0.015f));
    }
}
