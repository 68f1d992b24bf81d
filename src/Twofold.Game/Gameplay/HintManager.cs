using System.Globalization;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The level's hint button: spends a charge per hint, shows how many are left and how long until the next, and when
/// none is left turns into a video offer whose popup grants more charges for a rewarded video. With advertising
/// switched off hints are free and the charge displays are hidden. The board controller brings the button back
/// <see cref="hintDelay"/> seconds after each hint.
/// </summary>
public sealed class HintManager : Component
{
    /// <summary>Charges a completed rewarded video grants.</summary>
    public const int RewardCharges = 3;

    /// <summary>The video network's placement for hint videos.</summary>
    public const string RewardPlacement = "hintReward";

    /// <summary>Icon alpha while the button can do nothing (no charge and no video).</summary>
    public const float UnavailableAlpha = 0.3f;

    /// <summary>Seconds the button stays away after a hint while hints cost charges.</summary>
    public const float DelayWithAds = 3f;

    /// <summary>Seconds the button stays away after a free hint, so free hints cannot be fired off in a row.</summary>
    public const float DelayWithoutAds = 15f;

    /// <summary>The hint manager of the current level; the newest one replaces the slot's content.</summary>
    public static HintManager? instance { get => ClassWideState.Current.HintManager; set => ClassWideState.Current.HintManager = value; }

    /// <summary>Setting: shows the number of charges.</summary>
    public TextMesh? HintNumberDisplay;

    /// <summary>Setting: shows the time until the next charge while none is left.</summary>
    public TextMesh? HintCountownDisplay;

    /// <summary>Seconds before the hint button comes back after a hint; set on the first frame.</summary>
    public float hintDelay = DelayWithAds;

    private ChargeTimer? ct;

    private GenericActionButton? btn;

    /// <summary>Setting: the button's icon.</summary>
    public SpriteRenderer? buttonIconSpriteRenderer;

    private PulseSprite? buttonIconPulse;

    /// <summary>Setting: the icon while charges are left.</summary>
    public Sprite? bulbSprite;

    /// <summary>Setting: the icon when no charge is left (the video offer).</summary>
    public Sprite? playSprite;

    /// <summary>Setting: the popup that offers more hints for a video; it removes itself after disappearing.</summary>
    public Prefab? getHintsPopup;

    private Transform? hintsPopup;

    private bool waiting;

    // The listeners are kept so that the bus is told to stop hearing the very delegates it was given.
    private readonly Action<string> rewardGranted;
    private readonly Action<string> rewardFailed;
    private readonly Action<AdShowResult> videoResult;

    // What the displays show now, so text is only built when it changes.
    private int shownCharges = int.MinValue;
    private int shownSeconds = int.MinValue;
    private string? shownPrefix;

    public HintManager()
    {
        rewardGranted = RewardGranted;
        rewardFailed = RewardFailed;
        videoResult = VideoResult;
    }

    /// <summary>The open popup; null when none is open.</summary>
    public Transform? HintsPopup => hintsPopup.IsAlive() ? hintsPopup : null;

    /// <summary>A rewarded video for hints has been asked for and its outcome has not arrived yet.</summary>
    public bool Waiting => waiting;

    protected override void Awake()
    {
        instance = this;
        btn = GetComponent<GenericActionButton>();
    }

    protected override void OnEnable() => QvRewardEvents.StartListening(rewardGranted, rewardFailed);

    protected override void OnDisable() => QvRewardEvents.StopListening(rewardGranted, rewardFailed);

    protected override void Start()
    {
        var store = GameData.instance;
        if (store.IsAlive())
        {
            float delay = DelayWithAds;
            if (!QvAdsController.AdsEnabled)
            {
                if (HintNumberDisplay.IsAlive())
                {
                    (HintNumberDisplay.Transform.Parent?.GameObject ?? HintNumberDisplay.GameObject).SetActive(false);
                }
                if (HintCountownDisplay.IsAlive())
                {
                    HintCountownDisplay.GameObject.SetActive(false);
                }
                delay = DelayWithoutAds;
            }
            hintDelay = delay;
            ct = store.chargeTimer;
        }
        buttonIconPulse = buttonIconSpriteRenderer.IsAlive() ? buttonIconSpriteRenderer.GetComponent<PulseSprite>() : null;
    }

