/*
 * Checks the words an open ad draws, by stepping a headless host through simulated time and
 * reading the text commands of its last frame. Each test makes its own host first, since the ads
 * are not handed one, then loads, waits 1.1 s for the load, shows, and steps one frame so that the
 * ad is drawn. No real time passes.
 */
using Twofold.Engine.Ads;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Ads;

/// <summary>What an open ad tells the player: when its close button comes, and for a video what the reward asks.</summary>
public class AdCloseCountdownTests
{
    private const double Step = 0.1;

    /// <summary>
    /// Rounds because the division can fall just short: 5.1 / 0.1 is slightly under 51 in doubles,
    /// and truncating would lose a frame.
    /// </summary>
    private static void Run(HeadlessHost host, double seconds) => host.Frames((int)Math.Round(seconds / Step), Step);

    /// <summary>
    /// Keeps the draw order, so a later entry was drawn later.
    /// </summary>
    private static List<string> Texts(HeadlessHost host) =>
        host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text ?? "").ToList();

    // The interstitial's button comes after the close delay (3 s), a rewarded video's after the whole video (5 s).
    [Theory]
    [InlineData(false, new[] { "X in 3", "X in 2", "X in 1", "X" })]
    [InlineData(true, new[] { "X in 5", "X in 4", "X in 3", "X in 2", "X in 1", "X" })]
    public void The_corner_counts_down_to_the_close_button(bool rewarded, string[] expected)
    {
        using var host = Fixture.Empty();
        FullScreenAd ad = rewarded ? new RewardedAd("r") : new InterstitialAd("i");
        ad.Load(new AdRequest());
        Run(host, 1.1);
        Assert.True(ad.Show());
        host.Frame(Step);

        var seen = new List<string>();
        // 70 frames are 7 s, enough to outlast the 5 s video as well as the 3 s delay.
        for (int i = 0; i < 70; i++)
        {
            var corner = Texts(host).LastOrDefault(t => t.StartsWith('X'));
            // Records changes only: a text that stays for ten frames is one entry, and frames
            // without a corner text are skipped. The expected lists therefore also prove that no
            // "X in 0" appears.
            if (corner is not null && (seen.Count == 0 || seen[^1] != corner))
            {
                seen.Add(corner);
            }
            host.Frame(Step);
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData("rewarded", true)]
    [InlineData("interstitial", false)]
    [InlineData("placement", true)]
    [InlineData("skippable placement", false)]
    public void A_rewarded_video_says_the_reward_needs_the_whole_video_and_then_that_it_is_earned(string kind, bool promises)
    {
        using var host = Fixture.Empty();
        // Of the two placements shown below, "skip" is the one listed as skippable, so "reward"
        // must promise a reward and "skip" must not.
        AdScreen.Settings.SkippablePlacements.Add("skip");
        VideoAdNetwork.Initialize("game", false);
        // Leaves time for the network to start and then for its placements to load.
        Run(host, 2);
        switch (kind)
        {
            case "rewarded" or "interstitial":
                FullScreenAd ad = kind == "rewarded" ? new RewardedAd("r") : new InterstitialAd("i");
                ad.Load(new AdRequest());
                Run(host, 1.1);
                Assert.True(ad.Show());
                break;
            default:
                VideoAdNetwork.Show(kind == "placement" ? "reward" : "skip", null);
                break;
        }
        host.Frame(Step);

        Assert.Equal(promises, Texts(host).Contains(SimulatedAdNetworks.RewardRuleLine));
        // With the frame already stepped this is 5.2 s, just past the video's end while the ad is
        // still open to draw the earned line.
        Run(host, 5.1);
        Assert.Equal(promises, Texts(host).Contains(SimulatedAdNetworks.RewardEarnedLine));
    }

    [Fact]
    public void A_show_refused_while_another_ad_has_the_screen_says_so()
    {
        using var host = Fixture.Empty();
        var first = new InterstitialAd("one");
        var second = new InterstitialAd("two");
        first.Load(new AdRequest());
        second.Load(new AdRequest());
        Run(host, 1.1);

        // The first ad takes the screen within Show itself, as no frame runs before the second one
        // is refused. The refusal does not use up the second ad's load.
        Assert.True(first.Show());
        Assert.False(second.Show());
        Assert.True(second.IsLoaded());
    }
}
