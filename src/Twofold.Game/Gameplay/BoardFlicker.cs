using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Gameplay;

/// <summary>
/// Once a level is over, the two copies can alternate in place: each board shows one copy, then the other, with no
/// blank between, so whatever differs jumps out. The flicker action (or the review's button) switches it; it stops
/// by itself when the review ends or the level is left. With reduced motion nothing alternates by itself: each press
/// shows the other copy, and the next one puts them back.
/// </summary>
public sealed class BoardFlicker : Component
{
    /// <summary>Seconds each copy shows: two changes a second.</summary>
    public const float Period = 0.25f;

    /// <summary>Setting: the two boards' picture renderers, top first.</summary>
    public SpriteRenderer? top, bottom;

    private Sprite? topPicture, bottomPicture;
    private double startedAt;
    private bool swapped;
    private bool byHand;

    /// <summary>The copies alternate now.</summary>
    public bool Running { get; private set; }

    /// <summary>Starts or stops the flicker; only a level that is over can flicker.</summary>
    public void Toggle()
    {
        if (Running)
        {
            Stop();
            return;
        }
        var controller = DifferenceController.instance;
        if (!controller.IsAlive() || !controller.gameOver || !top.IsAlive() || !bottom.IsAlive())
        {
            return;
        }
        topPicture = top.Sprite;
        bottomPicture = bottom.Sprite;
        startedAt = Time.Now;
        Running = true;
        byHand = Shell.PlayerSettings.Current.ReducedMotion;
        if (byHand)
        {
            Swap(true);
        }
    }

    /// <summary>Stops the flicker with each board back on its own copy.</summary>
    public void Stop()
    {
        if (!Running)
        {
            return;
        }
        Running = false;
        Swap(false);
    }

    protected override void Update()
    {
        var controller = DifferenceController.instance;
        if (controller.IsAlive() && controller.gameOver && Input.For(this).Pressed(InputAction.Flicker))
        {
            Toggle();
        }
        if (!Running || byHand)
        {
            return;
        }
        Swap(((int)Math.Floor((Time.Now - startedAt) / Period) & 1) == 1);
    }

    protected override void OnDisable() => Stop();

    private void Swap(bool other)
    {
        if (other == swapped || !top.IsAlive() || !bottom.IsAlive())
        {
            return;
        }
        swapped = other;
        top.Sprite = other ? bottomPicture : topPicture;
        bottom.Sprite = other ? topPicture : bottomPicture;
    }
}
