/*
 * Checks the simulated ad networks from load to close: delays, fill, outcomes, input, drawing and
 * logging. Each test makes a headless host, adjusts AdScreen.Settings where it needs to, and
 * advances simulated time in steps of 0.1 s. Loads and shows only start something; what follows
 * arrives while frames run, so nothing is reported until the host is stepped. The helpers
 * Interstitial and Rewarded write an ad's events to a journal, which lets a test compare their
 * order as well as their presence.
 */
using System.Numerics;
using Twofold.Engine.Ads;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Ads;

public class AdSimulationTests
{
    private const double Step = 0.1;

    /// <summary>
    /// Rounds because 0.3 / 0.1 is slightly below 3 in doubles; truncating would run two frames
    /// instead of three.
    /// </summary>
    private static void Run(HeadlessHost host, double seconds) => host.Frames((int)Math.Round(seconds / Step), Step);

    /// <summary>
    /// Failures are journalled with their reason, so a test can check the text too.
    /// </summary>
    private static InterstitialAd Interstitial(List<string> journal)
    {
        var ad = new InterstitialAd("unit-i");
        ad.OnAdLoaded += () => journal.Add("loaded");
        ad.OnAdFailedToLoad += reason => journal.Add("failed: " + reason);
        ad.OnAdOpening += () => journal.Add("opening");
        ad.OnAdClosed += () => journal.Add("closed");
        return ad;
    }

    /// <summary>
    /// Adds the reward to the events noted and leaves out the failure's reason. The words are
    /// single, so a journal joined with spaces reads as a sequence.
    /// </summary>
    private static RewardedAd Rewarded(List<string> journal)
    {
        var ad = new RewardedAd("unit-r");
        ad.OnAdLoaded += () => journal.Add("loaded");
        ad.OnAdFailedToLoad += _ => journal.Add("failed");
        ad.OnAdOpening += () => journal.Add("opening");
        ad.OnUserEarnedReward += () => journal.Add("reward");
        ad.OnAdClosed += () => journal.Add("closed");
        return ad;
    }

    [Theory]
    [InlineData(true, "loaded", true)]
    [InlineData(false, "failed: No fill", false)]
    public void A_load_reports_after_the_load_delay_by_the_fill_setting(bool fill, string expected, bool loaded)
    {
        using var host = Fixture.Empty();
        AdScreen.Settings.InterstitialFill = fill;
        // Settings are changed before Load, so that the load runs under them.
        AdScreen.Settings.LoadDelay = 2;
        var journal = new List<string>();
        var ad = Interstitial(journal);
        ad.Load(new AdRequest());

        // 19 frames must bring nothing; the 20th completes the 2 s and brings exactly one report.
        Run(host, 1.9);
        Assert.Empty(journal);
        Assert.False(ad.IsLoaded());

        Run(host, 0.1);
        Assert.Equal([expected], journal);
        Assert.Equal(loaded, ad.IsLoaded());
    }

    [Fact]
    public void Notifications_arrive_in_the_frame_loop_after_routines_and_timers()
    {
        using var host = Fixture.Empty();
        // Even with no delay the report must not come from inside Load, so a caller may still
        // attach handlers or finish its own work after calling it.
        AdScreen.Settings.LoadDelay = 0;
        var phase = FramePhase.Input;
        host.PhaseObserver = p => phase = p;
        var heardIn = new List<FramePhase>();
        var ad = new InterstitialAd("unit");
        ad.OnAdLoaded += () => heardIn.Add(phase);
        ad.Load(new AdRequest());
        Assert.Empty(heardIn);

        host.Frame(Step);

        // The phase is the one last announced by the observer, so the handler ran after the timers
        // phase began and before the next phase.
        Assert.Equal([FramePhase.Timers], heardIn);
    }

