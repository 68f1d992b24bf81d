/*
 * Checks how ad networks plug into the engine host: which points of a frame call them, and what
 * the game sees when there are none. The first test passes in RecordingNetworks, whose three frame
 * methods note the phase they ran in. The others compare headless hosts with and without networks,
 * through the same static classes the game uses. Those classes follow the current host, so one
 * host is disposed before the next is created.
 */
using Twofold.Engine.Ads;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Ads;

/// <summary>The ad networks as a platform service: the host hooks the ones it is given into its frame, and with none the game's ads stay quiet.</summary>
public sealed class AdNetworksOnTheHostTests
{
    [Fact]
    public void The_host_runs_the_networks_it_is_given_at_their_three_points_of_every_frame()
    {
        // Shared by two lambdas: the observer below writes it and the network reads it at the
        // moment of each call.
        FramePhase phase = FramePhase.Input;
        var network = new RecordingNetworks(() => phase);
        using var host = new EngineHost(new EngineHostOptions { AdNetworks = _ => network, RethrowExceptions = true });
        host.PhaseObserver = p => phase = p;

        // Two frames, so that a hook that runs only once would be noticed.
        host.Frames(2, 0.1);

        string[] frame = ["TakeInput in Input", "Pass in Timers", "Draw in Gui"];
        // The whole list is compared, which fixes the order, the phase and exactly one call of
        // each hook per frame.
        Assert.Equal([.. frame, .. frame], network.Calls);
    }

    [Fact]
    public void A_host_given_no_networks_hooks_no_ad_work_into_its_frame()
    {
        int with, without;
        using (var host = HeadlessHost.Create())
        {
            with = host.FrameHookCount;
            Assert.True(AdScreen.Present);
        }
        using (var host = HeadlessHost.Create(adNetworks: false))
        {
            without = host.FrameHookCount;
            Assert.False(AdScreen.Present);
        }

        // One hook each for TakeInput, Pass and Draw.
        Assert.Equal(3, with - without);
    }

    [Fact]
    public void Without_networks_every_ask_is_answered_at_once_and_nothing_loads_shows_or_is_drawn_later()
    {
        using var host = HeadlessHost.Create(adNetworks: false);
        var journal = new List<string>();
        var banner = new BannerAd("unit-b", BannerSize.SmartBanner, BannerPosition.Bottom);
        banner.Loaded += () => journal.Add("banner loaded");
        banner.FailedToLoad += _ => journal.Add("banner failed");
        var interstitial = new InterstitialAd("unit-i");
        var rewarded = new RewardedAd("unit-r");
        // The banner does not share this base type, so its events are hooked separately above.
        foreach (var ad in new FullScreenAd[] { interstitial, rewarded })
        {
            ad.OnAdLoaded += () => journal.Add("loaded");
            ad.OnAdFailedToLoad += _ => journal.Add("failed");
            ad.OnAdOpening += () => journal.Add("opening");
            ad.OnAdClosed += () => journal.Add("closed");
        }
        PrimaryAdNetwork.Initialize("app");
        VideoAdNetwork.Initialize("game", false);
        banner.Load(new AdRequest());
        interstitial.Load(new AdRequest());
        rewarded.Load(new AdRequest());
        // Starts as null so that a callback that is never called cannot pass for a Failed result.
        AdShowResult? shown = null;
        VideoAdNetwork.Show("rewardedVideoZone", r => shown = r);

        // 20 s of simulated time, long enough for any delayed load or notification to show up.
        host.Frames(200, 0.1);

        Assert.Equal(AdShowResult.Failed, shown);
        // Without networks a load raises neither the loaded nor the failed event, so game code
        // must not wait for one of them.
        Assert.Empty(journal);
        // The chain stops at the first true, so passing means that both Show calls were made and
        // refused.
        Assert.False(interstitial.IsLoaded() || rewarded.IsLoaded() || interstitial.Show() || rewarded.Show());
        Assert.Equal(0f, banner.GetHeightInPixels());
        Assert.False(VideoAdNetwork.IsReady("rewardedVideoZone") || VideoAdNetwork.IsInitialized || PrimaryAdNetwork.IsInitialized);
        Assert.False(AdScreen.FullScreenOpen);
        Assert.Equal(default, AdScreen.BannerRect);
        Assert.Empty(host.Display.LastFrame);
        // Settings belong to the networks, so reading them throws here, while the other members
        // answer with empty values.
        Assert.Throws<InvalidOperationException>(() => AdScreen.Settings);
    }

    /// <summary>Networks that write down which of the frame's points called them, and in which phase.</summary>
    private sealed class RecordingNetworks(Func<FramePhase> phase) : IAdNetworks
    {
        /// <summary>
        /// Filled by TakeInput, Pass and Draw, in call order. The other members are inert answers
        /// that satisfy the interface.
        /// </summary>
        public List<string> Calls { get; } = [];

        public string? PrimaryAppId => null;

        public bool VideoInitialized => false;

        public string? VideoGameId => null;

        public bool FullScreenOpen => false;

        public bool Closable => false;

        public Rect CloseButtonRect => default;

        public Rect VisibleBannerRect => default;

        public int BannerLoads => 0;

        public int InterstitialLoads => 0;

        public int RewardedLoads => 0;

        public void InitializePrimary(string appId)
        {
        }

        public void Add(BannerAd banner)
        {
        }

        public void Remove(BannerAd banner)
        {
        }

        public void Load(BannerAd banner)
        {
        }

        public void Load(FullScreenAd ad)
        {
        }

        public bool Show(FullScreenAd ad) => false;

        public void Drop(FullScreenAd ad)
        {
        }

        public float BannerPixels() => 0f;

        public void InitializeVideo(string gameId, bool testMode)
        {
        }

        public bool IsVideoReady(string placement) => false;

        public void ShowVideo(string placement, Action<AdShowResult>? result)
        {
        }

        /// <summary>
        /// The phase is asked for on each call; a value taken at construction would stay at Input.
        /// </summary>
        public void TakeInput() => Calls.Add($"TakeInput in {phase()}");

        public void Pass() => Calls.Add($"Pass in {phase()}");

        public void Draw() => Calls.Add($"Draw in {phase()}");
    }
}
