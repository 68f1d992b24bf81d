using System.Globalization;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Ads;
using Twofold.Game.Localisation;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Progress;

/// <summary>
/// The popup over a locked block of levels: it waits for a rewarded video to be ready, plays it when the player
/// asks, then opens the block and loads the level the player picked. Without any video for three minutes after the
/// player asked, the block opens anyway. Only one popup of the run may be fetching a video at a time; the others
/// stand by until it is done.
/// </summary>
public sealed class LevelLock : Component, ILevelLockPopup
{
    /// <summary>The video network's placement for rewarded videos.</summary>
    public const string VideoZone = "rewardedVideoZone";

    /// <summary>Seconds the player waits for a video before the block opens without one.</summary>
    public const float MaxWait = 180f;

    /// <summary>Seconds into the wait after which the countdown and the extra line show.</summary>
    public const float QuietWait = 10f;

    /// <summary>Alpha of the padlock and the button while the popup does not offer the video.</summary>
    public const float InactiveAlpha = 0.25f;

    /// <summary>How long the disappear animation runs before the popup is removed.</summary>
    public const float CloseDelay = 0.5f;

    private const float FirstPreloadCheck = 1f;
    private const float PreloadCheckEvery = 0.5f;
    private const float RequestEvery = 0.2f;
    private const float DefaultTimeout = 75f;

    /// <summary>The key of the block whose video request is running; "" when none is.</summary>
    public static string keyInProgress { get => ClassWideState.Current.LockKeyInProgress; set => ClassWideState.Current.LockKeyInProgress = value; }

    /// <summary>Game time at which the first popup of the run was created; -1 before.</summary>
    public static double timeSinceInit { get => ClassWideState.Current.LockFirstPopupAt; set => ClassWideState.Current.LockFirstPopupAt = value; }

    // Seconds after the first popup during which a new popup waits for an ad before offering its button.
    private static float timeout
    {
        get => ClassWideState.Current.LockTimeout ?? DefaultTimeout;
        set => ClassWideState.Current.LockTimeout = value;
    }

    // Game time of the first press for each block in this run. The three-minute promise counts from there, through
    // failed videos, further presses and popups closed and opened again, so a block always opens in time.
    private static Dictionary<string, double> firstPress => ClassWideState.Current.LockFirstPress ??= new(StringComparer.Ordinal);

    /// <summary>The lock key of the block.</summary>
    public string key { get; set; } = "";

    /// <summary>The level to load when the popup closes; 0 or less loads nothing.</summary>
    public int loadLevelOnClose { get; set; } = -1;

    /// <summary>Still waiting for the first ad to become ready.</summary>
    public bool waitingForPreload;

    /// <summary>Setting: the button label.</summary>
    public TextMesh? txt1;

    /// <summary>Setting: the explanation line, later the countdown.</summary>
    public TextMesh? txt2;

    /// <summary>Setting: an extra line shown while the player waits for a video; its authored text is its key.</summary>
    public TextMesh? txt3;

    /// <summary>Setting: the watch-video button.</summary>
    public GenericActionButton? button;

    /// <summary>Setting: the button's face.</summary>
    public SpriteRenderer? buttonSprite;

    /// <summary>Setting: the padlock.</summary>
    public SpriteRenderer? lockSprite;

    /// <summary>Setting: the busy indicator shown while an ad is being fetched.</summary>
    public Transform? arrowsSprite;

    private LangTextMesh? lm1;
    private LangTextMesh? lm3;

    // txt3 is re-localised every request step; it must be from its key, not from the text it already shows.
    private string txt3Key = "";

    private bool modeActive = true;
    private double timerStart;

    // Set on the first frame when there is a progress store; without one the popup does nothing at all.
    private bool running;

    // A popup closes once: a second close would ask for the level a second time.
    private bool closing;

    // The countdown's whole seconds last shown, so the text is formatted once a second, not on every step.
    private int shownSeconds = -1;

    // Timers are cancelled by delegate and the bus removes listeners by delegate: one of each, made once.
    private readonly Action waitForPreload;
    private readonly Action requestAd;
    private readonly Action fallback;
    private readonly Action<string> onRewardGranted;
    private readonly Action<string> onRewardFailed;
    private readonly Action<AdShowResult> onVideoResult;

    public LevelLock()
    {
        waitForPreload = WaitForPreload;
        requestAd = RequestAd;
        fallback = Fallback;
        onRewardGranted = OnRewardGranted;
        onRewardFailed = OnRewardFailed;
        onVideoResult = OnVideoResult;
    }

    /// <summary>The popup offers the video (true) or stands by (false).</summary>
    public bool IsModeActive => modeActive;

    /// <summary>Seconds the next popup waits for an ad before it offers its button.</summary>
    public static float Timeout => timeout;

    protected override void Awake()
    {
        if (timeSinceInit < 0)
        {
            timeSinceInit = Time.Now;
        }
        // A new popup ends any request marker a popup gone with its scene may have left.
        keyInProgress = "";
        if (txt3 is not null)
        {
            txt3Key = txt3.Text;
        }
    }

