/*
 * Draws a square crate (variant 0) or a barrel (variant 1) standing on y = 0. Draw finishes the
 * crate in its own branch and returns early; what follows that branch is for the barrel alone.
 * Colour 0 is the wood and colour 1 the rails, braces or hoops, and the same two detail slots
 * serve both shapes.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A wooden crate or a banded barrel, stacked on quays and in camps.</summary>
internal sealed class CrateKind : PropKind
{
    public override string Name => "crate";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["wood", "bands"];

    public override float Aspect(int variant) => variant == 0 ? 1.1f : 0.78f;

    /// <summary>
    /// On the crate slot 0 is the brace rising to the right and slot 1 the one falling to the
    /// right; on the barrel they are the lower and the upper hoop.
    /// </summary>
    public override int DetailSlots(Prop prop) => 2;

    public override int Motifs => MotifShapes.Count;

    /// <summary>The barrel carries a stencilled emblem between its bands; the crate's face is its braces.</summary>
    public override bool ShowsMotif(Prop prop) => prop.Variant == 1;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, variant == 0 ? new SKColor(196, 150, 92) : new SKColor(150, 96, 58)), palette.Light(variant == 0 ? new SKColor(140, 100, 60) : new SKColor(110, 110, 120))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        if (prop.Variant == 0)
        {
            var box = new SKRect(-w / 2, -h, w / 2, 0);
            p.ShadedRect(box, prop.Colors[0], w * 0.02f);
            // Serves as both the rail's thickness and the distance of its centre line from the
            // edge. With w = 100 the top rail is centred 9 below the top and covers 4.5 to 13.5,
            // leaving a strip of wood outside it.
            float inset = w * 0.09f;
            p.Line(-w / 2 + inset, -h + inset, w / 2 - inset, -h + inset, prop.Colors[1], inset);
            p.Line(-w / 2 + inset, -inset, w / 2 - inset, -inset, prop.Colors[1], inset);
            if (prop.HasDetail(0))
            {
                p.Line(-w / 2 + inset, -inset, w / 2 - inset, -h + inset, prop.Colors[1], inset * 0.9f);
            }

            if (prop.HasDetail(1))
            {
                p.Line(-w / 2 + inset, -h + inset, w / 2 - inset, -inset, prop.Colors[1], inset * 0.9f);
            }

            return;
        }

        using var barrel = new SKPath();
        barrel.MoveTo(-w * 0.4f, 0);
        // A quadratic curve reaches halfway to its control point, so the belly is (0.4 + 0.56) / 2
        // = 0.48w to each side and stays within the prop's width.
        barrel.QuadTo(-w * 0.56f, -h / 2, -w * 0.4f, -h);
        barrel.LineTo(w * 0.4f, -h);
        barrel.QuadTo(w * 0.56f, -h / 2, w * 0.4f, 0);
        barrel.Close();
        p.Sphere(barrel, prop.Colors[0], 0, -h / 2, w * 0.6f);
        using (var stencil = MotifShapes.Path(prop.Motif, 0, -h * 0.5f, h * 0.17f))
        {
            // The stencil is a darker, slightly transparent tone of the wood, so the barrel's
            // shading still shows through it.
            p.Flat(stencil, Tint.Alpha(Tint.Darken(prop.Colors[0], 0.5f), 0.85f));
        }

        float[] bands = [-0.18f, -0.82f];
        for (int i = 0; i < 2; i++)
        {
            if (prop.HasDetail(i))
            {
                // Heights are fractions of h with up negative: for h = 100 the hoops lie at -18
                // and -82, clear of the stencil's centre at -50.
                float y = bands[i] * h;
                p.Line(-w * 0.46f, y, w * 0.46f, y, prop.Colors[1], h * 0.06f);
            }
        }
    }
}
