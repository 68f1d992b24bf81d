using SkiaSharp;

namespace Twofold.Content.Art.Tools;

/// <summary>Seven-segment digits drawn as strokes, so labels need no font on the machine.</summary>
internal static class DigitGlyphs
{
    // Segments a-g as bits: a top, b upper right, c lower right, d bottom, e lower left, f upper left, g middle.
    private static readonly int[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>Draws <paramref name="text"/> (digits; anything else is a gap) with its top-left at (x, y); returns the width used.</summary>
    public static float Draw(SKCanvas canvas, string text, float x, float y, float height, SKColor color)
    {
        float w = height * 0.5f, gap = height * 0.25f;
        using var paint = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, height * 0.12f), StrokeCap = SKStrokeCap.Round };
        float cursor = x;
        foreach (char ch in text)
        {
            if (ch is >= '0' and <= '9')
            {
                int s = Segments[ch - '0'];
                float l = cursor, r = cursor + w, t = y, m = y + height / 2, b = y + height;
                if ((s & 1) != 0) canvas.DrawLine(l, t, r, t, paint);
                if ((s & 2) != 0) canvas.DrawLine(r, t, r, m, paint);
                if ((s & 4) != 0) canvas.DrawLine(r, m, r, b, paint);
                if ((s & 8) != 0) canvas.DrawLine(l, b, r, b, paint);
                if ((s & 16) != 0) canvas.DrawLine(l, m, l, b, paint);
                if ((s & 32) != 0) canvas.DrawLine(l, t, l, m, paint);
                if ((s & 64) != 0) canvas.DrawLine(l, m, r, m, paint);
            }

            cursor += w + gap;
        }

        return cursor - x;
    }
}
