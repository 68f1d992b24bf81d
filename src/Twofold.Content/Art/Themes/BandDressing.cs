using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// The small far things a landscape band carries, painted over it in its own colours so they sit in its light
/// and haze: trees and cottages along a hill's crest, ridges and strata on mountains, ripples on dunes, glints and
/// reeds on water, furrows on flat ground, more lit windows in a skyline. More of them as levels rise. Each band
/// draws them from its own seed, so the band's outline never changes for them.
/// </summary>
internal static class BandDressing
{
    /// <param name="crest">The band's outline, left to right.</param>
    /// <param name="bottom">Where the next band surely covers this one.</param>
    /// <param name="richness">0 on the first level, 1 on the last.</param>
    /// <param name="outline">The band's filled shape, which strata keep inside.</param>
    /// <param name="above">The outline of the band behind this one, which water mirrors.</param>
    public static void Draw(Painter p, Band band, SKPath outline, IReadOnlyList<SKPoint> crest, int width, float bottom, float richness, IReadOnlyList<SKPoint> above)
    {
        if (crest.Count < 2)
        {
            return;
        }

        var r = new ArtRandom(band.Seed ^ 0xD2E55ED0UL);
        // Nearer bands (lower in the picture) carry larger things.
        float near = Math.Clamp((band.BaseY - 250) / 400f, 0.2f, 1f);
        switch (band.Shape)
        {
            case BandShape.Hills:
                Hillside(p, band, crest, r, near, richness);
                break;
            case BandShape.Mountains:
                Ridges(p, band, crest, r, bottom);
                Strata(p, band, outline, r, width, bottom);
                break;
            case BandShape.Dunes:
                Ripples(p, band, crest, r, width, bottom, (int)(8 + 22 * richness), near);
                break;
            case BandShape.Water:
                Reflection(p, band, above, bottom);
                Water(p, band, r, width, bottom, richness);
                break;
            case BandShape.Flat:
                Furrows(p, band, r, width, bottom, (int)(3 + 6 * richness));
                break;
            case BandShape.Skyline:
                Windows(p, band, crest, r, (int)(50 + 150 * richness));
                break;
        }
    }

    private static float CrestAt(IReadOnlyList<SKPoint> crest, float x)
    {
        for (int i = 1; i < crest.Count; i++)
        {
            if (crest[i].X >= x)
            {
                var a = crest[i - 1];
                var b = crest[i];
                float t = b.X == a.X ? 0 : (x - a.X) / (b.X - a.X);
                return a.Y + (b.Y - a.Y) * t;
            }
        }

        return crest[^1].Y;
    }

    /// <summary>Small trees, round or pointed, and a cottage or two standing along the crest, darker than the grass.</summary>
    private static void Hillside(Painter p, Band band, IReadOnlyList<SKPoint> crest, ArtRandom r, float near, float richness)
    {
        var leaf = Tint.Darken(Tint.ShiftHue(band.Top, 8), 0.28f);
        var bark = Tint.Darken(band.Bottom, 0.5f);
        int trees = (int)(4 + 14 * richness);
        float width = crest[^1].X - crest[0].X;
        for (int i = 0; i < trees; i++)
        {
            float x = crest[0].X + (i + r.Range(0.1f, 0.9f)) * width / trees;
            float y = CrestAt(crest, x) + r.Range(2, 6);
            float s = r.Range(9, 16) * (0.6f + near);
            var c = Tint.Adjust(leaf, r.Range(-10, 10), 0, r.Range(-0.05f, 0.05f));
            p.Line(x, y, x, y - s, bark, Math.Max(1.2f, s * 0.14f));
            if (r.Chance(0.5))
            {
                p.FlatCircle(x, y - s, s * 0.55f, c);
                p.FlatCircle(x - s * 0.18f, y - s * 1.12f, s * 0.2f, Tint.Alpha(Tint.Lighten(c, 0.3f), 0.7f));
            }
            else
            {
                using var pine = Shapes.Polygon(x, y - s * 1.9f, x + s * 0.45f, y - s * 0.4f, x - s * 0.45f, y - s * 0.4f);
                p.Flat(pine, c);
            }
        }

        int cottages = (int)(1 + 3 * richness);
        for (int i = 0; i < cottages; i++)
        {
            float x = r.Range(crest[0].X + 40, crest[^1].X - 40);
            float y = CrestAt(crest, x) + r.Range(4, 10);
            float s = r.Range(10, 15) * (0.6f + near);
            var wall = Tint.Mix(new SKColor(240, 232, 215), band.Top, 0.35f);
            var roof = Tint.Mix(Tint.Hsl(r.Range(0, 30), 0.55f, 0.45f), band.Top, 0.3f);
            p.FlatRect(new SKRect(x - s, y - s, x + s, y), wall);
            using var top = Shapes.Polygon(x - s * 1.2f, y - s, x, y - s * 1.8f, x + s * 1.2f, y - s);
            p.Flat(top, roof);
            p.FlatRect(new SKRect(x - s * 0.5f, y - s * 0.7f, x - s * 0.1f, y - s * 0.3f), Tint.Darken(wall, 0.45f));
        }
    }

