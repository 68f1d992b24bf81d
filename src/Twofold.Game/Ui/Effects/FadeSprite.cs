using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui.Effects;

/// <summary>
/// A sprite that blinks out and back for the life of its object: fully visible for <see cref="onTime"/> seconds,
/// a fade to nothing, hidden for <see cref="offTime"/> seconds, a fade back, and again.
/// </summary>
public sealed class FadeSprite : Component
{
    /// <summary>Seconds fully visible.</summary>
    public float onTime = 5f;

    /// <summary>Seconds hidden.</summary>
    public float offTime = 5f;

    /// <summary>Seconds each fade lasts.</summary>
    public float transitionTime = 0.4f;

    /// <summary>The sprite renderer on the same object.</summary>
    public SpriteRenderer? sr;

    /// <summary>The working colour: the sprite's own colour with the blink's alpha.</summary>
    public Color c;

    // The waits of each period, made again only when a setting changes, so a running blink allocates nothing.
    private WaitForSeconds? onWait;
    private WaitForSeconds? offWait;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            // A blinker with nothing to blink is a content mistake; the whole object goes.
            Destroy(GameObject);
            return;
        }
        c = sr.Color;
        StartRoutine(Blink(sr));
    }

    private IEnumerator Blink(SpriteRenderer renderer)
    {
        while (true)
        {
            renderer.Enabled = true;
            c = c.WithAlpha(1f);
            renderer.Color = c;
            yield return ReusableWait.For(ref onWait, onTime);

            while (c.A > 0f)
            {
                c = c.WithAlpha(Math.Max(c.A - Step(), 0f));
                renderer.Color = c;
                yield return null;
            }
            renderer.Enabled = false;
            yield return ReusableWait.For(ref offWait, offTime);

            renderer.Enabled = true;
            while (c.A < 1f)
            {
                c = c.WithAlpha(Math.Min(c.A + Step(), 1f));
                renderer.Color = c;
                yield return null;
            }
        }
    }

    // Alpha covered by this frame. A fade of no length (or a negative one, which would never arrive) is instant.
    private float Step() => transitionTime > 0f ? Time.DeltaTime / transitionTime : 1f;
}
