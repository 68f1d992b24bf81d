/*
 * Draws a birdhouse from back to front: post, box, roof, then the two optional details, the hole
 * (slot 0) and the perch (slot 1). Colours come from PickColors in the order of Parts: house,
 * roof, post.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A birdhouse on a post, with a round hole and a perch.</summary>
internal sealed class BirdhouseKind : PropKind
{
    public override string Name => "birdhouse";

    public override IReadOnlyList<string> Parts { get; } = ["house", "roof", "post"];

    public override float Aspect(int variant) => 0.5f;

    public override float ShadowSpread => 0.35f;

    public override int DetailSlots(Prop prop) => 2;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Accent(rng), palette.Natural(rng, new SKColor(140, 100, 65))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        p.ShadedRect(new SKRect(-w * 0.07f, -h * 0.55f, w * 0.07f, 0), prop.Colors[2]);
        // The box reaches down to -0.52h, over the post's top at -0.55h, so no gap shows.
        p.ShadedRect(new SKRect(-w * 0.36f, -h * 0.84f, w * 0.36f, -h * 0.52f), prop.Colors[0], w * 0.03f);
        // At the box's top, -0.84h, the roof is still 0.4w wide to each side against the box's
        // 0.36w, so it hides the box's upper corners.
        using var roof = Shapes.Polygon(-w / 2, -h * 0.8f, 0, -h, w / 2, -h * 0.8f);
        p.Shaded(roof, prop.Colors[1], -h, -h * 0.8f);
        if (prop.HasDetail(0))
        {
            p.FlatCircle(0, -h * 0.72f, w * 0.1f, new SKColor(40, 30, 28));
        }

        if (prop.HasDetail(1))
        {
            p.Line(0, -h * 0.6f, w * 0.2f, -h * 0.6f, Tint.Darken(prop.Colors[2], 0.2f), Math.Max(1.5f, w * 0.04f));
        }
    }
}
