using Twofold.Content.Scenes;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.DevTools;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The developers' rewarded-video screen as it opens from the command line, on the game's own persistent objects.</summary>
public sealed class RewardedTestSceneTests
{
    private const double Dt = 1 / 30.0;

    [Fact]
    public void The_screen_says_when_a_video_is_ready_and_its_button_plays_one_video()
    {
        using var host = HeadlessHost.Create([RewardedTestScene.Definition], 0, 540, 960,
            resources: [new Engine.Resources.ContentFolderProvider(Path.Combine(AppContext.BaseDirectory, "Content"))]);
        host.Frame(Dt);
        Assert.Contains(_TestAdMobRewardedVideo.NoAdText, DrawnTexts(host));

        host.Frames(90, Dt);
        Assert.Contains(_TestAdMobRewardedVideo.ReadyText, DrawnTexts(host));
        int loads = AdScreen.RewardedLoads;
        AdScreen.Settings.AutoClose = 0;

        var button = GameObject.Find("/Canvas/Ad Button")!.GetComponent<RectTransform>()!;
        var at = button.ScreenRect.Center;
        host.Input.MouseDown(at);
        host.Frame(Dt);
        host.Input.MouseUp(at);
        host.Frames(3, Dt);

        // The video is up with its rule, and the screen no longer offers one.
        Assert.True(AdScreen.FullScreenOpen);
        Assert.Contains("Watch the whole video for your reward", DrawnTexts(host));
        Assert.Contains(_TestAdMobRewardedVideo.NoAdText, DrawnTexts(host));

        // Watched to the end and closed: one reward, and the next video is loaded once.
        host.Frames(300, Dt);
        Assert.False(AdScreen.FullScreenOpen);
        Assert.Single(host.Lines(Engine.Platform.LogLevel.Info), l => l == "QvAds: AdMobRewardReceived");
        Assert.Equal(loads + 1, AdScreen.RewardedLoads);
        Assert.Contains(_TestAdMobRewardedVideo.ReadyText, DrawnTexts(host));
    }

    private static List<string> DrawnTexts(HeadlessHost host) =>
        [.. host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!)];
}
