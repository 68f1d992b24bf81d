/*
 * Starts a small game with or without ad networks and checks that the ads controller's switch and
 * what depends on it follow that choice. Launch passes the choice to the host and turns the video
 * ads on, so their absence in the second case comes from the missing network, not from the scene.
 */
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Game.Tests.Ads;

/// <summary>The ads controller of a game given no ad network: advertising off for the whole run, and asking for nothing.</summary>
public sealed class NoAdNetworkControllerTests
{
    private static HeadlessHost Launch(bool adNetworks)
    {
        var host = HeadlessHost.Create(
            [new SceneDefinition("first", static () =>
            {
                new GameObject("Events").AddComponent<QvEventManager>();
                new GameObject("GameData").AddComponent<GameData>(g => g.gameEdition = "C1");
                new GameObject("Ads").AddComponent<QvAdsController>(a => a.videoAdsEnabled = true);
            })],
            adNetworks: adNetworks);
        host.Frames(2, 0.1);
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_follows_whether_the_game_has_an_ad_network_and_no_network_means_no_requests(bool adNetworks)
    {
        using var host = Launch(adNetworks);
        // 400 frames of 0.1 s make 40 s of game time, room for a delayed request to show up in the
        // log.
        host.Frames(400, 0.1);

        Assert.Equal(adNetworks, QvAdsController.AdsEnabled);
        // Level 27 is locked only while advertising is on; the key check makes sure that the level
        // exists in this edition.
        Assert.Equal(adNetworks, GameData.instance!.GetLevelKey(27) != "" && !GameData.instance.IsLevelUnlocked(27));
        Assert.Equal(adNetworks, QvAdsController.instance!.GetBannerHeight() > 0);
        Assert.Equal(adNetworks, host.LogLines.Any(l => l.Message.Contains("Initializing AdMobRewarded", StringComparison.Ordinal)));
        if (!adNetworks)
        {
            // Nothing is asked of networks that are not there, and no interstitial is offered.
            Assert.False(QvAdsController.instance.ShowInterstitial(force: true));
            Assert.False(VideoAdNetwork.IsInitialized);
        }
    }

    [Fact]
    public void Switching_advertising_back_on_without_an_ad_network_keeps_it_off_and_says_why()
    {
        using var host = Launch(adNetworks: false);

        // The request to switch on must change nothing: the switch stays off, level 27 stays
        // unlocked, and a warning gives the reason.
        QvAdsController.instance!.ReEnableAds();
        host.Frame(0.1);

        Assert.False(QvAdsController.AdsEnabled);
        Assert.True(GameData.instance!.IsLevelUnlocked(27));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Warning && l.Message == "QvAds: there is no ad network; advertising stays off.");
    }
}
