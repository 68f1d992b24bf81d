/*
 * Merges seeded circles and a rectangle into one path, then fills it with a single gradient from
 * top to bottom, so the parts read as one cloud. The generator starts from prop.Seed, so a prop
 * gets the same outline again as long as the order of calls on r is kept.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

internal sealed class CloudKind : PropKind
{
    public override string Name => "cloud";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["body"];

    public override float Aspect(int variant) => variant switch { 0 => 2.0f, 1 => 2.6f, _ => 1.6f };

    public override float ShadowSpread => 0;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(Tint.Mix(SKColors.White, palette.Accent(rng), rng.Range(0.02f, 0.12f)))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var r = new ArtRandom(prop.Seed);
        int puffs = 3 + prop.Variant + r.Below(2);
        var circles = new List<(float, float, float)>();
        float baseR = h * 0.32f;
        // The two end circles touch the sides and the ground and round off the base; the rectangle
        // added later fills the space between their centres.
        circles.Add((-w / 2 + baseR, -baseR, baseR));
        circles.Add((w / 2 - baseR, -baseR, baseR));
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            // Puffs tend to shrink towards the ends: with three, t is 1/6, 1/2 and 5/6, and the
            // factors are about 0.73, 1 and 0.73.
            float rr = h * r.Range(0.3f, 0.5f) * (1f - MathF.Abs(t - 0.5f) * 0.8f);
            float x = -w / 2 + baseR + t * (w - 2 * baseR);
            // Min keeps the top of the puff within h.
            circles.Add((x, -Math.Min(h - rr, rr + h * r.Range(0.1f, 0.25f)), rr));
        }

        using var path = Shapes.Puffs(circles);
        using var flat = new SKPath();
        flat.AddRect(new SKRect(-w / 2 + baseR, -baseR, w / 2 - baseR, 0));
        path.AddPath(flat);
        var c = prop.Colors[0];
        p.GradientPath(path, -h, 0, [Tint.Lighten(c, 0.5f), c, Tint.Darken(c, 0.12f)], [0f, 0.55f, 1f]);
    }
}
