/*
 * Draws a gnome from back to front: coat, belt, face, beard, nose, hat and eyes, standing on y = 0
 * with up as negative y. The overlaps depend on that order. Slot 0 is the belt with its buckle and
 * slot 1 is both eyes, so neither pair can be split. Colours are indexed as hat, coat, beard,
 * which is not the order of drawing.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A garden gnome: pointed hat, white beard, round coat and a belt.</summary>
internal sealed class GnomeKind : PropKind
{
    public override string Name => "gnome";

    public override IReadOnlyList<string> Parts { get; } = ["hat", "coat", "beard"];

    public override float Aspect(int variant) => 0.55f;

    public override int DetailSlots(Prop prop) => 2;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(Tint.Hsl(rng.Range(355, 365), 0.8f, 0.5f)), palette.Accent(rng), palette.Light(new SKColor(250, 250, 250))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        using var coat = new SKPath();
        coat.MoveTo(-w * 0.46f, 0);
        coat.QuadTo(-w * 0.44f, -h * 0.45f, 0, -h * 0.52f);
        coat.QuadTo(w * 0.44f, -h * 0.45f, w * 0.46f, 0);
        coat.Close();
        p.Shaded(coat, prop.Colors[1], -h * 0.52f, 0);
        if (prop.HasDetail(0))
        {
            // The buckle is 0.01h taller than the belt at top and bottom, so it stands out as a
            // separate piece.
            p.FlatRect(new SKRect(-w * 0.44f, -h * 0.2f, w * 0.44f, -h * 0.14f), new SKColor(60, 40, 30));
            p.FlatRect(new SKRect(-w * 0.06f, -h * 0.21f, w * 0.06f, -h * 0.13f), new SKColor(240, 200, 80));
        }

        p.SphereCircle(0, -h * 0.56f, w * 0.2f, new SKColor(245, 200, 170));
        using var beard = new SKPath();
        beard.MoveTo(-w * 0.22f, -h * 0.55f);
        // The beard is a crescent: its lower curve comes down to about 0.335h at the centre, clear
        // of the belt at 0.2h, and its upper curve sags to about 0.505h below the face.
        beard.QuadTo(0, -h * 0.12f, w * 0.22f, -h * 0.55f);
        beard.QuadTo(0, -h * 0.46f, -w * 0.22f, -h * 0.55f);
        beard.Close();
        p.Shaded(beard, prop.Colors[2], -h * 0.55f, -h * 0.25f, depth: 0.1f);
        p.SphereCircle(0, -h * 0.54f, w * 0.06f, new SKColor(235, 150, 130));
        // Covers the top of the face, so it has to follow it. The tip is 0.06w off centre, which
        // gives the hat a slight lean.
        using var hat = Shapes.Polygon(-w * 0.26f, -h * 0.62f, w * 0.06f, -h, w * 0.26f, -h * 0.62f);
        p.Shaded(hat, prop.Colors[0], -h, -h * 0.62f);
        if (prop.HasDetail(1))
        {
            p.FlatCircle(-w * 0.08f, -h * 0.6f, w * 0.035f, new SKColor(30, 30, 40));
            p.FlatCircle(w * 0.08f, -h * 0.6f, w * 0.035f, new SKColor(30, 30, 40));
        }
    }
}
