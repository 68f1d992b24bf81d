using System.Numerics;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// A disc of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>. It stays round in the world: under a
/// non-uniform scale the radius grows with the larger of the two world axis scales (taken from the full world
/// matrix, so parents count), never turning into an ellipse. A zero radius or a zero scale holds nothing.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;
    private Vector2 center;
    private float worldRadius;
    private float worldTolerance;

    /// <summary>In local units (the sign is ignored); 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The disc's radius in world units as the object stands now.</summary>
    public float WorldRadius
    {
        get
        {
            Refresh();
            return worldRadius;
        }
    }

    private protected override Bounds Rebuild(in Affine2D world)
    {
        center = world.Apply(Offset);
        float scale = MathF.Max(world.X.Length(), world.Y.Length());
        worldRadius = world.Invertible && float.IsFinite(radius) ? MathF.Abs(radius) * scale : 0f;
        worldTolerance = EdgeTolerance * scale;
        return Bounds.FromCenter(center, new Vector2(worldRadius * 2f));
    }

    internal override bool ContainsWorld(Vector2 point)
    {
        if (worldRadius <= 0f)
        {
            return false;
        }
        float r = worldRadius + worldTolerance;
        return Vector2.DistanceSquared(point, center) <= r * r;
    }

    internal override bool TryEnter(Vector2 start, Vector2 end, out float fraction)
    {
        fraction = 0f;
        if (worldRadius <= 0f)
        {
            return false;
        }
        if (ContainsWorld(start))
        {
            return true;
        }
        // |start + t·d − centre|² = r², the smaller root.
        var d = end - start;
        var f = start - center;
        float r = worldRadius + worldTolerance;
        float a = Vector2.Dot(d, d);
        float b = 2f * Vector2.Dot(f, d);
        float c = Vector2.Dot(f, f) - (r * r);
        float disc = (b * b) - (4f * a * c);
        if (a == 0f || disc < 0f)
        {
            return false;
        }
        float t = (-b - MathF.Sqrt(disc)) / (2f * a);
        if (t < 0f || t > 1f)
        {
            return false;
        }
        fraction = t;
        return true;
    }
}
