using System.Numerics;
using Twofold.Engine.Rendering;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The one place where the engine's screen (pixels, origin bottom-left, y up) meets Raylib's (origin top-left,
/// y down). <see cref="Scale"/> is 1 on screen and the size multiplier when a screenshot renders larger.
/// </summary>
internal readonly struct ScreenSpace(int height, float scale)
{
    public int Height { get; } = height;

    public float Scale { get; } = scale;

    public Vector2 ToRaylib(Vector2 engine) => new(engine.X * Scale, (Height - engine.Y) * Scale);

    /// <summary>A y-up rectangle as Raylib's top-left rectangle, in whole pixels (edges rounded outwards-stable).</summary>
    public (int X, int Y, int Width, int Height) ToRaylibPixels(Rect engine)
    {
        int x0 = (int)MathF.Round(engine.XMin * Scale);
        int x1 = (int)MathF.Round(engine.XMax * Scale);
        int top = (int)MathF.Round((Height - engine.YMax) * Scale);
        int bottom = (int)MathF.Round((Height - engine.YMin) * Scale);
        return (x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>A Raylib window point (top-left origin) as an engine screen point.</summary>
    public static Vector2 FromRaylib(Vector2 raylib, int height) => new(raylib.X, height - raylib.Y);
}
