using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// Queries against the colliders of the current thread's host. Where several colliders are hit at the same place
/// (every collider holding the point of a point test, or entered at the same fraction of a segment), the hit is the
/// one nearest the camera — the smallest world z of its object — and, at equal z, the most recently created.
/// The answer names the collider's own object, never a parent's.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// The first collider on the segment from <paramref name="start"/> to <paramref name="end"/> whose layer is in
    /// <paramref name="layerMask"/>. When <paramref name="start"/> equals <paramref name="end"/> this is a point test:
    /// the collider holding the point.
    /// </summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Layers.AllLayers)
    {
        if (!IsFinite(start) || !IsFinite(end))
        {
            return default;
        }
        if (start == end)
        {
            var found = OverlapPoint(start, layerMask);
            return found is null ? default : new RaycastHit2D(found, start, 0f, 0f);
        }
        var world = EngineHost.Current.PhysicsWorld;
        var segment = new Bounds(start, end);
        Collider2D? best = null;
        float bestFraction = float.PositiveInfinity;
        for (int i = 0; i < world.Count; i++)
        {
            var c = world[i];
            if (!c.Queryable || !Layers.Contains(layerMask, c.GameObject.Layer) || !c.LooseBounds.Intersects(segment))
            {
                continue;
            }
            if (!c.TryEnter(start, end, out float fraction))
            {
                continue;
            }
            if (best is null || fraction < bestFraction || (fraction == bestFraction && InFront(c, best)))
            {
                best = c;
                bestFraction = fraction;
            }
        }
        if (best is null)
        {
            return default;
        }
        var point = start + ((end - start) * bestFraction);
        return new RaycastHit2D(best, point, bestFraction, Vector2.Distance(start, point));
    }

    /// <summary>The collider holding <paramref name="point"/> (edges included) on a layer in <paramref name="layerMask"/>, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.AllLayers)
    {
        if (!IsFinite(point))
        {
            return null;
        }
        var world = EngineHost.Current.PhysicsWorld;
        Collider2D? best = null;
        for (int i = 0; i < world.Count; i++)
        {
            var c = world[i];
            if (!c.Queryable || !Layers.Contains(layerMask, c.GameObject.Layer))
            {
                continue;
            }
            if (c.LooseBounds.Contains(point) && c.ContainsWorld(point) && (best is null || InFront(c, best)))
            {
                best = c;
            }
        }
        return best;
    }

    /// <summary>Every collider holding <paramref name="point"/>, front first by the overlap rule.</summary>
    public static List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = Layers.AllLayers)
    {
        var world = EngineHost.Current.PhysicsWorld;
        var list = new List<Collider2D>();
        for (int i = 0; i < world.Count; i++)
        {
            var c = world[i];
            if (c.Queryable && Layers.Contains(layerMask, c.GameObject.Layer) && c.LooseBounds.Contains(point) && c.ContainsWorld(point))
            {
                list.Add(c);
            }
        }
        list.Sort(static (a, b) => a == b ? 0 : InFront(a, b) ? -1 : 1);
        return list;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>True when <paramref name="a"/> wins an overlap against <paramref name="b"/>.</summary>
    private static bool InFront(Collider2D a, Collider2D b)
    {
        float za = a.WorldZ;
        float zb = b.WorldZ;
        return za != zb ? za < zb : a.CreationSequence > b.CreationSequence;
    }
}
