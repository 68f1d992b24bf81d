using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The time bar: its height (or with <see cref="horizontal"/> its width) follows the countdown's remaining share of
/// its first frame's, and with
/// <see cref="useGradient"/> its colour runs along <see cref="grad"/> from the full bar's colour (start) to the empty
/// bar's (end).
/// </summary>
public sealed class BarScale : Component
{
    private float startScale;

    /// <summary>Colours from a full bar (0) to an empty one (1).</summary>
    public ColorGradient? grad;

    private SpriteRenderer? sr;

    /// <summary>Tint the bar from <see cref="grad"/>.</summary>
    public bool useGradient;

    /// <summary>Shrink the width instead of the height, for a bar lying along a screen edge.</summary>
    public bool horizontal;

    protected override void Start()
    {
        startScale = horizontal ? Transform.LocalScale.X : Transform.LocalScale.Y;
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var countdown = Countdown.instance;
        if (!countdown.IsAlive())
        {
            return;
        }

        float ratio = countdown!.timeRatio;
        var scale = Transform.LocalScale;
        Transform.LocalScale = horizontal
            ? new Vector3(startScale * ratio, scale.Y, scale.Z)
            : new Vector3(scale.X, startScale * ratio, scale.Z);
        if (useGradient && sr.IsAlive() && grad is not null)
        {
            sr!.Color = grad.Evaluate(1f - ratio);
        }
    }
}
