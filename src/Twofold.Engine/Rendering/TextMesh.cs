using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Text placed in the world. Size: a line is <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10 world units
/// high before the object's scale (font size 10 at character size 1 makes one-unit lines), so on screen the font
/// size in pixels is that height × the object's y scale × the camera's pixels per unit (viewport height over twice
/// the orthographic size). Lines split on '\n', start <see cref="LineSpacing"/> line heights apart, and are aligned
/// by <see cref="Alignment"/> inside the block, which <see cref="Anchor"/> places at the object's position.
/// The block turns with the object's up direction; text is never drawn mirrored (a negative x scale only moves
/// the block as the anchor says, a negative y scale turns it upside down). With a <see cref="MaxWidth"/> the block
/// keeps within that width, by <see cref="Overflow"/>: drawn smaller, or broken between words.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>The font size used when <see cref="FontSize"/> is 0 or less.</summary>
    public const int DefaultFontSize = 13;

    /// <summary>World units per font pixel at character size 1.</summary>
    public const float UnitsPerFontPixel = 0.1f;

    private string text = "";
    private string[] lines = [""];

    /// <summary>The text; lines split on '\n'.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
            {
                return;
            }
            text = value;
            // Split once here rather than every frame.
            lines = value.Split('\n');
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The font size in pixels at character size 1 (a tenth of a world unit each); 0 or less means <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }

    /// <summary>Scales the whole text.</summary>
    public float CharacterSize { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Distance between the tops of two lines, in line heights.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The widest the block may be, in the object's own units before its scale; 0 or less: no limit.</summary>
    public float MaxWidth { get; set; }

    /// <summary>How a text wider than <see cref="MaxWidth"/> is made to fit.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Shrink;

    // The lines as fitted to MaxWidth and the factor the font is drawn at, measured at the nominal font size and
    // kept until the text, the limit or the measurer changes: a steady text is fitted once, not every frame.
    private string[] fitted = [""];
    private string fittedText = "";
    private float fitScale = 1f;
    private (string Text, float MaxWidth, TextOverflow Overflow, int Size, float CharacterSize, ITextMeasurer? Measurer) fittedFor;

    /// <summary>The tint the backend receives: the component colour times the material colour.</summary>
    public Color RenderedColor => Color * MaterialColor;

    /// <summary>The font size in effect.</summary>
    public int EffectiveFontSize => FontSize > 0 ? FontSize : DefaultFontSize;

    /// <summary>One line's height in the object's own units (before its scale).</summary>
    public float LineHeight => CharacterSize * EffectiveFontSize * UnitsPerFontPixel;

    internal override Rect ComputeWorldBounds(ITextMeasurer measurer)
    {
        float em = LineHeight;
        if (text.Length == 0 || !(em > 0))
        {
            return EmptyBoundsAtPosition();
        }
        // Measured at the nominal font size and scaled, so the box is near what any camera will show.
        Fit(measurer);
        float size = EffectiveFontSize * fitScale;
        var (width, height) = BlockSize(measurer, size);
        float k = em / EffectiveFontSize;
        var (x0, yTop) = AnchorOffset(width * k, height * k);
        float x1 = x0 + (width * k);
        float yBottom = yTop - (height * k);
        var m = Transform.LocalToWorldMatrix;
        return Rect.Bounding(
            RenderContext.Apply(new Vector2(x0, yBottom), m),
            RenderContext.Apply(new Vector2(x1, yBottom), m),
            RenderContext.Apply(new Vector2(x1, yTop), m),
            RenderContext.Apply(new Vector2(x0, yTop), m));
    }

    internal override void Draw(RenderContext context)
    {
        float em = LineHeight;
        if (text.Length == 0 || !(em > 0))
        {
            return;
        }
        var m = Transform.LocalToWorldMatrix;
        var origin = context.ToScreen(m.Translation);
        var upTip = context.ToScreen(Vector3.Transform(Vector3.UnitY, m));
        var up = upTip - origin;
        float pixelsPerUnit = up.Length();
        float fontPixels = em * pixelsPerUnit;
        if (!(fontPixels >= 0.5f))
        {
            return;
        }
        Fit(context.Measurer);
        fontPixels *= fitScale;
        up /= pixelsPerUnit;
        var right = new Vector2(up.Y, -up.X);
        var (width, height) = BlockSize(context.Measurer, fontPixels);
        var (x0, yTop) = AnchorOffset(width, height);
        var topLeft = origin + (right * x0) + (up * yTop);
        float rotation = MathF.Atan2(up.Y, up.X) * MathUtil.Rad2Deg - 90f;
        if (rotation <= -180f)
        {
            rotation += 360f;
        }
        context.Output.Add(DrawCommand.TextRun(fittedText, topLeft, new Vector2(width, height), fontPixels, RenderedColor, Alignment, LineSpacing, rotation));
    }

    /// <summary>The block's width (widest line) and height at <paramref name="fontSize"/> pixels.</summary>
    private (float Width, float Height) BlockSize(ITextMeasurer measurer, float fontSize)
    {
        float width = Widest(fitted, measurer, fontSize);
        return (width, fontSize * (1f + ((fitted.Length - 1) * LineSpacing)));
    }

    private static float Widest(string[] lines, ITextMeasurer measurer, float fontSize)
    {
        float width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, measurer.MeasureLine(line, fontSize).X);
        }
        return width;
    }

    private void Fit(ITextMeasurer measurer)
    {
        var key = (text, MaxWidth, Overflow, EffectiveFontSize, CharacterSize, measurer);
        if (key == fittedFor)
        {
            return;
        }
        fittedFor = key;
        fitted = lines;
        fittedText = text;
        fitScale = 1f;
        float size = EffectiveFontSize;
        float limit = MaxWidth / (CharacterSize * UnitsPerFontPixel);
        if (!(limit > 0))
        {
            return;
        }
        if (Overflow == TextOverflow.Wrap)
        {
            fitted = Wrap(lines, measurer, size, limit);
            fittedText = string.Join('\n', fitted);
        }
        float widest = Widest(fitted, measurer, size);
        if (widest > limit && Overflow == TextOverflow.LastWord)
        {
            int end = text.TrimEnd().Length;
            int start = end == 0 ? 0 : text.LastIndexOfAny([' ', '\n'], end - 1) + 1;
            fittedText = text[start..end];
            fitted = [fittedText];
            widest = Widest(fitted, measurer, size);
        }
        if (widest > limit)
        {
            fitScale = limit / widest;
        }
    }

    // Greedy: each line takes words while they fit; a line of one word too wide stays whole (the text then shrinks).
    private static string[] Wrap(string[] lines, ITextMeasurer measurer, float fontSize, float limit)
    {
        var result = new List<string>(lines.Length + 2);
        var line = new System.Text.StringBuilder();
        foreach (var paragraph in lines)
        {
            line.Clear();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0 && measurer.MeasureLine(line.ToString() + " " + word, fontSize).X > limit)
                {
                    result.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0)
                {
                    line.Append(' ');
                }
                line.Append(word);
            }
            result.Add(line.ToString());
        }
        return [.. result];
    }

    /// <summary>The block's left edge and top edge relative to the object's position.</summary>
    private (float Left, float Top) AnchorOffset(float width, float height)
    {
        float left = Anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => -width / 2f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -width,
            _ => 0f,
        };
        float top = Anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => height / 2f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height,
            _ => 0f,
        };
        return (left, top);
    }
}
