/*
 * Paints a planet centred at half its height: cratered in variant 0, banded in variant 1, ringed
 * and cratered in variant 2. The ring is split into two strokes, one before the ball and one
 * after, so it seems to pass behind and then in front. Surface marks are drawn between Save and
 * Restore under a clip to the ball, and the front of the ring and the little moon come after
 * Restore because they reach outside it.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A planet: cratered, banded, or wearing a ring. A little moon and craters are details.</summary>
internal sealed class PlanetKind : PropKind
{
    public override string Name => "planet";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["body", "bands", "ring"];

    public override float Aspect(int variant) => variant == 2 ? 1.6f : 1f;

    public override float ShadowSpread => 0;

    public override int DetailSlots(Prop prop) => 4;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        // The body colour is kept in a local because the band colour is a shifted, lighter form of
        // it.
        var body = palette.Accent(rng);
        return [body, Tint.Adjust(body, rng.Range(20, 50), 0, 0.12f), palette.Light(Tint.Hsl(rng.Range(30, 60), 0.5f, 0.75f))];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        // The ringed planet gets a smaller ball, leaving more of the ring in view.
        float r = h * (prop.Variant == 2 ? 0.34f : 0.4f), cx = 0, cy = -h / 2;
        if (prop.Variant == 2)
        {
            using var back = new SKPath();
            // Angles run clockwise from the right with y pointing down, so 180 plus a sweep of 180
            // is the upper half, the far side.
            back.AddArc(new SKRect(-w * 0.48f, cy - h * 0.14f, w * 0.48f, cy + h * 0.14f), 180, 180);
            p.Stroke(back, prop.Colors[2], h * 0.07f);
        }

        using var ball = Shapes.Circle(cx, cy, r);
        p.Sphere(ball, prop.Colors[0], cx, cy, r);
        p.Canvas.Save();
        p.Canvas.ClipPath(ball, antialias: true);
        if (prop.Variant == 1)
        {
            for (int i = 0; i < 3; i++)
            {
                if (prop.HasDetail(i))
                {
                    // With h = 100, r is 40 and the bands start at -72, -52 and -32, each 8 thick.
                    // They are as wide as the ball's box, and the clip rounds their ends.
                    float y = cy - r * 0.55f + i * r * 0.5f;
                    p.FlatRect(new SKRect(-r, y, r, y + r * 0.2f), Tint.Alpha(prop.Colors[1], 0.8f));
                }
            }
        }
        else
        {
            float[][] craters = [[-0.35f, -0.3f, 0.2f], [0.3f, 0.1f, 0.16f], [-0.15f, 0.4f, 0.12f]];
            for (int i = 0; i < 3; i++)
            {
                if (prop.HasDetail(i))
                {
                    p.FlatCircle(cx + craters[i][0] * r, cy + craters[i][1] * r, craters[i][2] * r, Tint.Alpha(Tint.Darken(prop.Colors[0], 0.25f), 0.8f));
                }
            }
        }

        p.Canvas.Restore();
        if (prop.Variant == 2)
        {
            using var front = new SKPath();
            // Uses the same oval and stroke width as the far half; if either differed, the halves
            // would not meet at the sides.
            front.AddArc(new SKRect(-w * 0.48f, cy - h * 0.14f, w * 0.48f, cy + h * 0.14f), 0, 180);
            p.Stroke(front, prop.Colors[2], h * 0.07f);
        }

        // The moon's centre is about 1.4r from the planet's, so the two do not touch.
        if (prop.HasDetail(3) && prop.Variant != 2)
        {
            p.SphereCircle(r * 1.05f, cy - r * 0.95f, r * 0.14f, prop.Colors[2]);
        }
    }
}
