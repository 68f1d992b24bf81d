/*
 * Builds button glyphs as vector paths and hands them to an InterfaceBrush to be painted.
 * Coordinates are offsets from (cx, cy) in fractions of s, with y pointing down, so a glyph scales
 * with s alone. The class keeps no state, so methods can be called in any order; within a method
 * the order of brush calls is the layering, later ones covering earlier ones. Paths and shaders
 * are disposed when the method returns, so the brush has to finish with them during the call. Arc
 * angles are in degrees, from 0 at the right, clockwise on screen.
 */
using SkiaSharp;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// The white glyphs laid on buttons, each drawn into a square of side <c>s</c> centred on (cx, cy). Glyphs are
/// strokes of one weight (an eleventh of the square) so the whole set looks drawn by one pen.
/// </summary>
internal static class InterfaceIcons
{
    public static void Play(InterfaceBrush b, float cx, float cy, float s)
    {
        using var path = new SKPath();
        float h = s * 0.36f;
        path.MoveTo(cx - h * 0.7f, cy - h);
        path.LineTo(cx + h * 1.05f, cy);
        path.LineTo(cx - h * 0.7f, cy + h);
        path.Close();
        // Stroked before it is filled: the stroke straddles the triangle's edge, and the fill then
        // covers its inner half.
        b.IconStroke(path, s * 0.1f);
        b.Fill(path, InterfacePalette.White);
    }

    public static void Back(InterfaceBrush b, float cx, float cy, float s)
    {
        using var path = new SKPath();
        float h = s * 0.3f;
        path.MoveTo(cx + h * 1.1f, cy);
        // The shaft stops at 1.05h, just short of the chevron's tip at 1.1h, so its end does not
        // poke out past the point.
        path.LineTo(cx - h * 1.05f, cy);
        path.MoveTo(cx - h * 0.15f, cy - h * 0.95f);
        path.LineTo(cx - h * 1.1f, cy);
        path.LineTo(cx - h * 0.15f, cy + h * 0.95f);
        b.IconStroke(path, s * 0.11f);
    }

    public static void Hint(InterfaceBrush b, float cx, float cy, float s)
    {
        float r = s * 0.22f;
        float by = cy - s * 0.08f;
        using var bulb = new SKPath();
        // Starts at the lower left (140°) and runs 260° over the top to 400°, which is 40° at the
        // lower right. The 100° left open at the bottom is where the neck goes.
        bulb.AddArc(new SKRect(cx - r, by - r, cx + r, by + r), 140, 260);
        // The arc ends on the right, so the neck's right corner must come first; with the two
        // swapped the outline would cross itself.
        bulb.LineTo(cx + r * 0.45f, by + r * 1.35f);
        bulb.LineTo(cx - r * 0.45f, by + r * 1.35f);
        bulb.Close();
        b.IconStroke(bulb, s * 0.09f);
        b.Fill(bulb, InterfacePalette.Glow);
        using var foot = new SKPath();
        foot.MoveTo(cx - r * 0.5f, by + r * 1.8f);
        foot.LineTo(cx + r * 0.5f, by + r * 1.8f);
        b.IconStroke(foot, s * 0.08f);
        using var rays = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            // Five rays 45° apart, at -180, -135, -90, -45 and 0 degrees: a fan from the left over
            // the top to the right, leaving the lower half free for the neck and foot.
            float a = (-180f + i * 45f) * MathF.PI / 180f;
            float r0 = r * 1.55f, r1 = r * 1.95f;
            rays.MoveTo(cx + MathF.Cos(a) * r0, by + MathF.Sin(a) * r0);
            rays.LineTo(cx + MathF.Cos(a) * r1, by + MathF.Sin(a) * r1);
        }

