using Twofold.Engine.Rendering;

namespace Twofold.Engine.Ads;

/// <summary>
/// One advertisement the simulated networks can show: a picture the game drew, a title over it and a line under
/// it, already in the player's language. The networks take them in turn; they never change what an ad does.
/// </summary>
public sealed record AdCreative(Sprite Picture, string Title, string Line);

/// <summary>The words the simulated ads put on screen, in the player's language (English until the game says).</summary>
public sealed record AdTexts(string Label, string Video, string Countdown, string RewardRule, string RewardEarned)
{
    /// <summary>The English words; <see cref="Countdown"/> takes the seconds left as {0}.</summary>
    public static AdTexts English { get; } = new("Ad", "Video", "X in {0}", SimulatedAdNetworks.RewardRuleLine, SimulatedAdNetworks.RewardEarnedLine);
}
