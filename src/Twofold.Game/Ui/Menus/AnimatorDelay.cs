using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Menus;

/// <summary>One animated part of a <see cref="MaskedMenus"/> panel and how long after the panel's show it comes in.</summary>
public sealed class AnimatorDelay
{
    public Animator? anim;

    /// <summary>Seconds of game time.</summary>
    public float delay;
}
