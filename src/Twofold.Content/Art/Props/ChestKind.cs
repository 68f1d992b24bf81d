/*
 * Draws a treasure chest from the back forwards: a domed lid with a crest, the box, two metal
 * bands, then the lock. Lid and box meet at 0.6h above the ground, and the bands and the lock
 * cross that seam, so they have to come after both. The wood is colour 0; crest, bands and lock
 * share colour 1.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A treasure chest, with metal bands, a lock and a gleam of gold.</summary>
internal sealed class ChestKind : PropKind
{
    public override string Name => "chest";

    public override IReadOnlyList<string> Parts { get; } = ["wood", "metal"];

    public override float Aspect(int variant) => 1.35f;

    public override bool Symmetric => true;

    /// <summary>
    /// Slots 0 and 1 are the left and right bands, slot 2 the keyhole; the lock plate itself is
    /// always drawn.
    /// </summary>
    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Natural(rng, new SKColor(150, 92, 52)), palette.Light(Tint.Hsl(rng.Range(40, 50), 0.8f, 0.55f))];

    public override int Motifs => MotifShapes.Count;

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        using var lid = new SKPath();
        lid.MoveTo(-w / 2, -h * 0.6f);
        // The control points lie at 1.05h, but the curve only gets three quarters of the way to
        // them: 0.25 * 0.6 + 0.75 * 1.05 puts the top of the lid at about 0.94h, inside the prop's
        // height.
        lid.CubicTo(-w / 2, -h * 1.05f, w / 2, -h * 1.05f, w / 2, -h * 0.6f);
        lid.Close();
        p.Shaded(lid, prop.Colors[0], -h, -h * 0.6f);
        // At -0.17w the crest is centred between the left band, which ends at -0.26w, and the lock
        // plate, which begins at -0.08w.
        using (var crest = MotifShapes.Path(prop.Motif, -w * 0.17f, -h * 0.78f, h * 0.1f))
        {
            p.Flat(crest, prop.Colors[1]);
        }

        p.ShadedRect(new SKRect(-w / 2, -h * 0.6f, w / 2, 0), Tint.Darken(prop.Colors[0], 0.08f));
        if (prop.HasDetail(0))
        {
            p.ShadedRect(new SKRect(-w * 0.36f, -h * 0.92f, -w * 0.26f, 0), prop.Colors[1], outline: false);
        }

        if (prop.HasDetail(1))
        {
            p.ShadedRect(new SKRect(w * 0.26f, -h * 0.92f, w * 0.36f, 0), prop.Colors[1], outline: false);
        }

        p.ShadedRect(new SKRect(-w * 0.08f, -h * 0.7f, w * 0.08f, -h * 0.46f), prop.Colors[1], w * 0.02f);
        if (prop.HasDetail(2))
        {
            p.FlatCircle(0, -h * 0.57f, h * 0.04f, new SKColor(40, 30, 30));
        }
    }
}
