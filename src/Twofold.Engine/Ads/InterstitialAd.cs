namespace Twofold.Engine.Ads;

/// <summary>An interstitial of the primary network: a full-screen ad shown between two screens of the game.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    /// <summary>Creates an interstitial for <paramref name="unitId"/> on the current host's network.</summary>
    public InterstitialAd(string unitId)
        : base(unitId)
    {
    }
}
