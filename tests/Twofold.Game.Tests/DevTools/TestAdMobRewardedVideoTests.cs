/*
 * Checks the developer screen that reports whether a rewarded video is ready and plays it from a
 * button. Launch builds one scene with an event manager, optionally the ads controller, and the
 * screen with its text and button, then hands back the screen. Tests let time pass so that a load
 * can finish, then read the text and the button's state, which the screen keeps in step with the
 * controller. Without a controller the screen must behave as if no video were available.
 */
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Game.Ads;
using Twofold.Game.DevTools;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.DevTools;

[Collection(SteadyFrameCollection.Name)]
public sealed class TestAdMobRewardedVideoTests : ShellTestBase
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_screen_says_whether_a_rewarded_video_is_ready(bool withAds, bool fill)
    {
        using var host = Launch(withAds, fill, out var screen);

        Fixtures.Run(host, 2, 0.1);

        // Both are needed: a controller without fill has no video to offer, and without a
        // controller nobody asks for one.
        bool ready = withAds && fill;
        Assert.Equal(ready, screen.adButton!.Interactable);
        Assert.Equal(ready ? "ready" : "no ad available", screen.readyText!.Text);
    }

    [Fact]
    public void The_button_plays_the_video_and_the_screen_follows_it()
    {
        using var host = Launch(withAds: true, fill: true, out var screen);
        Fixtures.Run(host, 2, 0.1);
        Assert.True(QvAdsController.instance!.IsAdMobRewardedVideoReady);

        screen.adButton!.Click();
        // Showing uses up the loaded video, so after this single frame the controller, the button
        // and the text must already agree that none is ready.
        host.Frame(Dt);

        Assert.False(QvAdsController.instance.IsAdMobRewardedVideoReady);
        Assert.False(screen.adButton.Interactable);
        Assert.Equal("no ad available", screen.readyText!.Text);
        // Gives the video time to run to its end, where the reward is logged.
        Fixtures.Run(host, 8, 0.1);
        Assert.Contains("QvAds: AdMobRewardReceived", host.Lines(Engine.Platform.LogLevel.Info));
    }

    [Fact]
    public void The_button_without_an_ads_controller_does_nothing()
    {
        using var host = Launch(withAds: false, fill: true, out var screen);

        // Called directly because the button is not interactable without a controller.
        screen.ShowAd();
        host.Frame(Dt);

        Assert.Equal("no ad available", screen.readyText!.Text);
    }

    [Fact]
    public void Frames_of_the_settled_screen_allocate_nothing()
    {
        using var host = Launch(withAds: false, fill: false, out var screen);
        // Lets first-time work finish, so that only settled frames are measured.
        Fixtures.Run(host, 1, 0.1);

        Assert.Equal(0, Fixtures.AllocatedOver(host, 300));
        Assert.Equal("no ad available", screen.readyText!.Text);
    }

    private static HeadlessHost Launch(bool withAds, bool fill, out _TestAdMobRewardedVideo screen)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local and it
        // is copied out once the scene has been built.
        _TestAdMobRewardedVideo? made = null;
        var scenes = new List<Engine.Scenes.SceneDefinition>
        {
            Fixtures.Scene("test screen", () =>
            {
                Fixtures.EventManager();
                if (withAds)
                {
                    new GameObject("Ads").AddComponent<QvAdsController>();
                }
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                var text = new GameObject("Ready").AddComponent<UiText>();
                text.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                var button = new GameObject("Show").AddComponent<UiButton>();
                button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                made = new GameObject("Tester").AddComponent<_TestAdMobRewardedVideo>(t =>
                {
                    t.readyText = text;
                    t.adButton = button;
                });
            }),
        };
        var host = HeadlessHost.Create(scenes);
        // Set between creating the host and its first frame, so that the settings are in place
        // before a video can load.
        AdScreen.Settings.RewardedFill = fill;
        AdScreen.Settings.AutoClose = 0;
        host.Frame(Dt);
        screen = made!;
        return host;
    }
}