    [Theory]
    [InlineData(AdOutcome.Completed, "loaded opening reward closed")]
    [InlineData(AdOutcome.ClosedEarly, "loaded opening closed")]
    [InlineData(AdOutcome.NeverOpens, "loaded")]
    public void A_rewarded_video_ends_by_the_outcome_setting_with_the_reward_before_the_close(AdOutcome outcome, string expected)
    {
        using var host = Fixture.Empty();
        var settings = AdScreen.Settings;
        settings.RewardedOutcome = outcome;
        // Lets the ad close by itself once it may, as nobody taps the close button in this test.
        settings.AutoClose = 0;
        var journal = new List<string>();
        var ad = Rewarded(journal);
        ad.Load(new AdRequest());
        Run(host, 1.1);

        ad.Show();
        // Showing uses up the load under each of the three outcomes, even when the ad never opens.
        // Another show needs a new Load.
        Assert.False(ad.IsLoaded());
        Run(host, 10);

        Assert.Equal(expected, string.Join(' ', journal));
        Assert.False(AdScreen.FullScreenOpen);
    }

    [Fact]
    public void A_completed_video_can_be_closed_only_once_it_has_played_and_then_by_its_close_button()
    {
        using var host = Fixture.Empty();
        var journal = new List<string>();
        var ad = Rewarded(journal);
        ad.Load(new AdRequest());
        Run(host, 1.1);
        ad.Show();
        // The show takes effect on screen in the next frame.
        host.Frame(Step);
        Assert.True(AdScreen.FullScreenOpen);
        Assert.False(AdScreen.CloseButtonVisible);
        Assert.Equal(default, AdScreen.CloseButtonRect);

        // 5.1 s after the show the 5 s video is over. The reward has been given by then, although
        // the ad is still open, so it does not depend on the close.
        Run(host, 5);
        Assert.True(AdScreen.CloseButtonVisible);
        Assert.Equal("loaded opening reward", string.Join(' ', journal));
        var at = AdScreen.CloseButtonRect.Center;
        // Press and release go into separate frames, to make a full click as a player would.
        host.Input.MouseDown(at);
        host.Frame(Step);
        host.Input.MouseUp(at);
        host.Frame(Step);

        Assert.Equal("loaded opening reward closed", string.Join(' ', journal));
        Assert.False(AdScreen.FullScreenOpen);
    }

    [Theory]
    [InlineData(InputAction.Back)]
    [InlineData(InputAction.Confirm)]
    public void Back_or_confirm_close_an_open_ad_once_its_close_button_shows_and_never_before(InputAction action)
    {
        using var host = Fixture.Empty();
        var journal = new List<string>();
        var ad = Interstitial(journal);
        ad.Load(new AdRequest());
        Run(host, 1.1);
        ad.Show();
        host.Frame(Step);
        Assert.True(AdScreen.FullScreenOpen);
        // The open ad sits on the host's modal stack and must leave it again on closing, which the
        // end of this test checks.
        Assert.NotNull(host.ModalStack.Top);

        host.Input.TapAction(action);
        // Only 0.4 s after the show, well before the interstitial's 3 s delay, so the tap must be
        // ignored. It must not be remembered either: the ad is still open when the button has
        // appeared.
        Run(host, 0.3);
        Assert.True(AdScreen.FullScreenOpen, "the ad closed before its close button showed");

        Run(host, 5);
        Assert.True(AdScreen.CloseButtonVisible);
        host.Input.TapAction(action);
        Run(host, 0.3);
        Assert.False(AdScreen.FullScreenOpen);
        Assert.Null(host.ModalStack.Top);
        Assert.EndsWith("closed", string.Join(' ', journal), StringComparison.Ordinal);
    }

