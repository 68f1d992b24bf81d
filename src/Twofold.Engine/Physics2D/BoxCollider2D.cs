using System.Numerics;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, in local units; in the world it turns,
/// stretches and mirrors with its object. A box with no width or no height holds nothing.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;
    private Vector2 half = new(0.5f);

    /// <summary>Full width and height in local units (the sign is ignored); 1×1 by default.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            half = Vector2.Abs(value) * 0.5f;
            ShapeChanged();
        }
    }

    private protected override Bounds Rebuild(in Affine2D world)
    {
        var c = Offset;
        var b = new Bounds(world.Apply(c - half), world.Apply(c + half));
        b = b.Encapsulate(world.Apply(new Vector2(c.X - half.X, c.Y + half.Y)));
        return b.Encapsulate(world.Apply(new Vector2(c.X + half.X, c.Y - half.Y)));
    }

    internal override bool ContainsWorld(Vector2 point)
    {
        var world = Affine;
        if (!HasArea(world))
        {
            return false;
        }
        var d = Vector2.Abs(world.Invert(point) - Offset);
        return d.X <= half.X + EdgeTolerance && d.Y <= half.Y + EdgeTolerance;
    }

    internal override bool TryEnter(Vector2 start, Vector2 end, out float fraction)
    {
        fraction = 0f;
        var world = Affine;
        if (!HasArea(world))
        {
            return false;
        }
        // An affine map keeps the fraction along a segment, so the slab test runs in local space.
        var a = world.Invert(start);
        var dir = world.Invert(end) - a;
        var min = Offset - half - new Vector2(EdgeTolerance);
        var max = Offset + half + new Vector2(EdgeTolerance);
        float enter = 0f;
        float exit = 1f;
        if (!Slab(a.X, dir.X, min.X, max.X, ref enter, ref exit) || !Slab(a.Y, dir.Y, min.Y, max.Y, ref enter, ref exit))
        {
            return false;
        }
        fraction = enter;
        return true;
    }

    private bool HasArea(in Affine2D world) => world.Invertible && half.X > 0f && half.Y > 0f;

    private static bool Slab(float origin, float delta, float min, float max, ref float enter, ref float exit)
    {
        if (delta == 0f)
        {
            return origin >= min && origin <= max;
        }
        float t0 = (min - origin) / delta;
        float t1 = (max - origin) / delta;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
