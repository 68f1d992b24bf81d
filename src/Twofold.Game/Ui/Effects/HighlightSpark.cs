using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Effects;

/// <summary>
/// A spark that runs clockwise around the outline of another object, growing in as a lap starts and shrinking
/// away when it ends, one lap every <see cref="repeatTime"/> seconds, to draw the eye to that object.
/// The outline's world corners are used as the spark's local position, so the spark sits at the scene root or
/// under a parent with no offset, rotation or scale.
/// </summary>
public sealed class HighlightSpark : Component
{
    // Below this squared distance a scale counts as arrived.
    private const float Arrived = 1e-10f;

    /// <summary>The object whose renderer's bounds give the outline.</summary>
    public Transform? boundsObject;

    /// <summary>Seconds a lap lasts.</summary>
    public float cycleTime = 1f;

    /// <summary>Scale units per second of the grow and shrink.</summary>
    public float scaleSpeed = 2f;

    /// <summary>Seconds from one lap's start to the next.</summary>
    public float repeatTime = 5f;

    /// <summary>Seconds before the first lap.</summary>
    public float delay;

    /// <summary>The spark's full scale, as it was when it came to life.</summary>
    public Vector3 destScale;

    // The four corners, clockwise from the top left, and each edge's share of a lap (from corner i to i + 1).
    private readonly Vector3[] corners = new Vector3[5];
    private readonly float[] shares = new float[4];

    private double nextLapStart;
    private bool growing;
    private WaitUntil? lapWait;

    protected override void Awake()
    {
        if (!boundsObject.IsAlive())
        {
            Destroy(this);
            return;
        }
        destScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (!this.IsAlive())
        {
            return;
        }
        // Enabling only the component again must not leave the old laps running beside the new ones.
        StopAllRoutines();
        var outline = boundsObject.IsAlive() ? boundsObject.GetComponent<Renderer>() : null;
        if (outline is null)
        {
            Log.Warning($"HighlightSpark on '{Name}': the outline object has no renderer; the spark is removed.");
            Destroy(this);
            return;
        }
        ReadOutline(outline);
        StartRoutine(Laps());
    }

    private void ReadOutline(Renderer outline)
    {
        var b = outline.Bounds;
        float z = Transform.LocalPosition.Z;
        corners[0] = new Vector3(b.Min.X, b.Max.Y, z);
        corners[1] = new Vector3(b.Max.X, b.Max.Y, z);
        corners[2] = new Vector3(b.Max.X, b.Min.Y, z);
        corners[3] = new Vector3(b.Min.X, b.Min.Y, z);
        corners[4] = corners[0];
        float width = b.Size.X;
        float height = b.Size.Y;
        float perimeter = (2f * width) + (2f * height);
        // An outline of no size has no edges to share the lap: the spark stays on its one point.
        float across = perimeter > 0f ? width / perimeter : 0f;
        float down = perimeter > 0f ? height / perimeter : 0f;
        shares[0] = across;
        shares[1] = down;
        shares[2] = across;
        shares[3] = down;
    }

    private IEnumerator Laps()
    {
        Transform.LocalPosition = corners[0];
        Transform.LocalScale = Vector3.Zero;
        double baseTime = Time.Now + delay;
        int n = 0;
        nextLapStart = baseTime;
        lapWait ??= new WaitUntil(() => Time.Now >= nextLapStart);
        yield return new WaitForSeconds(delay);
        while (true)
        {
            if (PlayerSettings.Current.ReducedMotion)
            {
                // No spark runs round the button while the player asks for less motion.
                Transform.LocalScale = Vector3.Zero;
                yield return null;
                baseTime = Time.Now;
                n = 0;
                continue;
            }
            growing = !Reached(destScale);
            double edgeStart = baseTime + (n * (double)repeatTime);
            for (int edge = 0; edge < 4; edge++)
            {
                double duration = cycleTime * shares[edge];
                while (true)
                {
                    double now = Time.Now;
                    double p = duration > 0.0 ? Math.Min((now - edgeStart) / duration, 1.0) : 1.0;
                    Transform.LocalPosition = Vector3.Lerp(corners[edge], corners[edge + 1], (float)p);
                    yield return null;
                    Grow();
                    if (p >= 1.0)
                    {
                        // The next edge starts from the reached corner at this frame's time; any overshoot is dropped.
                        edgeStart = now;
                        break;
                    }
                }
            }

            // The shrink takes over from a grow still under way; the two pulling against each other would never
            // arrive, and the laps would stop for good.
            growing = false;
            while (!Reached(Vector3.Zero))
            {
                yield return null;
                MoveScale(Vector3.Zero);
            }
            // Arrived within a hair: settle on nothing exactly, so a resting spark has no size at all.
            Transform.LocalScale = Vector3.Zero;
            n++;
            nextLapStart = baseTime + (n * (double)repeatTime);
            yield return lapWait;
        }
    }

    // The grow runs alongside the lap: one step each frame after the lap's start until the full scale is reached.
    private void Grow()
    {
        if (!growing)
        {
            return;
        }
        MoveScale(destScale);
        growing = !Reached(destScale);
        if (!growing)
        {
            Transform.LocalScale = destScale;
        }
    }

    private void MoveScale(Vector3 target) =>
        Transform.LocalScale = MathUtil.MoveTowards(Transform.LocalScale, target, Time.DeltaTime * scaleSpeed);

    private bool Reached(Vector3 target) => Vector3.DistanceSquared(Transform.LocalScale, target) < Arrived;
}
