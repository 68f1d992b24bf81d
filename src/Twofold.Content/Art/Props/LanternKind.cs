/*
 * Draws a glow and then, over it, a framed camping lantern for variant 0 or a hanging paper
 * lantern otherwise. Each shape gives the two slots its own meaning: handle and centre bar for the
 * first, ribs and tassel for the second. Colours are frame and then glow, and the glow itself does
 * not depend on any detail.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A camping lantern or a paper lantern, glowing.</summary>
internal sealed class LanternKind : PropKind
{
    public override string Name => "lantern";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["frame", "glow"];

    public override float Aspect(int variant) => variant == 0 ? 0.6f : 0.75f;

    public override float ShadowSpread => 0.4f;

    public override int DetailSlots(Prop prop) => 2;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [variant == 0 ? palette.Light(Tint.Hsl(rng.Range(0, 360), 0.35f, 0.35f)) : palette.Accent(rng), Tint.Hsl(rng.Range(38, 52), 1f, 0.66f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        // Uses the shorter side, so the radius stays within half of either dimension.
        p.Glow(0, -h * 0.45f, Math.Min(w, h) * 0.5f, Tint.Alpha(prop.Colors[1], 0.6f));
        if (prop.Variant == 0)
        {
            // The lit body goes in before the base and top plate, which cover its edges.
            p.ShadedRect(new SKRect(-w * 0.3f, -h * 0.72f, w * 0.3f, -h * 0.16f), prop.Colors[1], w * 0.08f, depth: 0.1f);
            p.ShadedRect(new SKRect(-w * 0.42f, -h * 0.16f, w * 0.42f, 0), prop.Colors[0], w * 0.05f);
            p.ShadedRect(new SKRect(-w * 0.36f, -h * 0.82f, w * 0.36f, -h * 0.7f), prop.Colors[0], w * 0.05f);
            if (prop.HasDetail(0))
            {
                using var handle = new SKPath();
                // Starting at 180 degrees and sweeping 180 clockwise traces the upper half of the
                // oval, from left over the top to right.
                handle.AddArc(new SKRect(-w * 0.24f, -h, w * 0.24f, -h * 0.7f), 180, 180);
                p.Stroke(handle, prop.Colors[0], Math.Max(1.5f, w * 0.05f));
            }

            if (prop.HasDetail(1))
            {
                p.Line(0, -h * 0.7f, 0, -h * 0.16f, prop.Colors[0], Math.Max(1.5f, w * 0.05f));
            }

            return;
        }

        p.Line(0, -h, 0, -h * 0.85f, new SKColor(60, 50, 45), Math.Max(1.5f, w * 0.03f));
        // Mixing in the glow colour makes the paper look lit from inside.
        var paper = Tint.Mix(prop.Colors[0], prop.Colors[1], 0.35f);
        p.ShadedOval(new SKRect(-w / 2, -h * 0.86f, w / 2, -h * 0.14f), paper);
        if (prop.HasDetail(0))
        {
            for (int i = 0; i < 3; i++)
            {
                // Gives 0.68h, 0.5h and 0.32h. The oval is about 0.433w wide on each side at the
                // outer two, so ribs to 0.44w meet its edge there. One slot controls all three.
                float y = -h * (0.68f - i * 0.18f);
                p.Line(-w * 0.44f, y, w * 0.44f, y, Tint.Darken(paper, 0.25f), Math.Max(1f, h * 0.015f));
            }
        }

        // These caps cover the oval's top and bottom ends at 0.86h and 0.14h, and the tassel then
        // hangs from the lower cap's edge at 0.1h.
        p.ShadedRect(new SKRect(-w * 0.22f, -h * 0.9f, w * 0.22f, -h * 0.82f), prop.Colors[0]);
        p.ShadedRect(new SKRect(-w * 0.22f, -h * 0.18f, w * 0.22f, -h * 0.1f), prop.Colors[0]);
        if (prop.HasDetail(1))
        {
            p.Line(0, -h * 0.1f, 0, -h * 0.01f, prop.Colors[0], Math.Max(2f, w * 0.05f));
        }
    }
}
