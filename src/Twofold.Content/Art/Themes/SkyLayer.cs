using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// The far things of a landscape's sky, painted into its backdrop: banks of shaped clouds that shrink and fade
/// towards the horizon (lit from above, shaded beneath, moonlit rims at night), flocks of distant birds by day and
/// a kite or two on long strings. Both copies share them; none is ever edited. Spread over the width in slots, so
/// every stretch of sky has something in it.
/// </summary>
internal sealed record SkyLayer(int Clouds, int Flocks, int Kites, ulong Seed)
{
    /// <summary>A sky layer for a level of this richness, light and weather.</summary>
    public static SkyLayer For(ArtRandom r, SceneVariation v)
    {
        bool overcast = v.Weather is Weather.Cloudy or Weather.Rain or Weather.Snow;
        bool night = v.Time == TimeOfDay.Night;
        float rich = v.Richness;
        int clouds = (int)MathF.Round((night ? 5 : 6) + (overcast ? 3 : 0) + 7 * rich);
        int flocks = night ? 0 : (int)MathF.Round(1 + 3 * rich);
        int kites = night || v.Weather is Weather.Rain or Weather.Snow ? 0 : (int)MathF.Round(0.4f + 2 * rich);
        return new SkyLayer(clouds, flocks, kites, r.NextULong());
    }

    /// <param name="sky">The sky's gradient, top to horizon.</param>
    /// <param name="horizon">Y of the top of the first land band: clouds keep above it.</param>
    public void Draw(Painter p, int width, SKColor[] sky, float horizon, bool night)
    {
        var r = new ArtRandom(Seed);
        float top = 18, low = Math.Max(top + 60, horizon - 30);
        var haze = sky[^1];
        // Brightness of the sky decides the clouds' colours: white over blue, deep blue-grey under a night sky.
        var (_, _, skyLight) = Tint.ToHsl(sky[0]);
        SKColor lit = night ? Tint.Mix(new SKColor(70, 78, 110), sky[0], 0.2f) : Tint.Mix(SKColors.White, sky[1], 0.08f);
        SKColor shade = night ? Tint.Darken(lit, 0.35f) : Tint.Mix(Tint.Darken(sky[0], 0.1f), new SKColor(160, 165, 190), 0.5f);
        SKColor rim = night ? new SKColor(210, 215, 235, 190) : Tint.Alpha(Tint.Darken(shade, 0.25f), skyLight > 0.5f ? 0.55f : 0.45f);
        for (int i = 0; i < Clouds; i++)
        {
            // One slot of the width each; alternate clouds sit high (large, near) and low (small, far).
            float x = (i + r.Range(0.15f, 0.85f)) * width / Clouds;
            bool high = i % 2 == 0;
            float y = high ? r.Range(top + 40, top + (low - top) * 0.45f) : r.Range(top + (low - top) * 0.5f, low);
            float depth = Math.Clamp((y - top) / (low - top), 0, 1);
            float w = r.Range(70, 150) * (1.1f - 0.6f * depth);
            float fade = 0.15f + 0.45f * depth;
            Cloud(p, r, x, y, w, Tint.Mix(lit, haze, fade), Tint.Mix(shade, haze, fade), Tint.Alpha(rim, rim.Alpha / 255f * (1 - fade * 0.6f)), night);
        }

        var ink = Tint.Alpha(Tint.Darken(sky[^1], 0.65f), 0.7f);
        for (int f = 0; f < Flocks; f++)
        {
            float cx = (f + r.Range(0.1f, 0.9f)) * width / Math.Max(1, Flocks), cy = r.Range(top + 20, low - 20);
            int birds = r.Between(3, 7);
            for (int b = 0; b < birds; b++)
            {
                float s = r.Range(3.5f, 6.5f) * (1.1f - 0.5f * (cy - top) / (low - top));
                Bird(p, cx + r.Range(-45, 45), cy + r.Range(-18, 18), s, ink);
            }
        }

        for (int k = 0; k < Kites; k++)
        {
            float kx = r.Range(80, width - 80), ky = r.Range(top + 30, top + (low - top) * 0.5f);
            Kite(p, r, kx, ky, r.Range(20, 30), Tint.Hsl(r.Range(0, 360), 0.7f, 0.55f), horizon);
        }
    }