    protected override void OnEnable() => QvRewardEvents.StartListening(onRewardGranted, onRewardFailed);

    protected override void OnDisable() => QvRewardEvents.StopListening(onRewardGranted, onRewardFailed);

    protected override void Start()
    {
        if (!GameData.instance.IsAlive())
        {
            return;
        }
        running = true;
        if (!QvAdsController.AdsEnabled || GameData.instance.CheckLevelLock(key))
        {
            DestroyLock(false);
            return;
        }

        if (txt2 is not null)
        {
            txt2.Text = "";
        }
        if (txt3 is not null)
        {
            txt3.GameObject.SetActive(false);
            lm3 = txt3.GetComponent<LangTextMesh>();
            if (lm3 is not null && lm3.key.Length > 0)
            {
                txt3Key = lm3.key;
            }
        }
        lm1 = txt1?.GetComponent<LangTextMesh>();
        arrowsSprite?.GameObject.SetActive(false);

        bool available = IsAdAvailable();
        ModeInactive();
        if (available)
        {
            ModeActive(false);
            waitingForPreload = false;
        }
        else
        {
            waitingForPreload = true;
            InvokeRepeating(waitForPreload, FirstPreloadCheck, PreloadCheckEvery);
        }
    }

    protected override void Update()
    {
        if (!running || closing)
        {
            return;
        }
        if (!QvAdsController.AdsEnabled)
        {
            DestroyLock(false);
            return;
        }
        if (waitingForPreload)
        {
            return;
        }
        if (keyInProgress.Length > 0 && keyInProgress != key)
        {
            ModeInactive();
        }
        else
        {
            ModeActive(false);
        }
    }

    /// <summary>No popup created from now on waits for an ad before offering its button.</summary>
    public void SkipPreloadWait() => timeout = 0f;

    /// <summary>True when a rewarded video can be shown now, from either network.</summary>
    public static bool IsAdAvailable()
    {
        if (VideoAdNetwork.IsReady(VideoZone))
        {
            return true;
        }
        var ads = QvAdsController.instance;
        return ads.IsAlive() && ads.IsAdMobRewardedVideoReady;
    }

    /// <summary>Offers the video: full colours, a clickable button and its texts. Already offering: nothing, unless forced.</summary>
    public void ModeActive(bool force)
    {
        if (modeActive && !force)
        {
            return;
        }
        SetAlpha(1f);
        if (button is not null)
        {
            button.clickable = true;
        }
        if (txt1 is not null)
        {
            txt1.Text = "WATCH_VID";
            Relocalise(lm1);
        }
        if (txt2 is not null)
        {
            txt2.Text = "AD_EXPLAIN";
            var lm2 = txt2.GetComponent<LangTextMesh>();
            if (lm2 is not null)
            {
                lm2.Enabled = true;
                Relocalise(lm2);
            }
        }
        modeActive = true;
    }

    /// <summary>Stands by: dimmed, the button not clickable and without a label.</summary>
    public void ModeInactive()
    {
        if (!modeActive)
        {
            return;
        }
        SetAlpha(InactiveAlpha);
        if (button is not null)
        {
            button.clickable = false;
        }
        if (txt1 is not null)
        {
            txt1.Text = "";
        }
        modeActive = false;
    }

    /// <summary>Starts the video request for this popup's block; false while another request runs, and without a progress store.</summary>
    public bool Unlock()
    {
        // A popup without a store, or one already closing, has nothing to open.
        if (!running || closing || keyInProgress.Length > 0)
        {
            return false;
        }
        arrowsSprite?.GameObject.SetActive(true);
        keyInProgress = key;
        if (!firstPress.TryGetValue(key, out timerStart))
        {
            timerStart = firstPress[key] = Time.Now;
        }
        shownSeconds = -1;
        if (button is not null)
        {
            button.clickable = false;
        }
        // The fallback runs whatever becomes of the videos asked for meanwhile.
        CancelInvoke(fallback);
        Invoke(fallback, (float)Math.Max(timerStart + MaxWait - Time.Now, 0));
        StartRequests(now: true);
        return true;
    }

    /// <summary>
    /// The player turned the offer down: the popup closes without loading its level, and the block stays locked.
    /// Without it a player who tapped a locked level would wait out the three-minute fallback.
    /// </summary>
    public void Dismiss()
    {
        loadLevelOnClose = -1;
        DestroyLock(true);
    }

