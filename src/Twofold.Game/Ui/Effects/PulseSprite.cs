using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Effects;

/// <summary>
/// Makes a sprite breathe in alpha between <see cref="minAlpha"/> and full, and slides its visibility in and out
/// when shown or hidden. The hint button's icon uses it to say "a hint is ready"; the hint logic may also dim it
/// to a fixed quarter alpha while no hint can be had.
/// </summary>
public sealed class PulseSprite : Component
{
    // The alpha of a dimmed sprite, whatever else is going on.
    private const float DimmedAlpha = 0.25f;

    /// <summary>Start shown (renderer on, full visibility) rather than hidden.</summary>
    public bool startVisible = true;

    /// <summary>Start pulsing as soon as the sprite is shown.</summary>
    public bool startPulsing = true;

    /// <summary>Radians per second of the pulse.</summary>
    public float speed = 1f;

    /// <summary>Phase of the pulse in radians, so that neighbours can pulse out of step.</summary>
    public float offset;

    /// <summary>Seconds a visibility slide lasts.</summary>
    public float appearSpeed = 0.2f;

    /// <summary>Alpha at the bottom of the pulse.</summary>
    public float minAlpha = 0.33f;

    /// <summary>The sprite is shown (or being shown).</summary>
    public bool visible;

    /// <summary>Pulsing was asked for.</summary>
    public bool pulse;

    /// <summary>Visibility factor 0..1, scaling the pulse; slid by <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public float vis;

    /// <summary>The alpha is being animated each frame (pulsing, sliding or both).</summary>
    public bool transition;

    /// <summary>Visibility slides in progress (0 or 1).</summary>
    public int transitions;

    /// <summary>Dimmed to a fixed quarter alpha.</summary>
    public bool fadeOut;

    /// <summary>The sprite renderer on the same object.</summary>
    public SpriteRenderer? sr;

    private RoutineHandle? slide;
    private float slideTarget;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            Destroy(this);
            return;
        }
        transition = false;
        transitions = 0;
        visible = startVisible;
        vis = startVisible ? 1f : 0f;
        sr.Enabled = startVisible;
        pulse = startPulsing;
        if (startPulsing && visible)
        {
            transition = true;
        }
    }

    protected override void Update()
    {
        if (sr is null || !visible)
        {
            return;
        }
        if (fadeOut)
        {
            SetAlpha(DimmedAlpha);
        }
        else if (transition && PlayerSettings.Current.ReducedMotion)
        {
            // No pulse: the sprite stands at its full visibility.
            SetAlpha(minAlpha + ((1f - minAlpha) * vis));
        }
        else if (transition)
        {
            double wave = 0.5 + (0.5 * Math.Sin(offset + (Time.Now * speed)));
            SetAlpha(minAlpha + ((1f - minAlpha) * vis * (float)wave));
        }
    }

    protected override void OnDisable()
    {
        // Deactivating the object ends the slide routine mid-way. Land the slide where it was going, or the
        // counter would stay at one for good and a hidden sprite would stay drawn.
        if (transitions > 0 && !GameObject.ActiveInHierarchy)
        {
            slide = null;
            EndSlide(slideTarget);
        }
    }

    /// <summary>Starts pulsing.</summary>
    public void StartPulsing()
    {
        pulse = true;
        transition = true;
    }

    /// <summary>Stops pulsing; the alpha stays where the pulse left it.</summary>
    public void StopPulsing()
    {
        pulse = false;
        if (transitions == 0)
        {
            transition = false;
        }
    }

    /// <summary>Stops pulsing and makes the sprite fully opaque.</summary>
    public void StopPulsingAndReset()
    {
        StopPulsing();
        SetAlpha(1f);
    }

    /// <summary>Dims the sprite to a quarter alpha until <see cref="FadeIn"/>.</summary>
    public void FadeOut() => fadeOut = true;

    /// <summary>Ends the dimming.</summary>
    public void FadeIn() => fadeOut = false;

    /// <summary>Shows the sprite with its visibility sliding up from nothing.</summary>
    public void Show()
    {
        if (visible)
        {
            return;
        }
        visible = true;
        if (sr is not null)
        {
            sr.Enabled = true;
        }
        transition = true;
        BeginSlide(0f, 1f);
    }

    /// <summary>Hides the sprite once a slide down has run its time.</summary>
    public void Hide()
    {
        if (!visible)
        {
            return;
        }
        visible = false;
        transition = true;
        BeginSlide(1f, 0f);
    }

    private void BeginSlide(float from, float to)
    {
        // A new slide replaces one still running.
        if (slide is { IsDone: false })
        {
            StopRoutine(slide);
            transitions--;
        }
        transitions++;
        slideTarget = to;
        if (!GameObject.ActiveInHierarchy)
        {
            // No routine runs on an inactive object: the slide is over at once.
            EndSlide(to);
            return;
        }
        slide = StartRoutine(Slide(from, to));
    }

    private IEnumerator Slide(float from, float to)
    {
        double start = Time.Now;
        yield return null;
        while (true)
        {
            double t = appearSpeed > 0f ? (Time.Now - start) / appearSpeed : 1.0;
            if (t >= 1.0)
            {
                slide = null;
                EndSlide(to);
                yield break;
            }
            vis = from + ((to - from) * (float)t);
            yield return null;
        }
    }

    private void EndSlide(float to)
    {
        vis = to;
        if (to == 0f && sr is not null)
        {
            sr.Enabled = false;
        }
        transitions--;
        if (transitions == 0 && !pulse)
        {
            transition = false;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (sr is not null)
        {
            sr.Color = sr.Color.WithAlpha(alpha);
        }
    }
}
