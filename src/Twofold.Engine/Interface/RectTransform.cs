using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// Places an interface element inside its parent's rectangle. The anchors (0..1 of the parent) pin the element's
/// corners to the parent; <see cref="SizeDelta"/> is added to the anchored size and <see cref="AnchoredPosition"/>
/// moves the pivot away from its anchored place, both in canvas units. Turning and scaling come from the object's
/// own <see cref="Transform"/> (its local rotation about z and its local x/y scale, about the pivot), so animations
/// that scale or spin an object work the same on interface elements; the transform's position is not used.
/// An object under a canvas without a rectangle passes its parent's rectangle on unchanged.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>0..1 of the element's own rectangle: the point it is placed by, turns about and scales about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The object's local scale (shared with its transform).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The turn about z in degrees, counter-clockwise (shared with the transform).</summary>
    public float LocalRotationZ
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>The element's rectangle in its own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            CanvasLayout.Resolve(GameObject, out _, out var rect);
            return rect;
        }
    }

    /// <summary>
    /// The four corners in screen pixels (origin bottom-left, y up): bottom-left, bottom-right, top-right, top-left of
    /// the unturned element.
    /// </summary>
    public (Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft) GetScreenCorners()
    {
        CanvasLayout.Resolve(GameObject, out var toScreen, out var rect);
        return CanvasLayout.Corners(rect, toScreen);
    }

    /// <summary>The smallest screen rectangle that holds the corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            var (a, b, c, d) = GetScreenCorners();
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>True when the screen point lies on the element as drawn (turns included; edges count as inside).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        CanvasLayout.Resolve(GameObject, out var toScreen, out var rect);
        return CanvasLayout.Contains(rect, toScreen, screenPoint);
    }

    /// <summary>This element inside a parent rectangle: the matrix from its own units to the parent's, and its rectangle.</summary>
    internal void Layout(Rect parent, out Matrix3x2 toParent, out Rect rect)
    {
        var anchorLow = parent.Min + (AnchorMin * parent.Size);
        var anchorHigh = parent.Min + (AnchorMax * parent.Size);
        var anchored = anchorHigh - anchorLow;
        var size = anchored + SizeDelta;
        var pivotAt = anchorLow + (anchored * Pivot) + AnchoredPosition;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        float turn = Transform.LocalEulerAngles.Z * (MathF.PI / 180f);
        toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(pivotAt);
    }
}
