/*
 * Drives QvAdsController on the simulated networks and checks interstitials, rewarded videos, the
 * banner, the on/off switch and the identifiers of each edition. Most tests start with Launch,
 * where one callback sets the controller's fields and the other shapes AdScreen.Settings before
 * the first frame, then move the game clock with Advance or AdvanceTo. Results are read from the
 * controller, from AdScreen's load counters and screen state, and from the events and log lines.
 * Load counts are mostly compared with an earlier reading, so what start-up requested does not
 * matter.
 */
using Twofold.Engine.Ads;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Ads;

public sealed class QvAdsControllerTests : AdsTestBase
{
    [Fact]
    public void The_first_controller_registers_and_outlives_scene_loads_while_a_later_copy_removes_itself() =>
        RunLongChecks.FirstOutlivesALaterSceneAndItsCopy(() => QvAdsController.instance, scenes => HeadlessHost.Create(scenes));

    [Theory]
    [InlineData(true, 200f)]
    [InlineData(false, 300f)]
    public void The_interval_is_300_seconds_unless_the_video_network_serves_interstitials(bool video, float interval)
    {
        using var host = Launch(a => a.videoAdsEnabled = video);
        Assert.Equal(interval, Ads.InterstitialInterval);
    }

    /// <summary>
    /// 100 s is short of the 200 s interval, so an ordinary request is refused and a forced one
    /// goes through.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void At_100_seconds_only_a_forced_interstitial_shows(bool force, bool shown)
    {
        using var host = Launch(a => a.videoAdsEnabled = true);
        AdvanceTo(host, 100);
        // With an ad loaded and ready, the refusal below can only be due to the interval.
        Assert.True(Ads.IsInterstisialsAdReady);

        Assert.Equal(shown, Ads.ShowInterstitial(force));
        // The flag goes up inside the call, before the ad is on screen; the next frame opens the
        // ad and takes it down again.
        Assert.Equal(shown, Ads.interstitialVisible);
        host.Frame(Step);

        Assert.Equal(shown, AdScreen.FullScreenOpen);
        // The opening clears the flag the wiper waits on and requests the next one 40 s later.
        Assert.False(Ads.interstitialVisible);
        Assert.Equal(!shown, Ads.IsInterstisialsAdReady);
    }