    /// <summary>Each peak's ridge lines, lit on the left (the light's side) and shaded on the right, and snow on the highest.</summary>
    private static void Ridges(Painter p, Band band, IReadOnlyList<SKPoint> crest, ArtRandom r, float bottom)
    {
        var lit = Tint.Alpha(Tint.Lighten(band.Top, 0.3f), 0.6f);
        var shade = Tint.Alpha(Tint.Darken(band.Top, 0.22f), 0.55f);
        var (_, _, light) = Tint.ToHsl(band.Top);
        for (int i = 1; i + 1 < crest.Count; i++)
        {
            var peak = crest[i];
            if (peak.Y >= crest[i - 1].Y || peak.Y >= crest[i + 1].Y)
            {
                continue;
            }

            float depth = Math.Min(bottom, band.BaseY + 20) - peak.Y;
            for (int k = 0; k < 3; k++)
            {
                float dx = r.Range(-0.45f, 0.45f) * depth * 0.6f;
                using var ridge = new SKPath();
                ridge.MoveTo(peak.X, peak.Y + 2);
                ridge.QuadTo(peak.X + dx * 0.4f + r.Range(-8, 8), peak.Y + depth * 0.3f, peak.X + dx, peak.Y + depth * r.Range(0.45f, 0.8f));
                p.Stroke(ridge, dx < 0 ? lit : shade, r.Range(1.2f, 2.2f));
            }

            if (Cold(band.Top) && band.Amplitude >= 100 && light < 0.8f && peak.Y < band.BaseY - band.Amplitude * 0.6f)
            {
                float cap = band.Amplitude * 0.16f;
                var left = crest[i - 1];
                var right = crest[i + 1];
                float lt = cap / Math.Max(1, left.Y - peak.Y), rt = cap / Math.Max(1, right.Y - peak.Y);
                using var snow = new SKPath();
                snow.MoveTo(peak.X, peak.Y);
                snow.LineTo(peak.X + (right.X - peak.X) * rt, peak.Y + cap);
                snow.LineTo(peak.X + (right.X - peak.X) * rt * 0.4f, peak.Y + cap * 0.7f);
                snow.LineTo(peak.X, peak.Y + cap * 1.05f);
                snow.LineTo(peak.X + (left.X - peak.X) * lt * 0.5f, peak.Y + cap * 0.75f);
                snow.LineTo(peak.X + (left.X - peak.X) * lt, peak.Y + cap);
                snow.Close();
                p.Flat(snow, Tint.Mix(new SKColor(250, 250, 255), band.Top, 0.2f));
            }
        }
    }

    /// <summary>Grey and blue rock takes snow on its peaks; red and ochre rock (a canyon's) shows its layers instead.</summary>
    private static bool Cold(SKColor rock)
    {
        var (h, s, _) = Tint.ToHsl(rock);
        return s < 0.15f || h is > 150 and < 300;
    }

    /// <summary>The layers of warm rock: gently waving lines across the band, kept inside its outline.</summary>
    private static void Strata(Painter p, Band band, SKPath outline, ArtRandom r, int width, float bottom)
    {
        if (Cold(band.Top))
        {
            return;
        }

        var line = Tint.Alpha(Tint.Darken(band.Top, 0.2f), 0.5f);
        var lit = Tint.Alpha(Tint.Lighten(band.Top, 0.25f), 0.45f);
        p.Canvas.Save();
        p.Canvas.ClipPath(outline, antialias: true);
        float phase = r.Range(0, 6.28f);
        for (float y = band.BaseY - band.Amplitude + r.Range(10, 24), k = 0; y < bottom; y += r.Range(16, 28), k++)
        {
            using var layer = new SKPath();
            layer.MoveTo(-10, y);
            for (int x = 0; x <= width + 20; x += 30)
            {
                layer.LineTo(x, y + 4 * MathF.Sin(x / 90f + phase + k * 0.7f));
            }

            p.Stroke(layer, k % 2 == 0 ? line : lit, 1.6f);
        }

        p.Canvas.Restore();
    }

    /// <summary>Wind ripples: short shallow curves, lighter on their lit side.</summary>
    private static void Ripples(Painter p, Band band, IReadOnlyList<SKPoint> crest, ArtRandom r, int width, float bottom, int count, float near)
    {
        var dark = Tint.Alpha(Tint.Darken(band.Top, 0.18f), 0.6f);
        var lit = Tint.Alpha(Tint.Lighten(band.Top, 0.35f), 0.6f);
        for (int i = 0; i < count; i++)
        {
            float x = (i + r.Range(0.1f, 0.9f)) * width / count;
            float top = CrestAt(crest, x) + 8;
            if (top >= bottom - 4)
            {
                continue;
            }

            float y = r.Range(top, bottom - 4), len = r.Range(18, 40) * (0.6f + near);
            using var ripple = new SKPath();
            ripple.MoveTo(x - len / 2, y);
            ripple.QuadTo(x, y - len * 0.18f, x + len / 2, y);
            p.Stroke(ripple, dark, 1.5f);
            ripple.Offset(0, -2);
            p.Stroke(ripple, lit, 1.1f);
        }
    }

