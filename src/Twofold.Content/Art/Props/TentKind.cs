/*
 * Paints a triangular tent on y = 0 whose canvas peaks at -0.82h, leaving the rest of the height
 * to the pole and pennant. The canvas and flap share one accent, the flap's darkened, while the
 * pennant draws its own. Draw lays the pattern on the canvas before the door and flap, so they
 * cover it where they overlap.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A ridge tent with an open flap, guy lines and a pennant on the pole.</summary>
internal sealed class TentKind : PropKind
{
    public override string Name => "tent";

    public override IReadOnlyList<string> Parts { get; } = ["canvas", "flap", "pennant"];

    public override float Aspect(int variant) => 1.45f;

    public override float ShadowSpread => 0.55f;

    /// <summary>
    /// Slot 0 is the pennant, 1 the guy line and 2 the small light patch on the right.
    /// </summary>
    public override int DetailSlots(Prop prop) => 3;

    public override int Patterns => PatternBrush.Count;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        var c = palette.Accent(rng);
        return [c, Tint.Darken(c, 0.3f), palette.Accent(rng)];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float peak = -h * 0.82f;
        if (prop.HasDetail(1))
        {
            p.Line(-w * 0.08f, peak, -w * 0.5f, 0, new SKColor(230, 225, 210, 200), Math.Max(1f, w * 0.006f));
        }

        using var body = Shapes.Polygon(-w * 0.44f, 0, 0, peak, w * 0.44f, 0);
        p.Shaded(body, prop.Colors[0], peak, 0);
        // As peak is negative, the larger factor is the upper edge: the band runs from about
        // -0.37h down to -0.07h.
        PatternBrush.Paint(p, body, new SKRect(-w * 0.44f, peak * 0.45f, w * 0.44f, peak * 0.08f), prop.Pattern, Tint.Alpha(Tint.Lighten(prop.Colors[0], 0.45f), 0.9f), w * 0.07f);
        using var door = Shapes.Polygon(-w * 0.16f, 0, 0, peak * 0.7f, w * 0.16f, 0);
        p.Shaded(door, Tint.Darken(prop.Colors[0], 0.55f), peak * 0.7f, 0, outline: false);
        // The flap shares the door's apex and right-hand edge, so changing either triangle means
        // changing the other.
        using var flap = Shapes.Polygon(0, peak * 0.7f, w * 0.16f, 0, w * 0.26f, 0);
        p.Shaded(flap, prop.Colors[1], peak * 0.7f, 0);
        // The pole is drawn even when the pennant is missing.
        p.Line(0, peak, 0, -h, new SKColor(110, 80, 55), Math.Max(1.5f, w * 0.015f));
        if (prop.HasDetail(0))
        {
            using var pennant = Shapes.Polygon(0, -h, w * 0.16f, -h * 0.95f, 0, -h * 0.9f);
            p.Shaded(pennant, prop.Colors[2], -h, -h * 0.9f);
        }

        if (prop.HasDetail(2))
        {
            p.FlatRoundRect(new SKRect(w * 0.22f, peak * 0.45f, w * 0.3f, peak * 0.3f), w * 0.01f, Tint.Lighten(prop.Colors[0], 0.35f));
        }
    }
}
