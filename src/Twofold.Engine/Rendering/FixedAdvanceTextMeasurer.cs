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
        int count = text.Length == 0 ? 0 : IsAscii(text) ? text.Length : new StringInfo(text).LengthInTextElements;
        return new Vector2(count * Advance * fontSize, fontSize);
    }

    private static bool IsAscii(string text)
    {
        foreach (char c in text)
        {
            if (c > 0x7f)
            {
                return false;
            }
        }
        return true;
    }
}
