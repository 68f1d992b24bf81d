/*
 * Draws a comet flying right: a forked tail that fades to the left, then a glow and a round head
 * over the tail's blunt end, then star-shaped sparks. The head's centre (hx, hy) and radius r
 * anchor both tail and glow, so moving the head stretches the tail with it. Only the sparks depend
 * on detail slots.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A comet: a bright head trailing a fading tail, with sparks (the sparks are details).</summary>
internal sealed class CometKind : PropKind
{
    public override string Name => "comet";

    public override IReadOnlyList<string> Parts { get; } = ["head", "tail"];

    public override float Aspect(int variant) => 2.2f;

    public override float ShadowSpread => 0;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [Tint.Hsl(rng.Range(40, 60), 0.9f, 0.78f), Tint.Lighten(palette.Accent(rng), 0.25f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float hx = w * 0.3f, hy = -h * 0.62f, r = h * 0.2f;
        using var tail = new SKPath();
        tail.MoveTo(hx, hy - r);
        tail.QuadTo(-w * 0.1f, hy - r * 0.6f, -w * 0.48f, -h * 0.9f);
        // Joins the two tail tips. The control point near the middle pulls the edge inwards, to
        // about -0.26 w at its midpoint, which makes the fork.
        tail.QuadTo(-w * 0.05f, hy + r * 0.1f, -w * 0.46f, -h * 0.2f);
        tail.QuadTo(-w * 0.1f, hy + r * 1.2f, hx, hy + r);
        tail.Close();
        // The fade runs from the head to the far tip: alpha 0.9, then 0.35 at 55 per cent of the
        // way, then 0. Colours and positions pair up by index, so both arrays need the same
        // length.
        using (var shader = SKShader.CreateLinearGradient(
            new SKPoint(hx, hy), new SKPoint(-w * 0.48f, hy),
            [Tint.Alpha(prop.Colors[1], 0.9f), Tint.Alpha(prop.Colors[1], 0.35f), Tint.Alpha(prop.Colors[1], 0f)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
        {
            p.Canvas.DrawPath(tail, paint);
        }

        // With r at 0.2 h the radius is 0.44 h; the limit of 0.5 h takes effect only if r grows
        // past about 0.227 h.
        p.Glow(hx, hy, Math.Min(r * 2.2f, h * 0.5f), Tint.Alpha(prop.Colors[0], 0.6f));
        p.SphereCircle(hx, hy, r, prop.Colors[0], outline: false);
        float[][] sparks = [[-0.1f, -0.9f], [-0.25f, -0.3f], [0.05f, -0.2f]];
        for (int i = 0; i < sparks.Length; i++)
        {
            if (prop.HasDetail(i))
            {
                using var spark = Shapes.Star(sparks[i][0] * w, sparks[i][1] * h, h * 0.08f, h * 0.03f, 4, 0);
                p.Flat(spark, Tint.Lighten(prop.Colors[0], 0.3f));
            }
        }
    }
}
