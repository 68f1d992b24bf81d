using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Scenes;

namespace Twofold.Content.Art.Props;

/// <summary>A beach parasol with alternating panels.</summary>
internal sealed class UmbrellaKind : PropKind
{
    public override string Name => "parasol";

    public override IReadOnlyList<string> Parts { get; } = ["panels", "alternate", "pole"];

    public override float Aspect(int variant) => 1.1f;

    public override float ShadowSpread => 0.5f;

    public override int DetailSlots(Prop prop) => 1;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Light(new SKColor(250, 248, 240)), palette.Natural(rng, new SKColor(200, 190, 170))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float tilt = 0.12f;
        p.Line(0, 0, w * tilt, -h * 0.78f, Tint.Darken(prop.Colors[2], 0.2f), Math.Max(2f, w * 0.03f));
        float cx = w * tilt * 1.05f, cy = -h * 0.66f;
        float r = w * 0.5f - Math.Abs(cx) - 1;
        int panels = 6;
        for (int i = 0; i < panels; i++)
        {
            float a0 = 180f + i * 180f / panels, a1 = a0 + 180f / panels;
            using var panel = new SKPath();
            panel.MoveTo(cx, cy - r * 0.55f);
            panel.ArcTo(new SKRect(cx - r, cy - r * 0.62f, cx + r, cy + r * 0.62f), a0, a1 - a0, false);
            panel.Close();
            var c = i % 2 == 0 ? prop.Colors[0] : prop.Colors[1];
            p.Shaded(panel, c, cy - r * 0.6f, cy + r * 0.1f, depth: 0.15f);
        }

        if (prop.HasDetail(0))
        {
            p.SphereCircle(cx, cy - r * 0.6f, Math.Max(2f, w * 0.035f), prop.Colors[0]);
        }
    }
}
