using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Interface;

/// <summary>
/// The root of a screen-space interface. It covers the whole screen and is laid out in canvas units, scaled from
/// <see cref="ReferenceResolution"/>: the scale factor blends, in log space, the width ratio and the height ratio of
/// the screen to the reference by <see cref="MatchWidthOrHeight"/> (0: follow the width, 1: follow the height), so a
/// layout made for one screen keeps its proportions on another. Canvases draw after the world cameras, in increasing
/// <see cref="SortOrder"/> (then creation); a canvas under another canvas draws as a canvas of its own.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1080, 1920);

    /// <summary>The screen size, in pixels, the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = new Vector2(MathF.Max(1, value.X), MathF.Max(1, value.Y));
    }

    /// <summary>0..1: 0 scales with the screen width, 1 with its height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var (w, h) = GameObject.Host.Platform.ScreenSize;
            return ScaleFor(w, h);
        }
    }

    /// <summary>The canvas size in canvas units for the current screen.</summary>
    public Vector2 Size
    {
        get
        {
            var (w, h) = GameObject.Host.Platform.ScreenSize;
            float s = ScaleFor(w, h);
            return new Vector2(w / s, h / s);
        }
    }

    internal float ScaleFor(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            return 1f;
        }
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(width / referenceResolution.X);
        float logH = MathF.Log2(height / referenceResolution.Y);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }
}