    /// <summary>The land behind the water mirrored in it: its outline turned down at the water's edge, shorter and faint.</summary>
    private static void Reflection(Painter p, Band band, IReadOnlyList<SKPoint> above, float bottom)
    {
        if (above.Count < 2)
        {
            return;
        }

        float edge = band.BaseY;
        using var mirror = new SKPath();
        mirror.MoveTo(above[0].X, edge);
        foreach (var pt in above)
        {
            mirror.LineTo(pt.X, Math.Min(bottom, edge + Math.Max(0, edge - pt.Y) * 0.55f));
        }

        mirror.LineTo(above[^1].X, edge);
        mirror.Close();
        p.Canvas.Save();
        p.Canvas.ClipRect(new SKRect(above[0].X, edge, above[^1].X, bottom));
        p.Flat(mirror, Tint.Alpha(Tint.Darken(band.Top, 0.28f), 0.45f));
        p.Canvas.Restore();
    }

    /// <summary>Glints of the sky on the water, and clumps of reeds standing in it where it meets the shore.</summary>
    private static void Water(Painter p, Band band, ArtRandom r, int width, float bottom, float richness)
    {
        var glint = Tint.Alpha(Tint.Lighten(band.Top, 0.55f), 0.45f);
        var dark = Tint.Alpha(Tint.Darken(band.Bottom, 0.2f), 0.4f);
        float top = band.BaseY + 4, low = Math.Max(top + 10, bottom);
        int glints = (int)(20 + 40 * richness);
        for (int i = 0; i < glints; i++)
        {
            float y = r.Range(top, low), depth = (y - top) / Math.Max(1, low - top);
            float x = r.Range(0, width), len = r.Range(8, 26) * (0.5f + depth);
            p.Line(x, y, x + len, y, i % 3 == 0 ? dark : glint, 1.4f + depth);
        }

        int clumps = (int)(2 + 8 * richness);
        var reed = Tint.Mix(Tint.Hsl(r.Range(70, 95), 0.35f, 0.3f), band.Bottom, 0.25f);
        var head = Tint.Mix(Tint.Hsl(25, 0.45f, 0.28f), band.Bottom, 0.2f);
        for (int i = 0; i < clumps; i++)
        {
            float x = (i + r.Range(0.1f, 0.9f)) * width / clumps, y = low + 2;
            int stems = r.Between(3, 7);
            for (int k = 0; k < stems; k++)
            {
                float sx = x + r.Range(-12, 12), h = r.Range(22, 48), lean = r.Range(-8, 8);
                p.Line(sx, y, sx + lean, y - h, reed, 1.6f);
                if (k % 2 == 0)
                {
                    p.FlatOval(new SKRect(sx + lean * 0.9f - 2.2f, y - h * 0.92f - 6, sx + lean * 0.9f + 2.2f, y - h * 0.92f + 6), head);
                }
            }
        }
    }

    /// <summary>Long shallow furrows or paving joints, closer together towards the horizon.</summary>
    private static void Furrows(Painter p, Band band, ArtRandom r, int width, float bottom, int count)
    {
        var line = Tint.Alpha(Tint.Darken(band.Top, 0.3f), 0.4f);
        float top = band.BaseY + 6, low = Math.Max(top + 20, bottom);
        for (int i = 0; i < count; i++)
        {
            float t = (i + 1f) / (count + 1);
            float y = top + (low - top) * t * t;
            float wave = r.Range(2, 6), phase = r.Range(0, 6.28f);
            using var furrow = new SKPath();
            furrow.MoveTo(-10, y);
            for (int x = 0; x <= width + 10; x += 40)
            {
                furrow.LineTo(x, y + wave * MathF.Sin(x / 140f + phase));
            }

            p.Stroke(furrow, line, 1.2f + 1.5f * t);
        }
    }

    /// <summary>Rows of windows in the far buildings, some lit, some dark.</summary>
    private static void Windows(Painter p, Band band, IReadOnlyList<SKPoint> crest, ArtRandom r, int count)
    {
        var lit = Tint.Alpha(new SKColor(255, 232, 160), 0.75f);
        var dark = Tint.Alpha(Tint.Darken(band.Top, 0.35f), 0.8f);
        float left = crest[0].X, right = crest[^1].X;
        for (int i = 0; i < count; i++)
        {
            float x = MathF.Round(r.Range(left, right) / 9) * 9;
            float roof = CrestAt(crest, x + 2);
            if (roof > band.BaseY - 12)
            {
                continue;
            }

            float y = MathF.Round(r.Range(roof + 6, band.BaseY - 6) / 11) * 11;
            p.FlatRect(new SKRect(x, y, x + 4, y + 6), r.Chance(0.4) ? lit : dark);
        }
    }
}
