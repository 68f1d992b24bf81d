/*
 * Draws a windmill whose sails turn about a hub at 0.58h. Tower, cap, door and window come first,
 * then the sails across them, and the hub last to cover the inner ends of the spars. Details 0 to
 * 3 are the sails and 4 is the window.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A tower windmill with four sails; a sail can be missing.</summary>
internal sealed class WindmillKind : PropKind
{
    public override string Name => "windmill";

    public override IReadOnlyList<string> Parts { get; } = ["tower", "cap", "sails"];

    public override float Aspect(int variant) => 0.8f;

    public override float ShadowSpread => 0.3f;

    public override int DetailSlots(Prop prop) => 5;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(new SKColor(238, 226, 204)), Tint.Darken(palette.Accent(rng), 0.1f), palette.Light(new SKColor(250, 248, 240))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        float hubY = -h * 0.58f;
        using (var tower = Shapes.Polygon(-w * 0.2f, 0, -w * 0.12f, hubY, w * 0.12f, hubY, w * 0.2f, 0))
        {
            p.Shaded(tower, prop.Colors[0], hubY, 0);
        }

        using (var cap = Shapes.Polygon(-w * 0.15f, hubY + h * 0.02f, 0, hubY - h * 0.13f, w * 0.15f, hubY + h * 0.02f))
        {
            p.Shaded(cap, prop.Colors[1], hubY - h * 0.13f, hubY);
        }

        p.ShadedRect(new SKRect(-w * 0.05f, -h * 0.16f, w * 0.05f, 0), Tint.Darken(prop.Colors[1], 0.2f), w * 0.02f);
        if (prop.HasDetail(4))
        {
            p.ShadedRect(new SKRect(-w * 0.04f, -h * 0.36f, w * 0.04f, -h * 0.28f), new SKColor(150, 200, 235));
        }

        // The limits keep the spar tips inside the prop: 0.42h is the room above the hub and 0.5w
        // the room to each side. With w = 80 and h = 100, len is 40.
        float len = Math.Min(w * 0.5f, h * 0.42f);
        // Four sails a quarter turn apart look the same after 90 degrees, so a turn of 0 to 89
        // covers the useful positions.
        float turn = (prop.Seed % 90) * MathF.PI / 180f;
        for (int i = 0; i < 4; i++)
        {
            if (!prop.HasDetail(i))
            {
                continue;
            }

            // The angle comes from the index, so a missing sail leaves a gap and the others do not
            // move.
            float a = turn + i * MathF.PI / 2;
            // (dx, dy) points along the arm and (nx, ny) is at right angles to it. Each sail
            // widens to that one side, with the spar along its other edge.
            float dx = MathF.Cos(a), dy = MathF.Sin(a), nx = -dy, ny = dx;
            float sw = len * 0.22f;
            using var sail = Shapes.Polygon(
                dx * len * 0.15f, hubY + dy * len * 0.15f,
                dx * len, hubY + dy * len,
                dx * len + nx * sw, hubY + dy * len + ny * sw,
                dx * len * 0.15f + nx * sw, hubY + dy * len * 0.15f + ny * sw);
            p.Shaded(sail, prop.Colors[2], hubY - len, hubY + len, depth: 0.1f);
            p.Line(0, hubY, dx * len, hubY + dy * len, Tint.Darken(prop.Colors[0], 0.5f), p.Outline * 1.2f);
        }

        p.SphereCircle(0, hubY, w * 0.045f, Tint.Darken(prop.Colors[1], 0.3f));
    }
}
