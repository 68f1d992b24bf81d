using Twofold.Engine.Ads;
using Twofold.Engine.Hosting;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Progress;

/// <summary>
/// The lock popup keeps its promise whatever the networks do: the block opens within three minutes of the first
/// press, a video that will not show never sends it round in circles, and a level waits for its video to close.
/// </summary>
public sealed class LevelLockPromiseTests : LevelLockTestBase
{
    private const int Level = 27;
    private const int BoardSceneFixture = 28;
    private const string Key = "102";

    // The video network says it is ready but its videos never open: each show fails at once.
    private static void FailingVideoNetwork(AdSettings s)
    {
        s.VideoFill = true;
        s.VideoOutcome = AdOutcome.NeverOpens;
    }

    [Theory]
    [InlineData(new double[0])]
    [InlineData(new[] { 30.0, 100.0, 170.0 })]
    public void With_only_failing_videos_the_block_opens_three_minutes_after_the_first_press(double[] pressesAgainAt)
    {
        using var host = Launch(FailingVideoNetwork);
        var popup = PickLevel(host, Level);
        Run(host, 2);
        Assert.True(VideoAdNetwork.IsReady(LevelLock.VideoZone));

        Press(popup);
        double first = host.Clock.Now;
        Run(host, 1);
        // The video failed: the popup offers it again.
        Assert.Equal("", LevelLock.keyInProgress);
        Assert.False(Store.CheckLevelLock(Key));
        foreach (double at in pressesAgainAt)
        {
            RunTo(host, first + at);
            Press(popup);
            Run(host, 0.5);
            Assert.False(Store.CheckLevelLock(Key));
        }

        RunTo(host, first + 179.5);
        Assert.False(Store.CheckLevelLock(Key));
        RunTo(host, first + 180.5);

        Assert.True(Store.CheckLevelLock(Key));
        Run(host, 2);
        Assert.Equal([BoardSceneFixture], LoadsAfterStart(host));
    }

    [Fact]
    public void Closing_the_popup_and_opening_it_again_does_not_start_the_three_minutes_over()
    {
        using var host = Launch(FailingVideoNetwork);
        var popup = PickLevel(host, Level);
        Run(host, 2);
        Press(popup);
        double first = host.Clock.Now;
        Run(host, 1);
        popup.Dismiss();
        Run(host, 1);

        RunTo(host, first + 120);
        var again = PickLevel(host, Level);
        Run(host, 2);
        Press(again);
        RunTo(host, first + 181);

        Assert.True(Store.CheckLevelLock(Key));
    }

    [Fact]
    public void A_video_ready_but_refused_by_the_network_is_asked_for_again_later_without_going_round_in_circles()
    {
        using var host = Launch(s =>
        {
            s.RewardedFill = true;
            s.AutoClose = null;
        });
        var popup = PickLevel(host, Level);
        Run(host, 2);
        Assert.True(QvAdsController.instance!.IsAdMobRewardedVideoReady);
        // An interstitial has the screen: the controller's video is ready, yet the network refuses to show it.
        var blocker = new InterstitialAd("blocker");
        blocker.Load(new AdRequest());
        Run(host, 1.5);
        Assert.True(blocker.Show());
        host.Frame(Dt);

        Press(popup);
        Run(host, 1);

        Assert.Equal(Key, LevelLock.keyInProgress);
        Assert.True(QvAdsController.instance.IsAdMobRewardedVideoReady);
        // Once the interstitial is closed the video shows, plays out and opens the block.
        AdScreen.Settings.AutoClose = 0;
        Run(host, 12);
        Assert.True(Store.CheckLevelLock(Key));
    }

    [Fact]
    public void A_reward_earned_while_the_video_has_the_screen_loads_the_level_once_the_video_is_closed()
    {
        using var host = Launch(s =>
        {
            s.RewardedFill = true;
            s.AutoClose = null;
        });
        var popup = PickLevel(host, Level);
        Run(host, 2);
        Press(popup);
        Run(host, 6);

        // Rewarded and saved at once, but the video is still up: no level yet.
        Assert.True(AdScreen.FullScreenOpen);
        Assert.True(Store.CheckLevelLock(Key));
        Run(host, 3);
        Assert.Empty(LoadsAfterStart(host));

        var close = AdScreen.CloseButtonRect.Center;
        host.Input.MouseDown(close);
        host.Frame(Dt);
        host.Input.MouseUp(close);
        Run(host, 2);

        Assert.False(AdScreen.FullScreenOpen);
        Assert.Equal([BoardSceneFixture], LoadsAfterStart(host));
    }

    private static void RunTo(HeadlessHost host, double time) => Fixtures.Run(host, time - host.Clock.Now, Dt);
}
