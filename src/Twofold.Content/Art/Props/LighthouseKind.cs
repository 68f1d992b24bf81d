/*
 * Paints a lighthouse in a space where x = 0 is the centre line, y = 0 the ground and -h the top.
 * Draw lays down the tower, its stripes, the lamp glow, the ledge, the lamp room and the dome, so
 * later shapes cover earlier ones. PickColors returns colours in the order of Parts, and Draw
 * reads them by that index. Detail slots 0 to 2 switch the stripes and slot 3 the door.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A striped lighthouse with a glowing lamp room.</summary>
internal sealed class LighthouseKind : PropKind
{
    public override string Name => "lighthouse";

    public override IReadOnlyList<string> Parts { get; } = ["tower", "stripes", "lamp"];

    public override float Aspect(int variant) => 0.36f;

    public override bool Symmetric => false;

    public override float ShadowSpread => 0.5f;

    public override int DetailSlots(Prop prop) => 4;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(new SKColor(250, 248, 242)), palette.Light(Tint.Hsl(rng.Chance(0.6) ? rng.Range(0, 10) : rng.Range(200, 220), 0.7f, 0.48f)), Tint.Hsl(48, 1f, 0.66f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float top = -h * 0.78f;
        using var tower = Shapes.Polygon(-w * 0.4f, 0, -w * 0.24f, top, w * 0.24f, top, w * 0.4f, 0);
        p.Shaded(tower, prop.Colors[0], top, 0);
        p.Canvas.Save();
        p.Canvas.ClipPath(tower, antialias: true);
        for (int i = 0; i < 3; i++)
        {
            if (prop.HasDetail(i))
            {
                // The tower is cut into 6.5 equal units, with stripes on every second one. For h =
                // 100, top is -78 and a unit is 12, so the stripes cover -66 to -54, -42 to -30
                // and -18 to -6.
                float y = top + (i * 2 + 1) * (-top) / 6.5f;
                p.ShadedRect(new SKRect(-w / 2, y, w / 2, y + (-top) / 6.5f), prop.Colors[1], outline: false);
            }
        }

        p.Canvas.Restore();
        // Inking waits for Restore so the clip does not cut the line and the stripe ends lie under
        // it.
        p.Ink(tower, prop.Colors[0]);
        p.Glow(0, -h * 0.86f, w * 0.5f, Tint.Alpha(prop.Colors[2], 0.8f));
        p.ShadedRect(new SKRect(-w * 0.32f, top - h * 0.02f, w * 0.32f, top + h * 0.02f), Tint.Darken(prop.Colors[1], 0.3f));
        p.ShadedRect(new SKRect(-w * 0.18f, -h * 0.9f, w * 0.18f, top - h * 0.02f), prop.Colors[2]);
        using var dome = Shapes.Polygon(-w * 0.24f, -h * 0.9f, 0, -h, w * 0.24f, -h * 0.9f);
        p.Shaded(dome, Tint.Darken(prop.Colors[1], 0.2f), -h, -h * 0.9f);
        if (prop.HasDetail(3))
        {
            p.ShadedRect(new SKRect(-w * 0.08f, -h * 0.14f, w * 0.08f, 0), new SKColor(110, 75, 55), w * 0.04f);
        }
    }
}
