/*
 * Draws a parasol on a slightly leaning pole. One closed path forms the whole canopy and is filled
 * with the first colour; alternate panels are then painted over it as wedges clipped to that path.
 * Ribs and the optional knob come after the clip is lifted. Canopy, wedges and ribs all divide the
 * same width by panels, so they stay aligned if the count changes.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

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
        float topX = w * 0.06f, topY = -h * 0.9f;
        p.Line(0, 0, topX, topY, Tint.Darken(prop.Colors[2], 0.2f), Math.Max(2f, w * 0.03f));
        float rx = w * 0.44f, ry = h * 0.26f, cx = topX, rim = topY + ry;
        using var dome = new SKPath();
        dome.MoveTo(cx - rx, rim);
        // A cubic peaks at three quarters of its control height, so 1.35 ry lifts the top to about
        // 1.01 ry above the rim.
        dome.CubicTo(cx - rx, rim - ry * 1.35f, cx + rx, rim - ry * 1.35f, cx + rx, rim);
        int panels = 6;
        // The loop counts down because the cubic ended at the right rim, and the hem must continue
        // from there back to the left.
        for (int i = panels; i > 0; i--)
        {
            // A scalloped hem: each panel sags a little between its ribs.
            float x0 = cx - rx + i * 2 * rx / panels, x1 = x0 - 2 * rx / panels;
            dome.QuadTo((x0 + x1) / 2, rim + ry * 0.22f, x1, rim);
        }

        dome.Close();
        p.Shaded(dome, prop.Colors[0], rim - ry, rim + ry * 0.2f, depth: 0.15f);
        // Save and Restore must stay paired, or the clip would also cut the ribs and knob.
        p.Canvas.Save();
        p.Canvas.ClipPath(dome, antialias: true);
        for (int i = 1; i < panels; i += 2)
        {
            float x0 = cx - rx + i * 2 * rx / panels, x1 = x0 + 2 * rx / panels;
            // Wedges 1, 3 and 5 overshoot the hem and their sides a little, leaving no slivers of
            // the base colour; the clip trims the hem.
            using var wedge = Shapes.Polygon(cx, rim - ry * 1.1f, x0 - rx * 0.02f, rim + ry, x1 + rx * 0.02f, rim + ry);
            p.Shaded(wedge, prop.Colors[1], rim - ry, rim + ry * 0.2f, outline: false, depth: 0.15f);
        }

        p.Canvas.Restore();
        for (int i = 1; i < panels; i++)
        {
            float x = cx - rx + i * 2 * rx / panels;
            p.Line(cx, rim - ry * 1.0f, x, rim, Tint.Alpha(Tint.Darken(prop.Colors[0], 0.4f), 0.45f), Math.Max(1f, w * 0.008f));
        }

        if (prop.HasDetail(0))
        {
            p.SphereCircle(cx, rim - ry * 1.02f, Math.Max(2f, w * 0.03f), prop.Colors[0]);
        }
    }
}
