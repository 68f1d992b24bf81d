using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// What hangs on a room's walls and lies on its floor, painted into its backdrop: framed pictures (a little
/// landscape each), a clock, a small wall rack of jars, tiles behind a worktop and a patterned rug. More of them
/// as levels rise; they keep clear of the window and of the shelf planks, and the props stand in front of them.
/// </summary>
internal sealed record WallDressing(int Frames, bool Clock, bool Tiles, bool Rug, ulong Seed)
{
    public static WallDressing For(ArtRandom r, float richness, bool tiles, bool rug) =>
        new((int)MathF.Round(2 + 5 * richness), richness > 0.25f || r.Chance(0.5), tiles, rug, r.NextULong());

    public void Draw(Painter p, int width, int height, InteriorBackdrop room)
    {
        var r = new ArtRandom(Seed);
        var taken = new List<SKRect>();
        if (room.Window is { } win)
        {
            taken.Add(SKRect.Inflate(win, 30, 30));
        }

        // The wall a frame may hang on: above the table, and never across a shelf plank.
        float wallBottom = (room.TableY ?? height) - 140;
        foreach (float y in room.Shelves)
        {
            taken.Add(new SKRect(0, y - 14, width, y + 36));
        }

        var wood = room.Wood;
        if (Tiles && room.Shelves.Count > 0 && room.TableY is { } table)
        {
            // Tiles between the shelf and the worktop's back edge.
            float top = room.Shelves[^1] + 24, bottom = table - 124;
            var glaze = Tint.Mix(room.Wall, new SKColor(250, 250, 252), 0.5f);
            var joint = Tint.Alpha(Tint.Darken(room.Wall, 0.3f), 0.6f);
            p.FlatRect(new SKRect(0, top, width, bottom), glaze);
            for (float y = top; y < bottom; y += 28)
            {
                p.Line(0, y, width, y, joint, 1.5f);
                for (float x = (int)((y - top) / 28) % 2 == 0 ? 0 : 14; x < width; x += 28)
                {
                    p.Line(x, y, x, Math.Min(bottom, y + 28), joint, 1.5f);
                    if (r.Chance(0.12))
                    {
                        p.FlatCircle(x + 14, y + 14, 5, Tint.Alpha(room.Pattern, 0.7f));
                    }
                }
            }
        }

        for (int i = 0; i < Frames; i++)
        {
            for (int attempt = 0; attempt < 12; attempt++)
            {
                float w = r.Range(60, 120), h = w * r.Range(0.7f, 1.25f);
                float x = r.Range(20, width - 20 - w), y = r.Range(24, Math.Max(30, wallBottom - h));
                var box = new SKRect(x, y, x + w, y + h);
                if (box.Bottom > wallBottom || taken.Any(t => t.IntersectsWith(SKRect.Inflate(box, 10, 10))))
                {
                    continue;
                }

                taken.Add(box);
                Frame(p, r, box, wood);
                break;
            }
        }

        if (Clock)
        {
            for (int attempt = 0; attempt < 12; attempt++)
            {
                float s = r.Range(26, 38), x = r.Range(40, width - 40), y = r.Range(40, Math.Max(50, wallBottom - s));
                var box = new SKRect(x - s, y - s, x + s, y + s);
                if (box.Bottom > wallBottom || taken.Any(t => t.IntersectsWith(SKRect.Inflate(box, 10, 10))))
                {
                    continue;
                }

                taken.Add(box);
                ClockFace(p, r, x, y, s, wood);
                break;
            }
        }

        if (Rug && room.TableY is { } floor)
        {
            RugOn(p, r, width, height, floor, room.Pattern);
        }
    }

