using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui;

/// <summary>
/// Fades the element in and out: the alpha moves by 1 every <see cref="GenAnim.transitionSpeed"/> seconds, so a
/// full fade to an alpha of 1 takes that long and a fade to 0.5 half of it.
/// </summary>
public sealed class GenAnimFade : GenAnim
{
    /// <summary>The alpha the transition has reached.</summary>
    public float alpha;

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
        // A reversed exit is not resumed: the entrance always starts from nothing.
        alpha = 0f;
        EnableRenderers();
        Play(appearSound);
        while (visible && IsCurrent(number))
        {
            alpha = MathUtil.MoveTowards(alpha, maxAlpha, Step());
            if (alpha == maxAlpha)
            {
                Show();
                yield break;
            }
            SetAlpha(alpha);
            yield return null;
        }
    }

    private IEnumerator Exit(int number)
    {
        yield return null;
        // The exit sound and the start from full belong to the request, even one reversed during that frame (a
        // reversed entrance is not resumed either way).
        Play(disappearSound);
        alpha = maxAlpha;
        if (!IsCurrent(number))
        {
            yield break;
        }
        while (!visible && IsCurrent(number))
        {
            alpha = MathUtil.MoveTowards(alpha, 0f, Step());
            if (alpha == 0f)
            {
                Hide(false);
                yield break;
            }
            SetAlpha(alpha);
            yield return null;
        }
    }

    // A transition length of zero (or less) jumps straight to the end.
    private float Step() => transitionSpeed > 0f ? Time.DeltaTime / transitionSpeed : float.PositiveInfinity;
}
