namespace Twofold.Engine.Ads;

/// <summary>
/// How the simulated ad networks behave: whether they have ads to give, how long things take and how a video ends.
/// Every value may be changed while the game runs and applies from the next load or show, so each path through
/// the game's advertising can be walked in a test. Times are game seconds.
/// </summary>
public sealed class AdSettings
{
    /// <summary>A banner load succeeds.</summary>
    public bool BannerFill { get; set; } = true;

    /// <summary>An interstitial load of the primary network succeeds.</summary>
    public bool InterstitialFill { get; set; } = true;

    /// <summary>A rewarded video load of the primary network succeeds.</summary>
    public bool RewardedFill { get; set; } = true;

    /// <summary>The video network has ads for its placements.</summary>
    public bool VideoFill { get; set; } = true;

    /// <summary>Seconds from a load (or a video placement's start) to its loaded or failed notification.</summary>
    public double LoadDelay { get; set; } = 1.0;

    /// <summary>Seconds from a show to the full-screen ad opening.</summary>
    public double OpenDelay { get; set; }

    /// <summary>Seconds an open full-screen ad runs before its close button appears.</summary>
    public double CloseButtonDelay { get; set; } = 3.0;

    /// <summary>Seconds a video plays before its reward is earned (or, for the video network, it counts as finished).</summary>
    public double VideoLength { get; set; } = 5.0;

    /// <summary>How a primary-network rewarded video ends.</summary>
    public AdOutcome RewardedOutcome { get; set; } = AdOutcome.Completed;

    /// <summary>How a video-network ad ends.</summary>
    public AdOutcome VideoOutcome { get; set; } = AdOutcome.Completed;

    /// <summary>
    /// Seconds after opening at which the player closes the ad as soon as it can be closed; null: the ad waits for
    /// a press on its close button (the window). Tests set it.
    /// </summary>
    public double? AutoClose { get; set; }

    /// <summary>
    /// Height of a loaded banner in pixels, as the network reports it; null (the default): the adaptive banner's own
    /// height for the screen, 90 logical pixels (1/96 inch) on screens taller than 720 of them and 50 on others, so
    /// a game that leaves that much room before the banner loads does not move when it comes.
    /// </summary>
    public float? BannerHeight { get; set; }

    /// <summary>Seconds the video network takes to start after it is asked to.</summary>
    public double VideoInitDelay { get; set; } = 0.5;

    /// <summary>
    /// Video-network placements set up as skippable interstitials: their close button comes after
    /// <see cref="CloseButtonDelay"/>, and they promise no reward. Every other placement is a rewarded video.
    /// </summary>
    public ISet<string> SkippablePlacements { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>The video network's start fails (it stays uninitialised and may be asked again).</summary>
    public bool VideoInitFails { get; set; }

    /// <summary>
    /// The advertisements the networks show, taken in turn (the banner by its loads, a full-screen ad each time one
    /// opens); none: a plain card that says it is an ad. What an ad does and when never depends on them.
    /// </summary>
    public IReadOnlyList<AdCreative> Creatives { get; set; } = [];

    /// <summary>The ring round the close button once it can be pressed (Confirm closes the ad then); none: no ring.</summary>
    public AdFocusRing? FocusRing { get; set; }

    /// <summary>The words on the ads' screens.</summary>
    public AdTexts Texts { get; set; } = AdTexts.English;

    /// <summary>
    /// How much larger than drawn by default the ads' words are (the player's text size: 1, 1.25, 1.5; held to 1–2).
    /// A line that would then run wider than the screen is drawn as large as fits on one line.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float textScale = 1f;
}
