using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Text placed in the world. Size: a line is <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10 world units
/// high before the object's scale (font size 10 at character size 1 makes one-unit lines), so on screen the font
/// size in pixels is that height × the object's y scale × the camera's pixels per unit (viewport height over twice
/// the orthographic size). Lines split on '\n', start <see cref="LineSpacing"/> line heights apart, and are aligned
/// by <see cref="Alignment"/> inside the block, which <see cref="Anchor"/> places at the object's position.
/// The block turns with the object's up direction; text is never drawn mirrored (a negative x scale only moves
/// the block as the anchor says, a negative y scale turns it upside down).
/// A text from outside the game (a language table) can be given a box, <see cref="MaxWidth"/> by
/// <see cref="MaxLines"/>: longer lines are wrapped at words, and lines beyond the box are left out, the last one
/// shown ending in "…", so that no text, however long, leaves it. Without a box the text is shown as it stands.
/// A text may instead keep its lines and fit the width by <see cref="Overflow"/>: drawn smaller, or by its last word.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>The font size used when <see cref="FontSize"/> is 0 or less.</summary>
    public const int DefaultFontSize = 13;

    /// <summary>World units per font pixel at character size 1.</summary>
    public const float UnitsPerFontPixel = 0.1f;

    private string text = "";
    private string[] lines = [""];

    // The text as last fitted to the box, and what it was fitted at, so that a steady text is fitted once and not
    // every frame. A few of them: the bounds are worked out at the nominal font size, and each camera draws at its own.
    private const int FitsKept = 4;
    private readonly (string Text, float FontSize, float MaxWidth, int MaxLines)[] fittedFor = new (string, float, float, int)[FitsKept];
    private readonly string[][] fitted = new string[FitsKept][];
    private readonly string?[] fittedJoined = new string?[FitsKept];
    private int nextFit;

    // For the overflows that keep the lines: what is shown and the factor its font is drawn at, worked out at the
    // nominal font size (so every camera shows the same words), and the shown lines joined for the backend.
    private string[] narrowed = [""];
    private float narrowScale = 1f;
    private (string Text, int Size, float Limit, TextOverflow Overflow, float MaxHeight, float Factor) narrowedFor;
    private string[]? joinedFrom;
    private string joined = "";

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

    /// <summary>
    /// How much larger than authored the reader wants text (1 as authored; 1.5 half as large again). It scales the
    /// letters like <see cref="CharacterSize"/> but not the box. A wrapped text in a box is drawn at the largest
    /// factor up to this one (in twentieths) at which it is laid out whole within <see cref="MaxWidth"/>,
    /// <see cref="MaxLines"/> and <see cref="MaxHeight"/>, never below its authored size; a narrowed one
    /// (<see cref="Overflow"/>) narrows within the same width.
    /// </summary>
    public float SizeFactor
    {
        get => sizeFactor;
        set => sizeFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    private float sizeFactor = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Distance between the tops of two lines, in line heights.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The widest a line may be, in the object's own units (before its scale); infinite: no limit.</summary>
    public float MaxWidth { get; set; } = float.PositiveInfinity;

    /// <summary>The most lines shown (one at least); the rest are left out and the last shown ends in "…".</summary>
    public int MaxLines { get; set; } = int.MaxValue;

    /// <summary>
    /// The tallest the block may be, in the object's own units (before its scale); infinite: no limit. It keeps as
    /// many lines as fit, like <see cref="MaxLines"/>, and tells a larger text how far it may grow.
    /// </summary>
    public float MaxHeight { get; set; } = float.PositiveInfinity;

    /// <summary>How a line wider than <see cref="MaxWidth"/> is made to fit; <see cref="MaxLines"/> applies to wrapping.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;

    /// <summary>True when the text is given a box to stay in.</summary>
    public bool HasBox => float.IsFinite(MaxWidth) || MaxLines < int.MaxValue || float.IsFinite(MaxHeight);

    /// <summary>The tint the backend receives: the component colour times the material colour.</summary>
    public Color RenderedColor => Color * MaterialColor;

    /// <summary>The font size in effect.</summary>
    public int EffectiveFontSize => FontSize > 0 ? FontSize : DefaultFontSize;

    /// <summary>One line's height in the object's own units (before its scale).</summary>
    public float LineHeight => CharacterSize * sizeFactor * EffectiveFontSize * UnitsPerFontPixel;

    // The factor a larger text is drawn at (see SizeFactor), worked out at the nominal font size, once per change.
    private (string Text, int Size, float Character, float Factor, float MaxWidth, int MaxLines, float MaxHeight, float Spacing) grownFor;
    private float grown = 1f;

    /// <summary>One line's height as drawn, in the object's own units: <see cref="LineHeight"/>, or less where a larger text would not fit its box.</summary>
    private float DrawnLineHeight(ITextMeasurer measurer)
    {
        if (!(sizeFactor > 1f) || Overflow != TextOverflow.Wrap || !HasBox || text.Length == 0)
        {
            return LineHeight;
        }
        int size = EffectiveFontSize;
        var key = (text, size, CharacterSize, sizeFactor, MaxWidth, MaxLines, MaxHeight, LineSpacing);
        if (key != grownFor)
        {
            grownFor = key;
            grown = 1f;
            for (float k = sizeFactor; k > 1f; k = MathF.Round((k - 0.05f) * 20f) / 20f)
            {
                float em = CharacterSize * k * size * UnitsPerFontPixel;
                var (_, _, needed) = TextLayout.Fit(text, size, MaxWidth / (em / size), int.MaxValue, measurer);
                if (needed <= LinesIn(em) && !(em > MaxHeight + 0.0001f))
                {
                    grown = k;
                    break;
                }
            }
        }
        return CharacterSize * grown * size * UnitsPerFontPixel;
    }

    // The lines the box holds at a line height of <em> object units.
    private int LinesIn(float em)
    {
        int lines = Math.Max(1, MaxLines);
        if (float.IsFinite(MaxHeight) && em > 0f)
        {
            int fit = 1 + (int)MathF.Floor((((MaxHeight / em) - 1f) / MathF.Max(0.01f, LineSpacing)) + 0.001f);
            lines = Math.Min(lines, Math.Max(1, fit));
        }
        return lines;
    }

    internal override Rect ComputeWorldBounds(ITextMeasurer measurer)
    {
        float em = DrawnLineHeight(measurer);
        if (text.Length == 0 || !(em > 0))
        {
            return EmptyBoundsAtPosition();
        }
        // Measured at the nominal font size and scaled, so the box is near what any camera will show.
        float size = EffectiveFontSize;
        float k = em / size;
        string[] shown;
        float drawn = size;
        if (Overflow == TextOverflow.Wrap)
        {
            shown = Lines(measurer, size, MaxWidth / k, LinesIn(em));
        }
        else
        {
            (shown, float scale) = Narrow(measurer);
            drawn = size * scale;
        }
        var (width, height) = BlockSize(measurer, drawn, shown);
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
        float em = DrawnLineHeight(context.Measurer);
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
        up /= pixelsPerUnit;
        var right = new Vector2(up.Y, -up.X);
        string[] shown;
        if (Overflow == TextOverflow.Wrap)
        {
            shown = Lines(context.Measurer, fontPixels, MaxWidth * pixelsPerUnit, LinesIn(em));
        }
        else
        {
            (shown, float scale) = Narrow(context.Measurer);
            fontPixels *= scale;
        }
        var (width, height) = BlockSize(context.Measurer, fontPixels, shown);
        var (x0, yTop) = AnchorOffset(width, height);
        var topLeft = origin + (right * x0) + (up * yTop);
        float rotation = MathF.Atan2(up.Y, up.X) * MathUtil.Rad2Deg - 90f;
        if (rotation <= -180f)
        {
            rotation += 360f;
        }
        context.Output.Add(DrawCommand.TextRun(Joined(shown), topLeft, new Vector2(width, height), fontPixels, RenderedColor, Alignment, LineSpacing, rotation));
    }

    /// <summary>The lines shown at <paramref name="fontSize"/> pixels in a box <paramref name="maxWidth"/> pixels wide.</summary>
    private string[] Lines(ITextMeasurer measurer, float fontSize, float maxWidth, int maxLines)
    {
        if (!HasBox)
        {
            return lines;
        }
        var key = (text, fontSize, maxWidth, maxLines);
        for (int i = 0; i < FitsKept; i++)
        {
            if (fitted[i] is not null && fittedFor[i] == key)
            {
                return fitted[i];
            }
        }
        var (laid, _, _) = TextLayout.Fit(text, fontSize, maxWidth, Math.Max(1, maxLines), measurer);
        int slot = nextFit;
        nextFit = (nextFit + 1) % FitsKept;
        fittedFor[slot] = key;
        fitted[slot] = ReferenceEquals(laid, text) ? lines : laid.Split('\n');
        fittedJoined[slot] = ReferenceEquals(laid, text) ? text : laid;
        return fitted[slot];
    }

    // The text for the backend: the text itself when it is shown as it stands, else its shown lines, joined once.
    private string Joined(string[] shown)
    {
        if (ReferenceEquals(shown, lines))
        {
            return text;
        }
        for (int i = 0; i < FitsKept; i++)
        {
            if (ReferenceEquals(shown, fitted[i]))
            {
                return fittedJoined[i]!;
            }
        }
        if (!ReferenceEquals(shown, joinedFrom))
        {
            joined = string.Join('\n', shown);
            joinedFrom = shown;
        }
        return joined;
    }

    /// <summary>The lines shown and the font's factor for <see cref="TextOverflow.Shrink"/> and <see cref="TextOverflow.LastWord"/>.</summary>
    private (string[] Lines, float Scale) Narrow(ITextMeasurer measurer)
    {
        int size = EffectiveFontSize;
        float limit = MaxWidth / (CharacterSize * sizeFactor * UnitsPerFontPixel);
        var key = (text, size, limit, Overflow, MaxHeight, sizeFactor);
        if (key == narrowedFor)
        {
            return (narrowed, narrowScale);
        }
        narrowedFor = key;
        narrowed = lines;
        narrowScale = HeightScale(narrowed.Length);
        if (!(limit > 0) || !float.IsFinite(limit))
        {
            return (narrowed, narrowScale);
        }
        float widest = Widest(narrowed, measurer, size);
        if (widest > limit && Overflow == TextOverflow.LastWord)
        {
            int end = text.TrimEnd().Length;
            int start = end == 0 ? 0 : text.LastIndexOfAny([' ', '\n'], end - 1) + 1;
            narrowed = [text[start..end]];
            widest = Widest(narrowed, measurer, size);
        }
        if (widest > limit)
        {
            narrowScale = MathF.Min(HeightScale(narrowed.Length), limit / widest);
        }
        return (narrowed, narrowScale);
    }

    // A larger text kept within MaxHeight: the factor on its size, never below its authored size.
    private float HeightScale(int lineCount)
    {
        float block = LineHeight * (1f + ((lineCount - 1) * LineSpacing));
        return sizeFactor > 1f && float.IsFinite(MaxHeight) && block > MaxHeight ? MathF.Max(1f / sizeFactor, MaxHeight / block) : 1f;
    }

    private static float Widest(string[] shown, ITextMeasurer measurer, float fontSize)
    {
        float width = 0f;
        foreach (var line in shown)
        {
            width = MathF.Max(width, measurer.MeasureLine(line, fontSize).X);
        }
        return width;
    }

    /// <summary>The block's width (widest line) and height at <paramref name="fontSize"/> pixels.</summary>
    private (float Width, float Height) BlockSize(ITextMeasurer measurer, float fontSize, string[] shown)
    {
        float width = Widest(shown, measurer, fontSize);
        return (width, fontSize * (1f + ((shown.Length - 1) * LineSpacing)));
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
