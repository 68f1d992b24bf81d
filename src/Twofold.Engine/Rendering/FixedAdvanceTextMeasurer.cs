using System.Globalization;
using System.Numerics;

namespace Twofold.Engine.Rendering;

/// <summary>
/// A measurer without a font: every character (every text element, so a combined accent counts once) advances by
/// <see cref="Advance"/> × the font size, and a line is one font size high. Tests and the headless host use it,
/// and the engine falls back to it when no backend is attached.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    /// <summary>The shared measurer with the usual advance of 0.6 em.</summary>
    public static readonly FixedAdvanceTextMeasurer Default = new();

    public FixedAdvanceTextMeasurer(float advance = 0.6f)
    {
        Advance = advance;
    }

    /// <summary>Advance of one character, as a multiple of the font size.</summary>
    public float Advance { get; }

    public Vector2 MeasureLine(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new Vector2(CountTextElements(text) * Advance * fontSize, fontSize);
    }

    /// <summary>Characters as a reader counts them, without allocating (measuring runs every frame).</summary>
    private static int CountTextElements(ReadOnlySpan<char> text)
    {
        int count = 0;
        while (!text.IsEmpty)
        {
            text = text[StringInfo.GetNextTextElementLength(text)..];
            count++;
        }
        return count;
    }
}
