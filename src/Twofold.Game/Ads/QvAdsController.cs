using System.Collections;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Engine.Timing;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Game.Ads;

/// <summary>
/// The one place that talks to the ad networks: a banner at the bottom of the scenes that allow one, interstitials
/// at scene changes no more often than a minimum interval (the video network's when it has one due and ready), and
/// the primary network's rewarded video, whose outcome goes out on the event bus as "AdRewardGranted" or
/// "AdRewardFailed". The first controller outlives every scene change; later copies remove themselves.
/// </summary>
public class QvAdsController : Component
{
    /// <summary>The video network's placement for interstitials.</summary>
    public const string InterstitialZone = "defaultZone";


    // The banner is re-checked rarely, the interstitial often: a missing interstitial costs a whole scene change.
    private const float RefreshAdsEvery = 315f;
    private const float RefreshInterstitialEvery = 30f;

    // A failed load waits before asking again, so a phone without a network is not asked every frame.
    private const float RetryFailedLoad = 15f;

    // After an interstitial opens, the next is requested once the player is back in the game.
    private const float ReloadAfterInterstitial = 40f;
    private const float ReloadAfterRewardedClosed = 2f;

    // A rewarded video that has not opened by then never will.
    private const float RewardedOpenLimit = 3f;

    private const float RetryVideoNetworkEvery = 5f;

    /// <summary>The live controller; empty (null or destroyed) when the scene content brought none.</summary>
    public static QvAdsController? instance { get => ClassWideState.Current.AdsController; set => ClassWideState.Current.AdsController = value; }

    /// <summary>
    /// The ads switch, on by default. While it is off no advertising is shown and every level counts as unlocked.
    /// </summary>
    public static bool AdsEnabled { get => ClassWideState.Current.AdsEnabled; set => ClassWideState.Current.AdsEnabled = value; }

    /// <summary>Setting: the video network may serve interstitials.</summary>
    public bool videoAdsEnabled;

    /// <summary>Setting: the video network's game identifier.</summary>
    public string videoNetworkId = "";

    private float interstitalsInterval = 200f;
    private float videoInterstitialsInterval = 300f;

    /// <summary>Primary network app id; written from <see cref="editionIdentifiers"/> for editions "C1" to "C4".</summary>
    public string adMobAppId = "";

    public string adMobBannerId = "";

    public string adMobInterstitialId = "";

    public string adMobRewardedId = "";

    /// <summary>Setting: the four primary-network identifiers of each edition.</summary>
    public Dictionary<string, QvAdIdentifiers> editionIdentifiers = QvAdIdentifiers.Defaults();

    private BannerAd? banner1;
    private InterstitialAd? interstitial;
    private RewardedAd? rewardedAd;

    /// <summary>The primary interstitial has loaded and not been shown.</summary>
    public bool IsInterstisialsAdReady;

    /// <summary>Game time of the last interstitial (or of the last reset of the interval).</summary>
    public double lastAdTime;

    /// <summary>Game time of the last video-network interstitial (or of the last reset).</summary>
    public double lastVideoNetworkAdTime;

    /// <summary>A banner has loaded at least once.</summary>
    public bool bannerInitialized;

    /// <summary>
    /// An interstitial has been asked to show and has not yet opened (primary network) or finished (video network);
    /// the loading wiper keeps the screen covered meanwhile.
    /// </summary>
    public bool interstitialVisible;

    private bool initialized;
    private bool AdMobRewardedVideoReady;
    private bool AdMobRewardStatus;
    private bool AdMobRewardedVideoShown;

    // From a show the network took until the video has closed (or has failed to open): the video on screen is
    // never dropped for a fresh one, so it always ends with its close notification.
    private bool rewardedOnScreen;

    // Timers are cancelled by delegate; one of each, made once.
    private Action? refreshAds;
    private Action? refreshInterstital;
    private Action? prepareInterstital;
    private Action? loadAdMobRewarded;
    private Action? initVideoNetwork;

    /// <summary>A primary-network rewarded video is loaded and has not been shown.</summary>
    public bool IsAdMobRewardedVideoReady => AdMobRewardedVideoReady;

    /// <summary>Minimum seconds between two interstitials: 200, or 300 when the video network serves none.</summary>
    public float InterstitialInterval => interstitalsInterval;

    private Action RefreshAdsAction => refreshAds ??= RefreshAds;

    private Action RefreshInterstitalAction => refreshInterstital ??= RefreshInterstital;

    private Action PrepareInterstitalAction => prepareInterstital ??= RequestInterstitial;

    private Action LoadAdMobRewardedAction => loadAdMobRewarded ??= LoadAdMobRewarded;

    private Action InitVideoNetworkAction => initVideoNetwork ??= InitVideoNetwork;

