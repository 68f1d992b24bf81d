/*
 * Draws three books, either standing side by side (variant 0) or lying in a pile. Both layouts use
 * a box where x is centred on 0 and y runs from 0 at the base up to -h. PickColors gives one
 * colour per book and then the band colour, and Draw relies on that order, since it indexes Colors
 * with the book number and with 3.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>Books: a row of upright volumes or a lying stack. Spine bands are details.</summary>
internal sealed class BookKind : PropKind
{
    public override string Name => "books";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["first", "second", "third", "bands"];

    public override float Aspect(int variant) => variant == 0 ? 0.8f : 1.4f;

    /// <summary>
    /// One slot per book: both layouts use the book index as the slot number.
    /// </summary>
    public override int DetailSlots(Prop prop) => 3;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Accent(rng), palette.Accent(rng), palette.Accent(rng), palette.Light(new SKColor(250, 225, 140))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        if (prop.Variant == 0)
        {
            float[] widths = [0.3f, 0.26f, 0.3f];
            float[] heights = [0.92f, 1f, 0.82f];
            float x = -w / 2;
            for (int i = 0; i < 3; i++)
            {
                float bw = widths[i] * w, bh = heights[i] * h;
                var book = new SKRect(x, -bh, x + bw, 0);
                p.ShadedRect(book, prop.Colors[i], w * 0.02f);
                if (prop.HasDetail(i))
                {
                    p.FlatRect(new SKRect(x + bw * 0.1f, -bh * 0.82f, x + bw * 0.9f, -bh * 0.74f), prop.Colors[3]);
                    p.FlatRect(new SKRect(x + bw * 0.1f, -bh * 0.26f, x + bw * 0.9f, -bh * 0.18f), prop.Colors[3]);
                }

                // Three widths (0.86 w) and two gaps (0.14 w) add up to w, so the row ends at w /
                // 2. Change one and the others must follow.
                x += bw + w * 0.07f;
            }

            return;
        }

        // y is the underside of the current book and moves up each turn. Three books of 0.3 h and
        // two gaps of 0.02 h make a pile 0.94 h tall.
        float y = 0;
        float[] lens = [1f, 0.86f, 0.74f];
        for (int i = 0; i < 3; i++)
        {
            float bw = lens[i] * w, bh = h * 0.3f;
            float off = (i - 1) * w * 0.04f;
            var book = new SKRect(-bw / 2 + off, y - bh, bw / 2 + off, y);
            p.ShadedRect(book, prop.Colors[i], h * 0.04f);
            p.FlatRect(new SKRect(book.Left + bw * 0.04f, book.Top + bh * 0.2f, book.Left + bw * 0.08f, book.Bottom - bh * 0.2f), Tint.Lighten(prop.Colors[i], 0.5f));
            if (prop.HasDetail(i))
            {
                p.FlatRect(new SKRect(book.Right - bw * 0.2f, book.Top + bh * 0.15f, book.Right - bw * 0.14f, book.Bottom - bh * 0.15f), prop.Colors[3]);
            }

            y -= bh + h * 0.02f;
        }
    }
}
