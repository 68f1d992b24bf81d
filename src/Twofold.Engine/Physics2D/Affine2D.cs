using System.Numerics;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// The part of an object's world matrix that acts on the z = 0 plane, seen from the camera: world = x·X + y·Y + T.
/// Colliders are flat, so this is all of the transform they need; a rotation out of the plane simply squashes them.
/// </summary>
internal readonly struct Affine2D
{
    public Affine2D(in Matrix4x4 m)
    {
        X = new Vector2(m.M11, m.M12);
        Y = new Vector2(m.M21, m.M22);
        T = new Vector2(m.M41, m.M42);
        Determinant = (X.X * Y.Y) - (Y.X * X.Y);
    }

    /// <summary>Where the local x axis goes (its length is the world scale along it).</summary>
    public Vector2 X { get; }

    /// <summary>Where the local y axis goes.</summary>
    public Vector2 Y { get; }

    public Vector2 T { get; }

    /// <summary>Zero when the shape is flattened to a line or a point (a zero scale): it then holds no area.</summary>
    public float Determinant { get; }

    public bool Invertible => Determinant != 0f && float.IsFinite(Determinant);

    public Vector2 Apply(Vector2 local) => (local.X * X) + (local.Y * Y) + T;

    /// <summary>The local point that lands on <paramref name="world"/>; only meaningful when <see cref="Invertible"/>.</summary>
    public Vector2 Invert(Vector2 world)
    {
        var d = world - T;
        float inv = 1f / Determinant;
        return new Vector2(((d.X * Y.Y) - (d.Y * Y.X)) * inv, ((d.Y * X.X) - (d.X * X.Y)) * inv);
    }
}