    private static void Cloud(Painter p, ArtRandom r, float x, float y, float w, SKColor light, SKColor shade, SKColor rim, bool night)
    {
        float h = w * r.Range(0.32f, 0.45f);
        int puffs = r.Between(3, 6);
        var circles = new List<(float X, float Y, float R)>();
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            float pr = h * r.Range(0.35f, 0.6f) * (1.1f - MathF.Abs(t - 0.5f) * 0.9f);
            circles.Add((x - w / 2 + t * w, y - Math.Min(h - pr, pr * r.Range(0.6f, 1f)), pr));
        }

        using var body = Shapes.Puffs(circles);
        body.AddRect(new SKRect(x - w / 2 + h * 0.2f, y - h * 0.35f, x + w / 2 - h * 0.2f, y));
        // The rim is stroked beneath the fill at twice its width, so only its outer half shows: one clean edge
        // round the puffs, not every circle's.
        p.Stroke(body, rim, night ? 3.2f : 2.6f);
        p.GradientPath(body, y - h, y, [light, light, shade], [0f, 0.55f, 1f]);
        // The lower lip of each puff, where the light stops: the shape that makes a cloud a cloud.
        var lip = Tint.Alpha(shade, 0.8f);
        for (int i = 1; i < circles.Count - 1; i++)
        {
            var (cx, cy, cr) = circles[i];
            using var arc = new SKPath();
            arc.AddArc(new SKRect(cx - cr * 0.8f, cy - cr * 0.8f, cx + cr * 0.8f, cy + cr * 0.8f), 25, 120);
            p.Stroke(arc, lip, 1.2f);
        }
    }

    private static void Bird(Painter p, float x, float y, float s, SKColor ink)
    {
        using var bird = new SKPath();
        bird.MoveTo(x - s, y - s * 0.45f);
        bird.QuadTo(x - s * 0.4f, y - s * 0.75f, x, y);
        bird.QuadTo(x + s * 0.4f, y - s * 0.75f, x + s, y - s * 0.45f);
        p.Stroke(bird, ink, 1.4f);
    }

    private static void Kite(Painter p, ArtRandom r, float x, float y, float s, SKColor color, float horizon)
    {
        using var body = Shapes.Polygon(x, y - s, x + s * 0.7f, y, x, y + s * 1.3f, x - s * 0.7f, y);
        p.Flat(body, color);
        using (var lit = Shapes.Polygon(x, y - s, x + s * 0.7f, y, x, y))
        {
            p.Flat(lit, Tint.Lighten(color, 0.3f));
        }

        var spar = Tint.Darken(color, 0.5f);
        p.Line(x, y - s, x, y + s * 1.3f, spar, 1.2f);
        p.Line(x - s * 0.7f, y, x + s * 0.7f, y, spar, 1.2f);
        // The string runs down out of sight behind the land; the tail waves below the kite with its bows.
        using var line = new SKPath();
        line.MoveTo(x, y + s * 1.3f);
        float endX = x + r.Range(-160, 160);
        line.QuadTo((x + endX) / 2 + r.Range(-40, 40), (y + horizon) / 2, endX, horizon + 20);
        p.Stroke(line, new SKColor(60, 60, 70, 120), 1f);
        float tx = x, ty = y + s * 1.3f;
        for (int i = 0; i < 5; i++)
        {
            float nx = tx + MathF.Sin(i * 1.3f) * s * 0.35f, ny = ty + s * 0.45f;
            p.Line(tx, ty, nx, ny, spar, 1.1f);
            using var bow = Shapes.Polygon(nx - 3, ny - 2, nx + 3, ny + 2, nx + 3, ny - 2, nx - 3, ny + 2);
            p.Flat(bow, i % 2 == 0 ? Tint.ShiftHue(color, 150) : Tint.Lighten(color, 0.4f));
            tx = nx;
            ty = ny;
        }
    }
}
