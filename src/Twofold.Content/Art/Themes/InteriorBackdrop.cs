using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// An indoor backdrop: a papered wall with a window onto the sky, and either a table top that runs to the
/// bottom of the picture or a set of shelf planks for things to stand on.
/// </summary>
internal sealed class InteriorBackdrop : Backdrop
{
    public required SKColor Wall { get; init; }

    public required SKColor Pattern { get; init; }

    public required SKColor Wood { get; init; }

    public SKColor[] WindowSky { get; init; } = [new SKColor(120, 180, 240), new SKColor(220, 240, 255)];

    public SKRect? Window { get; init; }

    /// <summary>Y of the table's front edge; the table fills from here down. Null for no table.</summary>
    public float? TableY { get; init; }

    /// <summary>Y of each shelf plank's top surface.</summary>
    public IReadOnlyList<float> Shelves { get; init; } = [];

    public bool Stripes { get; init; }

    /// <summary>Pictures, a clock, tiles and a rug; none when null.</summary>
    public WallDressing? Dressing { get; init; }

    public override void Draw(Painter p, int width, int height)
    {
        p.Gradient(new SKRect(0, 0, width, height), [Tint.Lighten(Wall, 0.1f), Wall, Tint.Darken(Wall, 0.15f)]);
        if (Stripes)
        {
            for (int x = 0; x < width; x += 60)
            {
                p.FlatRect(new SKRect(x, 0, x + 24, height), Tint.Alpha(Pattern, 0.18f));
            }
        }
        else
        {
            for (int y = 30, row = 0; y < height; y += 60, row++)
            {
                for (int x = row % 2 == 0 ? 30 : 60; x < width; x += 60)
                {
                    p.FlatCircle(x, y, 6, Tint.Alpha(Pattern, 0.22f));
                }
            }
        }

        if (Window is { } win)
        {
            p.ShadedRect(new SKRect(win.Left - 14, win.Top - 14, win.Right + 14, win.Bottom + 14), Tint.Lighten(Wood, 0.25f));
            p.Gradient(win, WindowSky);
            p.FlatOval(new SKRect(win.Left + win.Width * 0.15f, win.Top + win.Height * 0.2f, win.Left + win.Width * 0.5f, win.Top + win.Height * 0.35f), new SKColor(255, 255, 255, 170));
            p.Line(win.MidX, win.Top, win.MidX, win.Bottom, Tint.Lighten(Wood, 0.25f), 10);
            p.Line(win.Left, win.MidY, win.Right, win.MidY, Tint.Lighten(Wood, 0.25f), 10);
        }

        if (TableY is { } table)
        {
            p.Gradient(new SKRect(0, table - 120, width, height), [Tint.Lighten(Wood, 0.12f), Wood, Tint.Darken(Wood, 0.3f)], [0f, 0.5f, 1f]);
            for (int i = 0; i < 8; i++)
            {
                float y = table - 100 + i * 40;
                p.Line(0, y, width, y + (i % 2) * 6, Tint.Alpha(Tint.Darken(Wood, 0.3f), 0.25f), 2);
            }

            p.FlatRect(new SKRect(0, table - 124, width, table - 116), Tint.Alpha(Tint.Lighten(Wood, 0.4f), 0.6f));
        }

        // What hangs on the wall goes up before the shelves, which stand in front of it.
        Dressing?.Draw(p, width, height, this);
        foreach (float y in Shelves)
        {
            p.FlatRect(new SKRect(0, y, width, y + 30), Tint.Alpha(new SKColor(20, 10, 30), 0.12f));
            p.ShadedRect(new SKRect(-4, y - 2, width + 4, y + 22), Wood, 0, true, 0.25f);
            p.FlatRect(new SKRect(0, y - 2, width, y + 2), Tint.Lighten(Wood, 0.35f));
        }
    }

    public override void DrawOver(Painter p, int width, int height, DrawArea area) => LandscapeBackdrop.Vignette(p, width, height, area);
}
