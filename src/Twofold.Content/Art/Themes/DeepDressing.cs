/*
 * Paints the distant details that DeepBackdrop asks for between its background and its ground.
 * Draw starts a sequence from the record's own Seed, so the dressing never disturbs the backdrop's
 * random numbers, and then goes to Water or Space as the backdrop's Space flag says. Richness sets
 * how many things appear, while colours and heights come from the backdrop's Depth, Floor and
 * FloorY. The ground is painted afterwards and hides the lower edges left here.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// The far things of the deep and of space, painted into the backdrop: under water, the rippling light of the
/// surface, shoals of small far fish that pale with distance and rocks on the far sea floor; in space, spiral
/// galaxies, stars with flares and a far ridge of craters. More of them as levels rise.
/// </summary>
internal sealed record DeepDressing(float Richness, ulong Seed)
{
    public void Draw(Painter p, int width, int height, DeepBackdrop deep)
    {
        var r = new ArtRandom(Seed);
        if (deep.Space)
        {
            Space(p, r, width, deep);
        }
        else
        {
            Water(p, r, width, deep);
        }
    }

    private void Water(Painter p, ArtRandom r, int width, DeepBackdrop deep)
    {
        var surface = Tint.Alpha(Tint.Lighten(deep.Depth[0], 0.5f), 0.55f);
        // The surface seen from below: a net of bright wavering lines, tighter near the top.
        for (int row = 0; row < 7; row++)
        {
            // The square spreads the rows out downwards: 8, 12.5, 26, 48.5 and so on to 170 for
            // the last.
            float y = 8 + row * row * 4.5f;
            using var wave = new SKPath();
            wave.MoveTo(-10, y);
            float phase = r.Range(0, 6.28f), amp = 3 + row;
            for (int x = 0; x <= width + 20; x += 20)
            {
                wave.LineTo(x, y + amp * MathF.Sin(x / (30f + row * 8) + phase));
            }

            // Lower rows fade and thin out: the last keeps a quarter of the first row's opacity
            // and is 1.1 wide instead of 2. Dividing by 255 turns the alpha byte into the fraction
            // that Tint.Alpha takes.
            p.Stroke(wave, Tint.Alpha(surface, surface.Alpha / 255f * (1 - row / 8f)), 2f - row * 0.15f);
        }

        // Two shoals at Richness 0 and seven at 1. MathF.Round takes halves to the even number, so
        // 0.5 gives 4.5 and then 4.
        int shoals = (int)MathF.Round(2 + 5 * Richness);
        for (int s = 0; s < shoals; s++)
        {
            // Each shoal gets its own slice of the width and strays only within it, which spreads
            // them out without a regular grid.
            float cx = (s + r.Range(0.1f, 0.9f)) * width / shoals, cy = r.Range(90, deep.FloorY - 120);
            // A larger value means further away: the fish get shorter (a factor of 0.9 down to
            // 0.5) and their colour moves closer to the water's.
            float far = r.Range(0.3f, 0.7f);
            var fish = Tint.Mix(Tint.Darken(deep.Depth[1], 0.35f), deep.Depth[1], far * 0.5f);
            // Chosen once for the shoal, so that all its fish swim the same way.
            bool left = r.Chance(0.5);
            for (int i = 0, n = r.Between(5, 11); i < n; i++)
            {
                float x = cx + r.Range(-60, 60), y = cy + r.Range(-25, 25), len = r.Range(9, 15) * (1.2f - far);
                float dir = left ? -1 : 1;
                p.FlatOval(new SKRect(x - len / 2, y - len * 0.22f, x + len / 2, y + len * 0.22f), fish);
                using var tail = Shapes.Polygon(x - dir * len / 2, y, x - dir * len * 0.8f, y - len * 0.25f, x - dir * len * 0.8f, y + len * 0.25f);
                p.Flat(tail, fish);
            }
        }

        // Rocks on the far floor, half lost in the water's colour.
        var rock = Tint.Mix(Tint.Darken(deep.Floor, 0.35f), deep.Depth[^1], 0.45f);
        int rocks = (int)MathF.Round(4 + 8 * Richness);
        for (int i = 0; i < rocks; i++)
        {
            float x = (i + r.Range(0.1f, 0.9f)) * width / rocks, w = r.Range(30, 70), h = w * r.Range(0.4f, 0.8f);
            // The feet end between 10 above and 2 below FloorY; the sand painted later covers them
            // where it rises higher.
            float y = deep.FloorY - 14 + r.Range(-6, 6);
            using var stone = new SKPath();
            stone.AddRoundRect(new SKRect(x - w / 2, y - h, x + w / 2, y + 10), w * 0.35f, h * 0.5f);
            p.Flat(stone, rock);
            p.Line(x - w * 0.3f, y - h * 0.6f, x - w * 0.05f, y - h * 0.85f, Tint.Alpha(Tint.Lighten(rock, 0.35f), 0.7f), 2f);
        }
    }

    private void Space(Painter p, ArtRandom r, int width, DeepBackdrop deep)
    {
        int galaxies = (int)MathF.Round(3 + 3 * Richness);
        for (int g = 0; g < galaxies; g++)
        {
            float cx = (g + r.Range(0.15f, 0.85f)) * width / galaxies, cy = r.Range(40, deep.FloorY - 160), size = r.Range(18, 34);
            var tint = Tint.Hsl(r.Range(180, 320), 0.5f, 0.75f, 170);
            p.Glow(cx, cy, size * 1.3f, Tint.Alpha(tint, 0.35f));
            float turn = r.Range(0, 6.28f), tilt = r.Range(0.35f, 0.7f);
            for (int arm = 0; arm < 2; arm++)
            {
                using var spiral = new SKPath();
                for (int k = 0; k <= 24; k++)
                {
                    // Each arm turns 4.2 radians, about 240 degrees, while its radius grows from
                    // 0.15 to 1.15 times size. The second arm starts half a turn on, and tilt
                    // flattens both into an ellipse seen at a slant.
                    float t = k / 24f, a = turn + arm * MathF.PI + t * 4.2f, rad = size * (0.15f + t);
                    float x = cx + MathF.Cos(a) * rad, y = cy + MathF.Sin(a) * rad * tilt;
                    if (k == 0)
                    {
                        spiral.MoveTo(x, y);
                    }
                    else
                    {
                        spiral.LineTo(x, y);
                    }
                }

                p.Stroke(spiral, tint, 1.6f);
            }

            p.FlatCircle(cx, cy, size * 0.14f, new SKColor(255, 250, 230, 230));
        }

        int flares = (int)MathF.Round(14 + 14 * Richness);
        for (int i = 0; i < flares; i++)
        {
            float x = (i + r.Range(0.1f, 0.9f)) * width / flares, y = r.Range(20, deep.FloorY - 40), s = r.Range(4, 9);
            var light = new SKColor(255, 252, 235, (byte)r.Between(170, 240));
            p.Line(x - s, y, x + s, y, light, 1.2f);
            p.Line(x, y - s, x, y + s, light, 1.2f);
            p.FlatCircle(x, y, 1.8f, light);
        }

        // A far ridge that follows the curve of the ground, the rims of its craters catching the light.
        var ridge = Tint.Darken(deep.Floor, 0.2f);
        float half = width * 0.8f, depth = LevelPictures.Height / 2f;
        // The upper half of the ellipse DeepBackdrop draws as its ground: 0.8 of the width to each
        // side and half a picture height deep. At x = 0 it lies about 0.22 of depth below FloorY.
        // Math.Max keeps the square root from turning into NaN beyond the ellipse's ends.
        float GroundAt(float x) => deep.FloorY + depth - depth * MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((x - width / 2f) / half, 2)));
        using var far = new SKPath();
        float ph = r.Range(0, 6.28f);
        far.MoveTo(-10, GroundAt(-10) + 12);
        for (int x = -10; x <= width + 10; x += 12)
        {
            // The top runs from 16 above the ground line to 8 below it.
            far.LineTo(x, GroundAt(x) + 3 - 14 * MathF.Abs(MathF.Sin(x / 70f + ph)) - 5 * MathF.Sin(x / 23f));
        }

        for (int x = width + 10; x >= -10; x -= 20)
        {
            // The way back runs 12 below the ground line, always under the top edge, so the strip
            // never crosses itself and the ground covers its underside.
            far.LineTo(x, GroundAt(x) + 12);
        }

        far.Close();
        p.Flat(far, ridge);
    }
}
