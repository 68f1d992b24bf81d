/*
 * Draws a straight mug (variant 0) or a teacup on a saucer (variant 1). Draw first fixes the
 * vessel's left, right, top and bottom for the variant, and handle, pattern, drink, dots and steam
 * are all placed from those four values, so moving an edge moves everything attached to it. The
 * handle is a small part tested with Keeps, while dots and steam are details tested with
 * HasDetail.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A mug or a teacup on a saucer, with dots on the side and steam rising.</summary>
internal sealed class MugKind : PropKind
{
    public override string Name => "mug";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["body", "pattern", "drink"];

    public override float Aspect(int variant) => variant == 0 ? 1.05f : 1.35f;

    /// <summary>
    /// Slots 0 to 2 are the dots from left to right, slots 3 and 4 the left and right wisps of
    /// steam.
    /// </summary>
    public override int DetailSlots(Prop prop) => 5;

    public override int Patterns => PatternBrush.Count;

    public override IReadOnlyList<string> SmallParts { get; } = ["handle"];

    /// <summary>
    /// Colour 1 goes to the dots; the patterned band takes a darkened body colour instead.
    /// </summary>
    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Light(new SKColor(252, 250, 245)), palette.Light(Tint.Hsl(rng.Range(20, 32), 0.55f, 0.3f))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var body = prop.Colors[0];
        float left, right, top, bottom;
        if (prop.Variant == 0)
        {
            left = -w * 0.42f;
            right = w * 0.22f;
            top = -h * 0.75f;
            bottom = 0;
        }
        else
        {
            p.ShadedOval(new SKRect(-w / 2, -h * 0.12f, w / 2, 0), Tint.Lighten(body, 0.2f));
            left = -w * 0.34f;
            right = w * 0.26f;
            top = -h * 0.62f;
            // The cup stands at half the saucer's height rather than on the ground, so it appears
            // to rest in the saucer.
            bottom = -h * 0.06f;
        }

        var handle = new SKRect(right - w * 0.1f, top + (bottom - top) * 0.18f, right + w * 0.24f, top + (bottom - top) * 0.7f);
        if (prop.Keeps(0))
        {
            using var ring = Shapes.Oval(handle);
            // A wider dark ring under the coloured one leaves an outline on both sides. The cup is
            // painted afterwards and covers the ring's left part, so only the loop outside the
            // wall remains.
            p.Stroke(ring, Tint.Darken(body, 0.35f), w * 0.09f + p.Outline);
            p.Stroke(ring, body, w * 0.09f);
        }

        using var cup = new SKPath();
        cup.MoveTo(left, top);
        cup.LineTo(right, top);
        cup.QuadTo(right, bottom, (left + right) / 2 + w * 0.12f, bottom);
        cup.LineTo((left + right) / 2 - w * 0.12f, bottom);
        cup.QuadTo(left, bottom, left, top);
        cup.Close();
        if (prop.Variant == 0)
        {
            // The curved outline above is the teacup's. Reset empties the path first, so the mug
            // is the rounded rectangle alone and not both shapes together.
            cup.Reset();
            cup.AddRoundRect(new SKRect(left, top, right, bottom), w * 0.06f, w * 0.06f);
        }

        p.Shaded(cup, body, top, bottom);
        // The band covers 62 to 92 percent of the way down, below the dots, whose centres are at
        // 40 and 55 percent.
        PatternBrush.Paint(p, cup, new SKRect(left, top + (bottom - top) * 0.62f, right, bottom - (bottom - top) * 0.08f), prop.Pattern, Tint.Alpha(Tint.Darken(body, 0.35f), 0.85f), (right - left) * 0.13f);
        p.ShadedOval(new SKRect(left + w * 0.02f, top - h * 0.05f, right - w * 0.02f, top + h * 0.05f), prop.Colors[2]);
        for (int i = 0; i < 3; i++)
        {
            if (prop.HasDetail(i))
            {
                float x = left + (right - left) * (0.25f + i * 0.25f);
                p.FlatCircle(x, top + (bottom - top) * (i == 1 ? 0.55f : 0.4f), w * 0.05f, prop.Colors[1]);
            }
        }

        for (int i = 0; i < 2; i++)
        {
            if (!prop.HasDetail(3 + i))
            {
                continue;
            }

            float x = (left + right) / 2 + (i == 0 ? -w * 0.08f : w * 0.08f);
            using var steam = new SKPath();
            steam.MoveTo(x, top - h * 0.08f);
            // The start follows the rim but the tip is fixed at 0.98h, so steam over the lower
            // teacup rises further: from 0.7h, against 0.83h for the mug.
            steam.CubicTo(x - w * 0.08f, top - h * 0.14f, x + w * 0.08f, -h * 0.86f, x, -h * 0.98f);
            p.Stroke(steam, new SKColor(255, 255, 255, 150), Math.Max(2f, w * 0.04f));
        }
    }
}
