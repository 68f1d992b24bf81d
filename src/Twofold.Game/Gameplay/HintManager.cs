using Twofold.Engine.Core;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The hint button's manager, sitting beside the button's animation. The board controller takes from it how long
/// the hint button stays away after a hint.
/// </summary>
public sealed class HintManager : Component
{
    /// <summary>Seconds before the hint button comes back after a hint.</summary>
    public float hintDelay = 3f;
}