    // ---- Life cycle -----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (!SingletonSlot.Claim(ref ClassWideState.Current.AdsController, this))
        {
            return;
        }
        if (!videoAdsEnabled)
        {
            interstitalsInterval = 300f;
        }
        if (!AdScreen.Present)
        {
            // A game given no ad network is an edition without advertising: the switch is off for the whole run.
            AdsEnabled = false;
            Log.Info("QvAds: no ad network; no banner or interstitial, every level is open and hints are free.");
        }
        lastAdTime = Time.Now;
        lastVideoNetworkAdTime = Time.Now;
        interstitialVisible = false;
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        if (instance != this || !AdScreen.Present)
        {
            return;
        }
        // The video network's interstitial placement is set up as skippable on its dashboard.
        AdScreen.Settings.SkippablePlacements.Add(InterstitialZone);
        // The level locks and the hints ask the video network for rewarded videos whether or not advertising is on,
        // so it starts with the game and is asked again until it has started.
        InitVideoNetwork();
        if (!VideoAdNetwork.IsInitialized)
        {
            InvokeRepeating(InitVideoNetworkAction, RetryVideoNetworkEvery, RetryVideoNetworkEvery);
        }
        if (!AdsEnabled)
        {
            return;
        }
        InitAds();
        StartRefreshes();
        RequestInterstitial();
    }

    protected override void OnDestroy()
    {
        // The SDK objects belong to the controller: its banner leaves the screen with it.
        banner1?.Destroy();
        interstitial?.Destroy();
        rewardedAd?.Destroy();
    }

    // The screen's size when last looked at: whether a level may show a banner depends on its shape.
    private (int Width, int Height) screenSeen;

    /// <summary>
    /// A window resized live can change the screen's shape: the banner is shown or hidden again for the new shape
    /// (a level that became square keeps no banner over its tool bar), and the screen is fitted around the result.
    /// </summary>
    protected override void Update()
    {
        var now = (Screen.Width, Screen.Height);
        if (now == screenSeen)
        {
            return;
        }
        bool first = screenSeen == default;
        screenSeen = now;
        if (!first && instance == this && AdsEnabled && bannerInitialized && GameData.instance.IsAlive())
        {
            ShowOrHideBanner();
            ResizeFitter.FitAll();
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (instance == this && AdsEnabled && GameData.instance.IsAlive())
        {
            ShowOrHideBanner();
        }
    }

    // ---- Set-up ---------------------------------------------------------------------------------------------

    private void InitAds()
    {
        initialized = true;
        InitAdMob();
        InitBanner();
    }

    private void InitAdMob()
    {
        var store = GameData.instance;
        string edition = store.IsAlive() ? store.gameEdition : "";
        if (Edition.Find(edition) is not null && editionIdentifiers.TryGetValue(edition, out var ids))
        {
            adMobAppId = ids.AppId;
            adMobBannerId = ids.BannerId;
            adMobInterstitialId = ids.InterstitialId;
            adMobRewardedId = ids.RewardedId;
        }
        PrimaryAdNetwork.Initialize(adMobAppId);

        interstitial?.Destroy();
        interstitial = new InterstitialAd(adMobInterstitialId);
        interstitial.OnAdLoaded += () => IsInterstisialsAdReady = true;
        interstitial.OnAdFailedToLoad += _ =>
        {
            IsInterstisialsAdReady = false;
            InvokeOnce(PrepareInterstitalAction, RetryFailedLoad);
        };
        interstitial.OnAdOpening += () =>
        {
            interstitialVisible = false;
            IsInterstisialsAdReady = false;
            InvokeOnce(PrepareInterstitalAction, ReloadAfterInterstitial);
        };

        InitAdMobRewardedVideo();
    }

    private void InitBanner()
    {
        // Only the newest banner is kept; an older one that never loaded would otherwise appear later on its own.
        banner1?.Destroy();
        banner1 = new BannerAd(adMobBannerId, BannerSize.SmartBanner, BannerPosition.Bottom);
        banner1.Loaded += OnBannerLoaded;
        banner1.Load(NewRequest());
    }

    private void OnBannerLoaded()
    {
        bannerInitialized = true;
        if (!AdsEnabled)
        {
            // Switched off while it loaded: a banner shows on loading unless hidden.
            HideBanner();
        }
        else if (GameData.instance.IsAlive())
        {
            ShowOrHideBanner();
        }
    }

    // One pending retry at a time: each failure would otherwise add a chain of retries to those already running.
    private void InvokeOnce(Action action, float delay)
    {
        CancelInvoke(action);
        Invoke(action, delay);
    }

    private static AdRequest NewRequest() => new() { ChildDirected = false };

    private void StartRefreshes()
    {
        CancelInvoke(RefreshAdsAction);
        CancelInvoke(RefreshInterstitalAction);
        InvokeRepeating(RefreshAdsAction, RefreshAdsEvery, RefreshAdsEvery);
        InvokeRepeating(RefreshInterstitalAction, RefreshInterstitialEvery, RefreshInterstitialEvery);
    }

    /// <summary>Starts the video network unless it has started; once it has, stops asking.</summary>
    public void InitVideoNetwork()
    {
        if (VideoAdNetwork.IsInitialized)
        {
            CancelInvoke(InitVideoNetworkAction);
            return;
        }
        VideoAdNetwork.Initialize(videoNetworkId, false);
    }

    // ---- Switch ---------------------------------------------------------------------------------------------

    /// <summary>Switches advertising off: no refreshes, no banner, no interstitial.</summary>
    public void DisableAds()
    {
        AdsEnabled = false;
        CancelInvoke(RefreshAdsAction);
        CancelInvoke(RefreshInterstitalAction);
        HideBanner();
    }

    /// <summary>
    /// Switches advertising on again, setting the network up if it never was. A game without an ad network keeps it
    /// off: there would be locks no video could open.
    /// </summary>
    public void ReEnableAds()
    {
        if (!AdScreen.Present)
        {
            Log.Warning("QvAds: there is no ad network; advertising stays off.");
            return;
        }
        AdsEnabled = true;
        if (!initialized)
        {
            InitAds();
        }
        StartRefreshes();
        RequestInterstitial();
    }

    // ---- Banner ---------------------------------------------------------------------------------------------

    private void RefreshAds()
    {
        if (!bannerInitialized)
        {
            InitBanner();
        }
        if (GameData.instance.IsAlive())
        {
            ShowOrHideBanner();
        }
    }

    private void ShowOrHideBanner()
    {
        if (GameData.instance!.BannerAllowed())
        {
            ShowBanner();
        }
        else
        {
            HideBanner();
        }
    }

    /// <summary>Shows the banner (while advertising is on) and re-fits the screen.</summary>
    public void ShowBanner()
    {
        if (!AdsEnabled)
        {
            return;
        }
        banner1?.Show();
        Refit();
    }

    /// <summary>Hides the banner and re-fits the screen; works while advertising is off.</summary>
    public void HideBanner()
    {
        banner1?.Hide();
        Refit();
    }

    private static void Refit()
    {
        var fitting = CameraAspectRatio.instance;
        if (fitting.IsAlive())
        {
            fitting.SetRatio();
        }
    }

    /// <summary>
    /// Height in pixels of the strip the banner covers at the bottom of the screen: 0 while advertising is off; the
    /// network's figure once a banner has loaded, or the store's prediction while there is no usable one.
    /// </summary>
    public virtual int GetBannerHeight()
    {
        if (!AdsEnabled)
        {
            return 0;
        }
        var store = GameData.instance;
        if (bannerInitialized)
        {
            if (banner1 is null)
            {
                return 0;
            }
            float height = banner1.GetHeightInPixels();
            if (height >= 2f)
            {
                return (int)height;
            }
            return store.IsAlive() ? (int)store.PredictBannerSize() : 0;
        }
        return store.IsAlive() ? (int)store.PredictBannerSize() : 0;
    }

    // ---- Interstitials --------------------------------------------------------------------------------------

    private void RefreshInterstital() => RequestInterstitial();

    /// <summary>Requests a primary interstitial if advertising is on and none is ready.</summary>
    public virtual void PrepareInterstital() => RequestInterstitial();

    // The controller's own requests go here rather than through the overridable entry point, which belongs to the
    // loading wiper's conversation with the controller.
    private void RequestInterstitial()
    {
        if (AdsEnabled && !IsInterstisialsAdReady && interstitial is not null)
        {
            interstitial.Load(NewRequest());
        }
    }

    /// <summary>
    /// Shows an interstitial if one is due and ready; true when one was asked to show. <paramref name="force"/>
    /// skips the minimum interval.
    /// </summary>
    public virtual bool ShowInterstitial(bool force)
    {
        if (!AdsEnabled)
        {
            return false;
        }
        double now = Time.Now;
        double sinceAd = now - lastAdTime;
        double sinceVideo = now - lastVideoNetworkAdTime;
        if (sinceAd <= interstitalsInterval && !force)
        {
            return false;
        }
        if (videoAdsEnabled && sinceVideo > videoInterstitialsInterval && VideoAdNetwork.IsReady(InterstitialZone))
        {
            interstitialVisible = true;
            lastAdTime = now;
            lastVideoNetworkAdTime = now;
            VideoAdNetwork.Show(InterstitialZone, _ => interstitialVisible = false);
            return true;
        }
        // A show the network refuses (another ad has the screen) is no interstitial: it neither starts the
        // interval over nor holds the wiper.
        if (IsInterstisialsAdReady && interstitial is not null && interstitial.IsLoaded() && interstitial.Show())
        {
            interstitialVisible = true;
            lastAdTime = now;
            return true;
        }
        RequestInterstitial();
        return false;
    }

    /// <summary>Starts the minimum interval between interstitials over, so none follows right after a reward or an unlock.</summary>
    public virtual void ResetInterstitialTimer()
    {
        lastAdTime = Time.Now;
        lastVideoNetworkAdTime = Time.Now;
    }

    // ---- House advertisement --------------------------------------------------------------------------------

    /// <summary>Whether the level loader should detour through the house advertisement: never in this game.</summary>
    public virtual bool IsHouseAdReady() => false;

    /// <summary>The house advertisement's scene; counts as an ad for the interstitial intervals.</summary>
    public virtual string GetHouseAdName()
    {
        ResetInterstitialTimer();
        return SceneContract.HouseAdScene;
    }

    // ---- Rewarded video -------------------------------------------------------------------------------------

    private void LoadAdMobRewarded() => InitAdMobRewardedVideo();

    private void InitAdMobRewardedVideo()
    {
        Log.Info("QvAds: Initializing AdMobRewarded");
        // This load supersedes any reload still waiting; otherwise every request made while no video loads would
        // start a retry chain of its own, and without a network they would multiply.
        CancelInvoke(LoadAdMobRewardedAction);
        // Each load is a new SDK object; the old one raises nothing more.
        rewardedAd?.Destroy();
        rewardedAd = new RewardedAd(adMobRewardedId);
        rewardedAd.OnAdLoaded += AdMobRewardedLoaded;
        rewardedAd.OnAdFailedToLoad += AdMobRewardedFailedToLoad;
        rewardedAd.OnAdOpening += AdMobRewardedVideoStarted;
        rewardedAd.OnUserEarnedReward += AdMobRewardReceived;
        rewardedAd.OnAdClosed += AdMobRewardedClosed;
        rewardedAd.Load(NewRequest());
        Log.Info("QvAds: Initializing AdMobRewarded FINISHED");
    }

    private void AdMobRewardedLoaded()
    {
        AdMobRewardedVideoReady = true;
        Log.Info("QvAds: AdMobRewardedLoaded");
    }

    private void AdMobRewardedFailedToLoad(string reason)
    {
        _ = reason;
        Log.Info("QvAds: AdMobRewardedFailedToLoad");
        AdMobRewardedVideoReady = false;
        InvokeOnce(LoadAdMobRewardedAction, RetryFailedLoad);
    }

    private void AdMobRewardedVideoStarted()
    {
        Log.Info("QvAds: AdMobVideoStarted");
        AdMobRewardedVideoShown = true;
    }

    private void AdMobRewardReceived()
    {
        Log.Info("QvAds: AdMobRewardReceived");
        AdMobRewardStatus = true;
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);
    }

    private void AdMobRewardedClosed()
    {
        Log.Info("QvAds: AdMobRewardedClosed");
        rewardedOnScreen = false;
        if (!AdMobRewardStatus)
        {
            QvEventManager.TriggerEvent(QvEvents.AdRewardFailed, null);
        }
        InvokeOnce(LoadAdMobRewardedAction, ReloadAfterRewardedClosed);
    }

    /// <summary>Starts the primary rewarded video; false when none was ready (a fresh one is then requested).</summary>
    public bool ShowAdMobRewardedVideo()
    {
        if (rewardedOnScreen)
        {
            // The video asked for last is still on screen; it ends with its own notifications.
            return false;
        }
        if (!AdMobRewardedVideoReady || rewardedAd is null || !rewardedAd.IsLoaded())
        {
            InitAdMobRewardedVideo();
            return false;
        }
        AdMobRewardedVideoShown = false;
        AdMobRewardStatus = false;
        if (!rewardedAd.Show())
        {
            // Another ad has the screen; the video stays loaded for a later request.
            return false;
        }
        AdMobRewardedVideoReady = false;
        rewardedOnScreen = true;
        StartRoutine(AdMobRewardedVideoRoutine());
        return true;
    }

    private IEnumerator AdMobRewardedVideoRoutine()
    {
        yield return new WaitForSeconds(RewardedOpenLimit);
        if (!AdMobRewardedVideoShown)
        {
            rewardedOnScreen = false;
            QvEventManager.TriggerEvent(QvEvents.AdRewardFailed, null);
            InitAdMobRewardedVideo();
        }
    }
}
