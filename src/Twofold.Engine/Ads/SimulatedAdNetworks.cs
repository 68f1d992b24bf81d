using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Ads;

/// <summary>
/// The two simulated ad networks of one host, the engine's stand-in for real SDKs. Loads, openings, rewards and
/// closings happen on the game clock after the delays of <see cref="Settings"/>; their notifications are queued as they happen and delivered once a frame,
/// after routines and timers, in the order raised (a handler's own notifications wait for the next frame). While a
/// full-screen ad has the screen it takes the frame's pointer, keys and wheel for itself (the game sees none of
/// them, as on a phone where the ad is an activity of its own) and is drawn over everything else.
/// </summary>
public sealed class SimulatedAdNetworks : IAdNetworks
{
    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.09f, 1f);
    private static readonly Color Card = new(0.93f, 0.93f, 0.9f, 1f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color BannerColor = new(0.16f, 0.18f, 0.22f, 1f);
    private static readonly Color CloseColor = new(0.3f, 0.3f, 0.33f, 1f);
    private static readonly Color Badge = new(0.98f, 0.62f, 0.2f, 1f);

    private readonly List<(object Target, long DueTicks, bool Fill)> loads = [];
    private readonly List<BannerAd> banners = [];
    private readonly Dictionary<string, long> videoReadyAt = new(StringComparer.Ordinal);
    private readonly PointerTracker pointer = new();
    private readonly TextLayout text;
    private List<Action> raised = new(8);
    private List<Action> delivering = new(8);
    private Showing? showing;
    private long videoInitAt = -1;
    private long videoStartedAt;
    private bool closeRequested;

    // Full-screen ads opened so far: each shows the next of the creatives.
    private int opened;

    public SimulatedAdNetworks(EngineHost host, AdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        Host = host;
        Settings = settings;
        text = new TextLayout(() => host.RenderBackend?.TextMeasurer);
    }

    /// <summary>The networks of <paramref name="host"/> with the default behaviour: every request filled after the usual delays.</summary>
    public static IAdNetworks Create(EngineHost host) => new SimulatedAdNetworks(host, new AdSettings());

    private EngineHost Host { get; }

    public AdSettings Settings { get; }

    public string? PrimaryAppId { get; private set; }

    public int BannerLoads { get; private set; }

    public int InterstitialLoads { get; private set; }

    public int RewardedLoads { get; private set; }

    public bool VideoInitialized { get; private set; }

    public string? VideoGameId { get; private set; }

    public bool FullScreenOpen => showing is { Opened: true };

    public bool Closable => showing is { Opened: true } s && Elapsed(s) >= CloseAt(s) - Seconds(GameClock.Tolerance);

    public Rect CloseButtonRect => Closable ? CloseRect() : default;

    public Rect VisibleBannerRect
    {
        get
        {
            var banner = VisibleBanner();
            return banner is null ? default : BannerStrip(banner);
        }
    }

    private long Now => Host.Clock.NowTicks;

    // ---- Primary network -----------------------------------------------------------------------------------

    public void InitializePrimary(string appId)
    {
        PrimaryAppId ??= appId ?? "";
    }

    public void Add(BannerAd banner) => banners.Add(banner);

    public void Remove(BannerAd banner) => banners.Remove(banner);

    /// <summary>A load's outcome is decided by the fill setting at the moment it was asked for.</summary>
    public void Load(BannerAd banner)
    {
        BannerLoads++;
        loads.Add((banner, Host.Clock.TicksAfter(Settings.LoadDelay), Settings.BannerFill));
    }

    public void Load(FullScreenAd ad)
    {
        bool rewarded = ad is RewardedAd;
        if (rewarded)
        {
            RewardedLoads++;
        }
        else
        {
            InterstitialLoads++;
        }
        loads.Add((ad, Host.Clock.TicksAfter(Settings.LoadDelay), rewarded ? Settings.RewardedFill : Settings.InterstitialFill));
    }

    /// <summary>True when the ad was taken to be shown (a video that then never opens included).</summary>
    public bool Show(FullScreenAd ad)
    {
        if (!ad.Loaded)
        {
            Host.Log(LogLevel.Warning, $"Ads: {Kind(ad)} '{ad.UnitId}' is not loaded; show ignored.");
            return false;
        }
        if (showing is not null)
        {
            Host.Log(LogLevel.Warning, $"Ads: another ad has the screen; {Kind(ad)} '{ad.UnitId}' not shown.");
            return false;
        }
        ad.Loaded = false;
        var outcome = ad is RewardedAd ? Settings.RewardedOutcome : AdOutcome.Completed;
        if (outcome == AdOutcome.NeverOpens)
        {
            return true;
        }
        showing = new Showing(ad, null, null, outcome, Host.Clock.TicksAfter(Settings.OpenDelay));
        return true;
    }

    /// <summary>The banner's height in pixels once loaded: the setting, or the adaptive banner's height for this screen.</summary>
    public float BannerPixels()
    {
        if (Settings.BannerHeight is float set)
        {
            return set;
        }
        float dpi = Host.Platform.Dpi;
        // Units of the desktop's logical pixel: 96 dots per inch.
        float density = float.IsFinite(dpi) && dpi > 0 ? dpi / 96f : 1f;
        float tall = Host.Platform.ScreenSize.Height / density;
        return density * (tall > 720f ? 90f : 50f);
    }

    public void Drop(FullScreenAd ad)
    {
        loads.RemoveAll(l => l.Target == ad);
        if (showing?.Ad == ad)
        {
            showing = null;
        }
    }

    // ---- Video network -------------------------------------------------------------------------------------

    public void InitializeVideo(string gameId, bool testMode)
    {
        _ = testMode;
        VideoGameId = gameId;
        if (!VideoInitialized && videoInitAt < 0)
        {
            videoInitAt = Host.Clock.TicksAfter(Settings.VideoInitDelay);
        }
    }

    public bool IsVideoReady(string placement)
    {
        if (!VideoInitialized || !Settings.VideoFill || showing is not null)
        {
            return false;
        }
        if (!videoReadyAt.TryGetValue(placement, out long at))
        {
            // A placement first asked about has been loading since the network started.
            at = videoReadyAt[placement] = GameClock.SaturatingAdd(videoStartedAt, GameClock.ToTicks(Math.Max(0, Settings.LoadDelay)));
        }
        return Now >= at - GameClock.Tolerance;
    }

    public void ShowVideo(string placement, Action<AdShowResult>? result)
    {
        if (!IsVideoReady(placement))
        {
            Raise(() => result?.Invoke(AdShowResult.Failed));
            return;
        }
        videoReadyAt[placement] = long.MaxValue;
        var outcome = Settings.VideoOutcome;
        if (outcome == AdOutcome.NeverOpens)
        {
            videoReadyAt[placement] = Host.Clock.TicksAfter(Settings.LoadDelay);
            Raise(() => result?.Invoke(AdShowResult.Failed));
            return;
        }
        showing = new Showing(null, placement, result, outcome, Host.Clock.TicksAfter(Settings.OpenDelay));
    }

    // ---- The frame -----------------------------------------------------------------------------------------

    /// <summary>Right after input is polled: an open ad reads the pointer for its close button and keeps the frame's input.</summary>
    public void TakeInput()
    {
        var input = Host.InputState;
        if (showing is not { Opened: true })
        {
            return;
        }
        var e = pointer.Read(input);
        if (e.Released && Closable && CloseRect().Contains(e.Position))
        {
            closeRequested = true;
        }
        // Back (or Confirm) closes it as its close button would, once that shows, never before.
        if (Closable && (input.ActionReleased(InputAction.Back) || input.ActionPressed(InputAction.Confirm)))
        {
            closeRequested = true;
        }
        input.ClearEdges();
        input.ClearHeld();
    }

    /// <summary>After routines and timers: carry out what is due, then deliver the notifications raised so far.</summary>
    public void Pass()
    {
        if (loads.Count > 0)
        {
            SettleLoads();
        }
        if (videoInitAt >= 0 && Now >= videoInitAt - GameClock.Tolerance)
        {
            videoInitAt = -1;
            if (Settings.VideoInitFails)
            {
                Host.Log(LogLevel.Warning, "Ads: the video network could not start.");
            }
            else
            {
                VideoInitialized = true;
                videoStartedAt = Now;
            }
        }
        if (showing is not null)
        {
            Advance(showing);
        }
        if (raised.Count > 0)
        {
            Deliver();
        }
    }

    private void SettleLoads()
    {
        long now = Now;
        for (int i = 0; i < loads.Count; i++)
        {
            var (target, due, fill) = loads[i];
            if (now < due - GameClock.Tolerance)
            {
                continue;
            }
            loads.RemoveAt(i--);
            switch (target)
            {
                case BannerAd banner when !banner.IsDestroyed:
                    banner.IsLoaded |= fill;
                    Raise(fill ? banner.RaiseLoaded : () => banner.RaiseFailedToLoad("No fill"));
                    break;
                case FullScreenAd ad when !ad.IsDestroyed:
                    ad.Loaded = fill;
                    Raise(fill ? ad.RaiseLoaded : () => ad.RaiseFailedToLoad("No fill"));
                    break;
            }
        }
    }

    private void Advance(Showing s)
    {
        if (!s.Opened)
        {
            if (Now < s.OpenAt - GameClock.Tolerance)
            {
                return;
            }
            s.Opened = true;
            s.OpenedAt = Now;
            s.Creative = opened++;
            closeRequested = false;
            // A full-screen ad covers everything: it is the top surface while it shows.
            Host.ModalStack.Open(this);
            if (s.Ad is { } opening)
            {
                Raise(opening.RaiseOpening);
            }
        }
        double elapsed = Elapsed(s);
        bool playedOut = elapsed >= Settings.VideoLength - Seconds(GameClock.Tolerance);
        if (s.Outcome == AdOutcome.Completed && playedOut && !s.Rewarded)
        {
            s.Rewarded = true;
            if (s.Ad is RewardedAd rewarded)
            {
                Raise(rewarded.RaiseUserEarnedReward);
            }
        }
        bool auto = Settings.AutoClose is double after && elapsed >= after - Seconds(GameClock.Tolerance);
        if ((closeRequested || auto) && Closable)
        {
            Close(s);
        }
    }

    private void Close(Showing s)
    {
        showing = null;
        Host.ModalStack.Close(this);
        closeRequested = false;
        if (s.Ad is { } ad)
        {
            Raise(ad.RaiseClosed);
            return;
        }
        videoReadyAt[s.Placement!] = Host.Clock.TicksAfter(Settings.LoadDelay);
        var result = s.Rewarded ? AdShowResult.Finished : AdShowResult.Skipped;
        var callback = s.Result;
        Raise(() => callback?.Invoke(result));
    }

    private void Raise(Action notification) => raised.Add(notification);

    private void Deliver()
    {
        (raised, delivering) = (delivering, raised);
        for (int i = 0; i < delivering.Count; i++)
        {
            try
            {
                delivering[i]();
            }
            catch (Exception ex)
            {
                Host.ReportException(ex, null, "an ad notification");
            }
        }
        delivering.Clear();
    }

    // ---- Drawing -------------------------------------------------------------------------------------------

    /// <summary>After the immediate-mode interface: the banner strip, then the full-screen ad over everything.</summary>
    public void Draw()
    {
        var banner = VisibleBanner();
        bool open = showing is { Opened: true };
        if (banner is null && !open)
        {
            return;
        }
        var (w, h) = Host.Platform.ScreenSize;
        var screen = new Rect(0, 0, w, h);
        var words = Settings.Texts;
        var creatives = Settings.Creatives;
        Host.DrawList.Add(DrawCommand.Viewport(screen));
        if (banner is not null)
        {
            var strip = BannerStrip(banner);
            Host.DrawList.Add(DrawCommand.SolidRect(strip, BannerColor));
            if (creatives.Count > 0)
            {
                BannerCreative(strip, creatives[BannerLoads % creatives.Count], words.Label);
            }
            else
            {
                Write(words.Label, strip, FitSize(words.Label, strip.Width * 0.9f, MathF.Min(strip.Height * 0.45f * Settings.TextScale, strip.Height * 0.7f)), Color.White);
            }
        }
        if (!open)
        {
            return;
        }
        Host.DrawList.Add(DrawCommand.SolidRect(screen, Backdrop));
        var s = showing!;
        bool video = s.Ad is RewardedAd || (s.Placement is string placement && !Settings.SkippablePlacements.Contains(placement));
        float side = MathF.Min(w, h);
        Rect card;
        if (creatives.Count > 0)
        {
            card = FullScreenCreative(w, h, creatives[s.Creative % creatives.Count], video ? words.Label + " · " + words.Video : words.Label);
        }
        else
        {
            card = new Rect((w - (side * 0.7f)) / 2f, (h - (side * 0.7f)) / 2f, side * 0.7f, side * 0.7f);
            Host.DrawList.Add(DrawCommand.SolidRect(card, Card));
            Write(video ? words.Label + "\n" + words.Video : words.Label, card, FitSize(video ? words.Video : words.Label, card.Width * 0.9f, side * 0.12f * Settings.TextScale), Ink);
        }
        if (video && s.Outcome == AdOutcome.Completed)
        {
            // A rewarded video says what the reward asks of the player.
            float size = MathF.Max(16f, side * 0.04f) * Settings.TextScale;
            string rule = s.Rewarded ? words.RewardEarned : words.RewardRule;
            var below = new Rect(0, MathF.Max(0f, card.Y - (size * 3.2f)), w, size * 1.6f);
            Write(rule, below, FitSize(rule, w * 0.92f, size), Color.White);
        }
        var close = CloseRect();
        if (Closable)
        {
            Host.DrawList.Add(DrawCommand.SolidRect(close, CloseColor));
            Write("X", close, close.Height * 0.6f, Color.White);
            // Confirm presses it, as it does the focused control of the game's own surfaces: it wears their ring.
            if (Settings.FocusRing is { } ring)
            {
                float reach = ring.Reach(close.Width, close.Height);
                var around = new Rect(close.X - reach, h - close.YMax - reach, close.Width + (2 * reach), close.Height + (2 * reach));
                NineSlice.Add(Host.DrawList, around, h, ring.Image, ring.Border, Color.White);
            }
        }
        else
        {
            // Until the close button comes, its corner counts down to it, large enough to read across a room.
            int left = Math.Max(1, (int)Math.Ceiling(CloseAt(s) - Elapsed(s) - Seconds(GameClock.Tolerance)));
            string line = Countdown(words, left);
            float size = close.Height * 0.7f;
            float width = Measure(line, size).X + size;
            var wide = new Rect(close.XMax - width, close.Y, width, close.Height);
            Host.DrawList.Add(DrawCommand.SolidRect(wide, CloseColor));
            Write(line, wide, size, Color.White);
        }
    }

    // A banner: the picture at the left, its title beside it, the "Ad" mark at the right.
    private void BannerCreative(Rect strip, AdCreative creative, string label)
    {
        float pad = strip.Height * 0.1f;
        var picture = creative.Picture;
        float ph = strip.Height - (2 * pad);
        float pw = ph * picture.Rect.Width / picture.Rect.Height;
        var at = new Rect(strip.X + pad, strip.Y + pad, pw, ph);
        Picture(picture, at);
        // The words grow with the player's text size as far as the strip's height allows.
        float k = MathF.Min(Settings.TextScale, 1.5f);
        float mark = strip.Height * 0.32f * k;
        float badgeWidth = Measure(label, mark).X + mark;
        var badge = new Rect(strip.XMax - pad - badgeWidth, strip.Y + ((strip.Height - (mark * 1.5f)) / 2f), badgeWidth, mark * 1.5f);
        Host.DrawList.Add(DrawCommand.SolidRect(badge, Badge));
        Write(label, badge, mark, Ink);
        var words = new Rect(at.XMax + pad, strip.Y, MathF.Max(0f, badge.X - at.XMax - (2 * pad)), strip.Height);
        Write(creative.Title, words, FitSize(creative.Title, words.Width, strip.Height * 0.36f * k), Color.White);
    }

    // A full-screen ad: the title over the picture, its line under it, the "Ad" mark on the picture's corner.
    // Returns the picture's rectangle.
    private Rect FullScreenCreative(float w, float h, AdCreative creative, string label)
    {
        var picture = creative.Picture;
        float aspect = picture.Rect.Width / picture.Rect.Height;
        float ch = MathF.Min(h * 0.56f, w * 0.86f / aspect);
        float cw = ch * aspect;
        var card = new Rect((w - cw) / 2f, (h - ch) / 2f, cw, ch);
        Picture(picture, card);
        float title = MathF.Max(20f, h * 0.06f) * Settings.TextScale;
        var over = new Rect(0, card.YMax + (title * 0.3f), w, title * 1.4f);
        Write(creative.Title, over, FitSize(creative.Title, w * 0.92f, title), Color.White);
        float line = MathF.Max(16f, h * 0.034f) * Settings.TextScale;
        var under = new Rect(0, card.Y - (line * 1.7f), w, line * 1.4f);
        Write(creative.Line, under, FitSize(creative.Line, w * 0.92f, line), new Color(1f, 1f, 1f, 0.85f));
        float mark = MathF.Max(16f, h * 0.03f) * Settings.TextScale;
        var badgeSize = Measure(label, mark);
        var badge = new Rect(card.X + (mark * 0.5f), card.YMax - (mark * 0.5f) - (mark * 1.5f), badgeSize.X + mark, mark * 1.5f);
        Host.DrawList.Add(DrawCommand.SolidRect(badge, Badge));
        Write(label, badge, mark, Ink);
        return card;
    }

    private void Picture(Sprite picture, Rect at)
    {
        float tw = picture.Texture.Width, th = picture.Texture.Height;
        var r = picture.Rect;
        var quad = DrawCommand.Quad(picture.Texture, at.Min, new Vector2(at.XMax, at.Y), at.Max, new Vector2(at.X, at.YMax), Color.White,
            new Vector2(r.X / tw, 1f - (r.YMax / th)), new Vector2(r.XMax / tw, 1f - (r.Y / th)));
        quad.Rect = at;
        Host.DrawList.Add(quad);
    }

    private Vector2 Measure(string content, float size)
    {
        var block = text.Lay(content, size, float.PositiveInfinity);
        return new Vector2(block.Width, block.Height);
    }

    // The largest size up to <size> at which <content> fits in one line of <width>.
    private float FitSize(string content, float width, float size)
    {
        float measured = Measure(content, size).X;
        return measured <= width || measured <= 0 ? size : MathF.Max(8f, size * width / measured);
    }

    private static string Countdown(AdTexts words, int seconds)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, words.Countdown, seconds);
        }
        catch (FormatException)
        {
            return CountdownLine(seconds);
        }
    }

    /// <summary>The line in the close button's corner while it cannot be pressed yet.</summary>
    public static string CountdownLine(int seconds) => $"X in {seconds}";

    public const string RewardRuleLine = "Watch the whole video for your reward";

    public const string RewardEarnedLine = "Reward earned";

    private void Write(string content, Rect area, float size, Color color)
    {
        var block = text.Lay(content, size, float.PositiveInfinity);
        var placed = TextLayout.Place(area, block.Width, block.Height, TextAnchor.MiddleCenter);
        Host.DrawList.Add(CanvasSystem.TextCommand(block, size, placed, TextAnchor.MiddleCenter, color, new Vector2(placed.X, placed.YMax), 0f));
    }

    private BannerAd? VisibleBanner()
    {
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            var b = banners[i];
            if (b.IsLoaded && b.IsVisible && !b.IsDestroyed && BannerPixels() > 0)
            {
                return b;
            }
        }
        return null;
    }

    private Rect BannerStrip(BannerAd banner)
    {
        var (w, h) = Host.Platform.ScreenSize;
        float height = MathF.Min(BannerPixels(), h);
        return banner.Position == BannerPosition.Top ? new Rect(0, h - height, w, height) : new Rect(0, 0, w, height);
    }

    private Rect CloseRect()
    {
        var (w, h) = Host.Platform.ScreenSize;
        float size = MathF.Max(48f, MathF.Min(w, h) * 0.08f);
        float margin = size * 0.4f;
        return new Rect(w - margin - size, h - margin - size, size, size);
    }

    // ---- Helpers -------------------------------------------------------------------------------------------

    private double Elapsed(Showing s) => Seconds(Now - s.OpenedAt);

    private double CloseAt(Showing s) =>
        s.Outcome == AdOutcome.Completed && s.Ad is not InterstitialAd && !(s.Placement is string p && Settings.SkippablePlacements.Contains(p))
            ? Math.Max(Settings.CloseButtonDelay, Settings.VideoLength)
            : Settings.CloseButtonDelay;

    private static double Seconds(long ticks) => ticks / (double)GameClock.TicksPerSecond;

    private static string Kind(FullScreenAd ad) => ad is RewardedAd ? "rewarded video" : "interstitial";

    /// <summary>The ad on screen or about to open: a primary ad, or a video-network placement with its callback.</summary>
    private sealed class Showing(FullScreenAd? ad, string? placement, Action<AdShowResult>? result, AdOutcome outcome, long openAt)
    {
        public FullScreenAd? Ad { get; } = ad;

        public string? Placement { get; } = placement;

        public Action<AdShowResult>? Result { get; } = result;

        public AdOutcome Outcome { get; } = outcome;

        public long OpenAt { get; } = openAt;

        public bool Opened { get; set; }

        public long OpenedAt { get; set; }

        public bool Rewarded { get; set; }

        /// <summary>Which of the creatives it shows (taken in turn).</summary>
        public int Creative { get; set; }
    }
}
