using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Physics2D;

/// <summary>
/// A flat shape on its object's layer, under the object's full transform (position, rotation, scale, parents,
/// mirrored scales too). Only enabled colliders of active, alive objects take part in queries.
/// Points on a shape's edge count as inside it, within <see cref="EdgeTolerance"/> local units: a tap that lands
/// exactly on the border of a hidden difference still finds it.
/// World geometry is cached on the transform's version, so repeated queries are cheap and a write to the transform
/// (or to the shape) is seen by the very next query.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>How far outside the exact edge a point may lie and still count as on it (float rounding under rotation).</summary>
    public const float EdgeTolerance = 1e-5f;

    private Vector2 offset;
    private int cachedVersion = -1;
    private bool shapeChanged = true;
    private Bounds bounds;
    private Bounds looseBounds;
    private float worldZ;
    private Affine2D affine;

    private protected Collider2D()
    {
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The world rectangle around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    /// <summary>True when the shape, as it stands now, contains <paramref name="worldPoint"/> (edges included).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        Refresh();
        return looseBounds.Contains(worldPoint) && ContainsWorld(worldPoint);
    }

    /// <summary>Slot in the host's registry while the collider is live; -1 otherwise.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>World z of the object: smaller is nearer the camera.</summary>
    internal float WorldZ
    {
        get
        {
            Refresh();
            return worldZ;
        }
    }

    internal Affine2D Affine => affine;

    /// <summary>
    /// The bounds grown by a hair, for the quick rejection before the exact test: an edge point rounded a little
    /// outside a rotated shape's corner must still reach the exact test, which allows the edge tolerance.
    /// </summary>
    internal Bounds LooseBounds
    {
        get
        {
            Refresh();
            return looseBounds;
        }
    }

    /// <summary>Takes part in queries right now.</summary>
    internal bool Queryable => Alive && LiveEnabled && GameObject is { Alive: true, ActiveInHierarchy: true };

    /// <summary>Size, radius or points changed: rebuild the world shape on the next query.</summary>
    private protected void ShapeChanged() => shapeChanged = true;

    /// <summary>Brings the cached world shape up to date with the transform and the shape's settings.</summary>
    internal void Refresh()
    {
        var t = Transform;
        int version = t.Version;
        if (!shapeChanged && version == cachedVersion)
        {
            return;
        }
        // Reading the matrix cleans the transform, so any later write bumps its version again.
        var m = t.LocalToWorldMatrix;
        affine = new Affine2D(m);
        worldZ = m.M43;
        bounds = Rebuild(affine);
        float scale = MathF.Max(affine.X.Length(), affine.Y.Length());
        var pad = new Vector2((EdgeTolerance * scale) + (1e-6f * (MathF.Abs(bounds.Center.X) + MathF.Abs(bounds.Center.Y) + 1f)));
        looseBounds = new Bounds(bounds.Min - pad, bounds.Max + pad);
        cachedVersion = version;
        shapeChanged = false;
    }

    /// <summary>Recomputes the world shape under <paramref name="world"/> and answers its world bounds.</summary>
    private protected abstract Bounds Rebuild(in Affine2D world);

    /// <summary>The exact shape test, after the bounds test passed; geometry is fresh.</summary>
    internal abstract bool ContainsWorld(Vector2 point);

    /// <summary>
    /// The first fraction t in [0, 1] at which the segment <paramref name="start"/> + t·(<paramref name="end"/> −
    /// <paramref name="start"/>) is inside the shape (0 when the start already is); geometry is fresh.
    /// </summary>
    internal abstract bool TryEnter(Vector2 start, Vector2 end, out float fraction);
}
