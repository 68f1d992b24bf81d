/*
 * Draws a flying saucer around the middle of its base, with x centred on zero and y negative
 * upwards. PickColors returns the colours in the order of Parts, and Draw reads them back by
 * index. Draw paints back to front, so the hull covers the foot of the dome and the lights sit on
 * the hull.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A flying saucer with a glass dome and a row of lights.</summary>
internal sealed class SaucerKind : PropKind
{
    private const int Lights = 5;

    public override string Name => "saucer";

    public override IReadOnlyList<string> Parts { get; } = ["hull", "dome", "lights"];

    public override float Aspect(int variant) => 1.8f;

    public override float ShadowSpread => 0;

    public override int DetailSlots(Prop prop) => Lights;

    /// <summary>
    /// The lamp colour skips palette.Light, so the evening veil does not dim it.
    /// </summary>
    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(Tint.Hsl(rng.Range(180, 240), 0.15f, 0.7f)), palette.Light(Tint.Hsl(rng.Range(150, 200), 0.6f, 0.75f)), Tint.Hsl(rng.Range(40, 60), 1f, 0.6f)];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var dome = new SKRect(-w * 0.24f, -h, w * 0.24f, -h * 0.3f);
        using (var d = new SKPath())
        {
            // The half arc closes at -0.65h, slightly below the hull's upper edge there, so the
            // hull hides the flat cut.
            d.AddArc(dome, 180, 180);
            d.Close();
            p.Sphere(d, Tint.Alpha(prop.Colors[1], 0.95f), 0, -h * 0.7f, w * 0.24f);
        }

        p.ShadedOval(new SKRect(-w / 2, -h * 0.7f, w / 2, -h * 0.1f), prop.Colors[0]);
        p.ShadedOval(new SKRect(-w * 0.2f, -h * 0.3f, w * 0.2f, 0), Tint.Darken(prop.Colors[0], 0.2f));
        for (int i = 0; i < Lights; i++)
        {
            if (prop.HasDetail(i))
            {
                // Five lamps run from -0.36w to 0.36w in steps of 0.18w, which puts lamp 2 at the
                // centre.
                float x = -w * 0.36f + i * w * 0.18f;
                p.SphereCircle(x, -h * 0.4f, h * 0.07f, prop.Colors[2], outline: false);
            }
        }
    }
}