    /// <summary>
    /// Both times are past the controller's 200 s interval. At 250 s the video network's own 300 s
    /// are not over, so the primary network serves; at 350 s the video network does.
    /// </summary>
    [Theory]
    [InlineData(250, false)]
    [InlineData(350, true)]
    public void The_video_network_serves_the_interstitial_only_after_its_own_300_seconds(double at, bool byVideo)
    {
        using var host = Launch(a => { a.videoAdsEnabled = true; a.videoNetworkId = "twofold-video"; }, s => s.AutoClose = 0);
        // The time stamp from start-up; it must still stand if the primary network serves.
        double created = Ads.lastVideoNetworkAdTime;
        AdvanceTo(host, at);
        Assert.True(VideoAdNetwork.IsReady(QvAdsController.InterstitialZone));

        Assert.True(Ads.ShowInterstitial(false));
        double now = host.Clock.Now;
        Assert.Equal(now, Ads.lastAdTime);
        Assert.Equal(byVideo ? now : created, Ads.lastVideoNetworkAdTime);
        host.Frame(Step);
        Assert.True(AdScreen.FullScreenOpen);
        // The primary interstitial stays ready when the video network served.
        Assert.Equal(byVideo, Ads.IsInterstisialsAdReady);
        // The two networks treat the flag differently: a primary ad clears it on opening, while a
        // video ad keeps it up until it has closed, which the 6 s below allow for.
        Assert.Equal(byVideo, Ads.interstitialVisible);

        Advance(host, 6);
        Assert.False(AdScreen.FullScreenOpen);
        Assert.False(Ads.interstitialVisible);
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 300)]
    public void After_a_level_unlock_no_interstitial_shows_for_the_interval(bool video, double interval)
    {
        using var host = Launch(a => a.videoAdsEnabled = video, s => s.AutoClose = 0);
        // 400 s is past either interval, so only the unlock that follows can hold the interstitial
        // back.
        AdvanceTo(host, 400);
        GameData.instance!.Unlock("102");
        double unlocked = host.Clock.Now;

        // One second before and one second after the limit: with video, 199 s after the unlock is
        // refused and 201 s is allowed.
        AdvanceTo(host, unlocked + interval - 1);
        Assert.False(Ads.ShowInterstitial(false));
        AdvanceTo(host, unlocked + interval + 1);
        Assert.True(Ads.ShowInterstitial(false));
    }

    [Fact]
    public void Without_fill_an_interstitial_is_skipped_and_requested_again()
    {
        using var host = Launch(settings: s => s.InterstitialFill = false);
        // Past the longest interval, so the call fails for want of an ad and not because of the
        // time.
        AdvanceTo(host, 301);
        int before = AdScreen.InterstitialLoads;

        Assert.False(Ads.ShowInterstitial(false));
        // The failed call itself asks for the next ad, before another frame has run.
        Assert.Equal(before + 1, AdScreen.InterstitialLoads);
        Assert.False(Ads.interstitialVisible);
    }

    /// <summary>
    /// A shown video that does not open would leave the player waiting for an answer. The
    /// controller gives up after 3 s, and running for 10 s shows that the failure is reported just
    /// once and that a new video is requested.
    /// </summary>
    [Fact]
    public void A_rewarded_video_that_never_opens_fails_once_three_seconds_after_it_was_shown()
    {
        using var host = Launch(settings: s => s.RewardedOutcome = AdOutcome.NeverOpens);
        Advance(host, 2);
        Assert.True(Ads.IsAdMobRewardedVideoReady);

        Assert.True(Ads.ShowAdMobRewardedVideo());
        double shown = host.Clock.Now;
        // Showing uses up the loaded video at once, even though this one never opens.
        Assert.False(Ads.IsAdMobRewardedVideoReady);
        Advance(host, 10);

        var failed = Assert.Single(Events.Heard);
        Assert.Equal(QvEvents.AdRewardFailed, failed.Name);
        Assert.Equal(shown + 3, failed.At, 6);
        // A new video was requested and has loaded.
        Assert.True(Ads.IsAdMobRewardedVideoReady);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_grants_the_reward_and_reloads()
    {
        using var host = Launch(settings: s => s.AutoClose = 0);
        Advance(host, 2);
        int loads = AdScreen.RewardedLoads;

        Assert.True(Ads.ShowAdMobRewardedVideo());
        Advance(host, 10);

        Assert.Equal([QvEvents.AdRewardGranted], Events.Heard.Select(h => h.Name));
        // The order matters: the reward comes before the close, and the next load starts only
        // after the close. The first and last three lines are the same load cycle.
        Assert.Equal(
            [
                "QvAds: Initializing AdMobRewarded", "QvAds: Initializing AdMobRewarded FINISHED", "QvAds: AdMobRewardedLoaded",
                "QvAds: AdMobVideoStarted", "QvAds: AdMobRewardReceived", "QvAds: AdMobRewardedClosed",
                "QvAds: Initializing AdMobRewarded", "QvAds: Initializing AdMobRewarded FINISHED", "QvAds: AdMobRewardedLoaded",
            ],
            AdLines(host));
        Assert.Equal(loads + 1, AdScreen.RewardedLoads);
        Assert.True(Ads.IsAdMobRewardedVideoReady);
    }

    /// <summary>
    /// Closing without a reward must be reported as one failure, with no reward line in the log.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closed_before_its_end_fails_once()
    {
        using var host = Launch(settings: s => { s.AutoClose = 0; s.RewardedOutcome = AdOutcome.ClosedEarly; });
        Advance(host, 2);

        Assert.True(Ads.ShowAdMobRewardedVideo());
        Advance(host, 10);

        Assert.Equal([QvEvents.AdRewardFailed], Events.Heard.Select(h => h.Name));
        Assert.DoesNotContain("QvAds: AdMobRewardReceived", AdLines(host));
    }

    [Fact]
    public void Without_a_loaded_video_the_request_returns_false_and_failed_loads_retry_every_15_seconds()
    {
        using var host = Launch(settings: s => s.RewardedFill = false);
        Advance(host, 2);
        Assert.Equal(1, AdLines(host).Count(l => l == "QvAds: AdMobRewardedFailedToLoad"));

        Assert.False(Ads.ShowAdMobRewardedVideo());
        Advance(host, 0.5);
        // The caller learns of the refusal from the returned false; an event as well would report
        // it twice.
        Assert.Empty(Events.Heard);
        // Read after the request's own load has been counted, so the 16 s that follow can add only
        // retries.
        int loads = AdScreen.RewardedLoads;
        Advance(host, 16);
        // The request's load superseded the retry still waiting from the first failure: one retry, 15 s after it failed.
        Assert.Equal(loads + 1, AdScreen.RewardedLoads);
        Assert.False(Ads.IsAdMobRewardedVideoReady);
    }

    /// <summary>
    /// Compares whole stretches of 300 s: if each failure started a further chain of retries, the
    /// third stretch would hold more loads than the second.
    /// </summary>
    [Fact]
    public void Without_a_network_the_interstitial_requests_stay_at_a_steady_rate()
    {
        using var host = Launch(settings: s => s.InterstitialFill = false);
        AdvanceTo(host, 300.05);
        int first = AdScreen.InterstitialLoads;
        AdvanceTo(host, 600.05);
        int second = AdScreen.InterstitialLoads - first;
        AdvanceTo(host, 900.05);
        int third = AdScreen.InterstitialLoads - first - second;

        // Each failure keeps one retry pending, not one more chain per refresh.
        Assert.Equal(second, third);
        // 10 to 21 loads in 300 s mean one about every 14 to 30 s.
        Assert.InRange(third, 10, 21);
    }

    /// <summary>
    /// A reported height of 1 pixel is not believed and gives the predicted 90, the same as before
    /// loading, while 150 is passed on. With ads off or without a store there is no height to
    /// reserve.
    /// </summary>
    public static TheoryData<string, int> BannerHeights => new()
    {
        { "ads off", 0 },
        { "loaded, 150 pixels", 150 },
        { "loaded, 1 pixel", 90 },
        { "not loaded yet", 90 },
        { "no store", 0 },
    };

    [Theory]
    [MemberData(nameof(BannerHeights))]
    public void The_banner_height_comes_from_the_network_or_the_prediction(string state, int expected)
    {
        using var host = Launch(
            withStore: state != "no store",
            settings: s =>
            {
                s.BannerHeight = state == "loaded, 1 pixel" ? 1 : 150;
                // A delay of 1 is over within the 2 s run below and 1000 is not, so the last two
                // rows depend on the prediction.
                s.LoadDelay = state is "not loaded yet" or "no store" ? 1000 : 1;
            });
        Advance(host, 2);
        if (state == "ads off")
        {
            Ads.DisableAds();
        }

        Assert.Equal(expected, Ads.GetBannerHeight());
    }

    [Fact]
    public void The_banner_shows_where_the_scene_allows_one_and_never_while_ads_are_off()
    {
        // 3:4: banners in the consent screen and the menu, none in levels.
        using var host = Launch(width: 1536, height: 2048, settings: s => s.BannerHeight = 100);
        Advance(host, 2);
        Assert.Equal(new Rect(0, 0, 1536, 100), AdScreen.BannerRect);

        // Scene 2 is the level and scene 1 the menu; an empty rectangle means that no banner is on
        // screen.
        host.RequestLoad(2);
        host.Frame(Step);
        Assert.Equal(default, AdScreen.BannerRect);

        host.RequestLoad(1);
        host.Frame(Step);
        Assert.Equal(new Rect(0, 0, 1536, 100), AdScreen.BannerRect);

        Ads.DisableAds();
        // The menu does allow a banner, so only the switch can keep this explicit request, and the
        // forced interstitial after it, from showing.
        Ads.ShowBanner();
        host.Frame(Step);
        Assert.Equal(default, AdScreen.BannerRect);
        Assert.False(Ads.ShowInterstitial(true));
    }

    [Fact]
    public void Switching_ads_off_and_on_leaves_one_of_each_refresh()
    {
        // Nothing ever loads, so every refresh asks again: the interstitial every 30 s, the banner every 315 s.
        using var host = Launch(settings: s => s.LoadDelay = 100_000);
        Advance(host, 10);
        Ads.DisableAds();
        int interstitials = AdScreen.InterstitialLoads;
        int banners = AdScreen.BannerLoads;
        // 400 s is longer than either refresh, so a timer that survived the switch would add a
        // load here.
        Advance(host, 400);
        Assert.Equal(interstitials, AdScreen.InterstitialLoads);
        Assert.Equal(banners, AdScreen.BannerLoads);

        Ads.ReEnableAds();
        // Switching on twice asks for an interstitial each time, hence the 2, but must leave a
        // single refresh running.
        Ads.ReEnableAds();
        Assert.Equal(interstitials + 2, AdScreen.InterstitialLoads);
        Advance(host, 320);

        // 320 s hold ten refreshes of 30 s, where two running side by side would make 20, and one
        // banner refresh of 315 s.
        Assert.Equal(interstitials + 2 + 10, AdScreen.InterstitialLoads);
        Assert.Equal(banners + 1, AdScreen.BannerLoads);
    }

    [Fact]
    public void Ads_switched_on_later_set_the_network_up_once()
    {
        // The switch is turned off while the scene is being built, before the first frame, so no
        // network is set up at the start.
        using var host = Launch(_ => QvAdsController.AdsEnabled = false);
        Advance(host, 2);
        Assert.False(PrimaryAdNetwork.IsInitialized);
        Assert.Equal(0, AdScreen.BannerLoads);

        Ads.ReEnableAds();
        Advance(host, 2);
        Assert.True(PrimaryAdNetwork.IsInitialized);
        // One banner load shows that the late set-up ran a single time.
        Assert.Equal(1, AdScreen.BannerLoads);
        Assert.True(Ads.bannerInitialized);
        Assert.True(Ads.IsAdMobRewardedVideoReady);
    }

    [Theory]
    [InlineData("C1")]
    [InlineData("C2")]
    [InlineData("C3")]
    [InlineData("C4")]
    public void Each_edition_writes_its_own_identifiers(string edition)
    {
        using var host = Launch(edition: edition);
        var ids = QvAdIdentifiers.Defaults()[edition];

        // Compares the four identifiers in one go; the next check makes sure that the app
        // identifier also reached the network.
        Assert.Equal(ids, new QvAdIdentifiers(Ads.adMobAppId, Ads.adMobBannerId, Ads.adMobInterstitialId, Ads.adMobRewardedId));
        Assert.Equal(ids.AppId, PrimaryAdNetwork.AppId);
    }

    /// <summary>
    /// An edition without identifiers of its own must leave the fields set in the scene alone, and
    /// the network must start with them.
    /// </summary>
    [Fact]
    public void Another_edition_keeps_the_identifiers_of_the_scene()
    {
        using var host = Launch(a => { a.adMobAppId = "scene-app"; a.adMobBannerId = "scene-banner"; }, edition: "CIOS");

        Assert.Equal("scene-app", PrimaryAdNetwork.AppId);
        Assert.Equal("scene-banner", Ads.adMobBannerId);
    }

    [Fact]
    public void The_video_network_is_started_with_the_game_id_until_it_reports_success()
    {
        using var host = Launch(a => a.videoNetworkId = "twofold-video", s => s.VideoInitFails = true);
        Advance(host, 1);
        Assert.False(VideoAdNetwork.IsInitialized);
        // The game id is handed over even though the start fails; initialisation is tried again
        // until it succeeds, within 5 s of the failures ending.
        Assert.Equal("twofold-video", VideoAdNetwork.GameId);

        AdScreen.Settings.VideoInitFails = false;
        Advance(host, 5);
        Assert.True(VideoAdNetwork.IsInitialized);
    }

    [Fact]
    public void The_house_advertisement_is_never_asked_for_and_naming_it_restarts_the_intervals()
    {
        using var host = Launch();
        AdvanceTo(host, 50);

        Assert.False(Ads.IsHouseAdReady());
        // Asking for the name has a side effect: it sets both time stamps to now, so the wait for
        // the next interstitial begins again at 50 s.
        Assert.Equal("Scenes/HouseAd-Gyrotile", Ads.GetHouseAdName());
        Assert.Equal(host.Clock.Now, Ads.lastAdTime);
        Assert.Equal(host.Clock.Now, Ads.lastVideoNetworkAdTime);
    }

    [Fact]
    public void The_controllers_banner_leaves_the_screen_with_it()
    {
        using var host = Launch();
        Advance(host, 2);
        // Makes sure that a banner was on screen, since the last check would otherwise pass
        // without one.
        Assert.NotEqual(default, AdScreen.BannerRect);

        Engine.Core.EngineObject.Destroy(Ads.GameObject);
        // The destroyed object is cleaned up by the next frame, and its banner must go with it.
        host.Frame(Step);

        Assert.Equal(default, AdScreen.BannerRect);
    }
}
