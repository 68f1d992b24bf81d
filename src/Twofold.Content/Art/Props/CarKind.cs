/*
 * Draws a car facing right, either a small round one (variant 0) or a van, standing on y = 0 with
 * its origin midway between the wheels. Draw builds the body outline for the variant, then layers
 * badge, windows and the optional details on it, and paints the wheels last so that they cover the
 * lower edge of the body. The colours follow the order of Parts: body, windows, wheels.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A small round car or a van, seen from the side.</summary>
internal sealed class CarKind : PropKind
{
    public override string Name => "car";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["body", "windows", "wheels"];

    public override float Aspect(int variant) => variant == 0 ? 1.9f : 1.7f;

    public override float ShadowSpread => 0.5f;

    /// <summary>
    /// Slot 0 is the headlight, slot 1 the door handle and slot 2 the tail light, the same for both
    /// variants.
    /// </summary>
    public override int DetailSlots(Prop prop) => 3;

    /// <summary>
    /// Only the body colour is picked with rng; glass and tyres start from fixed colours.
    /// </summary>
    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Light(new SKColor(170, 215, 240)), palette.Light(new SKColor(50, 48, 58))];

    public override int Motifs => MotifShapes.Count;

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        using var body = new SKPath();
        if (prop.Variant == 0)
        {
            // Both outlines start and end at 0.2h above the ground, which is the height of the
            // wheel centres, so Close draws a straight underside through them.
            body.MoveTo(-w * 0.48f, -h * 0.2f);
            body.LineTo(-w * 0.46f, -h * 0.52f);
            body.LineTo(-w * 0.26f, -h * 0.58f);
            body.QuadTo(-w * 0.15f, -h * 0.98f, w * 0.08f, -h * 0.96f);
            body.QuadTo(w * 0.24f, -h * 0.95f, w * 0.32f, -h * 0.58f);
            body.LineTo(w * 0.47f, -h * 0.5f);
            body.LineTo(w * 0.49f, -h * 0.2f);
        }
        else
        {
            body.MoveTo(-w * 0.48f, -h * 0.2f);
            body.LineTo(-w * 0.48f, -h * 0.95f);
            body.LineTo(w * 0.22f, -h * 0.95f);
            body.LineTo(w * 0.46f, -h * 0.55f);
            body.LineTo(w * 0.49f, -h * 0.2f);
        }

        body.Close();
        p.Shaded(body, prop.Colors[0], -h, -h * 0.15f, depth: 0.25f);
        using (var badge = MotifShapes.Path(prop.Motif, w * 0.02f, -h * 0.42f, h * 0.13f))
        {
            p.Flat(badge, Tint.Lighten(prop.Colors[0], 0.55f));
        }

        var glass = prop.Colors[1];
        if (prop.Variant == 0)
        {
            using var win = Shapes.Polygon(-w * 0.2f, -h * 0.6f, -w * 0.1f, -h * 0.86f, w * 0.18f, -h * 0.86f, w * 0.26f, -h * 0.6f);
            p.Shaded(win, glass, -h * 0.86f, -h * 0.6f, depth: 0.1f);
            // A post in the body colour splits the single pane into a rear and a front window. It
            // must follow the glass, or the glass would hide it.
            p.Line(w * 0.03f, -h * 0.86f, w * 0.03f, -h * 0.6f, prop.Colors[0], w * 0.025f);
        }
        else
        {
            using var win = Shapes.Polygon(w * 0.06f, -h * 0.88f, w * 0.2f, -h * 0.88f, w * 0.38f, -h * 0.58f, w * 0.06f, -h * 0.58f);
            p.Shaded(win, glass, -h * 0.88f, -h * 0.58f, depth: 0.1f);
            // The van's side window is a separate rectangle; the bare body between -0.05w and
            // 0.06w forms the post before the windscreen.
            p.ShadedRect(new SKRect(-w * 0.4f, -h * 0.86f, -w * 0.05f, -h * 0.6f), glass, w * 0.02f, depth: 0.1f);
        }

        if (prop.HasDetail(0))
        {
            p.FlatCircle(w * 0.45f, -h * 0.42f, h * 0.06f, new SKColor(255, 240, 170));
        }

        if (prop.HasDetail(1))
        {
            p.Line(-w * 0.05f, -h * 0.48f, w * 0.05f, -h * 0.48f, Tint.Darken(prop.Colors[0], 0.4f), Math.Max(1.5f, h * 0.04f));
        }

        if (prop.HasDetail(2))
        {
            p.FlatRect(new SKRect(-w * 0.49f, -h * 0.44f, -w * 0.45f, -h * 0.32f), new SKColor(230, 60, 50));
        }

        foreach (float x in new[] { -w * 0.28f, w * 0.28f })
        {
            // Centre height and radius are both 0.2h, so the tyre just touches the ground; change
            // them together.
            p.SphereCircle(x, -h * 0.2f, h * 0.2f, prop.Colors[2]);
            p.FlatCircle(x, -h * 0.2f, h * 0.09f, new SKColor(200, 200, 210));
        }
    }
}