    [Fact]
    public void An_open_ad_keeps_the_frames_input_from_the_game()
    {
        using var host = Fixture.Empty();
        var ad = new InterstitialAd("unit");
        ad.Load(new AdRequest());
        Run(host, 1.1);
        ad.Show();
        host.Frame(Step);

        // One input of each kind goes into the same frame: a mouse press, a key release and a
        // touch.
        host.Input.MouseDown(new Vector2(10, 10)).ReleaseKey(Key.Escape).Touch(0, TouchPhase.Began, new Vector2(5, 5));
        host.Frame(Step);

        // The name is qualified because inside Twofold.Engine a bare Input means the namespace,
        // not the class.
        Assert.False(Engine.Input.Input.MousePressed);
        Assert.False(Engine.Input.Input.KeyReleased(Key.Escape));
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    [Fact]
    public void A_second_show_while_an_ad_has_the_screen_is_refused_with_a_line()
    {
        using var host = Fixture.Empty();
        var journal = new List<string>();
        var first = new InterstitialAd("one");
        var second = Interstitial(journal);
        first.Load(new AdRequest());
        second.Load(new AdRequest());
        Run(host, 1.1);
        // Drops the "loaded" entry, so an empty journal below means that the refused ad raised no
        // event at all.
        journal.Clear();
        first.Show();
        host.Frame(Step);

        second.Show();
        Run(host, 1);

        Assert.Empty(journal);
        Assert.True(second.IsLoaded());
        // The warning names the kind of ad and its unit, here the "unit-i" set by the helper.
        Assert.Contains("Ads: another ad has the screen; interstitial 'unit-i' not shown.", host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_open_ad_and_the_banner_are_drawn_over_the_game()
    {
        using var host = HeadlessHost.Create(width: 1000, height: 2000);
        AdScreen.Settings.BannerHeight = 120;
        var banner = new BannerAd("b", BannerSize.SmartBanner, BannerPosition.Bottom);
        banner.Load(new AdRequest());
        // A banner takes up no height until its load has arrived, so a layout that asks too early
        // gets 0.
        Assert.Equal(0f, banner.GetHeightInPixels());
        Run(host, 1.1);

        Assert.Equal(120f, banner.GetHeightInPixels());
        // The bottom banner starts at y 0, spans the full width of 1000 and has the height from
        // the settings.
        Assert.Equal(new Rect(0, 0, 1000, 120), AdScreen.BannerRect);
        Assert.Contains(host.Display.LastFrame, c => c.Kind == DrawKind.Quad && c.P0 == Vector2.Zero && c.P2 == new Vector2(1000, 120));

        banner.Hide();
        host.Frame(Step);
        Assert.Equal(default, AdScreen.BannerRect);
        // The empty game draws no quads of its own, so any quad left would be the banner's.
        Assert.DoesNotContain(host.Display.LastFrame, c => c.Kind == DrawKind.Quad);

        var ad = new InterstitialAd("i");
        ad.Load(new AdRequest());
        Run(host, 1.1);
        ad.Show();
        host.Frame(Step);
        var frame = host.Display.LastFrame;
        // The far corner at the window's size shows that the ad's background reaches across the
        // whole screen.
        Assert.Contains(frame, c => c.Kind == DrawKind.Quad && c.P2 == new Vector2(1000, 2000));
        Assert.Contains(frame, c => c.Kind == DrawKind.Text && c.Text == "Ad");
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_screen_and_reports_nothing_more()
    {
        using var host = Fixture.Empty();
        int loaded = 0;
        var banner = new BannerAd("b", BannerSize.SmartBanner, BannerPosition.Bottom);
        banner.Loaded += () => loaded++;
        banner.Load(new AdRequest());
        // Destroyed while its load is still pending. The 2 s that follow exceed the load delay, so
        // a report that had not been cancelled would be counted.
        banner.Destroy();
        Run(host, 2);

        Assert.Equal(0, loaded);
        Assert.Equal(default, AdScreen.BannerRect);
    }

    [Fact]
    public void The_video_network_starts_after_its_delay_and_its_placements_are_ready_a_load_later()
    {
        using var host = Fixture.Empty();
        AdScreen.Settings.VideoInitDelay = 0.5;
        AdScreen.Settings.LoadDelay = 1;
        Assert.False(VideoAdNetwork.IsInitialized);
        VideoAdNetwork.Initialize("game", testMode: false);
        // Four frames fall short of the 0.5 s delay, and the fifth completes it.
        Run(host, 0.4);
        Assert.False(VideoAdNetwork.IsInitialized);
        Run(host, 0.1);
        Assert.True(VideoAdNetwork.IsInitialized);
        Assert.Equal("game", VideoAdNetwork.GameId);

        Run(host, 0.9);
        // The first time this placement is asked about. It is ready one frame later, so the load
        // is counted from the network's start, not from the first question.
        Assert.False(VideoAdNetwork.IsReady("zone"));
        Run(host, 0.1);
        Assert.True(VideoAdNetwork.IsReady("zone"));
    }

    [Fact]
    public void A_failed_start_leaves_the_video_network_uninitialised_with_a_line()
    {
        using var host = Fixture.Empty();
        AdScreen.Settings.VideoInitFails = true;
        VideoAdNetwork.Initialize("game", testMode: false);
        // Long enough for the start to have been tried and to have failed. The placement does not
        // become ready afterwards, and the log gets a warning.
        Run(host, 2);

        Assert.False(VideoAdNetwork.IsInitialized);
        Assert.False(VideoAdNetwork.IsReady("zone"));
        Assert.Contains("Ads: the video network could not start.", host.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The last case pairs a Completed outcome with no fill: without an ad to show, the result is
    /// Failed whatever the outcome says.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Completed, true, AdShowResult.Finished)]
    [InlineData(AdOutcome.ClosedEarly, true, AdShowResult.Skipped)]
    [InlineData(AdOutcome.NeverOpens, true, AdShowResult.Failed)]
    [InlineData(AdOutcome.Completed, false, AdShowResult.Failed)]
    public void A_video_placement_reports_how_it_ended_when_it_is_over(AdOutcome outcome, bool fill, AdShowResult expected)
    {
        using var host = Fixture.Empty();
        var settings = AdScreen.Settings;
        settings.VideoOutcome = outcome;
        settings.VideoFill = fill;
        settings.AutoClose = 0;
        VideoAdNetwork.Initialize("game", testMode: false);
        Run(host, 2);
        var results = new List<AdShowResult>();

        VideoAdNetwork.Show("zone", results.Add);
        // The result is not delivered from inside Show, so the caller can rely on its own code
        // finishing first.
        Assert.Empty(results);
        Run(host, 10);

        // Comparing the whole list also proves that the callback runs only once.
        Assert.Equal([expected], results);
    }

    [Fact]
    public void A_shown_placement_is_ready_again_a_load_after_it_closed()
    {
        using var host = Fixture.Empty();
        AdScreen.Settings.AutoClose = 0;
        VideoAdNetwork.Initialize("game", testMode: false);
        Run(host, 2);
        VideoAdNetwork.Show("zone", null);
        host.Frame(Step);
        Assert.False(VideoAdNetwork.IsReady("zone"));

        Run(host, 5);
        Assert.False(AdScreen.FullScreenOpen);
        // The new load starts at the close. Had it started at the show, it would have been done
        // during the 5 s video and the placement would be ready here.
        Assert.False(VideoAdNetwork.IsReady("zone"));
        Run(host, 1);
        Assert.True(VideoAdNetwork.IsReady("zone"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_notification_still_arrives()
    {
        // The host must not rethrow here, or the handler's exception would leave the frame loop
        // and end the test.
        using var host = HeadlessHost.Create(rethrow: false);
        var first = new InterstitialAd("a");
        var second = new InterstitialAd("b");
        bool heard = false;
        first.OnAdLoaded += () => throw new InvalidOperationException("boom");
        second.OnAdLoaded += () => heard = true;
        // Both loads start together, so both notifications fall due at the same time and the
        // throwing one could hold back the other.
        first.Load(new AdRequest());
        second.Load(new AdRequest());
        Run(host, 1.1);

        Assert.True(heard);
        // The log line names the kind of work that threw, so only that part of the text is
        // compared.
        Assert.Contains(host.Lines(LogLevel.Error), l => l.Contains("an ad notification", StringComparison.Ordinal));
    }
}
