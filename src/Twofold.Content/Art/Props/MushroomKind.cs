/*
 * Paints a toadstool: stem first, then the domed cap over the stem's top, then the spots on the
 * cap. Coordinates run from the ground at y = 0 up to negative y. Spots sets both the number of
 * detail slots offered and the loop in Draw, so each slot switches one spot.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A toadstool with a spotted cap.</summary>
internal sealed class MushroomKind : PropKind
{
    /// <summary>
    /// Must not exceed the number of rows in the spots table in Draw, or indexing it throws.
    /// </summary>
    private const int Spots = 5;

    public override string Name => "mushroom";

    public override IReadOnlyList<string> Parts { get; } = ["cap", "stem", "spots"];

    public override float Aspect(int variant) => 1.0f;

    public override int DetailSlots(Prop prop) => Spots;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
    [
        rng.Chance(0.6) ? palette.Light(Tint.Hsl(rng.Range(0, 12), 0.8f, 0.5f)) : palette.Natural(rng, new SKColor(170, 110, 60)),
        palette.Light(new SKColor(245, 236, 215)),
        palette.Light(new SKColor(255, 252, 245)),
    ];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        using (var stem = new SKPath())
        {
            stem.MoveTo(-w * 0.16f, 0);
            stem.QuadTo(-w * 0.2f, -h * 0.3f, -w * 0.12f, -h * 0.55f);
            stem.LineTo(w * 0.12f, -h * 0.55f);
            stem.QuadTo(w * 0.2f, -h * 0.3f, w * 0.16f, 0);
            stem.Close();
            p.Shaded(stem, prop.Colors[1], -h * 0.55f, 0);
        }

        using var cap = new SKPath();
        cap.MoveTo(-w / 2, -h * 0.45f);
        cap.CubicTo(-w * 0.5f, -h * 1.05f, w * 0.5f, -h * 1.05f, w / 2, -h * 0.45f);
        // The control point at -0.55h lifts the middle of the underside to -0.5h, while the stem
        // reaches -0.55h, so the cap hides the stem's flat end.
        cap.QuadTo(0, -h * 0.55f, -w / 2, -h * 0.45f);
        cap.Close();
        p.Sphere(cap, prop.Colors[0], -w * 0.05f, -h * 0.7f, w * 0.5f);
        // Rows hold the centre x in widths, the centre height above the ground in heights, and a
        // size. With w = h = 100 the first spot is centred at (-25, -66), 16 wide and 11.2 high,
        // because the vertical size is scaled by 0.7.
        float[][] spots = [[-0.25f, 0.66f, 0.08f], [0.05f, 0.82f, 0.1f], [0.28f, 0.62f, 0.07f], [-0.05f, 0.6f, 0.06f], [0.3f, 0.8f, 0.05f]];
        for (int i = 0; i < Spots; i++)
        {
            if (prop.HasDetail(i))
            {
                p.FlatOval(new SKRect(spots[i][0] * w - spots[i][2] * w, -spots[i][1] * h - spots[i][2] * h * 0.7f, spots[i][0] * w + spots[i][2] * w, -spots[i][1] * h + spots[i][2] * h * 0.7f), prop.Colors[2]);
            }
        }
    }
}