    private static void Frame(Painter p, ArtRandom r, SKRect box, SKColor wood)
    {
        // A soft shadow down and to the right, away from the light at the upper left.
        p.FlatRect(SKRect.Inflate(new SKRect(box.Left + 5, box.Top + 6, box.Right + 5, box.Bottom + 6), 2, 2), new SKColor(20, 10, 30, 40));
        var frame = Tint.Adjust(wood, r.Range(-20, 20), 0, r.Range(-0.1f, 0.15f));
        p.ShadedRect(box, frame, 2, true, 0.2f);
        var inner = SKRect.Inflate(box, -7, -7);
        var sky = Tint.Hsl(r.Range(190, 220), 0.5f, r.Range(0.65f, 0.8f));
        p.Gradient(inner, [sky, Tint.Lighten(sky, 0.4f)]);
        // A hill, a sun and a tree: a landscape in a few strokes.
        using var hill = new SKPath();
        hill.MoveTo(inner.Left, inner.Bottom);
        hill.QuadTo(inner.MidX, inner.Top + inner.Height * r.Range(0.35f, 0.6f), inner.Right, inner.Bottom - inner.Height * 0.2f);
        hill.LineTo(inner.Right, inner.Bottom);
        hill.Close();
        p.Flat(hill, Tint.Hsl(r.Range(80, 130), 0.45f, 0.45f));
        p.FlatCircle(inner.Left + inner.Width * r.Range(0.2f, 0.8f), inner.Top + inner.Height * 0.25f, inner.Width * 0.09f, new SKColor(255, 215, 90));
        float tx = inner.Left + inner.Width * r.Range(0.25f, 0.75f), ty = inner.Bottom - inner.Height * 0.2f;
        p.Line(tx, ty, tx, ty - inner.Height * 0.25f, new SKColor(90, 60, 40), 2);
        p.FlatCircle(tx, ty - inner.Height * 0.3f, inner.Width * 0.1f, Tint.Hsl(r.Range(100, 140), 0.5f, 0.32f));
    }

    private static void ClockFace(Painter p, ArtRandom r, float x, float y, float s, SKColor wood)
    {
        p.FlatCircle(x + 4, y + 5, s + 2, new SKColor(20, 10, 30, 40));
        p.SphereCircle(x, y, s, Tint.Adjust(wood, 0, 0, 0.05f));
        p.FlatCircle(x, y, s * 0.8f, new SKColor(250, 246, 232));
        var ink = new SKColor(50, 40, 50);
        for (int h = 0; h < 12; h++)
        {
            float a = h * MathF.PI / 6;
            p.Line(x + MathF.Cos(a) * s * 0.66f, y + MathF.Sin(a) * s * 0.66f, x + MathF.Cos(a) * s * 0.74f, y + MathF.Sin(a) * s * 0.74f, ink, 1.6f);
        }

        float hour = r.Range(0, MathF.PI * 2), minute = r.Range(0, MathF.PI * 2);
        p.Line(x, y, x + MathF.Cos(hour) * s * 0.4f, y + MathF.Sin(hour) * s * 0.4f, ink, 2.4f);
        p.Line(x, y, x + MathF.Cos(minute) * s * 0.62f, y + MathF.Sin(minute) * s * 0.62f, ink, 1.6f);
    }

    /// <summary>A rug on the floor in front, seen in perspective: a border, stripes and a row of diamonds.</summary>
    private static void RugOn(Painter p, ArtRandom r, int width, int height, float floor, SKColor pattern)
    {
        float top = floor + 40, bottom = height - 8;
        float cx = r.Range(width * 0.35f, width * 0.65f), half = r.Range(260, 360);
        var colour = Tint.Adjust(pattern, r.Range(-30, 30), -0.1f, -0.08f);
        using var rug = Shapes.Polygon(cx - half * 0.8f, top, cx + half * 0.8f, top, cx + half, bottom, cx - half, bottom);
        p.Flat(rug, colour);
        var border = Tint.Lighten(colour, 0.35f);
        p.Stroke(rug, border, 5);
        for (int i = 1; i < 4; i++)
        {
            float y = top + (bottom - top) * i / 4f, spread = half * (0.8f + 0.2f * i / 4f);
            p.Line(cx - spread + 12, y, cx + spread - 12, y, Tint.Alpha(border, 0.7f), 2.5f);
        }

        for (int i = -3; i <= 3; i++)
        {
            float x = cx + i * half * 0.22f, y = (top + bottom) / 2;
            using var diamond = Shapes.Polygon(x, y - 12, x + 10, y, x, y + 12, x - 10, y);
            p.Flat(diamond, Tint.Darken(colour, 0.3f));
        }
    }
}
