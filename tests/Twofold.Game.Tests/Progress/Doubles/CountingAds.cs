using Twofold.Game.Ads;

namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>An ads controller that counts how often the interstitial interval was restarted.</summary>
public sealed class CountingAds : QvAdsController
{
    public int ResetCalls { get; private set; }

    public override void ResetInterstitialTimer() => ResetCalls++;
}
