using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Gameplay;

/// <summary>
/// One difference spot: the marker laid over one differing place of one copy of the picture. Each difference
/// exists twice, under "B-TOP/DIFFS" and "B-BOT/DIFFS" with the same object name, and each copy links itself to
/// the other when it wakes. A find marks and fades in both copies; a hint flashes the marker once. Counting,
/// sounds and the win belong to the board controller.
/// </summary>
/// <remarks>The marker stays hidden (renderer off, alpha 0) until the first hint or find.</remarks>
public sealed class Difference : Component
{
    /// <summary>Name of the top board's root object.</summary>
    public const string loc1 = SceneContract.TopBoard;

    /// <summary>Name of the bottom board's root object.</summary>
    public const string loc2 = SceneContract.BottomBoard;

    private const double FadeEndSlack = 1e-6;

    /// <summary>The counterpart on the other board; linked when the spot wakes, else whatever the scene set.</summary>
    public Difference? pairing;

    /// <summary>True once this difference has been found; never goes back within a level.</summary>
    public bool found;

    /// <summary>Setting: what this difference changed, for the review after the level; the scene sets it from its spot.</summary>
    public ChangeKind change;

    /// <summary>Seconds one fade lasts. Zero or less completes a fade at its first step.</summary>
    public float transitionSpeed = 0.4f;

    /// <summary>Played when the spot is found; optional.</summary>
    public ParticleSystem? foundParticles;

    /// <summary>Restarted on each hint and stopped when the spot is found; optional.</summary>
    public ParticleSystem? hintParticles;

    private SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        var counterpart = GameObject.Find(CounterpartPath());
        var linked = counterpart.IsAlive() ? counterpart.GetComponent<Difference>() : null;
        // An object there without a spot on it is scene trouble; the scene's own link is the better guess.
        if (linked.IsAlive())
        {
            pairing = linked;
        }

        found = false;
        spriteRenderer = GetComponent<SpriteRenderer>();
        SetAlpha(0f);
        if (spriteRenderer.IsAlive())
        {
            spriteRenderer.Enabled = false;
        }
    }

    /// <summary>
    /// Marks this spot found and fades its marker in; unless <paramref name="fromPairing"/> is set, does the same
    /// to the counterpart. Does not test <see cref="found"/>: the board controller only calls it on unfound spots.
    /// </summary>
    public void Clicked(bool fromPairing)
    {
        found = true;
        StartRoutine(AppearRoutine());
        if (foundParticles.IsAlive())
        {
            foundParticles.Play();
        }
        if (hintParticles.IsAlive())
        {
            hintParticles.Stop();
        }
        if (!fromPairing && pairing.IsAlive())
        {
            pairing.Clicked(true);
        }
    }

    /// <summary>Flashes the marker once (unless found) and restarts the hint particles from their beginning.</summary>
    public void ShowHint()
    {
        if (hintParticles.IsAlive())
        {
            hintParticles.Stop();
            hintParticles.Play();
        }
        StartRoutine(HintRingRoutine());
    }

    /// <summary>
    /// Shows the marker at <paramref name="alpha"/> for the review after the level, or hides it at 0; a found spot
    /// keeps its found state whatever the review shows.
    /// </summary>
    public void ShowRing(float alpha)
    {
        if (spriteRenderer.IsAlive())
        {
            spriteRenderer.Enabled = alpha > 0f;
        }
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        if (spriteRenderer.IsAlive())
        {
            spriteRenderer.Color = spriteRenderer.Color.WithAlpha(alpha);
        }
    }

    private void Show()
    {
        if (spriteRenderer.IsAlive())
        {
            spriteRenderer.Enabled = true;
        }
        SetAlpha(0f);
    }

    private IEnumerator AppearRoutine()
    {
        Show();
        double startTime = Time.Now;
        yield return null;
        while (true)
        {
            float t = FadeProgress(startTime);
            SetAlpha(MathUtil.Lerp(0f, 1f, t));
            if (t >= 1f)
            {
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator HintRingRoutine()
    {
        if (found)
        {
            yield break;
        }
        Show();
        // Up from clear to full, then down again; the second half starts on the frame the first one ends.
        for (int half = 0; half < 2; half++)
        {
            float from = half;
            double startTime = Time.Now;
            bool done = false;
            while (!done)
            {
                yield return null;
                // A find hands the marker to the fade-in at once: no flash value is written after it.
                if (found)
                {
                    yield break;
                }
                float t = FadeProgress(startTime);
                SetAlpha(MathUtil.Lerp(from, 1f - from, t));
                done = t >= 1f;
            }
        }
    }

    // Fade progress from 0 to 1. A duration of zero or less must still end (0 / 0 would never reach 1), and a fade
    // whose time is up by the clock's arithmetic must not wait one more frame for a float's last bit (0.4 s of
    // game time divided by 0.4f falls just short of 1).
    private float FadeProgress(double startTime)
    {
        if (transitionSpeed <= 0f)
        {
            return 1f;
        }
        double t = (Time.Now - startTime) / transitionSpeed;
        return t >= 1.0 - FadeEndSlack ? 1f : (float)t;
    }

    private string CounterpartPath()
    {
        var board = Transform.Parent?.Parent;
        string otherBoard = board is not null && board.GameObject.Name == loc1 ? loc2 : loc1;
        return "/" + otherBoard + "/" + SceneContract.SpotFolder + "/" + Name;
    }
}
