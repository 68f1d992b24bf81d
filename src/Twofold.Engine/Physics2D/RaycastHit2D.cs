using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// What a cast found. A miss has no collider and reads false: <c>if (Physics2D.Linecast(a, b))</c>.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, float fraction, float distance)
    {
        Collider = collider;
        Point = point;
        Fraction = fraction;
        Distance = distance;
    }

    /// <summary>The collider hit; null for a miss.</summary>
    public Collider2D? Collider { get; }

    /// <summary>The collider's own transform (never a parent's); null for a miss.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>Where the cast first touched the collider (the start point for a point test or a start inside it).</summary>
    public Vector2 Point { get; }

    /// <summary>How far along the segment the hit lies, 0..1.</summary>
    public float Fraction { get; }

    /// <summary>The world distance from the start of the cast to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;

    public bool ToBoolean() => Hit;

    public override string ToString() => Collider is null ? "no hit" : $"hit {Collider} at {MathUtil.Format(Point)}";
}
