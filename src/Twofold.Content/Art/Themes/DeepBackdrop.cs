/*
 * Paints a full backdrop from one seeded number sequence, either an underwater scene or outer
 * space, as Space decides. Draw lays down the Depth gradient, then the far lights, then the
 * optional dressing, and the ground last, so that the ground covers the feet of whatever the
 * dressing put on the horizon. DrawOver comes on top with bubbles under water and the vignette for
 * both scenes.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Themes;

/// <summary>Underwater (light shafts, a sandy floor, rising bubbles) or outer space (nebulae and a star field).</summary>
internal sealed class DeepBackdrop : Backdrop
{
    /// <summary>
    /// Top to bottom. Under water the dressing also reads Depth[0], Depth[1] and the last entry, so
    /// it needs at least two colours there.
    /// </summary>
    public required SKColor[] Depth { get; init; }

    public bool Space { get; init; }

    public SKColor Floor { get; init; }

    /// <summary>
    /// In space the highest point of the curved ground; under water the middle of a sand line that
    /// swings 20 pixels either way.
    /// </summary>
    public float FloorY { get; init; } = 640;

    public IReadOnlyList<SKColor> Nebulae { get; init; } = [];

    public ulong Seed { get; init; }

    /// <summary>Surface light, far shoals and rocks, or galaxies, flares and a far ridge; none when null.</summary>
    public DeepDressing? Dressing { get; init; }

    public override void Draw(Painter p, int width, int height)
    {
        p.Gradient(new SKRect(0, 0, width, height), Depth);
        var r = new ArtRandom(Seed);
        if (Space)
        {
            foreach (var n in Nebulae)
            {
                p.Glow(r.Range(0, width), r.Range(0, height), r.Range(220, 420), n);
            }

            for (int i = 0; i < 260; i++)
            {
                float s = r.Chance(0.1) ? r.Range(1.8f, 2.8f) : r.Range(0.6f, 1.5f);
                p.FlatCircle(r.Range(0, width), r.Range(0, height), s, new SKColor(255, 255, 245, (byte)r.Between(110, 255)));
            }

            Dressing?.Draw(p, width, height, this);
            using var horizon = new SKPath();
            // Only the upper part of this oval shows, as a curved horizon. DeepDressing works out
            // the same curve for its ridge, so change both together.
            horizon.AddOval(new SKRect(-width * 0.3f, FloorY, width * 1.3f, FloorY + height));
            p.GradientPath(horizon, FloorY, height, [Tint.Lighten(Floor, 0.2f), Floor, Tint.Darken(Floor, 0.5f)]);
            for (int i = 0; i < 9; i++)
            {
                float x = r.Range(0, width), y = r.Range(FloorY + 40, height);
                float cr = r.Range(10, 30);
                p.FlatOval(new SKRect(x - cr, y - cr * 0.4f, x + cr, y + cr * 0.4f), Tint.Alpha(Tint.Darken(Floor, 0.3f), 0.6f));
            }

            return;
        }

        for (int i = 0; i < 6; i++)
        {
            float x = r.Range(0, width);
            using var ray = new SKPath();
            ray.MoveTo(x, 0);
            ray.LineTo(x + 60, 0);
            // Both lower corners land right of the upper ones, so the shafts lean right and widen.
            ray.LineTo(x + 60 + r.Range(80, 200), height);
            ray.LineTo(x + r.Range(40, 160), height);
            ray.Close();
            p.Flat(ray, new SKColor(255, 255, 255, 22));
        }

        Dressing?.Draw(p, width, height, this);
        using var floor = new SKPath();
        floor.MoveTo(0, height);
        float ph = r.Range(0, 6.28f);
        for (int x = 0; x <= width; x += 10)
        {
            floor.LineTo(x, FloorY - 20 * MathF.Sin(x / (float)width * 6.28f * 1.3f + ph));
        }

        floor.LineTo(width, height);
        floor.Close();
        p.GradientPath(floor, FloorY - 20, height, [Tint.Lighten(Floor, 0.15f), Floor, Tint.Darken(Floor, 0.25f)]);
        for (int i = 0; i < 50; i++)
        {
            p.FlatCircle(r.Range(0, width), r.Range(FloorY + 10, height), r.Range(1.5f, 3.5f), Tint.Alpha(Tint.Darken(Floor, 0.3f), 0.5f));
        }
    }

    public override void DrawOver(Painter p, int width, int height, DrawArea area)
    {
        if (!Space)
        {
            // A sequence of its own keeps the bubbles independent of how many numbers Draw used.
            // Each bubble takes its three numbers before the area test, so skipping one does not
            // move the rest.
            var r = new ArtRandom(Seed ^ 0xB0BB1E5UL);
            for (int i = 0; i < 26; i++)
            {
                float x = r.Range(0, width), y = r.Range(0, height * 0.9f), s = r.Range(3, 9);
                if (!area.Touches(new SKRect(x - s - 1, y - s - 1, x + s + 1, y + s + 1)))
                {
                    continue;
                }

                using var bubble = Shapes.Circle(x, y, s);
                p.Stroke(bubble, new SKColor(230, 250, 255, 150), 1.5f);
                p.FlatCircle(x - s * 0.35f, y - s * 0.35f, s * 0.25f, new SKColor(255, 255, 255, 170));
            }
        }

        LandscapeBackdrop.Vignette(p, width, height, area);
    }
}
