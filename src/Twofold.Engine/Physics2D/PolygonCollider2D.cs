using System.Numerics;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// Any simple polygon, convex or concave, given by its corners in local units around
/// <see cref="Collider2D.Offset"/>. Inside is decided by counting edge crossings (a self-crossing outline follows
/// the even-odd rule). Fewer than three usable corners hold nothing. By default a 1×1 square.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>
    /// The corners in order (either winding), in local units. The collider keeps its own copy. Null, too few or
    /// non-finite corners leave a collider that holds nothing, with a log line.
    /// </summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            if (value is null)
            {
                Log.Warning($"PolygonCollider2D on '{Name}' was given no points; it will hold nothing.");
                points = [];
            }
            else if (value.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y)))
            {
                Log.Warning($"PolygonCollider2D on '{Name}' was given a non-finite point; it will hold nothing.");
                points = [];
            }
            else
            {
                points = [.. value];
                if (points.Length < 3)
                {
                    Log.Warning($"PolygonCollider2D on '{Name}' has {points.Length} points; it needs 3 to hold anything.");
                }
            }
            ShapeChanged();
        }
    }

    private protected override Bounds Rebuild(in Affine2D world)
    {
        if (points.Length == 0)
        {
            return new Bounds(world.Apply(Offset), world.Apply(Offset));
        }
        var first = world.Apply(points[0] + Offset);
        var b = new Bounds(first, first);
        for (int i = 1; i < points.Length; i++)
        {
            b = b.Encapsulate(world.Apply(points[i] + Offset));
        }
        return b;
    }

    internal override bool ContainsWorld(Vector2 point)
    {
        var world = Affine;
        return points.Length >= 3 && world.Invertible && ContainsLocal(world.Invert(point) - Offset);
    }

    internal override bool TryEnter(Vector2 start, Vector2 end, out float fraction)
    {
        fraction = 0f;
        var world = Affine;
        if (points.Length < 3 || !world.Invertible)
        {
            return false;
        }
        // The affine map keeps fractions along the segment, so everything runs in local space.
        var a = world.Invert(start) - Offset;
        if (ContainsLocal(a))
        {
            return true;
        }
        var d = world.Invert(end) - Offset - a;
        float best = float.PositiveInfinity;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            if (CrossEdge(a, d, points[j], points[i], out float t) && t < best)
            {
                best = t;
            }
        }
        if (best > 1f)
        {
            return false;
        }
        fraction = best;
        return true;
    }

    private bool ContainsLocal(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var pi = points[i];
            var pj = points[j];
            if (OnEdge(p, pj, pi))
            {
                return true;
            }
            // Half-open rule on y, so a crossing through a corner counts once.
            if ((pi.Y > p.Y) != (pj.Y > p.Y) && p.X < pj.X + ((p.Y - pj.Y) / (pi.Y - pj.Y) * (pi.X - pj.X)))
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static bool OnEdge(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.DistanceSquared(p, a + (t * ab)) <= EdgeTolerance * EdgeTolerance;
    }

    /// <summary>The fraction along a + t·d where it first meets the edge q0–q1, if it does within the segment.</summary>
    private static bool CrossEdge(Vector2 a, Vector2 d, Vector2 q0, Vector2 q1, out float t)
    {
        t = 0f;
        var e = q1 - q0;
        var w = q0 - a;
        float denom = Cross(d, e);
        if (denom == 0f)
        {
            // Parallel: only a collinear edge can be met, first at whichever of its ends lies nearer the start.
            if (Cross(w, d) != 0f || d == Vector2.Zero)
            {
                return false;
            }
            float dd = Vector2.Dot(d, d);
            float t0 = Vector2.Dot(q0 - a, d) / dd;
            float t1 = Vector2.Dot(q1 - a, d) / dd;
            float near = MathF.Max(0f, MathF.Min(t0, t1));
            if (near > MathF.Max(t0, t1) || near > 1f)
            {
                return false;
            }
            t = near;
            return true;
        }
        t = Cross(w, e) / denom;
        float u = Cross(w, d) / denom;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
