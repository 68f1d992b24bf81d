using Twofold.Engine.Core;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The hint button's manager, sitting beside the button's animation. The board controller takes from it how long
/// the hint button stays away after a hint.
/// </summary>
public sealed class HintManager : Component
{
    /// <summary>The hint manager of the current level; the newest one replaces the slot.</summary>
    public static HintManager? instance;

    /// <summary>Seconds before the hint button comes back after a hint.</summary>
    public float hintDelay = 3f;

    protected override void Awake() => instance = this;

    // The hint button's and the hint popup's actions call these three; what they do (charges, the popup, the
    // rewarded video) belongs to the hint logic, which fills them in.

    /// <summary>The hint button was tapped.</summary>
    public void ShowHint()
    {
    }

    /// <summary>The popup's video button was tapped.</summary>
    public void ShowAd()
    {
    }

    /// <summary>The popup's close button was tapped.</summary>
    public void CloseHintPopup()
    {
    }
}
