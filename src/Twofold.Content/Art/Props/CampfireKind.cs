/*
 * Layers a fire from back to front: glow, outer flame, bright core, two crossed logs, then stones.
 * The flame is cut off flat at 0.16 h, and the logs drawn over it hide that edge. Only the stones
 * depend on detail slots.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>Crossed logs with a flickering flame, ringed by stones.</summary>
internal sealed class CampfireKind : PropKind
{
    public override string Name => "campfire";

    public override IReadOnlyList<string> Parts { get; } = ["logs", "flame", "stones"];

    public override float Aspect(int variant) => 1.2f;

    public override bool Symmetric => false;

    public override int DetailSlots(Prop prop) => 5;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, new SKColor(120, 78, 48)), Tint.Hsl(rng.Range(22, 36), 1f, 0.56f), palette.Natural(rng, new SKColor(140, 140, 150))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        p.Glow(0, -h * 0.35f, Math.Min(w, h) * 0.5f, Tint.Alpha(prop.Colors[1], 0.5f));
        using var flame = new SKPath();
        flame.MoveTo(-w * 0.22f, -h * 0.16f);
        flame.CubicTo(-w * 0.3f, -h * 0.5f, -w * 0.05f, -h * 0.6f, -w * 0.02f, -h);
        flame.CubicTo(w * 0.1f, -h * 0.7f, w * 0.3f, -h * 0.55f, w * 0.2f, -h * 0.16f);
        flame.Close();
        // Colours run from the tip down: pale yellow, the flame colour, then the same colour
        // turned 18 degrees towards red at the base.
        p.GradientPath(flame, -h, -h * 0.16f, [Tint.Hsl(50, 1f, 0.75f), prop.Colors[1], Tint.ShiftHue(prop.Colors[1], -18)]);
        using var inner = Shapes.Petal(0, -h * 0.16f, -95, h * 0.42f, w * 0.08f);
        p.Flat(inner, Tint.Hsl(52, 1f, 0.82f));
        // Each log is drawn twice, first darker and wider by p.Outline, so half an outline width
        // shows on each side. Finishing this log before starting the other puts the second one,
        // with its dark edge, on top at the crossing.
        p.Line(-w * 0.34f, -h * 0.06f, w * 0.3f, -h * 0.2f, Tint.Darken(prop.Colors[0], 0.4f), h * 0.13f + p.Outline);
        p.Line(-w * 0.34f, -h * 0.06f, w * 0.3f, -h * 0.2f, prop.Colors[0], h * 0.13f);
        p.Line(-w * 0.3f, -h * 0.2f, w * 0.34f, -h * 0.06f, Tint.Darken(prop.Colors[0], 0.4f), h * 0.13f + p.Outline);
        p.Line(-w * 0.3f, -h * 0.2f, w * 0.34f, -h * 0.06f, Tint.Lighten(prop.Colors[0], 0.08f), h * 0.13f);
        for (int i = 0; i < 5; i++)
        {
            if (prop.HasDetail(i))
            {
                // Centres run from -0.42 w to 0.42 w in steps of 0.21 w; with a half width of 0.08
                // w the outer stones end at 0.5 w.
                float x = -w * 0.42f + i * w * 0.21f;
                p.ShadedOval(new SKRect(x - w * 0.08f, -h * 0.09f, x + w * 0.08f, 0), prop.Colors[2]);
            }
        }
    }
}
