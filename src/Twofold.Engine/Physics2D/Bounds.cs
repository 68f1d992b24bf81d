using System.Numerics;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// An axis-aligned rectangle in world units. Edges belong to the rectangle: <see cref="Contains"/> and
/// <see cref="Intersects"/> answer true for points and rectangles that only touch it.
/// </summary>
public readonly record struct Bounds
{
    public Bounds(Vector2 min, Vector2 max)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;

    public Vector2 Size => Max - Min;

    /// <summary>The rectangle around <paramref name="center"/> with the given full <paramref name="size"/>.</summary>
    public static Bounds FromCenter(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>The smallest rectangle holding this one and <paramref name="point"/>.</summary>
    public Bounds Encapsulate(Vector2 point) => new(Vector2.Min(Min, point), Vector2.Max(Max, point));

    public override string ToString() => $"Bounds {Core.MathUtil.Format(Min)}..{Core.MathUtil.Format(Max)}";
}