    protected override void Update()
    {
        if (!QvAdsController.AdsEnabled || !ct.IsAlive())
        {
            return;
        }

        int c = ct.GetChargesAmount();
        ShowCountdown(c);
        if (c != shownCharges)
        {
            shownCharges = c;
            if (HintNumberDisplay.IsAlive())
            {
                HintNumberDisplay.Text = c.ToString(CultureInfo.InvariantCulture);
            }
        }

        bool clickable = true;
        if (c <= 0)
        {
            SetIcon(playSprite);
            clickable = IsAdAvailable();
            if (clickable)
            {
                LightIcon(pulsing: true);
            }
            else if (buttonIconPulse.IsAlive())
            {
                buttonIconPulse.FadeOut();
            }
            else
            {
                SetAlpha(buttonIconSpriteRenderer, UnavailableAlpha);
            }
        }
        else
        {
            SetIcon(bulbSprite);
            LightIcon(pulsing: false);
        }
        if (btn.IsAlive())
        {
            btn.clickable = clickable;
        }
    }

    // "NEXT_HINT 5:07" while no charge is left, nothing otherwise; rebuilt only when the second, the charge state or
    // the language's text changes.
    private void ShowCountdown(int charges)
    {
        int seconds = -1;
        string? prefix = null;
        if (charges <= 0)
        {
            seconds = Math.Max(0, (int)Math.Floor(ct!.GetTimeLeft()));
            var lang = LangManager.instance;
            prefix = lang.IsAlive() ? lang.GetString("NEXT_HINT") : null;
        }
        if (seconds == shownSeconds && ReferenceEquals(prefix, shownPrefix))
        {
            return;
        }
        shownSeconds = seconds;
        shownPrefix = prefix;
        if (!HintCountownDisplay.IsAlive())
        {
            return;
        }
        if (seconds < 0)
        {
            HintCountownDisplay.Text = "";
            return;
        }
        string time = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", seconds / 60, seconds % 60);
        HintCountownDisplay.Text = prefix is null ? time : prefix + " " + time;
    }

    // The icon at full strength: pulsing for the video offer, steady for the bulb.
    private void LightIcon(bool pulsing)
    {
        if (!buttonIconPulse.IsAlive())
        {
            SetAlpha(buttonIconSpriteRenderer, 1f);
            return;
        }
        if (pulsing)
        {
            buttonIconPulse.StartPulsing();
        }
        else
        {
            buttonIconPulse.StopPulsingAndReset();
        }
        buttonIconPulse.FadeIn();
    }

    private void SetIcon(Sprite? sprite)
    {
        if (buttonIconSpriteRenderer.IsAlive())
        {
            buttonIconSpriteRenderer.Sprite = sprite;
        }
    }

    /// <summary>
    /// The hint button's action: a hint for a charge, or with no charge left the popup that offers a video. The
    /// button then hides until the board controller brings it back.
    /// </summary>
    public void ShowHint()
    {
        var controller = DifferenceController.instance;
        if (QvAdsController.AdsEnabled)
        {
            if (!controller.IsAlive())
            {
                return;
            }
            if (!ct.IsAlive())
            {
                // Without the store there are no charges to pay with.
                Log.Warning("HintManager: no charge timer, the hint is not given.");
                return;
            }
            if (ct.GetChargesAmount() <= 0)
            {
                OpenHintPopup();
                return;
            }
            controller.ShowHint();
            ct.RemoveCharges(1);
        }
        else if (controller.IsAlive())
        {
            controller.ShowHint();
        }

        if (btn.IsAlive())
        {
            btn.Disappear();
        }
    }

