using SkiaSharp;

namespace Twofold.Content.Art.Drawing;

/// <summary>
/// The brushes every prop paints with: soft vertical gradients, round sphere shading, ink outlines, glows and
/// ground shadows. Keeping them in one place gives all pictures one hand and one light (from the upper left).
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public Painter(SKCanvas canvas)
    {
        Canvas = canvas;
    }

    public SKCanvas Canvas { get; }

    /// <summary>Width of the ink outline in pixels; props set it from their size.</summary>
    public float Outline { get; set; } = 2f;

    /// <summary>Fills with a top-light, bottom-dark gradient between <paramref name="top"/> and <paramref name="bottom"/> and inks the edge.</summary>
    public void Shaded(SKPath path, SKColor color, float top, float bottom, bool outline = true, float depth = 0.2f)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, top),
            new SKPoint(0, Math.Max(bottom, top + 1)),
            [Tint.Lighten(color, depth * 0.9f), color, Tint.Darken(color, depth)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp);
        if (outline)
        {
            Underlay(path, color);
        }

        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawPath(path, fill);
        fill.Shader = null;
    }

    /// <summary>Round shading for balls, fruit, planets: light from the upper left, a darker rim.</summary>
    public void Sphere(SKPath path, SKColor color, float cx, float cy, float r, bool outline = true)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(cx - r * 0.38f, cy - r * 0.42f),
            r * 1.45f,
            [Tint.Lighten(color, 0.45f), Tint.Lighten(color, 0.08f), color, Tint.Darken(color, 0.35f)],
            [0f, 0.3f, 0.62f, 1f],
            SKShaderTileMode.Clamp);
        if (outline)
        {
            Underlay(path, color);
        }

        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawPath(path, fill);
        fill.Shader = null;
    }

    public void SphereCircle(float cx, float cy, float r, SKColor color, bool outline = true)
    {
        using var path = new SKPath();
        path.AddCircle(cx, cy, r);
        Sphere(path, color, cx, cy, r, outline);
    }

    public void ShadedRect(SKRect rect, SKColor color, float corner = 0f, bool outline = true, float depth = 0.2f)
    {
        using var path = new SKPath();
        if (corner > 0)
        {
            path.AddRoundRect(rect, corner, corner);
        }
        else
        {
            path.AddRect(rect);
        }

        Shaded(path, color, rect.Top, rect.Bottom, outline, depth);
    }

    public void ShadedOval(SKRect rect, SKColor color, bool outline = true)
    {
        using var path = new SKPath();
        path.AddOval(rect);
        Sphere(path, color, rect.MidX, rect.MidY, Math.Max(rect.Width, rect.Height) / 2f, outline);
    }

    public void Flat(SKPath path, SKColor color)
    {
        fill.Color = color;
        Canvas.DrawPath(path, fill);
    }

    public void FlatRect(SKRect rect, SKColor color)
    {
        fill.Color = color;
        Canvas.DrawRect(rect, fill);
    }

    public void FlatRoundRect(SKRect rect, float corner, SKColor color)
    {
        fill.Color = color;
        Canvas.DrawRoundRect(rect, corner, corner, fill);
    }

    public void FlatCircle(float cx, float cy, float r, SKColor color)
    {
        fill.Color = color;
        Canvas.DrawCircle(cx, cy, r, fill);
    }

    public void FlatOval(SKRect rect, SKColor color)
    {
        fill.Color = color;
        Canvas.DrawOval(rect, fill);
    }

    /// <summary>Fills with a vertical gradient through the given colours, no outline (skies, water, walls).</summary>
    public void Gradient(SKRect rect, SKColor[] colors, float[]? stops = null)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), colors, stops, SKShaderTileMode.Clamp);
        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawRect(rect, fill);
        fill.Shader = null;
    }

    public void GradientPath(SKPath path, float top, float bottom, SKColor[] colors, float[]? stops = null)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, top), new SKPoint(0, Math.Max(bottom, top + 1)), colors, stops, SKShaderTileMode.Clamp);
        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawPath(path, fill);
        fill.Shader = null;
    }

    /// <summary>A soft radial light: <paramref name="color"/> at the centre fading to nothing at <paramref name="r"/>.</summary>
    public void Glow(float cx, float cy, float r, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), Math.Max(r, 1f),
            [color, color.WithAlpha((byte)(color.Alpha / 3)), color.WithAlpha(0)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp);
        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawCircle(cx, cy, r, fill);
        fill.Shader = null;
    }

    /// <summary>A soft oval shadow on the ground, centred at (cx, cy).</summary>
    public void GroundShadow(float cx, float cy, float rx, float ry, float strength = 0.32f, SKColor? ink = null)
    {
        if (rx < 1 || ry < 0.5f)
        {
            return;
        }

        Canvas.Save();
        Canvas.Translate(cx, cy);
        Canvas.Scale(1f, ry / rx);
        var shade = (ink ?? new SKColor(20, 18, 40)).WithAlpha((byte)(255 * strength));
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0), rx, [shade, shade.WithAlpha((byte)(shade.Alpha / 2)), shade.WithAlpha(0)], [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp);
        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawCircle(0, 0, rx, fill);
        fill.Shader = null;
        Canvas.Restore();
    }

    /// <summary>A gloss spot: a translucent pale oval where the light catches a surface.</summary>
    public void Highlight(SKRect rect, float alpha = 0.45f)
    {
        fill.Color = new SKColor(255, 255, 250, (byte)(255 * alpha));
        Canvas.DrawOval(rect, fill);
    }

    public void Ink(SKPath path, SKColor basis)
    {
        stroke.Color = Tint.Darken(basis, 0.62f).WithAlpha(220);
        stroke.StrokeWidth = Outline;
        Canvas.DrawPath(path, stroke);
    }

    /// <summary>
    /// The outline drawn beneath a fill at twice its width, so only its outer half shows: shapes built from
    /// overlapping pieces (puffs of a cloud, lobes of a crown) get one clean outer edge without path operations.
    /// </summary>
    private void Underlay(SKPath path, SKColor basis)
    {
        stroke.Color = Tint.Darken(basis, 0.62f).WithAlpha(220);
        stroke.StrokeWidth = Outline * 2;
        Canvas.DrawPath(path, stroke);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        stroke.Color = color;
        stroke.StrokeWidth = width;
        Canvas.DrawPath(path, stroke);
    }

    public void Line(float x1, float y1, float x2, float y2, SKColor color, float width)
    {
        stroke.Color = color;
        stroke.StrokeWidth = width;
        Canvas.DrawLine(x1, y1, x2, y2, stroke);
    }

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
    }
}
