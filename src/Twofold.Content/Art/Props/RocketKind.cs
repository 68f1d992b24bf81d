/*
 * Paints a rocket standing on y = 0 with its tip at -h, every measure being a fraction of the
 * prop's width or height. PickColors supplies the body, nose and fin colours that Draw takes by
 * index, and the nose colour also serves the badge and, darkened, the porthole rings. Draw goes
 * from the flame and fins to the hull and then to the marks on it, so the hull covers what lies
 * behind.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A round-nosed rocket with fins, portholes and, in flight, a flame.</summary>
internal sealed class RocketKind : PropKind
{
    public override string Name => "rocket";

    public override IReadOnlyList<string> Parts { get; } = ["body", "nose", "fins"];

    public override float Aspect(int variant) => 0.45f;

    public override float ShadowSpread => 0;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(new SKColor(240, 242, 248)), palette.Accent(rng), palette.Accent(rng)];

    public override int Motifs => MotifShapes.Count;

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float bodyBottom = -h * 0.22f;
        // Slot 2 is the flame; slots 0 and 1 are the portholes drawn last. The body stops at
        // -0.22h with or without it, leaving the flame the space down to y = 0.
        if (prop.HasDetail(2))
        {
            using var flame = new SKPath();
            flame.MoveTo(-w * 0.16f, bodyBottom);
            flame.QuadTo(-w * 0.12f, -h * 0.08f, 0, 0);
            flame.QuadTo(w * 0.12f, -h * 0.08f, w * 0.16f, bodyBottom);
            flame.Close();
            p.GradientPath(flame, bodyBottom, 0, [Tint.Hsl(50, 1f, 0.7f), Tint.Hsl(25, 1f, 0.55f), Tint.Hsl(10, 1f, 0.5f, 120)]);
        }

        foreach (float s in new[] { -1f, 1f })
        {
            // Multiplying each x by s mirrors one fin to both sides. Its inner edge at 0.2w lies
            // inside the hull, which is painted later and hides the join.
            using var fin = Shapes.Polygon(s * w * 0.2f, -h * 0.5f, s * w * 0.5f, -h * 0.22f, s * w * 0.46f, -h * 0.14f, s * w * 0.2f, bodyBottom);
            p.Shaded(fin, prop.Colors[2], -h * 0.5f, -h * 0.14f);
        }

        using var body = new SKPath();
        body.MoveTo(-w * 0.22f, bodyBottom);
        body.CubicTo(-w * 0.3f, -h * 0.6f, -w * 0.2f, -h * 0.78f, 0, -h);
        body.CubicTo(w * 0.2f, -h * 0.78f, w * 0.3f, -h * 0.6f, w * 0.22f, bodyBottom);
        body.Close();
        p.Shaded(body, prop.Colors[0], -h, bodyBottom, depth: 0.18f);
        // The nose is a plain rectangle over the top fifth, cut to the hull's curve by the clip.
        // Restore must come before Ink, or the clip would also cut the outline and everything
        // after it.
        p.Canvas.Save();
        p.Canvas.ClipPath(body, antialias: true);
        p.FlatRect(new SKRect(-w / 2, -h, w / 2, -h * 0.8f), prop.Colors[1]);
        p.Canvas.Restore();
        p.Ink(body, prop.Colors[0]);
        using (var badge = MotifShapes.Path(prop.Motif, 0, -h * 0.28f, w * 0.11f))
        {
            p.Flat(badge, prop.Colors[1]);
        }

        for (int i = 0; i < 2; i++)
        {
            if (prop.HasDetail(i))
            {
                // The centres are -0.64h for i = 0 and -0.44h for i = 1.
                float y = -h * (0.64f - i * 0.2f);
                p.SphereCircle(0, y, w * 0.12f, new SKColor(120, 190, 235));
                using var ring = Shapes.Circle(0, y, w * 0.12f);
                p.Stroke(ring, Tint.Darken(prop.Colors[1], 0.2f), Math.Max(2f, w * 0.04f));
            }
        }
    }
}
