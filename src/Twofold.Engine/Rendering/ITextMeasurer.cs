using System.Numerics;

namespace Twofold.Engine.Rendering;

/// <summary>Measures text as the window's font will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>
    /// The width and height in pixels of a single line of <paramref name="text"/> at <paramref name="fontSize"/>
    /// pixels (no '\n' inside). The engine lays text blocks out with one line height of <paramref name="fontSize"/>.
    /// </summary>
    Vector2 MeasureLine(string text, float fontSize);
}
