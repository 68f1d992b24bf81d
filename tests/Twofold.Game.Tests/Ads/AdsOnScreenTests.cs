/*
 * Opens a rewarded video on the simulated networks and then asks the controller for another ad
 * while the video holds the screen. AutoClose is set to null so that the video stays until a test
 * clicks it away. A last test compares the banner's height before and after loading. Steps last
 * 0.1 s, so advancing by 2 runs 20 frames.
 */
using Twofold.Engine.Ads;
using Twofold.Game.Shell;

namespace Twofold.Game.Tests.Ads;

/// <summary>The controller and an ad that already has the screen: nothing is counted twice, nothing vanishes unannounced.</summary>
public sealed class AdsOnScreenTests : AdsTestBase
{
    [Fact]
    public void An_interstitial_refused_because_a_video_has_the_screen_does_not_count_as_shown()
    {
        using var host = Launch(settings: s => s.AutoClose = null);
        Advance(host, 2);
        Assert.True(Ads.IsInterstisialsAdReady);
        Assert.True(Ads.ShowAdMobRewardedVideo());
        host.Frame(Step);
        Assert.True(AdScreen.FullScreenOpen);
        // Taken while the video is open, so the refused request alone could change it.
        double before = Ads.lastAdTime;

        Assert.False(Ads.ShowInterstitial(true));

        Assert.False(Ads.interstitialVisible);
        Assert.Equal(before, Ads.lastAdTime);
        // Still loaded: it shows at the next scene change instead.
        Assert.True(Ads.IsInterstisialsAdReady);
    }

    [Fact]
    public void Asking_for_a_rewarded_video_while_one_is_open_leaves_it_to_end_with_its_reward_and_close()
    {
        using var host = Launch(settings: s => s.AutoClose = null);
        Advance(host, 2);
        Assert.True(Ads.ShowAdMobRewardedVideo());
        host.Frame(Step);

        Assert.False(Ads.ShowAdMobRewardedVideo());
        host.Frame(Step);
        Assert.True(AdScreen.FullScreenOpen);
        Advance(host, 6);
        var at = AdScreen.CloseButtonRect.Center;
        // Press and release fall in separate frames, as a real click would, after six seconds of
        // the video have passed.
        host.Input.MouseDown(at);
        host.Frame(Step);
        host.Input.MouseUp(at);
        Advance(host, 1);

        Assert.False(AdScreen.FullScreenOpen);
        // Exactly one reward: the refused second request must neither add one nor lose the first.
        Assert.Equal([QvEvents.AdRewardGranted], Events.Heard.Select(h => h.Name));
        Assert.Contains("QvAds: AdMobRewardedClosed", AdLines(host));
    }

    [Theory]
    [InlineData(540, 960, 96f)]
    [InlineData(1280, 720, 96f)]
    [InlineData(1080, 1920, 440f)]
    public void The_banner_is_as_tall_once_loaded_as_the_room_left_for_it_before(int width, int height, float dpi)
    {
        // The load delay of 1 s outlasts the single frame of 0.1 s that Launch runs, so the first
        // height is read while no banner is loaded.
        using var host = Launch(width: width, height: height, settings: s => s.LoadDelay = 1);
        host.HeadlessPlatform.Dpi = dpi;
        int before = Ads.GetBannerHeight();
        Assert.False(Ads.bannerInitialized);

        Advance(host, 2);

        Assert.True(Ads.bannerInitialized);
        Assert.Equal(before, Ads.GetBannerHeight());
    }
}
