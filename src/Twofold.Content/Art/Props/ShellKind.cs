/*
 * Draws one of two beach finds, chosen by Variant: 0 is a starfish with dots on its arms, anything
 * else a scallop with grooves. Both use five detail slots for their marks, so DetailSlots need not
 * look at the variant. The starfish branch returns early, and the code after it belongs to the
 * scallop alone.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>Beach and sea-floor finds: a starfish or a scallop shell.</summary>
internal sealed class ShellKind : PropKind
{
    public override string Name => "shell";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["body", "marks"];

    public override float Aspect(int variant) => variant == 0 ? 1.05f : 1.15f;

    public override float ShadowSpread => 0.45f;

    public override int DetailSlots(Prop prop) => 5;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(variant == 0 ? Tint.Hsl(rng.Range(5, 30), 0.8f, 0.6f) : Tint.Hsl(rng.Range(15, 40), 0.6f, 0.8f)), palette.Light(new SKColor(255, 245, 230))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        if (prop.Variant == 0)
        {
            float cy = -h * 0.5f;
            // The seed turns the star by 0 to 19 degrees; a seed of 47 gives 7, so the start angle
            // is -83.
            using var star = Shapes.Star(0, cy, h * 0.5f, h * 0.22f, 5, -90f + prop.Seed % 20);
            p.Sphere(star, prop.Colors[0], 0, cy, h * 0.45f);
            for (int i = 0; i < 5; i++)
            {
                if (prop.HasDetail(i))
                {
                    // This must repeat the star's start angle, or the dots slide off the arms.
                    // With seed 47, dot 1 lies at -83 + 72 = -11 degrees.
                    float a = (-90f + prop.Seed % 20 + i * 72f) * MathF.PI / 180f;
                    p.FlatCircle(MathF.Cos(a) * h * 0.25f, cy + MathF.Sin(a) * h * 0.25f, h * 0.045f, prop.Colors[1]);
                }
            }

            return;
        }

        using var shell = new SKPath();
        shell.MoveTo(0, -h * 0.1f);
        shell.LineTo(-w * 0.48f, -h * 0.62f);
        shell.CubicTo(-w * 0.4f, -h * 1.05f, w * 0.4f, -h * 1.05f, w * 0.48f, -h * 0.62f);
        shell.Close();
        p.Shaded(shell, prop.Colors[0], -h, 0);
        p.ShadedRect(new SKRect(-w * 0.14f, -h * 0.16f, w * 0.14f, 0), Tint.Darken(prop.Colors[0], 0.1f), w * 0.04f);
        for (int i = 0; i < 5; i++)
        {
            if (prop.HasDetail(i))
            {
                // t takes -0.8, -0.4, 0, 0.4 and 0.8. The outer grooves end at 0.74h and the
                // middle one at 0.9h, following the curved rim.
                float t = (i - 2) / 2.5f;
                p.Line(0, -h * 0.12f, t * w * 0.42f, -h * (0.9f - MathF.Abs(t) * 0.2f), Tint.Darken(prop.Colors[0], 0.3f), p.Outline);
            }
        }
    }
}
