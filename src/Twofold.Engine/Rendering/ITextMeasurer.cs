using System.Numerics;

namespace Twofold.Engine.Rendering;

/// <summary>Measures text as the window's font will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>The width and height in pixels of a single line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    Vector2 MeasureLine(string text, float fontSize);
}
