namespace Twofold.Engine.Ads;

/// <summary>
/// A rewarded video of the primary network: a full-screen video whose reward is earned when it has played to its
/// end. The reward notification always comes before the closed one.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>Creates a rewarded video for <paramref name="unitId"/> on the current host's network.</summary>
    public RewardedAd(string unitId)
        : base(unitId)
    {
    }

    /// <summary>Raised when the player has earned the reward.</summary>
    public event Action? OnUserEarnedReward;

    internal void RaiseUserEarnedReward() => OnUserEarnedReward?.Invoke();
}
