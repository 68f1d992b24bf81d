/*
 * Paints a toy robot from shapes sized as fractions of the prop's width and height, with x = 0 on
 * the centre line, y = 0 at the feet and negative y upwards. PickColors returns the tin, panel and
 * button colours in the order of Parts, and Draw reads them back by index. Draw works back to
 * front, so a later shape covers an earlier one and its calls cannot be reordered freely.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A tin toy robot with an antenna, round eyes and three chest buttons.</summary>
internal sealed class RobotKind : PropKind
{
    public override string Name => "robot";

    public override IReadOnlyList<string> Parts { get; } = ["tin", "panel", "buttons"];

    public override float Aspect(int variant) => 0.62f;

    /// <summary>
    /// Slots 0 to 2 are the chest buttons and slot 3 the antenna, so this count must cover the
    /// highest index Draw gives to HasDetail.
    /// </summary>
    public override int DetailSlots(Prop prop) => 4;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(Tint.Hsl(rng.Range(190, 230), 0.2f, 0.7f)), palette.Accent(rng), palette.Accent(rng)];

    public override IReadOnlyList<string> SmallParts { get; } = ["left arm", "right arm"];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var tin = prop.Colors[0];
        p.ShadedRect(new SKRect(-w * 0.3f, -h * 0.16f, -w * 0.08f, 0), Tint.Darken(tin, 0.15f), w * 0.03f);
        p.ShadedRect(new SKRect(w * 0.08f, -h * 0.16f, w * 0.3f, 0), Tint.Darken(tin, 0.15f), w * 0.03f);
        if (prop.Keeps(0))
        {
            p.ShadedRect(new SKRect(-w * 0.5f, -h * 0.5f, -w * 0.38f, -h * 0.24f), Tint.Darken(tin, 0.1f), w * 0.04f);
        }

        if (prop.Keeps(1))
        {
            p.ShadedRect(new SKRect(w * 0.38f, -h * 0.5f, w * 0.5f, -h * 0.24f), Tint.Darken(tin, 0.1f), w * 0.04f);
        }
        // The torso ends at -0.15h and the legs begin at -0.16h, so drawing it after them hides
        // their top edges.
        p.ShadedRect(new SKRect(-w * 0.38f, -h * 0.56f, w * 0.38f, -h * 0.15f), tin, w * 0.05f);
        p.ShadedRect(new SKRect(-w * 0.24f, -h * 0.48f, w * 0.24f, -h * 0.24f), prop.Colors[1], w * 0.03f);
        // Centres fall at -0.13w, 0 and 0.13w; a missing button leaves a gap because the others
        // keep their places.
        for (int i = 0; i < 3; i++)
        {
            if (prop.HasDetail(i))
            {
                p.SphereCircle(-w * 0.13f + i * w * 0.13f, -h * 0.36f, w * 0.05f, prop.Colors[2]);
            }
        }

        p.ShadedRect(new SKRect(-w * 0.3f, -h * 0.86f, w * 0.3f, -h * 0.58f), tin, w * 0.06f);
        p.FlatCircle(-w * 0.13f, -h * 0.73f, w * 0.08f, new SKColor(255, 250, 220));
        p.FlatCircle(w * 0.13f, -h * 0.73f, w * 0.08f, new SKColor(255, 250, 220));
        p.FlatCircle(-w * 0.13f, -h * 0.73f, w * 0.04f, new SKColor(30, 40, 60));
        p.FlatCircle(w * 0.13f, -h * 0.73f, w * 0.04f, new SKColor(30, 40, 60));
        p.FlatRect(new SKRect(-w * 0.1f, -h * 0.64f, w * 0.1f, -h * 0.62f), new SKColor(30, 40, 60));
        if (prop.HasDetail(3))
        {
            p.Line(0, -h * 0.86f, 0, -h * 0.95f, Tint.Darken(tin, 0.3f), Math.Max(1.5f, w * 0.03f));
            p.SphereCircle(0, -h * 0.95f, w * 0.05f, prop.Colors[2]);
        }
    }
}