    private void OpenHintPopup()
    {
        if (hintsPopup.IsAlive() || getHintsPopup is null)
        {
            return;
        }
        hintsPopup = Instantiate(getHintsPopup).Transform;
        var anim = hintsPopup.GetComponent<GenAnim>();
        if (anim.IsAlive())
        {
            anim.Hide(false);
            anim.Appear();
        }
        // Only a popup that was opened can resume the countdown when it closes.
        var countdown = Countdown.instance;
        if (countdown.IsAlive())
        {
            countdown.Pause();
        }
    }

    /// <summary>
    /// The popup's video action: the primary network's rewarded video when it is ready, else the video network's
    /// placement; the popup closes when neither could be started.
    /// </summary>
    public void ShowAd()
    {
        if (IsAdAvailable())
        {
            bool videoNetworkReady = VideoAdNetwork.IsReady(RewardPlacement);
            var ads = QvAdsController.instance;
            bool primaryReady = ads.IsAlive() && ads.IsAdMobRewardedVideoReady;
            if (videoNetworkReady && !primaryReady)
            {
                waiting = true;
                VideoAdNetwork.Show(RewardPlacement, videoResult);
                return;
            }
            if (primaryReady)
            {
                waiting = true;
                if (ads!.ShowAdMobRewardedVideo())
                {
                    return;
                }
                // No video is coming, so a reward granted later belongs to someone else.
                waiting = false;
            }
        }
        CloseHintPopup();
    }

    // A watched or skipped placement video earns the hints; one that could not be shown at all is a failure.
    internal void VideoResult(AdShowResult result) =>
        QvEventManager.TriggerEvent(result == AdShowResult.Failed ? QvEvents.AdRewardFailed : QvEvents.AdRewardGranted, null);

    /// <summary>Closes the open popup, saves the progress and lets the countdown run again.</summary>
    public void CloseHintPopup()
    {
        if (!hintsPopup.IsAlive())
        {
            hintsPopup = null;
            return;
        }
        var anim = hintsPopup.GetComponent<GenAnim>();
        if (anim.IsAlive())
        {
            anim.Disappear();
        }
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.SaveData();
        }
        var countdown = Countdown.instance;
        if (countdown.IsAlive())
        {
            countdown.Resume();
        }
        hintsPopup = null;
    }

    /// <summary>Grants <paramref name="count"/> charges, closes the popup and postpones the next interstitial.</summary>
    public void AddHints(int count)
    {
        if (ct.IsAlive())
        {
            ct.AddCharges(count);
        }
        CloseHintPopup();
        var ads = QvAdsController.instance;
        if (ads.IsAlive())
        {
            ads.ResetInterstitialTimer();
        }
    }

    /// <summary>True when a rewarded video can be shown now, on either network.</summary>
    public bool IsAdAvailable()
    {
        if (VideoAdNetwork.IsReady(RewardPlacement))
        {
            return true;
        }
        var ads = QvAdsController.instance;
        return ads.IsAlive() && ads.IsAdMobRewardedVideoReady;
    }

    /// <summary>Sets the alpha of <paramref name="sr"/>'s colour, keeping its red, green and blue.</summary>
    public void SetAlpha(SpriteRenderer? sr, float alpha)
    {
        if (!sr.IsAlive())
        {
            return;
        }
        var color = sr.Color;
        sr.Color = new Color(color.R, color.G, color.B, alpha);
    }

    private void RewardGranted(string eventName)
    {
        _ = eventName;
        if (waiting)
        {
            AddHints(RewardCharges);
            waiting = false;
        }
    }

    // Only the video this popup asked for can end it; a failure elsewhere (another popup's video) leaves it open.
    private void RewardFailed(string eventName)
    {
        _ = eventName;
        if (!waiting)
        {
            return;
        }
        CloseHintPopup();
        waiting = false;
    }
}
