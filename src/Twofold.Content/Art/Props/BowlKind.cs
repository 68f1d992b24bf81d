/*
 * Draws a bowl of fruit from back to front: the fruit, then the bowl over their lower parts, then
 * the colour band, and last the rim oval that hides the join. The heights of fruit, band and oval
 * hang on rim, the bowl's edge at 0.52 h. Fruit are looked up by detail slot, so an absent one
 * leaves a gap and moves nothing else.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A glazed bowl heaped with fruit; each fruit on top is a detail, the rim a band of colour.</summary>
internal sealed class BowlKind : PropKind
{
    public override string Name => "bowl";

    public override IReadOnlyList<string> Parts { get; } = ["glaze", "band", "fruit"];

    public override float Aspect(int variant) => 1.6f;

    public override int DetailSlots(Prop prop) => 4;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Light(new SKColor(252, 248, 238)), palette.Light(Tint.Hsl(rng.Range(0, 50), 0.85f, 0.52f))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float rim = -h * 0.52f;
        float[][] fruit = [[-0.24f, 0.16f], [0.02f, 0.2f], [0.26f, 0.15f], [-0.1f, 0.3f]];
        // Counting down draws the high fruit at index 3 first, so the other three overlap it.
        for (int i = fruit.Length - 1; i >= 0; i--)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            float r = h * fruit[i][1];
            // One base colour gives four hues: the shifts are -28, 0, 28 and 56.
            var c = Tint.ShiftHue(prop.Colors[2], i * 28 - 28);
            // The centre sits 0.55 r above the rim, leaving the bottom 0.45 r for the bowl to
            // cover. The largest has r = 0.3 h and reaches 0.985 h, just inside the box.
            p.SphereCircle(fruit[i][0] * w, rim - r * 0.55f, r, c);
            if (i == 1)
            {
                using var leaf = Shapes.Petal(fruit[i][0] * w, rim - r * 1.45f, -30, r * 0.9f, r * 0.25f);
                p.Shaded(leaf, new SKColor(90, 150, 60), rim - r * 2f, rim - r);
            }
        }

        using var bowl = new SKPath();
        bowl.MoveTo(-w * 0.5f, rim);
        bowl.LineTo(w * 0.5f, rim);
        bowl.CubicTo(w * 0.48f, -h * 0.12f, w * 0.2f, -h * 0.06f, w * 0.16f, -h * 0.04f);
        bowl.LineTo(w * 0.18f, 0);
        bowl.LineTo(-w * 0.18f, 0);
        bowl.LineTo(-w * 0.16f, -h * 0.04f);
        bowl.CubicTo(-w * 0.2f, -h * 0.06f, -w * 0.48f, -h * 0.12f, -w * 0.5f, rim);
        bowl.Close();
        p.Sphere(bowl, prop.Colors[0], -w * 0.1f, -h * 0.35f, w * 0.5f);
        // The band is a full-width rectangle, so the clip trims it to the curved sides. Restore
        // must come before the rim, which would otherwise be clipped too.
        p.Canvas.Save();
        p.Canvas.ClipPath(bowl, antialias: true);
        p.FlatRect(new SKRect(-w / 2, rim + h * 0.08f, w / 2, rim + h * 0.15f), prop.Colors[1]);
        p.Canvas.Restore();
        p.ShadedOval(new SKRect(-w * 0.5f, rim - h * 0.04f, w * 0.5f, rim + h * 0.04f), Tint.Lighten(prop.Colors[0], 0.15f));
    }
}
