using Twofold.Game.Ads;

namespace Twofold.Game.Tests.Ui.Fitting;

/// <summary>An ads controller whose banner is as tall as the test says.</summary>
public sealed class BannerAds : QvAdsController
{
    public int bannerHeight;

    public override int GetBannerHeight() => bannerHeight;

    // No networks: the banner is only what the test says, and nothing re-fits behind the test's back.
    protected override void Start()
    {
    }
}
