/*
 * Drives the level's hint button on a headless host and checks what a hint costs, shows and leaves
 * behind. A test builds a HintRig, which loads a level with a set number of charges and a chosen
 * supply of videos, then calls the hint manager and steps frames by simulated seconds. With a
 * charge, ShowHint leads to a flash and a camera pan; with none it opens a popup, from which
 * ShowAd leads to a video and its reward. Results are read from static instance slots, the
 * recorded animation calls, the host's log and its prefs, so a rig must be alive while they are
 * read.
 */
using System.Numerics;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress.Doubles;
using Twofold.Game.Tests.Support;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// The rig's objects are reached through static slots, which tests running at the same time would
/// overwrite. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class HintManagerTests
{
    // Long enough for the video network to start and both networks to load a video.
    private const double AdsReady = 2.0;

    /// <summary>
    /// Looked up through the manager on each read, so it follows the rig in use and fails if no
    /// manager is up.
    /// </summary>
    private static TextMesh CountdownText => HintManager.instance!.HintCountownDisplay!;

    private static TextMesh NumberText => HintManager.instance!.HintNumberDisplay!;

    /// <summary>
    /// Falls while the countdown runs. Two equal readings with frames between them mean it is
    /// paused, a smaller later one that it runs.
    /// </summary>
    private static float Ratio => Countdown.instance!.timeRatio;

    [Fact]
    public void A_hint_with_one_charge_flashes_a_difference_pans_both_cameras_spends_the_charge_and_hides_the_button()
    {
        // A single spot makes the hint's choice certain, so the test can name the object that must
        // flash.
        using var rig = new HintRig(1, spots: [("D1", new(-2, 2))]);
        LevelRig.Controller.Zoom(-2f);
        rig.Frame();
        Assert.Equal("1", NumberText.Text);
        Assert.Equal("", CountdownText.Text);

        HintRig.Manager.ShowHint();
        // Six frames at 1/30 s: early enough to catch the flash under way, with the charge already
        // spent and the button already told to leave.
        rig.Run(0.2);
        var top = LevelRig.Spot("D1", top: true).GetComponent<SpriteRenderer>()!;
        var bottom = LevelRig.Spot("D1", top: false).GetComponent<SpriteRenderer>()!;
        Assert.True(top.Enabled && top.Color.A > 0f, "top copy flashes");
        Assert.True(bottom.Enabled && bottom.Color.A > 0f, "bottom copy flashes");
        Assert.Equal(0, HintRig.Timer.GetChargesAmount());
        Assert.Equal(["Disappear"], HintRig.ButtonAnim.Calls);

        // At 2.2 s after the press the pan must be over. Only x and y are compared, as a camera's
        // depth is not the board's.
        rig.Run(2.0);
        var spotTop = BoardSceneFixture.TopBoardAt + new Vector3(-2, 2, 0);
        var spotBottom = BoardSceneFixture.BottomBoardAt + new Vector3(-2, 2, 0);
        Assert.Equal(spotTop.ToVector2(), LevelRig.TopCamera.Transform.Position.ToVector2());
        Assert.Equal(spotBottom.ToVector2(), LevelRig.BottomCamera.Transform.Position.ToVector2());

        // At 3.2 s the button is back. Its last charge is gone but a video has had time to load,
        // so the icon is the play sprite, not the bulb.
        rig.Run(1.0);
        Assert.Equal(["Disappear", "Appear"], HintRig.ButtonAnim.Calls);
        Assert.Same(HintRig.Play, HintRig.Icon.Sprite);
        Assert.Equal("0", NumberText.Text);
        // Without a language manager the time stands alone: 300 s were left to the next charge, 3.2 s have gone.
        Assert.Equal("4:56", CountdownText.Text);
    }

    [Fact]
    public void A_hint_picks_only_among_the_unfound_differences()
    {
        using var rig = new HintRig(5);
        // D1 is found on the top board and D2 on the bottom one, which leaves D3 at (3, 3) as the
        // one spot a hint may pick.
        rig.Click(LevelRig.OnTop(new Vector2(-2, 2)));
        rig.Click(LevelRig.OnBottom(new Vector2(2, -2)));
        Assert.Equal(1, LevelRig.Controller.leftToFind);
        LevelRig.Controller.Zoom(-2f);
        rig.Frame();

        HintRig.Manager.ShowHint();
        rig.Run(2.0);

        // The camera ends at (2.25, 2), short of D3 itself. Both offsets are positive, while D1 at
        // (-2, 2) and D2 at (2, -2) each have a negative one, so a pan to a found spot would not
        // pass.
        Assert.Equal((BoardSceneFixture.TopBoardAt + new Vector3(2.25f, 2, 0)).ToVector2(), LevelRig.TopCamera.Transform.Position.ToVector2());
        Assert.Equal(4, HintRig.Timer.GetChargesAmount());
    }

    /// <summary>
    /// A charge gives the bulb whether or not a video is there. At zero charges the video decides:
    /// with one the play sprite stays opaque and clickable, without one it is dimmed and dead.
    /// </summary>
    [Theory]
    [InlineData(3, true, "bulb", 1f, true)]
    [InlineData(3, false, "bulb", 1f, true)]
    [InlineData(0, true, "play", 1f, true)]
    [InlineData(0, false, "play", HintManager.UnavailableAlpha, false)]
    public void The_button_shows_the_bulb_the_video_offer_or_nothing_to_do(int charges, bool videos, string sprite, float alpha, bool clickable)
    {
        // Both networks get the same fill, so false means that neither has a video to offer.
        using var rig = new HintRig(charges, primaryFill: videos, videoFill: videos);
        rig.Run(AdsReady);

        Assert.Equal(videos, HintRig.Manager.IsAdAvailable());
        Assert.Equal(sprite, HintRig.Icon.Sprite!.Name);
        Assert.Equal(alpha, HintRig.Icon.Color.A);
        Assert.Equal(clickable, HintRig.Button.clickable);
        Assert.Equal(charges.ToString(System.Globalization.CultureInfo.InvariantCulture), NumberText.Text);
    }

    [Theory]
    [InlineData(3, true, false, false)]
    [InlineData(0, true, true, false)]
    [InlineData(0, false, false, true)]
    public void A_pulsing_icon_pulses_for_the_video_offer_and_dims_when_nothing_can_be_done(int charges, bool videos, bool pulsing, bool dimmed)
    {
        // The rig adds the pulse component with startPulsing off, so a pulse seen here was
        // switched on after the build. Dimming is read from fadeOut instead of the icon's alpha.
        using var rig = new HintRig(charges, primaryFill: videos, videoFill: videos, pulse: true);
        var pulse = HintRig.Icon.GetComponent<PulseSprite>()!;
        rig.Run(AdsReady);

        Assert.Equal(pulsing, pulse.pulse);
        Assert.Equal(dimmed, pulse.fadeOut);
        Assert.Equal(!dimmed, HintRig.Button.clickable);
    }

    [Fact]
    public void Either_network_alone_makes_a_video_available_and_neither_without_the_controller()
    {
        // Each rig has its own block, so one host is disposed before the next is built and the
        // static slots never serve two levels.
        using (var rig = new HintRig(0, primaryFill: false, videoFill: true))
        {
            rig.Run(AdsReady);
            Assert.True(HintRig.Manager.IsAdAvailable());
        }
        using (var rig = new HintRig(0, primaryFill: true, videoFill: false))
        {
            rig.Run(AdsReady);
            Assert.True(HintRig.Manager.IsAdAvailable());
        }
        // Here the controller object is missing altogether, which differs from networks that have
        // nothing to show.
        using (var rig = new HintRig(0, withAds: false))
        {
            rig.Run(AdsReady);
            Assert.False(HintRig.Manager.IsAdAvailable());
        }
    }

    [Fact]
    public void Pressing_with_no_charge_opens_one_popup_and_pauses_the_countdown()
    {
        using var rig = new HintRig(0);
        HintRig.Manager.ShowHint();
        var popup = Assert.Single(HintRig.Popups());
        // No frame has run since the press: the popup is hidden at once and its entrance started
        // within ShowHint itself.
        Assert.Equal(["Hide(False)", "Appear"], popup.GetComponent<RecordingAnim>()!.Calls);
        float paused = Ratio;

        rig.Run(1.0);
        // A second press while the popup is open must keep the same popup. The ratio, read after
        // the first press, must not move over the two seconds around it.
        HintRig.Manager.ShowHint();
        rig.Run(1.0);

        Assert.Single(HintRig.Popups());
        Assert.Same(popup.Transform, HintRig.Manager.HintsPopup);
        Assert.Equal(paused, Ratio);
        Assert.Empty(HintRig.ButtonAnim.Calls);
        Assert.Equal(0, HintRig.Timer.GetChargesAmount());
    }

    [Fact]
    public void The_stopwatch_stands_still_with_the_countdown_while_the_popup_is_open_and_both_count_on_after_it()
    {
        Twofold.Game.Gameplay.Timer? stopwatch = null;
        // The callback runs while the level scene is being built, so the stopwatch wakes with the
        // rest of the level.
        using var rig = new HintRig(0, more: () => stopwatch = new GameObject("Stopwatch").AddComponent<Twofold.Game.Gameplay.Timer>());
        rig.Run(2.0);
        float before = stopwatch!.GetTime();
        // The range is wide because the rig runs on for a few frames after the level is up, before
        // the two seconds begin.
        Assert.InRange(before, 1.5f, 2.5f);

        HintRig.Manager.ShowHint();
        // Both readings are taken a few frames after the popup opens, then must stay exactly equal
        // for eight seconds.
        rig.Run(0.1);
        float atOpen = stopwatch.GetTime();
        float ratioAtOpen = Ratio;
        rig.Run(8.0);
        Assert.Equal(atOpen, stopwatch.GetTime());
        Assert.Equal(ratioAtOpen, Ratio);

        HintRig.Manager.CloseHintPopup();
        rig.Run(2.0);
        Assert.InRange(stopwatch.GetTime() - atOpen, 1.5f, 2.5f);
        Assert.True(Ratio < ratioAtOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completed_rewarded_video_adds_three_charges_closes_the_popup_resumes_and_saves(bool primary)
    {
        // The fills are opposites, so each case leaves just one network able to supply the video
        // and tests that network's path to the reward.
        using var rig = new HintRig(0, primaryFill: primary, videoFill: !primary);
        var popup = AskForVideo(rig);
        Assert.True(HintRig.Manager.Waiting);
        float paused = Ratio;

        // Long enough for the simulated video to run to its end and report back.
        rig.Run(6.0);

        Assert.Equal(3, HintRig.Timer.GetChargesAmount());
        Assert.False(HintRig.Manager.Waiting);
        Assert.Null(HintRig.Manager.HintsPopup);
        // The popup was kept from before the video, since HintsPopup is null by now. Its last
        // recorded call shows that it was animated out.
        Assert.Equal("Disappear", popup.GetComponent<RecordingAnim>()!.Calls[^1]);
        // The default of -1 tells a value that was never saved from a saved zero.
        Assert.Equal(3, rig.Host.Prefs.GetInt("charges", -1));
        rig.Run(1.0);
        Assert.True(Ratio < paused, "the countdown runs again");
    }

    [Fact]
    public void The_primary_network_wins_when_both_have_a_video()
    {
        using var rig = new HintRig(0);
        AskForVideo(rig);
        // The primary network's loaded video has been used up by the request, the first sign that
        // it was chosen. The log line a frame later confirms that it started.
        Assert.False(QvAdsController.instance!.IsAdMobRewardedVideoReady);
        rig.Frame();
        Assert.Contains(rig.Host.LogLines, l => l.Message.Contains("QvAds: AdMobVideoStarted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skipped_video_of_the_second_network_still_grants_the_charges()
    {
        // Only the second network has a video. Closing it early still pays out, unlike an early
        // close on the primary network, which gives no charges.
        using var rig = new HintRig(0, primaryFill: false, ads: s => s.VideoOutcome = AdOutcome.ClosedEarly);
        AskForVideo(rig);

        rig.Run(6.0);

        Assert.Equal(3, HintRig.Timer.GetChargesAmount());
        Assert.Null(HintRig.Manager.HintsPopup);
    }

    [Theory]
    [InlineData(AdShowResult.Finished, 3)]
    [InlineData(AdShowResult.Skipped, 3)]
    [InlineData(AdShowResult.Failed, 0)]
    public void The_second_networks_result_grants_unless_the_video_could_not_be_shown(AdShowResult result, int charges)
    {
        using var rig = new HintRig(0, primaryFill: false);
        AskForVideo(rig);
        Assert.True(HintRig.Manager.Waiting);

        // The result is handed over directly and no frame follows, so the charges, the popup and
        // the waiting flag must all be settled within this call.
        HintRig.Manager.VideoResult(result);

        Assert.Equal(charges, HintRig.Timer.GetChargesAmount());
        Assert.Null(HintRig.Manager.HintsPopup);
        Assert.False(HintRig.Manager.Waiting);
    }

    [Fact]
    public void A_failed_reward_closes_the_popup_and_resumes_without_charges()
    {
        // Only the primary network has a video, and it ends without a reward. The popup must still
        // close and the countdown resume, or the player would be stuck in a paused level.
        using var rig = new HintRig(0, videoFill: false, ads: s => s.RewardedOutcome = AdOutcome.ClosedEarly);
        AskForVideo(rig);
        float paused = Ratio;

        rig.Run(6.0);

        Assert.Equal(0, HintRig.Timer.GetChargesAmount());
        Assert.Null(HintRig.Manager.HintsPopup);
        Assert.False(HintRig.Manager.Waiting);
        rig.Run(1.0);
        Assert.True(Ratio < paused, "the countdown runs again");
    }

    [Fact]
    public void A_reward_granted_for_something_else_gives_no_hints()
    {
        using var rig = new HintRig(0);
        HintRig.Manager.ShowHint();

        // The popup is open but ShowAd was not called, so the manager is not waiting. Having the
        // popup open is not enough to claim a reward.
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);

        Assert.Equal(0, HintRig.Timer.GetChargesAmount());
        Assert.NotNull(HintRig.Manager.HintsPopup);
    }

    [Fact]
    public void With_no_video_to_show_the_popup_closes_and_nothing_is_awaited()
    {
        using var rig = new HintRig(0, primaryFill: false, videoFill: false);
        AskForVideo(rig);

        // No frame has run since ShowAd: finding no video, it closes the popup straight away.
        Assert.Null(HintRig.Manager.HintsPopup);
        Assert.False(HintRig.Manager.Waiting);
        // A later reward belongs to someone else.
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);
        Assert.Equal(0, HintRig.Timer.GetChargesAmount());
    }

    /// <summary>
    /// A reward is three charges and the limit is ten: 0 + 3 gives 3, while 9 + 3 would be 12 and
    /// stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(9, 10)]
    public void Granted_hints_are_capped(int before, int after)
    {
        using var rig = new HintRig(before);
        HintRig.Manager.AddHints(HintManager.RewardCharges);
        Assert.Equal(after, HintRig.Timer.GetChargesAmount());
    }

    [Fact]
    public void With_every_difference_found_a_hint_still_costs_a_charge_and_hides_the_button_but_shows_nothing()
    {
        using var rig = new HintRig(2, spots: [("D1", new(-2, 2))]);
        rig.Click(LevelRig.OnTop(new Vector2(-2, 2)));
        Assert.Equal(0, LevelRig.Controller.leftToFind);
        var cameraBefore = LevelRig.TopCamera.Transform.Position;
        var spot = LevelRig.Spot("D1").GetComponent<SpriteRenderer>()!;

        // The found spot gets a second to settle at full alpha. A flash would then show as a
        // change from 1 at the reading 0.2 s after the press.
        rig.Run(1.0);
        Assert.Equal(1f, spot.Color.A);

        HintRig.Manager.ShowHint();
        rig.Run(0.2);
        Assert.Equal(1f, spot.Color.A);
        rig.Run(2.0);

        // One of the two charges is gone although there was nothing to point at, and the camera
        // has not moved.
        Assert.Equal(1, HintRig.Timer.GetChargesAmount());
        Assert.Equal(cameraBefore, LevelRig.TopCamera.Transform.Position);
        Assert.Equal(["Disappear"], HintRig.ButtonAnim.Calls);
    }

    [Fact]
    public void With_the_ads_switch_off_hints_are_free_and_the_charge_displays_hidden()
    {
        using var rig = new HintRig(0, adsEnabled: false);
        Assert.Equal(HintManager.DelayWithoutAds, HintRig.Manager.hintDelay);
        // Checked in the hierarchy because the number sits under a backing object: hiding either
        // of the two hides the text.
        Assert.False(NumberText.GameObject.ActiveInHierarchy);
        Assert.False(CountdownText.GameObject.ActiveInHierarchy);

        HintRig.Manager.ShowHint();
        // The button must still be away after 14.8 s and back by 15.2 s, which brackets the delay
        // used without ads.
        rig.Run(14.8);

        Assert.Equal(0, HintRig.Timer.GetChargesAmount());
        Assert.Empty(HintRig.Popups());
        Assert.Equal(["Disappear"], HintRig.ButtonAnim.Calls);
        rig.Run(0.4);
        Assert.Equal(["Disappear", "Appear"], HintRig.ButtonAnim.Calls);
    }

    [Fact]
    public void Without_a_board_controller_a_hint_does_nothing()
    {
        using var rig = new HintRig(2);
        // Only the controller's object goes. The manager and the timer remain, so the unchanged
        // charge count shows that the hint was refused before payment.
        EngineObject.Destroy(LevelRig.Controller.GameObject);
        rig.Frame();

        HintRig.Manager.ShowHint();

        Assert.Equal(2, HintRig.Timer.GetChargesAmount());
        Assert.Empty(HintRig.ButtonAnim.Calls);
    }

    [Fact]
    public void Without_the_progress_store_there_is_nothing_to_pay_with_and_no_hint_is_given()
    {
        // Without the store the rig loads the level scene directly and skips SetCharges, so the
        // charge argument has no effect here.
        using var rig = new HintRig(0, withStore: false);

        HintRig.Manager.ShowHint();
        rig.Run(1.0);

        Assert.Contains(rig.Host.LogLines, l => l.Message == "HintManager: no charge timer, the hint is not given.");
        Assert.Empty(HintRig.ButtonAnim.Calls);
        Assert.Empty(HintRig.Popups());
        Assert.Equal(BoardSceneFixture.TopBoardAt.ToVector2(), LevelRig.TopCamera.Transform.Position.ToVector2());
    }

    [Fact]
    public void SetAlpha_keeps_the_colour_and_skips_a_missing_renderer()
    {
        using var rig = new HintRig(2);
        HintRig.Icon.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        HintRig.Manager.SetAlpha(HintRig.Icon, 0.5f);
        // A null renderer must be passed over without an exception. The assertion below covers the
        // call before this one.
        HintRig.Manager.SetAlpha(null, 0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), HintRig.Icon.Color);
    }
    /// <summary>
    /// Fractions are cut, not rounded: 307.99 s is 5 minutes and 7.99 s, shown as 5:07. The one
    /// frame run before the check takes about 0.03 s, too little to change the second shown in
    /// these cases.
    /// </summary>
    [Theory]
    [InlineData(307.99f, "5:07")]
    [InlineData(60.5f, "1:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(9.5f, "0:09")]
    public void The_next_charge_shows_in_minutes_and_two_digit_seconds(float timeLeft, string text)
    {
        using var rig = new HintRig(0);
        HintRig.SetCharges(0, timeLeft);
        rig.Frame();
        Assert.Equal(text, CountdownText.Text);

        // With a charge in hand the next-charge text goes blank, even though the count is still
        // below the limit.
        HintRig.Timer.AddCharges(1);
        rig.Frame();
        Assert.Equal("", CountdownText.Text);
        Assert.Equal("1", NumberText.Text);
    }

    [Theory]
    [InlineData(nameof(ActionShowHint))]
    [InlineData(nameof(ActionHintPopupPlay))]
    [InlineData(nameof(ActionHintPopupClose))]
    public void Each_hint_action_calls_its_hint_manager(string action)
    {
        using var rig = new HintRig(0);
        // The play case needs a loaded video: without one ShowAd would close the popup and Waiting
        // would stay false.
        rig.Run(AdsReady);
        HintRig.Manager.ShowHint();
        // The popup was opened with no charges. The show action then gets two, so that it spends
        // one and leaves 1 instead of meeting the open popup again.
        HintRig.SetCharges(action == nameof(ActionShowHint) ? 2 : 0, 300f);
        var act = AddAction(action);

        act.Activate();

        switch (action)
        {
            case nameof(ActionShowHint):
                Assert.Equal(1, HintRig.Timer.GetChargesAmount());
                break;
            case nameof(ActionHintPopupPlay):
                Assert.True(HintRig.Manager.Waiting);
                break;
            default:
                Assert.Null(HintRig.Manager.HintsPopup);
                Assert.False(HintRig.Manager.Waiting);
                break;
        }
    }

    [Theory]
    [InlineData(nameof(ActionShowHint))]
    [InlineData(nameof(ActionHintPopupPlay))]
    [InlineData(nameof(ActionHintPopupClose))]
    public void A_hint_action_without_a_hint_manager_does_nothing(string action)
    {
        using var rig = new HintRig(2);
        var manager = HintRig.Manager;
        // Only the manager component is destroyed, the button and timer stay. The local reference
        // is kept because the static accessor throws when there is no manager.
        EngineObject.Destroy(manager);
        rig.Frame();
        var act = AddAction(action);

        act.Activate();
        rig.Frame();

        Assert.Equal(2, HintRig.Timer.GetChargesAmount());
        Assert.Empty(HintRig.Popups());
        Assert.False(manager.Waiting);
    }

    [Fact]
    public void A_disabled_manager_no_longer_hears_rewards()
    {
        using var rig = new HintRig(0);
        AskForVideo(rig);
        // Disabled while a video is awaited. The reward would otherwise be accepted, so zero
        // charges and a flag still set show that the event was not heard.
        HintRig.Manager.Enabled = false;

        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);

        Assert.Equal(0, HintRig.Timer.GetChargesAmount());
        Assert.True(HintRig.Manager.Waiting);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(0, false)]
    public void Steady_frames_of_the_hint_button_allocate_nothing(int charges, bool videos)
    {
        using var rig = new HintRig(charges, primaryFill: videos, videoFill: videos, pulse: true);
        rig.Run(AdsReady);
        // Start just after the next charge's countdown passed a whole second, so the text stands for the whole run.
        HintRig.SetCharges(charges, 100.99f);
        // These two frames take in the new charges and build the texts before counting starts, so
        // that one-off work is not measured.
        rig.Frame();
        rig.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // With the two frames above this makes 22 frames, about 0.73 s: 100.99 falls to about
        // 100.26 and the text stays 1:40. Crossing a whole second would need a new string and
        // spoil the zero.
        for (int i = 0; i < 20; i++)
        {
            rig.Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(charges > 0 ? "" : "1:40", CountdownText.Text);
    }

    // Both networks have had time to load, the popup opens on the empty button, and its video button is pressed.
    private static Transform AskForVideo(HintRig rig)
    {
        rig.Run(AdsReady);
        HintRig.Manager.ShowHint();
        // Taken before ShowAd, which clears HintsPopup at once when there is no video. Callers
        // need the reference to inspect the popup afterwards.
        var popup = HintRig.Manager.HintsPopup!;
        HintRig.Manager.ShowAd();
        return popup;
    }

    private static Game.Ui.GenAction AddAction(string action)
    {
        // The action sits on an object of its own, away from the hint button, so it has to find
        // the manager without sharing an object with it. Any name other than the first two gives
        // the close action.
        var go = new GameObject("Action");
        return action switch
        {
            nameof(ActionShowHint) => go.AddComponent<ActionShowHint>(),
            nameof(ActionHintPopupPlay) => go.AddComponent<ActionHintPopupPlay>(),
            _ => go.AddComponent<ActionHintPopupClose>(),
        };
    }
}
