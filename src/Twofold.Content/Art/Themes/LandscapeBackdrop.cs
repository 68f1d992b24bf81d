/*
 * Paints an outdoor scene from back to front: sky, stars, glow and sky things, then the bands from
 * far to near, then ground marks, road, quay and birds. Draw hands each band to DrawBand, which
 * returns its outline for the next band to use. DrawOver adds snow, rain, mist and the vignette on
 * top, limited to the area it is given. Bands hold unshifted heights, so both methods add Shift
 * for themselves. Draw uses one sequence from Seed, the weather uses sequences derived from it,
 * and each band has its own seed.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// An outdoor backdrop: a graded sky (with stars at night), a low sun glow, then bands of hills, mountains, dunes,
/// town roofs, forest or water from far to near, each overlapping the one behind it.
/// </summary>
internal sealed class LandscapeBackdrop : Backdrop
{
    /// <summary>
    /// Top to bottom and never empty: Draw reads the first colour to judge darkness and the last to
    /// tint the birds.
    /// </summary>
    public required SKColor[] Sky { get; init; }

    /// <summary>
    /// Must run from far to near, since each band is painted only as far down as the next one is
    /// sure to cover.
    /// </summary>
    public IReadOnlyList<Band> Bands { get; init; } = [];

    /// <summary>
    /// Any number above zero also tells the sky layer that it is dark.
    /// </summary>
    public int Stars { get; init; }

    public IReadOnlyList<Scatter> Scatters { get; init; } = [];

    /// <summary>Y of a dashed road marking, if the picture has a road.</summary>
    public float? RoadDashesAt { get; init; }

    /// <summary>Top of a planked quay that runs to the bottom of the picture, if any.</summary>
    public float? PlanksFrom { get; init; }

    /// <summary>Distant birds, two strokes each, far off in the sky.</summary>
    public int DistantBirds { get; init; }

    public SKColor? Glow { get; init; }

    /// <summary>
    /// Moves with Shift, so the glow keeps its place against the land.
    /// </summary>
    public SKPoint GlowAt { get; init; }

    /// <summary>
    /// 0 for none; 1 gives 160 flakes.
    /// </summary>
    public float Snowfall { get; init; }

    /// <summary>0 to 1: streaks of rain over the whole picture.</summary>
    public float Rain { get; init; }

    /// <summary>0 to 1: a pale haze that lies along the horizon and thins upwards and downwards.</summary>
    public float Mist { get; init; }

    /// <summary>Pixels the whole landscape (bands, ground marks, quay, road) sits lower than drawn; negative = higher.</summary>
    public float Shift { get; init; }

    public ulong Seed { get; init; }

    /// <summary>0 on the game's first level, 1 on its last: how much the bands carry (see <see cref="BandDressing"/>).</summary>
    public float Richness { get; init; }

    /// <summary>Far clouds, flocks and kites painted into the sky before the land; none when null.</summary>
    public SkyLayer? SkyThings { get; init; }

    public override void Draw(Painter p, int width, int height)
    {
        // Shifted copies, which leave Bands as it was; DrawOver therefore has to add Shift again.
        var bands = Bands.Select(b => b with { BaseY = b.BaseY + Shift }).ToList();
        // Each layer is painted only down to where the next one surely covers it.
        float skyBottom = bands.Count > 0 ? Math.Min(height, bands[0].BaseY + bands[0].Amplitude + 4) : height;
        // A first band with BaseY 400 and Amplitude 60 ends the sky at 464. The colours are spread
        // over that shorter height, not over the whole picture.
        p.Gradient(new SKRect(0, 0, width, skyBottom), Sky);
        // Stars, ground marks, quay joints and birds share this sequence in that order, so
        // changing the number of stars moves everything after them.
        var r = new ArtRandom(Seed);
        for (int i = 0; i < Stars; i++)
        {
            float x = r.Range(0, width), y = r.Range(0, height * 0.55f), s = r.Range(0.8f, 2.2f);
            p.FlatCircle(x, y, s, new SKColor(255, 255, 240, (byte)r.Between(120, 255)));
        }

        if (Glow is { } glow)
        {
            p.Glow(GlowAt.X, GlowAt.Y + Shift, width * 0.45f, glow);
        }

        if (SkyThings is { } things && bands.Count > 0)
        {
            // The sky's lower limit is half an amplitude above the first band's base, but at least
            // 200. The last argument says whether it is dark: there are stars, or the top colour's
            // channels add up to less than 120, as (20, 30, 60) does with 110.
            things.Draw(p, width, Sky, Math.Max(200, bands[0].BaseY - bands[0].Amplitude * 0.5f), Stars > 0 || Sky[0].Red + Sky[0].Green + Sky[0].Blue < 120);
        }

        IReadOnlyList<SKPoint> above = [];
        for (int i = 0; i < bands.Count; i++)
        {
            // The same rule as for the sky: down to the lowest point the next band's edge can
            // reach, plus 4 to spare. The nearest band runs to the bottom.
            float covered = i + 1 < bands.Count ? Math.Min(height, bands[i + 1].BaseY + bands[i + 1].Amplitude + 4) : height;
            above = DrawBand(p, bands[i], width, height, covered, Richness, above);
        }

        foreach (var scatter in Scatters)
        {
            DrawScatter(p, scatter with { Top = scatter.Top + Shift }, r, width, height);
        }

        // Adding Shift to null gives null, so a picture without a road skips this; the quay below
        // works the same way.
        if (RoadDashesAt + Shift is { } road)
        {
            for (float x = 20; x < width; x += 90)
            {
                p.FlatRoundRect(new SKRect(x, road - 3, x + 48, road + 3), 3, new SKColor(245, 240, 220, 200));
            }
        }

        if (PlanksFrom + Shift is { } quay)
        {
            var seam = new SKColor(40, 24, 20, 70);
            // Planks widen towards the viewer. From a quay at 600 the seams lie at 618, 640, 665
            // and 693, because the step uses the row number before it goes up.
            for (float y = quay + 18, row = 0; y < height; y += 22 + row * 3, row++)
            {
                p.Line(0, y, width, y, seam, 2);
                for (float x = r.Range(0, 160); x < width; x += r.Range(140, 260))
                {
                    // The joint is one pixel longer than the plank, so it meets the seam above.
                    p.Line(x, y - 20 - row * 3, x, y, seam, 2);
                }
            }
        }

        var birdInk = Tint.Alpha(Tint.Darken(Sky[^1], 0.6f), 0.55f);
        for (int i = 0; i < DistantBirds; i++)
        {
            float x = r.Range(60, width - 60), y = r.Range(60, height * 0.3f), s = r.Range(4, 7);
            using var bird = new SKPath();
            bird.MoveTo(x - s, y - s * 0.4f);
            bird.QuadTo(x - s * 0.4f, y - s * 0.7f, x, y);
            bird.QuadTo(x + s * 0.4f, y - s * 0.7f, x + s, y - s * 0.4f);
            p.Stroke(bird, birdInk, 1.4f);
        }
    }

    private static void DrawScatter(Painter p, Scatter scatter, ArtRandom r, int width, int height)
    {
        for (int i = 0; i < scatter.Count; i++)
        {
            float y = r.Range(scatter.Top, height + 6);
            float x = r.Range(-10, width + 10);
            // Marks grow with nearness, from 0.6 at Top to 1.5 at the bottom: with Top 600 and
            // height 800, y = 700 gives 1.05. Math.Max avoids a division by zero when Top lies at
            // the bottom edge.
            float s = 0.6f + 0.9f * (y - scatter.Top) / Math.Max(1, height - scatter.Top);
            var c = Tint.Adjust(scatter.Color, r.Range(-8, 8), 0, r.Range(-0.06f, 0.06f));
            switch (scatter.Shape)
            {
                case ScatterShape.Tuft:
                    for (int k = -1; k <= 1; k++)
                    {
                        // Three blades: the middle one is 13 high and the outer two 9, before
                        // scaling, and their tips spread wider than their roots.
                        p.Line(x + k * 3 * s, y, x + k * 7 * s + r.Range(-2, 2), y - (9 + 4 * (1 - Math.Abs(k))) * s, c, 1.8f * s);
                    }

                    break;
                case ScatterShape.Pebble:
                    p.FlatOval(new SKRect(x - 5 * s, y - 2.5f * s, x + 5 * s, y + 2.5f * s), c);
                    p.FlatOval(new SKRect(x - 3.5f * s, y - 2.2f * s, x + 1 * s, y - 0.6f * s), Tint.Alpha(Tint.Lighten(c, 0.4f), 0.6f));
                    break;
                // Every other shape becomes a flower: five petals 72 degrees apart, then the
                // yellow centre over their inner ends.
                default:
                    for (int k = 0; k < 5; k++)
                    {
                        float a = k * MathF.PI * 2 / 5;
                        p.FlatCircle(x + MathF.Cos(a) * 2.6f * s, y + MathF.Sin(a) * 2.6f * s, 2f * s, c);
                    }

                    p.FlatCircle(x, y, 1.6f * s, new SKColor(255, 220, 80));
                    break;
            }
        }
    }

    /// <summary>
    /// The weather has sequences separate from Draw's, so the flakes and streaks do not depend on
    /// what the landscape drew.
    /// </summary>
    public override void DrawOver(Painter p, int width, int height, DrawArea area)
    {
        if (Snowfall > 0)
        {
            var r = new ArtRandom(Seed ^ 0x5A5A5A5AUL);
            int flakes = (int)(Snowfall * 160);
            for (int i = 0; i < flakes; i++)
            {
                // Every flake takes its numbers from the sequence, drawn or not, so the others fall where they always do.
                float x = r.Range(0, width), y = r.Range(0, height), s = r.Range(1.2f, 3.2f);
                var c = new SKColor(255, 255, 255, (byte)r.Between(140, 230));
                if (area.Touches(new SKRect(x - s, y - s, x + s, y + s)))
                {
                    p.FlatCircle(x, y, s, c);
                }
            }
        }

        if (Rain > 0)
        {
            var r = new ArtRandom(Seed ^ 0x2A1D2A1DUL);
            int streaks = (int)(Rain * 220);
            for (int i = 0; i < streaks; i++)
            {
                // Streaks slant to the right, so some start left of the picture to fill its left
                // edge. All their numbers are drawn before the area test, as with the snow.
                float x = r.Range(-40, width), y = r.Range(-20, height), len = r.Range(14, 30);
                var c = new SKColor(220, 230, 245, (byte)r.Between(60, 120));
                if (area.Touches(new SKRect(x - 1, y - 1, x + len * 0.28f + 1, y + len + 1)))
                {
                    p.Line(x, y, x + len * 0.28f, y + len, c, 1.4f);
                }
            }
        }

        if (Mist > 0 && Bands.Count > 0)
        {
            // The mist lies on the second band, or on the only one. The check for an empty list
            // above keeps the index from becoming -1.
            float y = Bands[Math.Min(1, Bands.Count - 1)].BaseY + Shift;
            var haze = new SKColor(236, 238, 244, (byte)(150 * Mist));
            var band = new SKRect(0, y - 170, width, y + 110);
            if (area.Touches(band))
            {
                // The ends keep the haze's own colour at zero alpha, so it fades without
                // darkening. It is thickest 30 above the band's base, midway between 170 above and
                // 110 below.
                p.Gradient(band, [haze.WithAlpha(0), haze, haze.WithAlpha(0)]);
            }
        }

        Vignette(p, width, height, area);
    }

    /// <summary>
    /// Darkens the corners; the other backdrops in this namespace call it too. With a width of 1200
    /// the gradient reaches 900 and stays transparent up to 630, the 0.7 stop below, so an area
    /// wholly inside that circle returns early.
    /// </summary>
    internal static void Vignette(Painter p, int width, int height, DrawArea area)
    {
        float reach = width * 0.75f, clear = reach * 0.7f;
        if (!area.ReachesOutside(width / 2f, height / 2f, clear - 2))
        {
            return;
        }

        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(width / 2f, height / 2f), reach,
            [SKColors.Transparent, SKColors.Transparent, new SKColor(20, 10, 40, 70)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        // Inside the clear circle the gradient adds nothing; painting only the corners outside it saves most of the work.
        using var corners = new SKPath { FillType = SKPathFillType.EvenOdd };
        // Under the even-odd rule the circle cuts a hole in the rectangle. It is 2 pixels smaller
        // than the clear zone, so its edge falls where the gradient is still transparent.
        corners.AddRect(new SKRect(0, 0, width, height));
        corners.AddCircle(width / 2f, height / 2f, clear - 2);
        p.Canvas.DrawPath(corners, paint);
    }

    /// <summary>Paints one band and its dressing; returns its outline, which water in the next band reflects.</summary>
    private static List<SKPoint> DrawBand(Painter p, Band band, int width, int height, float bottom, float richness, IReadOnlyList<SKPoint> above)
    {
        // Each band has its own seed, so changing one leaves the shapes of the others alone.
        var r = new ArtRandom(band.Seed);
        using var path = new SKPath();
        // The outline starts and ends outside the picture on both sides and one below bottom,
        // which keeps its closing edges out of sight.
        path.MoveTo(-10, bottom + 1);
        float a = band.Amplitude;
        switch (band.Shape)
        {
            case BandShape.Hills:
            case BandShape.Dunes:
            case BandShape.Water:
            case BandShape.Flat:
            {
                // All four numbers are drawn whatever the shape, although only hills use them all,
                // so what follows in the sequence is the same for these four shapes.
                float f1 = r.Range(1.2f, 2.6f), f2 = r.Range(3f, 5.5f), ph1 = r.Range(0, 6.28f), ph2 = r.Range(0, 6.28f);
                for (int x = -10; x <= width + 10; x += 10)
                {
                    float t = x / (float)width * MathF.PI;
                    // The hill weights add up to 1, so the line stays within one amplitude of
                    // BaseY: 500 with amplitude 50 gives 450 to 550. Dunes only rise above BaseY,
                    // while water and flat ground use 15 and 20 percent of the amplitude.
                    float y = band.Shape switch
                    {
                        BandShape.Hills => band.BaseY - a * (0.6f * MathF.Sin(t * f1 + ph1) + 0.4f * MathF.Sin(t * f2 + ph2)),
                        BandShape.Dunes => band.BaseY - a * MathF.Pow(MathF.Abs(MathF.Sin(t * f1 + ph1)), 1.5f),
                        BandShape.Water => band.BaseY - a * 0.15f * MathF.Sin(t * 14 + ph1),
                        _ => band.BaseY - a * 0.2f * MathF.Sin(t * f1 + ph1),
                    };
                    path.LineTo(x, y);
                }

                break;
            }

            case BandShape.Mountains:
            {
                float x = -10;
                path.LineTo(x, band.BaseY);
                while (x < width + 10)
                {
                    float peakW = r.Range(90, 220);
                    // Peaks reach half to all of the amplitude and the valleys between them at
                    // most a quarter, so every peak stands clear of its valleys.
                    path.LineTo(x + peakW / 2, band.BaseY - a * r.Range(0.5f, 1f));
                    x += peakW;
                    path.LineTo(x, band.BaseY - a * r.Range(0f, 0.25f));
                }

                break;
            }

            case BandShape.Forest:
            {
                float x = -10;
                while (x < width + 10)
                {
                    float tw = r.Range(22, 40), th = a * r.Range(0.6f, 1f);
                    path.LineTo(x, band.BaseY);
                    path.LineTo(x + tw / 2, band.BaseY - th);
                    path.LineTo(x + tw, band.BaseY);
                    // The next tree starts before this one ends, at 60 to 90 percent of its width,
                    // so the trees overlap into a closed wood.
                    x += tw * r.Range(0.6f, 0.9f);
                }

                break;
            }

            case BandShape.Skyline:
            {
                float x = -10;
                while (x < width + 10)
                {
                    float bw = r.Range(40, 90), bh = a * r.Range(0.4f, 1f);
                    path.LineTo(x, band.BaseY - bh);
                    path.LineTo(x + bw, band.BaseY - bh);
                    x += bw;
                }

                path.LineTo(width + 10, band.BaseY);
                break;
            }
        }

        path.LineTo(width + 10, bottom + 1);
        path.Close();
        float top = band.BaseY - band.Amplitude;
        // The colours are set by the band's own height and not by bottom, so they stay the same
        // however much of the band the next one covers.
        p.GradientPath(path, top, Math.Min(height, band.BaseY + 160), [band.Top, band.Bottom]);
        // The outline without the two corners that close the path below the band.
        var crest = path.Points.Where(pt => pt.Y < bottom).ToList();
        BandDressing.Draw(p, band, path, crest, width, bottom, richness, above);
        if (band.Shape == BandShape.Water)
        {
            for (int i = 0; i < 40; i++)
            {
                float y = r.Range(band.BaseY + 4, height);
                // Glints lengthen towards the viewer, from half their drawn length at BaseY to one
                // and a half times at the bottom.
                float x = r.Range(0, width), len = r.Range(12, 40) * (0.5f + (y - band.BaseY) / Math.Max(1, height - band.BaseY));
                p.Line(x, y, x + len, y, Tint.Alpha(Tint.Lighten(band.Top, 0.5f), 0.35f), 2f);
            }
        }
        else if (band.Shape == BandShape.Skyline)
        {
            var lit = Tint.Alpha(new SKColor(255, 230, 150), 0.5f);
            for (int i = 0; i < 60; i++)
            {
                // Lit windows keep between 6 pixels and 80 percent of the amplitude above the
                // base.
                float x = r.Range(0, width), y = r.Range(band.BaseY - band.Amplitude * 0.8f, band.BaseY - 6);
                p.FlatRect(new SKRect(x, y, x + 4, y + 5), lit);
            }
        }

        return crest;
    }
}
