using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The level's counter: shows the sprite for the number of differences still to find (the last sprite stands for
/// that many or more) and hands the countdown's remaining share of time to the animator as "timeratio".
/// </summary>
public sealed class GetCounterState : Component
{
    public const string TimeRatioParameter = "timeratio";

    /// <summary>The animation fed with the remaining time.</summary>
    public Animator? anim;

    /// <summary>Index i shows the number i.</summary>
    public Sprite?[] numbers = [];

    private SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        var countdown = Countdown.instance;
        if (countdown.IsAlive() && anim.IsAlive())
        {
            anim!.SetFloat(TimeRatioParameter, countdown!.timeRatio);
        }

        var controller = DifferenceController.instance;
        // Without number sprites there is nothing to pick from; without a renderer nowhere to show it.
        if (controller.IsAlive() && spriteRenderer.IsAlive() && numbers is { Length: > 0 })
        {
            int i = Math.Clamp(controller!.leftToFind, 0, numbers.Length - 1);
            spriteRenderer!.Sprite = numbers[i];
        }
    }
}
