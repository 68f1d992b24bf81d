/*
 * Builds a buoy from a tapering body, a band cut to its sides, a darker oval at the base and a
 * lamp on top. Slot 0 switches the band and slot 1 the lamp with its glow, while body and oval are
 * drawn regardless. The oval has to follow the body and band, since it covers the body's flat
 * lower edge.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A floating marker buoy with a light on top.</summary>
internal sealed class BuoyKind : PropKind
{
    public override string Name => "buoy";

    public override IReadOnlyList<string> Parts { get; } = ["body", "stripe", "light"];

    public override float Aspect(int variant) => 0.7f;

    public override float ShadowSpread => 0;

    public override bool Symmetric => true;

    public override int DetailSlots(Prop prop) => 2;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(Tint.Hsl(rng.Chance(0.5) ? 5 : 130, 0.75f, 0.5f)), palette.Light(new SKColor(250, 250, 245)), Tint.Hsl(50, 1f, 0.65f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        using var body = Shapes.Polygon(-w * 0.45f, -h * 0.1f, -w * 0.2f, -h * 0.78f, w * 0.2f, -h * 0.78f, w * 0.45f, -h * 0.1f);
        p.Shaded(body, prop.Colors[0], -h * 0.78f, 0);
        if (prop.HasDetail(0))
        {
            // The band is wider than the tapered body, so the clip trims it. Restore lifts the
            // clip before the oval and lamp are drawn.
            p.Canvas.Save();
            p.Canvas.ClipPath(body, antialias: true);
            p.FlatRect(new SKRect(-w / 2, -h * 0.5f, w / 2, -h * 0.36f), prop.Colors[1]);
            p.Canvas.Restore();
        }

        // The oval's centre is level with the body's lower edge at 0.1 h, and its half width of
        // 0.5 w exceeds the body's 0.45 w.
        p.ShadedOval(new SKRect(-w / 2, -h * 0.2f, w / 2, 0), Tint.Darken(prop.Colors[0], 0.2f));
        if (prop.HasDetail(1))
        {
            p.Glow(0, -h * 0.86f, h * 0.16f, Tint.Alpha(prop.Colors[2], 0.6f));
            p.SphereCircle(0, -h * 0.86f, w * 0.1f, prop.Colors[2]);
        }
    }
}
