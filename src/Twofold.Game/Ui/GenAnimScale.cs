using System.Collections;
using System.Numerics;
using Twofold.Engine.Timing;

using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// Grows the element from nothing to its authored scale, linearly over <see cref="GenAnim.transitionSpeed"/>
/// seconds, and shrinks it back; once hidden it gets its full scale back, ready for the next entrance.
/// </summary>
public sealed class GenAnimScale : GenAnim
{
    // Below this squared distance a scale counts as arrived.
    private const float Arrived = 1e-10f;

    /// <summary>The element's full local scale (the scale it has in the scene).</summary>
    public Vector3 finalScale = Vector3.One;

    /// <summary>The scale the transition has reached.</summary>
    public Vector3 scale;

    public override void Init() => finalScale = Transform.LocalScale;

    public override void Appear()
    {
        if (TryBeginEntrance(out int number))
        {
            StartRoutine(Entrance(number));
        }
    }

    public override void Disappear()
    {
        if (TryBeginExit(out int number))
        {
            StartRoutine(Exit(number));
        }
    }

    private IEnumerator Entrance(int number)
    {
        yield return new WaitForSeconds(delay);
        if (!visible || !IsCurrent(number))
        {
            yield break;
        }
        EnableRenderers();
        // Fully opaque while growing; Show at the end settles on maxAlpha. With less motion asked for, the object
        // fades in at its size instead.
        bool fade = PlayerSettings.Current.ReducedMotion;
        SetAlpha(fade ? 0f : 1f);
        Play(appearSound);
        double start = Time.Now;
        while (visible && IsCurrent(number))
        {
            if (fade)
            {
                float t = Fraction(start);
                Transform.LocalScale = finalScale;
                SetAlpha(t);
                if (t >= 1f)
                {
                    Show();
                    yield break;
                }
                yield return null;
                continue;
            }
            scale = Vector3.Lerp(Vector3.Zero, finalScale, Fraction(start));
            if (Vector3.DistanceSquared(scale, finalScale) < Arrived)
            {
                Transform.LocalScale = finalScale;
                Show();
                yield break;
            }
            Transform.LocalScale = scale;
            yield return null;
        }
    }

    private IEnumerator Exit(int number)
    {
        yield return null;
        // The exit sound belongs to the request, even one reversed during that frame.
        Play(disappearSound);
        if (!IsCurrent(number))
        {
            yield break;
        }
        double start = Time.Now;
        bool fade = PlayerSettings.Current.ReducedMotion;
        // A reversed exit leaves the scale where the shrink got to; the entrance grows from zero anyway.
        while (!visible && IsCurrent(number))
        {
            if (fade)
            {
                float t = Fraction(start);
                SetAlpha(1f - t);
                if (t >= 1f)
                {
                    Hide(false);
                    Transform.LocalScale = finalScale;
                    yield break;
                }
                yield return null;
                continue;
            }
            scale = Vector3.Lerp(finalScale, Vector3.Zero, Fraction(start));
            if (scale.LengthSquared() < Arrived)
            {
                Hide(false);
                Transform.LocalScale = finalScale;
                yield break;
            }
            Transform.LocalScale = scale;
            yield return null;
        }
    }

    // Elapsed part of the transition, 0..1; a length of zero (or less) is over at once.
    private float Fraction(double start) =>
        transitionSpeed > 0f ? (float)Math.Clamp((Time.Now - start) / transitionSpeed, 0.0, 1.0) : 1f;
}