        b.IconStroke(rays, s * 0.06f);
    }

    public static void Music(InterfaceBrush b, float cx, float cy, float s, bool on)
    {
        float u = s * 0.1f;
        using var stems = new SKPath();
        // One open line: up the left stem, along the beam, down the right stem. The right stem's
        // two ends both sit 0.8u higher than the left's, so the stems are equally long (4.8u)
        // while the beam rises.
        stems.MoveTo(cx - u * 1.6f, cy + u * 2.2f);
        stems.LineTo(cx - u * 1.6f, cy - u * 2.6f);
        stems.LineTo(cx + u * 2.4f, cy - u * 3.4f);
        stems.LineTo(cx + u * 2.4f, cy + u * 1.4f);
        b.IconStroke(stems, s * 0.08f);
        using var heads = new SKPath();
        // Each head lies mostly to the left of its stem and overlaps the stem's lower end; move a
        // stem and its oval has to move with it.
        heads.AddOval(new SKRect(cx - u * 3.5f, cy + u * 1.2f, cx - u * 1.3f, cy + u * 3.0f));
        heads.AddOval(new SKRect(cx + u * 0.5f, cy + u * 0.4f, cx + u * 2.7f, cy + u * 2.2f));
        b.IconFill(heads, s * 0.05f);
        if (!on)
        {
            // Comes last so that the stroke crosses over the finished note.
            Slash(b, cx, cy, s);
        }
    }

    public static void Sound(InterfaceBrush b, float cx, float cy, float s, bool on)
    {
        float u = s * 0.1f;
        // The speaker is shifted left by 1.2u to leave room on the right for the waves or the
        // cross.
        float x0 = cx - u * 1.2f;
        using var speaker = new SKPath();
        speaker.MoveTo(x0 - u * 2.2f, cy - u * 1.1f);
        speaker.LineTo(x0 - u * 0.8f, cy - u * 1.1f);
        speaker.LineTo(x0 + u * 1.0f, cy - u * 2.7f);
        speaker.LineTo(x0 + u * 1.0f, cy + u * 2.7f);
        speaker.LineTo(x0 - u * 0.8f, cy + u * 1.1f);
        speaker.LineTo(x0 - u * 2.2f, cy + u * 1.1f);
        speaker.Close();
        b.IconStroke(speaker, s * 0.07f);
        b.Fill(speaker, InterfacePalette.White);
        using var waves = new SKPath();
        if (on)
        {
            // From -50° through 100° to +50°, so the wave is symmetrical about the horizontal and
            // opens towards the speaker. AddArc begins a new contour, which keeps the two waves
            // from being joined by a line.
            waves.AddArc(new SKRect(x0 - u * 0.6f, cy - u * 1.6f, x0 + u * 2.6f, cy + u * 1.6f), -50, 100);
            waves.AddArc(new SKRect(x0 - u * 1.4f, cy - u * 3.0f, x0 + u * 4.0f, cy + u * 3.0f), -50, 100);
        }
        else
        {
            // The cross is centred 3u right of x0, which is cx + 1.8u, and reaches 1u each way. It
            // goes into the same path as the waves would, so one stroke call below serves both
            // states.
            float xc = x0 + u * 3.0f;
            waves.MoveTo(xc - u, cy - u);
            waves.LineTo(xc + u, cy + u);
            waves.MoveTo(xc + u, cy - u);
            waves.LineTo(xc - u, cy + u);
        }

        b.IconStroke(waves, s * 0.08f);
    }

    public static void Clock(InterfaceBrush b, float cx, float cy, float s)
    {
        float r = s * 0.3f;
        using var face = new SKPath();
        face.AddCircle(cx, cy, r);
        b.IconStroke(face, s * 0.09f);
        using var hands = new SKPath();
        // Both hands are one line bent at the centre, which gives a joined corner there instead of
        // two loose ends. The upright hand is 0.62r long, the other about 0.49r.
        hands.MoveTo(cx, cy - r * 0.62f);
        hands.LineTo(cx, cy);
        hands.LineTo(cx + r * 0.45f, cy + r * 0.2f);
        b.IconStroke(hands, s * 0.08f);
    }

    public static void Check(InterfaceBrush b, float cx, float cy, float s, SKColor? color = null)
    {
        using var path = new SKPath();
        path.MoveTo(cx - s * 0.27f, cy + s * 0.01f);
        path.LineTo(cx - s * 0.08f, cy + s * 0.2f);
        path.LineTo(cx + s * 0.28f, cy - s * 0.2f);
        // The colour is passed on as given, null included, so the choice for a caller who names
        // none lies with the brush.
        b.IconStroke(path, s * 0.12f, color);
    }

    /// <summary>A cog: a ring with eight teeth round it.</summary>
    public static void Settings(InterfaceBrush b, float cx, float cy, float s)
    {
        float r = s * 0.16f;
        using var ring = new SKPath();
        ring.AddCircle(cx, cy, r);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Teeth run from 1.35r to 1.85r, or 0.216s to 0.296s. The ring's stroke, 0.1s wide on
            // a radius of 0.16s, reaches 0.21s, so the teeth begin right at its outer edge; change
            // r's factors and the stroke width together.
            ring.MoveTo(cx + (MathF.Cos(a) * r * 1.35f), cy + (MathF.Sin(a) * r * 1.35f));
            ring.LineTo(cx + (MathF.Cos(a) * r * 1.85f), cy + (MathF.Sin(a) * r * 1.85f));
        }
        b.IconStroke(ring, s * 0.1f);
    }

    /// <summary>Two upright bars side by side.</summary>
    public static void Pause(InterfaceBrush b, float cx, float cy, float s)
    {
        float h = s * 0.24f;
        // Half the distance between the bars' centre lines. With strokes 0.12s wide, the gap left
        // between them is 0.22s - 0.12s = 0.1s.
        float x = s * 0.11f;
        using var path = new SKPath();
        path.MoveTo(cx - x, cy - h);
        path.LineTo(cx - x, cy + h);
        path.MoveTo(cx + x, cy - h);
        path.LineTo(cx + x, cy + h);
        b.IconStroke(path, s * 0.12f);
    }

    public static void Close(InterfaceBrush b, float cx, float cy, float s)
    {
        float h = s * 0.22f;
        using var path = new SKPath();
        path.MoveTo(cx - h, cy - h);
        path.LineTo(cx + h, cy + h);
        path.MoveTo(cx + h, cy - h);
        path.LineTo(cx - h, cy + h);
        b.IconStroke(path, s * 0.12f);
    }

    public static void Reset(InterfaceBrush b, float cx, float cy, float s)
    {
        float r = s * 0.27f;
        using var arc = new SKPath();
        // Runs from -60° through 300° to 240°, leaving a 60° gap centred on the top. The
        // arrowhead's angle below is this end angle, so a new start or sweep needs a new angle
        // there too.
        arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -60, 300);
        b.IconStroke(arc, s * 0.1f);
        // A chevron at the arc's end, pointing the way the arc turns (clockwise on screen).
        float a = 240f * MathF.PI / 180f;
        float tx = cx + MathF.Cos(a) * r, ty = cy + MathF.Sin(a) * r;
        // The unit tangent at the arc's end, in the direction of growing angle. At 240° it is
        // about (0.87, -0.5): right and up, into the gap.
        float dx = -MathF.Sin(a), dy = MathF.Cos(a);
        float arm = s * 0.13f;
        using var head = new SKPath();
        // 0.77 and 0.64 are roughly the cosine and sine of 40°, so the two arms trail back from
        // the tip at 40° either side of the tangent. The tip itself is pushed 0.02s beyond the
        // arc's end.
        head.MoveTo(tx - arm * ((dx * 0.77f) - (dy * 0.64f)), ty - arm * ((dy * 0.77f) + (dx * 0.64f)));
        head.LineTo(tx + dx * s * 0.02f, ty + dy * s * 0.02f);
        head.LineTo(tx - arm * ((dx * 0.77f) + (dy * 0.64f)), ty - arm * ((dy * 0.77f) - (dx * 0.64f)));
        b.IconStroke(head, s * 0.1f);
    }

    /// <summary>A number sign: the code of a level, to type or read out.</summary>
    public static void Code(InterfaceBrush b, float cx, float cy, float s)
    {
        float half = s * 0.26f, slant = s * 0.05f, apart = s * 0.1f;
        using var sign = new SKPath();
        foreach (float dx in new[] { -apart, apart })
        {
            // The top moves right and the bottom left by the same slant, so the upright leans but
            // still crosses the middle at cx + dx.
            sign.MoveTo(cx + dx + slant, cy - half);
            sign.LineTo(cx + dx - slant, cy + half);
        }
        foreach (float dy in new[] { -apart, apart })
        {
            sign.MoveTo(cx - half, cy + dy);
            sign.LineTo(cx + half, cy + dy);
        }
        b.IconStroke(sign, s * 0.085f);
    }

    public static void Quit(InterfaceBrush b, float cx, float cy, float s)
    {
        float r = s * 0.27f;
        using var arc = new SKPath();
        // Ends at 235°, which leaves a 70° gap centred on the top for the upright bar. The
        // circle's centre is lowered by 0.04s because the bar rises above the ring.
        arc.AddArc(new SKRect(cx - r, cy - r + s * 0.04f, cx + r, cy + r + s * 0.04f), -55, 290);
        arc.MoveTo(cx, cy - s * 0.32f);
        arc.LineTo(cx, cy - s * 0.02f);
        b.IconStroke(arc, s * 0.1f);
    }

    public static void Zoom(InterfaceBrush b, float cx, float cy, float s, bool zoomIn)
    {
        float r = s * 0.2f;
        float gx = cx - s * 0.06f, gy = cy - s * 0.06f;
        using var glass = new SKPath();
        glass.AddCircle(gx, gy, r);
        // 0.72 is close to the cosine of 45°, so (d, d) is about where the lower-right diagonal
        // meets the lens. The further 0.04s starts the handle clear of the rim.
        float d = r * 0.72f;
        glass.MoveTo(gx + d + s * 0.04f, gy + d + s * 0.04f);
        glass.LineTo(cx + s * 0.3f, cy + s * 0.3f);
        // Kept apart from the glass because it is stroked thinner and with no edge. The level bar
        // is drawn either way; zooming in adds the upright that turns the minus into a plus.
        using var sign = new SKPath();
        sign.MoveTo(gx - r * 0.5f, gy);
        sign.LineTo(gx + r * 0.5f, gy);
        if (zoomIn)
        {
            sign.MoveTo(gx, gy - r * 0.5f);
            sign.LineTo(gx, gy + r * 0.5f);
        }

        b.IconStroke(glass, s * 0.09f);
        b.IconStroke(sign, s * 0.07f, edge: 0f);
    }

    public static void More(InterfaceBrush b, float cx, float cy, float s)
    {
        // c is half a tile's side and g half the gap between tiles, so a left tile spans cx -
        // 0.31s to cx - 0.05s and a right one mirrors it.
        float c = s * 0.13f, g = s * 0.05f;
        using var tiles = new SKPath();
        for (int i = 0; i < 4; i++)
        {
            float x = cx + (i % 2 == 0 ? -g - 2 * c : g);
            float y = cy + (i / 2 == 0 ? -g - 2 * c : g);
            // Index 3 is the lower-right place (column i % 2, row i / 2); it is left empty for the
            // plus, whose centre below is that tile's centre.
            if (i == 3)
            {
                continue;
            }

            tiles.AddRoundRect(new SKRect(x, y, x + 2 * c, y + 2 * c), c * 0.45f, c * 0.45f);
        }

        b.IconFill(tiles, s * 0.05f);
        using var plus = new SKPath();
        float px = cx + g + c, py = cy + g + c;
        plus.MoveTo(px - c * 0.85f, py);
        plus.LineTo(px + c * 0.85f, py);
        plus.MoveTo(px, py - c * 0.85f);
        plus.LineTo(px, py + c * 0.85f);
        b.IconStroke(plus, s * 0.08f);
    }

    /// <summary>A gold padlock; also the lock sign on the level buttons of a closed block.</summary>
    public static void Padlock(InterfaceBrush b, float cx, float cy, float s)
    {
        // Large in its square and outlined, so that it reads on a grey button at the smallest size.
        float w = s * 0.62f, h = s * 0.48f;
        var body = new SKRect(cx - w / 2, cy - h * 0.1f, cx + w / 2, cy + h * 0.9f);
        using var shackle = new SKPath();
        float sr = w * 0.3f;
        // The legs start 0.02s below the body's top edge so that the plate, painted afterwards,
        // hides their ends.
        shackle.MoveTo(cx - sr, body.Top + s * 0.02f);
        shackle.LineTo(cx - sr, body.Top - sr * 0.55f);
        // The box is 2sr square with its centre at body.Top - 0.55sr, the height where the left
        // leg stops, so the half circle carries on from that leg and comes down at the right one.
        // A leg height changed alone would break the join.
        shackle.ArcTo(new SKRect(cx - sr, body.Top - sr * 1.55f, cx + sr, body.Top + sr * 0.45f), 180, 180, false);
        shackle.LineTo(cx + sr, body.Top + s * 0.02f);
        // A wider dark stroke beneath the light one, showing as a rim about 0.03s wide on both
        // sides of it.
        b.Stroke(shackle, new SKColor(60, 52, 80), s * 0.15f);
        b.IconStroke(shackle, s * 0.085f, new SKColor(214, 210, 226));
        b.Plate(body, s * 0.08f, InterfacePalette.Gold, shadow: 0.35f, gloss: 0.5f);
        using var hole = new SKPath();
        hole.AddCircle(cx, body.MidY - h * 0.08f, s * 0.045f);
        hole.MoveTo(cx, body.MidY);
        hole.LineTo(cx, body.MidY + h * 0.2f);
        b.Stroke(hole, new SKColor(120, 80, 30), s * 0.045f);
    }

    public static void Star(InterfaceBrush b, float cx, float cy, float s, SKColor color)
    {
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Even corners are the points and odd ones the notches; starting at -90° puts the
            // first point straight up, and 36° steps bring the tenth corner round to 324° from it,
            // ready for Close.
            float r = i % 2 == 0 ? s * 0.48f : s * 0.22f;
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0)
            {
                star.MoveTo(x, y);
            }
            else
            {
                star.LineTo(x, y);
            }
        }

        star.Close();
        b.Stroke(star, Drawing.Tint.Darken(color, 0.4f), s * 0.09f);
        // The gradient is in canvas coordinates and purely vertical, hence x = 0 at both ends and
        // cy in the heights: lightened at the top, the plain colour halfway, slightly darkened at
        // the bottom.
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, cy - s * 0.5f), new SKPoint(0, cy + s * 0.5f),
            [Drawing.Tint.Lighten(color, 0.4f), color, Drawing.Tint.Darken(color, 0.12f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        b.FillShader(star, shader);
    }

    private static void Slash(InterfaceBrush b, float cx, float cy, float s)
    {
        using var slash = new SKPath();
        slash.MoveTo(cx - s * 0.34f, cy - s * 0.34f);
        slash.LineTo(cx + s * 0.34f, cy + s * 0.34f);
        b.IconStroke(slash, s * 0.08f, InterfacePalette.Danger, 0.35f);
    }
}
