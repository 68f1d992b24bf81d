/*
 * Draws a trunk with up to two bent arms for variant 0, or else a ribbed dome with up to three
 * flowers. The same three slots mean different things in each: left arm, right arm and top flower,
 * or left, middle and right flower. Variant 0 returns early, so the code after it is for the dome
 * alone.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A saguaro with arms (each a detail) or a round barrel cactus; both may flower.</summary>
internal sealed class CactusKind : PropKind
{
    public override string Name => "cactus";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["green", "flower"];

    public override float Aspect(int variant) => variant == 0 ? 0.7f : 0.9f;

    public override int DetailSlots(Prop prop) => 3;

    /// <summary>
    /// The flower's hue range runs past 360, so it relies on Tint.Hsl taking values beyond a full
    /// turn.
    /// </summary>
    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, Tint.Hsl(rng.Range(100, 140), 0.45f, 0.42f)), palette.Light(Tint.Hsl(rng.Range(320, 370), 0.85f, 0.62f))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var green = prop.Colors[0];
        if (prop.Variant == 0)
        {
            // Arm centre lines stand at 0.41 w, so a half thickness of 0.09 w puts the outer edge
            // at 0.5 w, the side of the box.
            float aw = w * 0.18f;
            if (prop.HasDetail(0))
            {
                using var arm = new SKPath();
                arm.MoveTo(-w * 0.1f, -h * 0.35f);
                arm.LineTo(-w * 0.41f, -h * 0.35f);
                arm.LineTo(-w * 0.41f, -h * 0.7f);
                // The dark stroke beneath is wider by twice p.Outline, which leaves one outline
                // width showing on each side of the green.
                p.Stroke(arm, Tint.Darken(green, 0.45f), aw + p.Outline * 2);
                p.Stroke(arm, green, aw);
            }

            if (prop.HasDetail(1))
            {
                using var arm = new SKPath();
                arm.MoveTo(w * 0.1f, -h * 0.5f);
                arm.LineTo(w * 0.41f, -h * 0.5f);
                arm.LineTo(w * 0.41f, -h * 0.8f);
                p.Stroke(arm, Tint.Darken(green, 0.45f), aw + p.Outline * 2);
                p.Stroke(arm, green, aw);
            }

            // Drawn after the arms to hide their inner ends, which start at 0.1 w, inside the
            // trunk's half width of 0.16 w.
            var trunk = new SKRect(-w * 0.16f, -h * 0.94f, w * 0.16f, 0);
            p.ShadedRect(trunk, green, w * 0.16f);
            p.Line(0, -h * 0.86f, 0, -h * 0.05f, Tint.Darken(green, 0.25f), Math.Max(1f, w * 0.02f));
            if (prop.HasDetail(2))
            {
                p.SphereCircle(0, -h * 0.94f, w * 0.09f, prop.Colors[1]);
            }

            return;
        }

        using var barrel = new SKPath();
        barrel.MoveTo(-w * 0.42f, 0);
        barrel.CubicTo(-w * 0.58f, -h * 0.9f, w * 0.58f, -h * 0.9f, w * 0.42f, 0);
        barrel.Close();
        p.Sphere(barrel, green, 0, -h * 0.4f, w * 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // t takes -0.375, -0.125, 0.125 and 0.375. Scaling it by 0.3 at the top and 0.7 at the
            // bottom makes the ribs spread downwards.
            float t = (i + 0.5f) / 4f - 0.5f;
            p.Line(t * w * 0.3f, -h * 0.66f, t * w * 0.7f, -h * 0.05f, Tint.Darken(green, 0.25f), Math.Max(1f, w * 0.015f));
        }

        for (int i = 0; i < 3; i++)
        {
            if (prop.HasDetail(i))
            {
                float x = (i - 1) * w * 0.16f;
                using var fl = Shapes.Star(x, -h * 0.72f, w * 0.1f, w * 0.045f, 5);
                p.Shaded(fl, prop.Colors[1], -h * 0.82f, -h * 0.62f);
            }
        }
    }
}
