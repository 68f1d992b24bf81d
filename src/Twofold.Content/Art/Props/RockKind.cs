/*
 * Paints a boulder whose outline varies from prop to prop, with moss in variant 1 or a crack in
 * variant 0. Draw builds its own random generator from the prop's seed, so painting the same prop
 * again gives the same outline. The single detail slot switches whichever mark the variant calls
 * for.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A boulder, optionally mossy on top.</summary>
internal sealed class RockKind : PropKind
{
    public override string Name => "rock";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["stone", "moss"];

    public override float Aspect(int variant) => variant == 0 ? 1.5f : 1.1f;

    public override int DetailSlots(Prop prop) => 1;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, Tint.Hsl(rng.Range(20, 40), 0.12f, rng.Range(0.5f, 0.62f)), 10f, 0.06f), palette.Natural(rng, new SKColor(100, 150, 70))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var r = new ArtRandom(prop.Seed);
        using var rock = new SKPath();
        rock.MoveTo(-w / 2, 0);
        // The left bulge is drawn from the generator first and the right one second, so another
        // call placed before or between them would reshape existing rocks. For h = 100, the left
        // control point lies between -50 and -80.
        rock.CubicTo(-w * 0.55f, -h * r.Range(0.5f, 0.8f), -w * 0.2f, -h * 1.02f, w * 0.05f, -h * 0.98f);
        rock.CubicTo(w * 0.35f, -h * 0.95f, w * 0.52f, -h * r.Range(0.4f, 0.7f), w / 2, 0);
        rock.Close();
        p.Shaded(rock, prop.Colors[0], -h, 0, depth: 0.28f);
        p.Highlight(new SKRect(-w * 0.3f, -h * 0.85f, -w * 0.02f, -h * 0.7f), 0.3f);
        if (prop.HasDetail(0) && prop.Variant == 1)
        {
            using var moss = new SKPath();
            moss.MoveTo(-w * 0.42f, -h * 0.6f);
            // The curve's control points are at -1.0h, but its crest only reaches about -0.89h, so
            // the moss stays below the top of the stone, which is near -0.98h.
            moss.CubicTo(-w * 0.3f, -h * 1.0f, w * 0.3f, -h * 1.0f, w * 0.42f, -h * 0.55f);
            moss.QuadTo(0, -h * 0.72f, -w * 0.42f, -h * 0.6f);
            moss.Close();
            p.Shaded(moss, prop.Colors[1], -h, -h * 0.55f);
        }
        else if (prop.HasDetail(0))
        {
            // The crack uses the painter's outline width, so it matches the other lines.
            p.Line(-w * 0.1f, -h * 0.5f, w * 0.15f, -h * 0.3f, Tint.Darken(prop.Colors[0], 0.4f), p.Outline);
        }
    }
}
