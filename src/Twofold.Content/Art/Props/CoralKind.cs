/*
 * Draws one of three corals: a grooved dome (variant 1), a ribbed fan (variant 2) or, when neither
 * early return is taken, five branches. The five detail slots switch grooves, ribs or branch tips,
 * so the loops in Draw must keep to five turns. The second colour is derived from the first and is
 * used only for the branch tips.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>Reef coral: a branching tree, a round brain coral or a fan. Branch tips and polyps are details.</summary>
internal sealed class CoralKind : PropKind
{
    public override string Name => "coral";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["coral", "tips"];

    public override float Aspect(int variant) => variant switch { 0 => 0.9f, 1 => 1.4f, _ => 1.1f };

    public override int DetailSlots(Prop prop) => 5;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        // Picks from one of two hue bands with even odds. The first runs past 360, so it relies on
        // Tint.Hsl taking values beyond a full turn.
        var c = palette.Light(Tint.Hsl(rng.Chance(0.5) ? rng.Range(330, 380) : rng.Range(260, 300), 0.7f, 0.6f));
        if (rng.Chance(0.4))
        {
            c = Tint.Mix(palette.Accent(rng), c, 0.4f);
        }

        return [c, Tint.Lighten(Tint.ShiftHue(c, 25), 0.3f)];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var c = prop.Colors[0];
        if (prop.Variant == 1)
        {
            using var d = new SKPath();
            // The oval is 2 h tall and centred on the ground. Starting at 180 degrees and sweeping
            // 180 traces its upper half, since y grows downwards.
            d.AddArc(new SKRect(-w / 2, -h, w / 2, h), 180, 180);
            d.Close();
            p.Sphere(d, c, 0, -h * 0.5f, w * 0.5f);
            for (int i = 0; i < 5; i++)
            {
                float y = -h * (0.15f + i * 0.16f);
                // Half the dome's width at this height, from the ellipse equation, with 0.48 w in
                // place of 0.5 w. At y = -0.79 h the root is about 0.61, giving 0.29 w. Max keeps
                // the root's argument from going negative if a groove is placed above h.
                float half = w * 0.48f * MathF.Sqrt(Math.Max(0, 1 - (y / h) * (y / h)));
                using var groove = new SKPath();
                groove.MoveTo(-half * 0.8f, y);
                for (int k = 1; k <= 8; k++)
                {
                    // Eight steps of 0.2 half lead from -0.8 half to 0.8 half. The control point
                    // lies below the line for odd k and above it for even k, which makes the wave.
                    groove.QuadTo(-half * 0.8f + (k - 0.5f) * half * 0.2f, y + (k % 2 == 0 ? -1 : 1) * h * 0.05f, -half * 0.8f + k * half * 0.2f, y);
                }

                if (prop.HasDetail(i))
                {
                    p.Stroke(groove, Tint.Darken(c, 0.3f), p.Outline);
                }
            }

            return;
        }

        if (prop.Variant == 2)
        {
            using var fan = new SKPath();
            fan.MoveTo(0, 0);
            fan.LineTo(-w * 0.1f, -h * 0.2f);
            fan.CubicTo(-w * 0.6f, -h * 0.4f, -w * 0.35f, -h * 1.05f, 0, -h * 0.98f);
            fan.CubicTo(w * 0.35f, -h * 1.05f, w * 0.6f, -h * 0.4f, w * 0.1f, -h * 0.2f);
            fan.Close();
            p.Shaded(fan, c, -h, 0, depth: 0.15f);
            for (int i = 0; i < 5; i++)
            {
                if (prop.HasDetail(i))
                {
                    // Angles are -150, -120, -90, -60 and -30 degrees; negative ones point up
                    // because y grows downwards. The middle rib ends at 0.12 h + 0.75 h = 0.87 h,
                    // inside the fan.
                    float a = (-150f + i * 30f) * MathF.PI / 180f;
                    p.Line(0, -h * 0.12f, MathF.Cos(a) * w * 0.4f, -h * 0.12f + MathF.Sin(a) * h * 0.75f, Tint.Darken(c, 0.3f), p.Outline);
                }
            }

            return;
        }

        // Branches: a trunk that forks into five arms, each ending in a bulb.
        float[][] arms = [[-0.38f, -0.62f], [-0.2f, -0.9f], [0.02f, -0.96f], [0.24f, -0.86f], [0.4f, -0.58f]];
        // Each arm gets its dark edge and its fill before the next one starts, so later arms
        // overlap earlier ones near the shared root at (0, 0). The tip follows its arm to cover
        // the end.
        for (int i = 0; i < arms.Length; i++)
        {
            float tx = arms[i][0] * w, ty = arms[i][1] * h;
            using var arm = new SKPath();
            arm.MoveTo(0, 0);
            arm.QuadTo(tx * 0.2f, ty * 0.6f, tx, ty);
            p.Stroke(arm, Tint.Darken(c, 0.35f), w * 0.11f + p.Outline * 2);
            p.Stroke(arm, c, w * 0.11f);
            if (prop.HasDetail(i))
            {
                p.SphereCircle(tx, ty, w * 0.075f, prop.Colors[1]);
            }
        }
    }
}
