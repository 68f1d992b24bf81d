using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>The geometry shared by drawing, hit tests and the rectangle queries, so the three never disagree.</summary>
internal static class CanvasLayout
{
    /// <summary>
    /// The matrix from <paramref name="go"/>'s own units to screen pixels and its rectangle, found by walking up to
    /// its canvas. An object under no canvas is laid out in a full screen at one pixel per unit.
    /// </summary>
    public static void Resolve(GameObject go, out Matrix3x2 toScreen, out Rect rect)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            Root(canvas, out toScreen, out rect);
            return;
        }
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            var (w, h) = go.Host.Platform.ScreenSize;
            toScreen = Matrix3x2.Identity;
            rect = new Rect(0, 0, w, h);
        }
        else
        {
            Resolve(parent.GameObject, out toScreen, out rect);
        }
        var own = go.GetComponent<RectTransform>();
        if (own is not null)
        {
            own.Layout(rect, out var toParent, out rect);
            toScreen = toParent * toScreen;
        }
    }

    /// <summary>A canvas covers the screen: its rectangle in canvas units and the scale to pixels.</summary>
    public static void Root(Canvas canvas, out Matrix3x2 toScreen, out Rect rect)
    {
        var (w, h) = canvas.GameObject.Host.Platform.ScreenSize;
        float s = canvas.ScaleFor(w, h);
        toScreen = Matrix3x2.CreateScale(s);
        rect = new Rect(0, 0, w / s, h / s);
    }

    public static (Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft) Corners(Rect rect, Matrix3x2 toScreen) => (
        Vector2.Transform(new Vector2(rect.XMin, rect.YMin), toScreen),
        Vector2.Transform(new Vector2(rect.XMax, rect.YMin), toScreen),
        Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen),
        Vector2.Transform(new Vector2(rect.XMin, rect.YMax), toScreen));

    public static bool Contains(Rect rect, Matrix3x2 toScreen, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(toScreen, out var fromScreen))
        {
            return false;
        }
        return rect.Contains(Vector2.Transform(screenPoint, fromScreen));
    }

    /// <summary>Screen pixels per own unit along the element's x axis.</summary>
    public static float PixelScale(Matrix3x2 toScreen) => new Vector2(toScreen.M11, toScreen.M12).Length();

    /// <summary>The element's turn on screen, in degrees counter-clockwise.</summary>
    public static float Turn(Matrix3x2 toScreen) => MathF.Atan2(toScreen.M12, toScreen.M11) * (180f / MathF.PI);
}
