using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// The strokes the interface is drawn with: soft-shadowed rounded plates with a gloss, thick round-capped icon
/// lines with a plum edge, soft glows. One light (from above) and one line weight per size keep every sprite of
/// a piece.
/// </summary>
internal sealed class InterfaceBrush : IDisposable
{
    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public InterfaceBrush(SKCanvas canvas)
    {
        Canvas = canvas;
    }

    public SKCanvas Canvas { get; }

    /// <summary>A plate: a blurred shadow below, a vertical gradient, a darker rim, a gloss along the top.</summary>
    public void Plate(SKRect rect, float corner, SKColor color, float shadow = 0.5f, float gloss = 0.35f, bool rim = true, SKColor? rimColor = null)
    {
        float r = Math.Min(corner, Math.Min(rect.Width, rect.Height) / 2f);
        if (shadow > 0)
        {
            float blur = Math.Clamp(rect.Height * 0.04f, 2f, 14f);
            using var filter = SKImageFilter.CreateBlur(blur, blur);
            fill.ImageFilter = filter;
            fill.Color = new SKColor(40, 24, 60, (byte)(120 * shadow));
            var down = rect;
            down.Offset(0, Math.Clamp(rect.Height * 0.045f, 2f, 12f));
            Canvas.DrawRoundRect(down, r, r, fill);
            fill.ImageFilter = null;
        }

        if (rim)
        {
            fill.Color = rimColor ?? Tint.Darken(color, 0.35f);
            Canvas.DrawRoundRect(rect, r, r, fill);
        }

        // The rim is a fixed line on large plates, not a share of their size, so panels and buttons match.
        float inset = rim ? Math.Clamp(Math.Min(rect.Width, rect.Height) * 0.035f, 2f, 10f) : 0f;
        var face = new SKRect(rect.Left + inset, rect.Top + inset * 0.6f, rect.Right - inset, rect.Bottom - inset * 1.6f);
        float fr = Math.Max(0, r - inset);
        using (var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
            [Tint.Lighten(color, 0.22f), color, Tint.Darken(color, 0.1f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        {
            fill.Shader = shader;
            fill.Color = SKColors.White;
            Canvas.DrawRoundRect(face, fr, fr, fill);
            fill.Shader = null;
        }

        if (gloss > 0)
        {
            var top = new SKRect(face.Left + fr * 0.35f + face.Width * 0.04f, face.Top + face.Height * 0.06f, face.Right - fr * 0.35f - face.Width * 0.04f, face.Top + face.Height * 0.42f);
            float gr = Math.Min(fr * 0.8f, top.Height / 2f);
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(0, top.Top), new SKPoint(0, top.Bottom),
                [SKColors.White.WithAlpha((byte)(255 * gloss)), SKColors.White.WithAlpha(0)], null, SKShaderTileMode.Clamp);
            fill.Shader = shader;
            fill.Color = SKColors.White;
            Canvas.DrawRoundRect(top, gr, gr, fill);
            fill.Shader = null;
        }
    }

    /// <summary>A round plate, the face of the icon buttons.</summary>
    public void Disc(float cx, float cy, float radius, SKColor color, float shadow = 0.5f)
    {
        Plate(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), radius, color, shadow);
    }

    /// <summary>
    /// An icon line: the path stroked in the ink colour at a wider width first, then in <paramref name="color"/>,
    /// so a white glyph reads on any plate and on the pictures.
    /// </summary>
    public void IconStroke(SKPath path, float width, SKColor? color = null, float edge = 0.22f)
    {
        var c = color ?? InterfacePalette.White;
        stroke.Color = Tint.Darken(c == InterfacePalette.White ? InterfacePalette.Ink : c, 0.45f).WithAlpha(200);
        stroke.StrokeWidth = width * (1f + edge * 2f);
        Canvas.DrawPath(path, stroke);
        stroke.Color = c;
        stroke.StrokeWidth = width;
        Canvas.DrawPath(path, stroke);
    }

    /// <summary>A filled glyph with the same ink edge as <see cref="IconStroke"/>.</summary>
    public void IconFill(SKPath path, float edgeWidth, SKColor? color = null)
    {
        var c = color ?? InterfacePalette.White;
        stroke.Color = Tint.Darken(c == InterfacePalette.White ? InterfacePalette.Ink : c, 0.45f).WithAlpha(200);
        stroke.StrokeWidth = edgeWidth;
        Canvas.DrawPath(path, stroke);
        fill.Color = c;
        Canvas.DrawPath(path, fill);
    }

    public void Fill(SKPath path, SKColor color)
    {
        fill.Color = color;
        Canvas.DrawPath(path, fill);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        stroke.Color = color;
        stroke.StrokeWidth = width;
        Canvas.DrawPath(path, stroke);
    }

    public void FillShader(SKPath path, SKShader shader)
    {
        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawPath(path, fill);
        fill.Shader = null;
    }

    /// <summary>A radial light fading from <paramref name="color"/> at the centre to nothing at the radius.</summary>
    public void Glow(float cx, float cy, float radius, SKColor color, float core = 0.25f)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), Math.Max(1f, radius),
            [color, color.WithAlpha((byte)(color.Alpha * 0.55f)), color.WithAlpha(0)],
            [0f, core, 1f], SKShaderTileMode.Clamp);
        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawCircle(cx, cy, radius, fill);
        fill.Shader = null;
    }

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
    }
}
