/*
 * Paints a fir as a trunk and three tiers, from the lowest and widest to the tip, so each tier
 * covers the peak of the one below. A detail slot belongs to one tier, and the variant decides
 * what it shows: a cap of snow in variant 1, a pale dot in variant 0. The snow colour is picked
 * for both variants but read only in variant 1, which keeps the colour indexes the same.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A fir tree of stacked tiers; the winter variant wears snow on each tier.</summary>
internal sealed class PineKind : PropKind
{
    public override string Name => "pine";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["needles", "trunk", "snow"];

    public override float Aspect(int variant) => 0.55f;

    public override bool Symmetric => true;

    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
    [
        palette.Natural(rng, Tint.Hsl(rng.Range(130, 160), 0.45f, rng.Range(0.28f, 0.36f)), 6f),
        palette.Natural(rng, new SKColor(110, 74, 50)),
        palette.Light(new SKColor(250, 252, 255)),
    ];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        // The trunk reaches 0.2h up, past the lowest tier's edge at 0.14h, so no gap shows between
        // them.
        p.ShadedRect(new SKRect(-w * 0.07f, -h * 0.2f, w * 0.07f, 0), prop.Colors[1]);
        for (int tier = 0; tier < 3; tier++)
        {
            float bottom = -h * (0.14f + tier * 0.24f);
            // Tiers rise by 0.24h but are 0.44h and 0.40h tall, hence the overlap. For h = 100 the
            // first spans -14 to -58 and the second -38 to -78.
            float top = bottom - h * (0.44f - tier * 0.04f);
            if (tier == 2)
            {
                // The formula would end the last tier at -0.98h; this makes the tree fill its full
                // height.
                top = -h;
            }

            float half = w * (0.5f - tier * 0.12f);
            using var t = new SKPath();
            t.MoveTo(0, top);
            t.QuadTo(half * 0.3f, (top + bottom) / 2, half, bottom);
            t.QuadTo(0, bottom + h * 0.04f, -half, bottom);
            t.QuadTo(-half * 0.3f, (top + bottom) / 2, 0, top);
            t.Close();
            p.Shaded(t, prop.Colors[0], top, bottom);
            if (prop.HasDetail(tier) && prop.Variant == 1)
            {
                using var snow = new SKPath();
                // Snow reaches 45 percent of the way down the tier: for the lowest at h = 100,
                // from -58 to -38.2.
                float sy = top + (bottom - top) * 0.45f;
                snow.MoveTo(0, top);
                snow.QuadTo(half * 0.25f, sy - (bottom - top) * 0.1f, half * 0.55f, sy);
                snow.QuadTo(half * 0.3f, sy + h * 0.03f, 0, sy - h * 0.01f);
                snow.QuadTo(-half * 0.3f, sy + h * 0.03f, -half * 0.55f, sy);
                snow.QuadTo(-half * 0.25f, sy - (bottom - top) * 0.1f, 0, top);
                snow.Close();
                p.Shaded(snow, prop.Colors[2], top, sy, depth: 0.1f);
            }
            else if (prop.HasDetail(tier))
            {
                p.FlatCircle(-half * 0.3f, bottom - h * 0.06f, w * 0.035f, Tint.Alpha(Tint.Lighten(prop.Colors[0], 0.35f), 0.5f));
            }
        }
    }
}
