using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Effects;

/// <summary>
/// A sprite that twinkles once every <see cref="cycleTime"/> seconds: a fade in, a spell at its own colour, a fade
/// out and a rest. The timetable is anchored to the first cycle, so uneven frames never make the sparkles drift
/// (several sparkles with their own delays keep their rhythm against each other).
/// </summary>
public sealed class Sparkle : Component
{
    /// <summary>Seconds before the first twinkle.</summary>
    public float delay;

    /// <summary>Seconds at full colour in each twinkle.</summary>
    public float visibleTime = 1f;

    /// <summary>Seconds from one twinkle's start to the next.</summary>
    public float cycleTime = 4f;

    /// <summary>Seconds each fade lasts.</summary>
    public float transitionDuration = 0.4f;

    /// <summary>The sprite renderer on the same object.</summary>
    public SpriteRenderer? sr;

    // Start of the current cycle on the timetable; the rest wait reads it.
    private double cycleStart;
    private WaitUntil? restWait;
    private WaitForSeconds? visibleWait;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            Destroy(this);
            return;
        }
        sr.Enabled = false;
        StartRoutine(Twinkle(sr));
    }

    private IEnumerator Twinkle(SpriteRenderer renderer)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        cycleStart = Time.Now;
        float rest = cycleTime - (visibleTime + (2f * transitionDuration));
        var shown = renderer.Color;
        var hidden = shown.WithAlpha(0f);
        restWait ??= new WaitUntil(() => Time.Now >= cycleStart);
        while (true)
        {
            if (PlayerSettings.Current.ReducedMotion)
            {
                // No twinkling: the sparkle stays out of sight while the player asks for less motion.
                renderer.Enabled = false;
                yield return null;
                cycleStart = Time.Now;
                continue;
            }
            renderer.Color = hidden;
            renderer.Enabled = true;
            yield return null;
            while (!Fade(renderer, hidden, shown, cycleStart))
            {
                yield return null;
            }
            yield return ReusableWait.For(ref visibleWait, visibleTime);

            // Taken from the timetable, not from when the wait happened to end.
            double fadeOutStart = cycleStart + transitionDuration + visibleTime;
            yield return null;
            while (!Fade(renderer, shown, hidden, fadeOutStart))
            {
                yield return null;
            }

            // A negative rest (a cycle shorter than its twinkle) leaves no wait: the next fade-in starts late.
            cycleStart = fadeOutStart + transitionDuration + rest;
            yield return restWait;
        }
    }

    // One frame of a fade that started at start on the timetable; true once it has arrived.
    private bool Fade(SpriteRenderer renderer, Color from, Color to, double start)
    {
        double t = transitionDuration > 0f ? (Time.Now - start) / transitionDuration : 1.0;
        renderer.Color = t >= 1.0 ? to : Color.Lerp(from, to, (float)t);
        return t >= 1.0;
    }
}
