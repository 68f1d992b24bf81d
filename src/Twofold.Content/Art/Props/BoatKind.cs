/*
 * Draws a boat in one of three builds (0 sailing boat, 1 rowing boat, 2 tug) around an origin at
 * the middle of the keel, with y negative upwards and coordinates given as fractions of the prop's
 * width or height. PickColors, Parts and Draw share one index order: 0 hull, 1 sail or cabin, 2
 * stripe, flag and funnel. Draw lays down mast and sails, or the cabin, before the hull and
 * stripe, and ends with the portholes or oars that HasDetail keeps.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A sailing boat, a rowing boat or a little tug with a cabin. Portholes and the flag are details.</summary>
internal sealed class BoatKind : PropKind
{
    public override string Name => "boat";

    public override int Variants => 3;

    public override IReadOnlyList<string> Parts { get; } = ["hull", "sail", "stripe"];

    public override float Aspect(int variant) => variant switch { 0 => 0.9f, 1 => 1.9f, _ => 1.3f };

    public override float ShadowSpread => 0;

    /// <summary>
    /// Slots 0 to 2 are the portholes and slot 3 is the flag or the band on the funnel; on the
    /// rowing boat, slots 0 and 1 are the left and right oars.
    /// </summary>
    public override int DetailSlots(Prop prop) => 4;

    /// <summary>
    /// The array order must match Parts. The sail is near-white with a chance of 0.6 and otherwise
    /// a lightened accent, which means one more call on rng before the stripe colour is picked.
    /// </summary>
    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Light(rng.Chance(0.6) ? new SKColor(250, 248, 240) : Tint.Lighten(palette.Accent(rng), 0.3f)), palette.Accent(rng)];

    public override int Motifs => MotifShapes.Count;

    /// <summary>The sailing boat's mainsail carries an emblem; the rowing boat and the tug have none.</summary>
    public override bool ShowsMotif(Prop prop) => prop.Variant == 0;

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        // The rowing boat has nothing standing on it, so its hull takes half the height; the
        // others leave 0.7 of it for sails or cabin. With h = 100 the gunwale lies at -50 or -30.
        float hullTop = prop.Variant == 1 ? -h * 0.5f : -h * 0.3f;
        if (prop.Variant == 0)
        {
            p.ShadedRect(new SKRect(-w * 0.02f, -h, w * 0.02f, hullTop), new SKColor(120, 90, 60));
            using var sail = Shapes.Polygon(w * 0.04f, -h * 0.95f, w * 0.04f, hullTop - h * 0.06f, w * 0.42f, hullTop - h * 0.06f);
            p.Shaded(sail, prop.Colors[1], -h, hullTop, depth: 0.1f);
            using (var emblem = MotifShapes.Path(prop.Motif, w * 0.15f, hullTop - h * 0.2f, h * 0.075f))
            {
                // Darkening the sail's own colour keeps the emblem visible on a white sail as well
                // as on a tinted one.
                p.Flat(emblem, Tint.Darken(prop.Colors[1], 0.45f));
            }

            using var jib = Shapes.Polygon(-w * 0.04f, -h * 0.82f, -w * 0.04f, hullTop - h * 0.06f, -w * 0.34f, hullTop - h * 0.06f);
            p.Shaded(jib, Tint.Darken(prop.Colors[1], 0.08f), -h, hullTop, depth: 0.1f);
            if (prop.HasDetail(3))
            {
                using var flag = Shapes.Polygon(w * 0.02f, -h, w * 0.2f, -h * 0.95f, w * 0.02f, -h * 0.9f);
                p.Shaded(flag, prop.Colors[2], -h, -h * 0.9f);
            }
        }
        else if (prop.Variant == 2)
        {
            p.ShadedRect(new SKRect(-w * 0.28f, -h * 0.72f, w * 0.12f, hullTop), prop.Colors[1], w * 0.03f);
            p.ShadedRect(new SKRect(-w * 0.18f, -h * 0.98f, -w * 0.06f, -h * 0.72f), prop.Colors[2]);
            if (prop.HasDetail(3))
            {
                p.FlatRect(new SKRect(-w * 0.18f, -h * 0.92f, -w * 0.06f, -h * 0.86f), new SKColor(250, 250, 250));
            }

            p.ShadedRect(new SKRect(-w * 0.22f, -h * 0.62f, -w * 0.05f, -h * 0.46f), new SKColor(160, 210, 240));
        }

        using var hull = new SKPath();
        hull.MoveTo(-w / 2, hullTop);
        hull.LineTo(w / 2, hullTop);
        hull.QuadTo(w * 0.38f, -h * 0.02f, w * 0.22f, 0);
        hull.LineTo(-w * 0.3f, 0);
        hull.QuadTo(-w * 0.45f, hullTop * 0.4f, -w / 2, hullTop);
        hull.Close();
        p.Shaded(hull, prop.Colors[0], hullTop, 0, depth: 0.25f);
        // A quarter of the way down from gunwale to keel: a hullTop of -30 gives -22.5.
        float stripeY = hullTop + (0 - hullTop) * 0.25f;
        p.Line(-w * 0.47f, stripeY, w * 0.46f, stripeY, prop.Colors[2], Math.Max(2f, -hullTop * 0.12f));
        if (prop.Variant != 1)
        {
            for (int i = 0; i < 3; i++)
            {
                if (prop.HasDetail(i))
                {
                    // The portholes sit at -0.2w, -0.02w and 0.16w. The place comes from the slot
                    // number, so a missing one leaves a gap and the others stay put.
                    float x = -w * 0.2f + i * w * 0.18f;
                    p.FlatCircle(x, hullTop * 0.45f, Math.Max(2f, -hullTop * 0.13f), new SKColor(235, 245, 255));
                    using var ring = Shapes.Circle(x, hullTop * 0.45f, Math.Max(2f, -hullTop * 0.13f));
                    p.Ink(ring, prop.Colors[0]);
                }
            }
        }
        else
        {
            // Two oars shipped along the gunwale, blades out over bow and stern.
            var wood = new SKColor(170, 124, 78);
            for (int i = 0; i < 2; i++)
            {
                if (!prop.HasDetail(i))
                {
                    continue;
                }

                float s = i == 0 ? -1 : 1;
                float y0 = hullTop - h * (0.1f + 0.12f * i), y1 = hullTop - h * (0.2f + 0.1f * i);
                // The darker line is wider by the outline width and goes first; the wood line on
                // top leaves it showing as a rim on both sides.
                p.Line(s * w * 0.05f, y0, s * w * 0.36f, y1, Tint.Darken(wood, 0.4f), Math.Max(2f, h * 0.06f) + p.Outline);
                p.Line(s * w * 0.05f, y0, s * w * 0.36f, y1, wood, Math.Max(2f, h * 0.06f));
                // The blade starts at 0.34w, just inside the shaft's end at 0.36w, so no gap opens
                // between them. The angles -8 and 188 mirror each other, both tilting slightly
                // upwards.
                using var blade = Shapes.Petal(s * w * 0.34f, y1, s > 0 ? -8 : 188, w * 0.14f, h * 0.07f);
                p.Shaded(blade, wood, y1 - h * 0.08f, y1 + h * 0.08f);
            }
        }
    }
}