    /// <summary>Closes the popup, loading <see cref="loadLevelOnClose"/> if one is set; with the disappear animation or at once.</summary>
    public void DestroyLock(bool animation)
    {
        if (closing)
        {
            return;
        }
        closing = true;
        CancelInvoke();
        // Closed while its own request ran (the ads were switched off): the other popups may ask again.
        if (keyInProgress.Length > 0 && keyInProgress == key)
        {
            keyInProgress = "";
        }

        var store = GameData.instance;
        if (loadLevelOnClose > 0 && store.IsAlive())
        {
            store.LoadLevel(loadLevelOnClose, true);
        }

        var anim = GetComponent<GenAnim>();
        if (!animation || !anim.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        anim.Disappear();
        Destroy(GameObject, CloseDelay);
    }

    private void WaitForPreload()
    {
        if (IsAdAvailable() || Time.Now - timeSinceInit > timeout)
        {
            CancelInvoke(waitForPreload);
            waitingForPreload = false;
            ModeActive(false);
        }
    }

    // On a press the first step runs at once, so that a ready ad shows without delay; after a show that came to
    // nothing the first step waits for the next timer pass (asking again at once could go round without end).
    private void StartRequests(bool now)
    {
        CancelInvoke(requestAd);
        InvokeRepeating(requestAd, RequestEvery, RequestEvery);
        if (now)
        {
            RequestAd();
        }
    }

    private void RequestAd()
    {
        if (closing)
        {
            return;
        }
        double left = Math.Max(timerStart + MaxWait - Time.Now, 0);
        if (left <= 0)
        {
            CancelInvoke(requestAd);
            UnlockAction();
            return;
        }
        if (IsAdAvailable())
        {
            CancelInvoke(requestAd);
            ShowAd();
            return;
        }
        if (left < MaxWait - QuietWait)
        {
            ShowWaitingTexts(left);
        }
    }

    // Three minutes after the first press the block opens, with or without a video; not while one is on screen.
    private void Fallback()
    {
        if (closing)
        {
            return;
        }
        if (AdScreen.FullScreenOpen)
        {
            Invoke(fallback, RequestEvery);
            return;
        }
        CancelInvoke(requestAd);
        UnlockAction();
    }

    private void ShowWaitingTexts(double left)
    {
        if (txt3 is not null && !txt3.GameObject.ActiveSelf)
        {
            txt3.GameObject.SetActive(true);
            txt3.Text = txt3Key;
            Relocalise(lm3);
        }
        if (txt1 is not null && shownSeconds < 0)
        {
            txt1.Text = "AD_EXPLAIN";
            Relocalise(lm1);
        }
        int seconds = (int)Math.Floor(left);
        if (txt2 is not null && seconds != shownSeconds)
        {
            txt2.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", seconds / 60, seconds % 60);
        }
        shownSeconds = seconds;
    }

    private void ShowAd()
    {
        var ads = QvAdsController.instance;
        bool adMobReady = ads.IsAlive() && ads.IsAdMobRewardedVideoReady;
        if (!adMobReady && VideoAdNetwork.IsReady(VideoZone))
        {
            VideoAdNetwork.Show(VideoZone, onVideoResult);
            return;
        }
        if (adMobReady && ads!.ShowAdMobRewardedVideo())
        {
            return;
        }
        // Nothing would show after all: keep asking; the three-minute wait runs on from where it was.
        StartRequests(now: false);
    }

    // A video network video counts as watched whether the player saw it through or skipped it; one that could not
    // be shown at all is no video, and the popup offers it again (the three-minute wait still holds on the next press).
    internal void OnVideoResult(AdShowResult result) =>
        QvEventManager.TriggerEvent(result == AdShowResult.Failed ? QvEvents.AdRewardFailed : QvEvents.AdRewardGranted, null);

    private void OnRewardGranted(string _)
    {
        if (keyInProgress.Length > 0 && keyInProgress == key)
        {
            UnlockAction();
        }
    }

    private void OnRewardFailed(string _)
    {
        if (keyInProgress.Length == 0 || keyInProgress != key)
        {
            return;
        }
        keyInProgress = "";
        button?.GameObject.SetActive(true);
        arrowsSprite?.GameObject.SetActive(false);
        ModeActive(true);
    }

    private void UnlockAction()
    {
        keyInProgress = "";
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.Unlock(key);
        }
        // A reward can come while its video still has the screen: the level loads once the player is back.
        if (AdScreen.FullScreenOpen)
        {
            CancelInvoke(fallback);
            StartRoutine(CloseAfterTheAd());
            return;
        }
        DestroyLock(true);
    }

    private System.Collections.IEnumerator CloseAfterTheAd()
    {
        yield return new WaitUntil(() => !AdScreen.FullScreenOpen);
        DestroyLock(true);
    }

    private void SetAlpha(float alpha)
    {
        if (lockSprite is not null)
        {
            lockSprite.Color = lockSprite.Color.WithAlpha(alpha);
        }
        if (buttonSprite is not null)
        {
            buttonSprite.Color = buttonSprite.Color.WithAlpha(alpha);
        }
    }

    // The text was just set to its key: forget the old key and translate from the new one.
    private static void Relocalise(LangTextMesh? lm)
    {
        if (lm is null)
        {
            return;
        }
        lm.key = "";
        lm.UpdateText();
    }
}
