/*
 * Checks the popup that guards a locked block of levels: it waits for an ad, offers a video, and
 * on success stores the block's code and loads the level that was asked for. The tests start a
 * headless game, open a popup by picking a level through the store or by instantiating it
 * directly, then drive it with frames of simulated time, button presses and reward events. Popups
 * share the static LevelLock.keyInProgress, which holds the key of the block with a running
 * request, so many tests check that it is empty again at the end. A popup is run up to its offer
 * before it is pressed.
 */
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Storage;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;
using RecordingAnim = Twofold.Game.Tests.Progress.Doubles.RecordingAnim;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Progress;

[Collection(SteadyFrameCollection.Name)]
public sealed class LevelLockTests : LevelLockTestBase
{
    // Level 27 opens scene 28; its block is "102".
    private const int Level = 27;
    private const int BoardSceneFixture = 28;
    private const string Key = "102";
    /// <summary>
    /// Frame step in seconds. A wait of 75 s takes about 750 such frames and a check can land about
    /// 0.1 s late, so the expected times leave more room than that.
    /// </summary>
    private const double Slow = 0.1;

    /// <summary>
    /// The pick must not load the scene: the level number is parked in loadLevelOnClose, and the
    /// load happens when the popup closes.
    /// </summary>
    [Fact]
    public void Picking_a_locked_level_opens_the_popup_for_its_block_and_level()
    {
        using var host = Launch();

        var popup = PickLevel(host, Level);

        Assert.Equal(Key, popup.key);
        Assert.Equal(Level, popup.loadLevelOnClose);
        Assert.Equal(0f, LevelLock.Timeout);
        Assert.Empty(LoadsAfterStart(host));
    }

    /// <summary>
    /// Columns are byStore, rewardedFill, then two moments in seconds after opening: one at which
    /// the popup must still be waiting and one at which it must be offering.
    /// </summary>
    public static TheoryData<bool, bool, double, double> PreloadWaits => new()
    {
        // Opened by the store, which skips the wait: offered at the first check, a second after opening.
        { true, false, 0.5, 1.1 },
        // Opened on its own with no video anywhere: 75 s from the first popup of the run.
        { false, false, 74.5, 75.6 },
        // Opened on its own: a video that becomes ready ends the wait early.
        { false, true, 0.5, 2.1 },
    };

    [Theory]
    [MemberData(nameof(PreloadWaits))]
    public void A_new_popup_waits_for_an_ad_before_offering_the_video(bool byStore, bool rewardedFill, double stillWaiting, double offering)
    {
        using var host = Launch(s => s.RewardedFill = rewardedFill);
        var popup = byStore ? PickLevel(host, Level) : OpenOwnPopup(host, Key, -1);
        double opened = host.Clock.Now;

        // Subtracting the time already run makes both checks count from the opening. In the second
        // row this runs 74.5 s, then about 1.1 s more to reach 75.6, and an overshoot in the first
        // run is not added to the second.
        Fixtures.Run(host, stillWaiting - (host.Clock.Now - opened), Slow);
        Assert.True(popup.waitingForPreload);
        Assert.True(StandingBy(popup));
        Assert.False(Busy(popup));
        Assert.False(popup.txt3!.GameObject.ActiveSelf);
        Assert.Equal("", popup.txt2!.Text);

        Fixtures.Run(host, offering - (host.Clock.Now - opened), Slow);
        Assert.False(popup.waitingForPreload);
        Assert.True(Offering(popup));
    }

    /// <summary>
    /// With no video to show, the request runs down a 180 s countdown and then opens the block
    /// anyway. The clock drops fractions of a second: at 10.3 s there are 169.7 s left, shown as
    /// 2:49, and at 60.3 s there are 119.7 s left, shown as 1:59.
    /// </summary>
    [Fact]
    public void Without_any_video_the_block_opens_after_three_minutes_and_the_level_loads_once()
    {
        using var host = Launch();
        var popup = OfferedPopup(host, out var anim);

        Press(popup);
        double pressed = host.Clock.Now;

        Assert.True(Busy(popup));
        Assert.False(ButtonShown(popup));
        Assert.False(popup.button!.clickable);
        Assert.Equal(Key, LevelLock.keyInProgress);

        // Quiet for the first ten seconds.
        RunTo(host, pressed + 9.9);
        Assert.Equal("AD_EXPLAIN", popup.txt2!.Text);
        Assert.False(popup.txt3!.GameObject.ActiveSelf);

        RunTo(host, pressed + 10.3);
        Assert.Equal("2:49", popup.txt2.Text);
        Assert.True(popup.txt3.GameObject.ActiveSelf);
        Assert.Equal(Txt3Key, popup.txt3.Text);
        Assert.Equal("AD_EXPLAIN", popup.txt1!.Text);

        RunTo(host, pressed + 60.3);
        Assert.Equal("1:59", popup.txt2.Text);
        Assert.Equal(Txt3Key, popup.txt3.Text);

        // With 0.3 s left the clock already reads 0:00, yet the block must still be locked and no
        // level loaded.
        RunTo(host, pressed + 179.7);
        Assert.Equal("0:00", popup.txt2.Text);
        Assert.False(Store.CheckLevelLock(Key));
        Assert.Empty(LoadsAfterStart(host));

        RunTo(host, pressed + 180.3);
        Assert.True(Store.CheckLevelLock(Key));
        Assert.Equal(CodeOf(Key), host.Prefs.GetString(Key));
        Assert.Equal("", LevelLock.keyInProgress);
        Assert.Contains("Disappear", anim.Calls);

        // The code is stored before the popup has gone, so these two seconds let the leaving
        // animation and the level load finish. The one-element list also proves the level is not
        // loaded twice.
        Run(host, 2);
        Assert.Equal([BoardSceneFixture], LoadsAfterStart(host));
        Assert.Null(Popup);
    }

    /// <summary>
    /// A video closed early or one that never opens must end the request without storing anything,
    /// so that the same popup can be pressed again.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Completed, true)]
    [InlineData(AdOutcome.ClosedEarly, false)]
    [InlineData(AdOutcome.NeverOpens, false)]
    public void The_primary_video_opens_the_block_only_when_watched(AdOutcome outcome, bool opens)
    {
        using var host = Launch(s =>
        {
            s.RewardedFill = true;
            s.RewardedOutcome = outcome;
        });
        var popup = PickLevel(host, Level);
        Run(host, 1.5);
        Assert.True(Ads().IsAdMobRewardedVideoReady);
        Assert.True(Offering(popup));

        Press(popup);
        // The press uses up the ready video at once, before any frame runs.
        Assert.False(Ads().IsAdMobRewardedVideoReady);
        Fixtures.Run(host, 8, Slow);

        Assert.Equal(opens, Store.CheckLevelLock(Key));
        Assert.Equal("", LevelLock.keyInProgress);
        if (opens)
        {
            Run(host, 1);
            Assert.Equal([BoardSceneFixture], LoadsAfterStart(host));
        }
        else
        {
            // Back to offering: the player may try again.
            Assert.True(Offering(popup));
            Assert.True(ButtonShown(popup));
            Assert.False(Busy(popup));
            Assert.False(host.Prefs.HasKey(Key));
            Assert.Empty(LoadsAfterStart(host));
        }
    }

    /// <summary>
    /// RewardedFill is not set here, so the press is served by the video network. Unlike the
    /// primary video, where closing early leaves the block locked, here both outcomes open it.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Completed)]
    [InlineData(AdOutcome.ClosedEarly)]
    public void A_video_network_video_counts_as_watched_whether_seen_through_or_skipped(AdOutcome outcome)
    {
        using var host = Launch(s =>
        {
            s.VideoFill = true;
            s.VideoOutcome = outcome;
        });
        var popup = PickLevel(host, Level);
        Run(host, 2);
        Assert.True(VideoAdNetwork.IsReady(LevelLock.VideoZone));
        Assert.True(Offering(popup));

        Press(popup);
        // The press alone must not open the block; that waits for the result, which arrives during
        // the frames below.
        Assert.False(Store.CheckLevelLock(Key));
        Fixtures.Run(host, 10, Slow);

        Assert.True(Store.CheckLevelLock(Key));
        Assert.Equal([BoardSceneFixture], LoadsAfterStart(host));
    }

    /// <summary>
    /// Hands the result straight to the popup, so all three values can be tried without a video
    /// being available. Failed is the one that returns the popup to its offer.
    /// </summary>
    [Theory]
    [InlineData(AdShowResult.Finished, true)]
    [InlineData(AdShowResult.Skipped, true)]
    [InlineData(AdShowResult.Failed, false)]
    public void A_video_network_result_opens_the_block_unless_nothing_could_be_shown(AdShowResult result, bool opens)
    {
        using var host = Launch();
        var popup = OfferedPopup(host, out _);
        Press(popup);

        popup.OnVideoResult(result);
        Run(host, 1);

        Assert.Equal(opens, Store.CheckLevelLock(Key));
        // An opened block also means the popup has left within the second, while a failed one
        // keeps it alive.
        Assert.Equal(opens, !popup.IsAlive());
        if (!opens)
        {
            Assert.True(Offering(popup));
            Assert.True(ButtonShown(popup));
            Assert.Equal("", LevelLock.keyInProgress);
        }
    }

    /// <summary>
    /// The shared keyInProgress lets one request run at a time. While it holds "102", the popup for
    /// level 51 (block "103") stands by and its Unlock returns false without disturbing the first
    /// request.
    /// </summary>
    [Fact]
    public void While_one_popup_asks_for_a_video_the_other_stands_by()
    {
        using var host = Launch();
        var first = PickLevel(host, Level);
        var second = PickLevel(host, 51);
        Run(host, 1.1);
        Assert.True(Offering(first));
        Assert.True(Offering(second));

        Press(first);
        // The second popup learns of the request in its own update, so it needs a frame before it
        // can be seen standing by.
        host.Frame(Dt);

        Assert.True(StandingBy(second));
        Assert.False(second.Unlock());
        Assert.False(Busy(second));
        Assert.Equal(Key, LevelLock.keyInProgress);

        // The first one's video fails: both offer again.
        QvEventManager.TriggerEvent(QvEvents.AdRewardFailed, null);
        host.Frame(Dt);

        Assert.True(Offering(first));
        Assert.True(Offering(second));
        Assert.True(ButtonShown(first));
        Assert.False(Store.CheckLevelLock(Key));
        Assert.False(Store.CheckLevelLock("103"));
    }

    /// <summary>
    /// The reward event carries no key, so a popup has to go by the running request to tell whether
    /// the reward is its own. Without that rule, a video watched for something else would open
    /// blocks for free.
    /// </summary>
    [Fact]
    public void A_reward_opens_only_the_block_whose_popup_asked()
    {
        using var host = Launch();
        var asking = PickLevel(host, 51);
        var other = PickLevel(host, Level);
        Run(host, 1.1);

        // A reward meant for someone else (the hint button): no request runs, nothing opens.
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);
        host.Frame(Dt);
        Assert.False(Store.CheckLevelLock("103"));
        Assert.False(Store.CheckLevelLock(Key));
        Assert.True(asking.IsAlive());
        Assert.True(other.IsAlive());

        Press(asking);
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);
        Run(host, 1);

        Assert.True(Store.CheckLevelLock("103"));
        Assert.False(Store.CheckLevelLock(Key));
        // Level 51 opens scene 52. The other popup's level is not loaded, because its block is
        // still locked.
        Assert.Equal([52], LoadsAfterStart(host));
    }

    /// <summary>
    /// Reasons for a popup to close without a video. The first two hold before it opens; the other
    /// two arise while it is on screen.
    /// </summary>
    public enum Closer
    {
        BlockAlreadyOpen,
        AdsOffAtOpening,
        AdsOffWhileOffering,
        AdsOffWhileAsking,
    }

    [Theory]
    [InlineData(Closer.BlockAlreadyOpen)]
    [InlineData(Closer.AdsOffAtOpening)]
    [InlineData(Closer.AdsOffWhileOffering)]
    [InlineData(Closer.AdsOffWhileAsking)]
    public void A_popup_with_nothing_to_do_closes_at_once_and_loads_its_level_once(Closer closer)
    {
        using var host = Launch();
        if (closer == Closer.BlockAlreadyOpen)
        {
            host.Prefs.SetString(Key, CodeOf(Key));
        }
        if (closer == Closer.AdsOffAtOpening)
        {
            QvAdsController.AdsEnabled = false;
        }
        var popup = OpenOwnPopup(host, Key, Level, out var anim);
        if (closer is Closer.AdsOffWhileOffering or Closer.AdsOffWhileAsking)
        {
            Assert.True(popup.IsAlive());
            // A popup opened without the store waits 75 s when there is no video, so 76 s brings
            // it to the offer.
            Run(host, 76);
            if (closer == Closer.AdsOffWhileAsking)
            {
                Press(popup);
            }
            QvAdsController.AdsEnabled = false;
            host.Frame(Dt);
        }

        // It is gone within the frame and without its leaving animation, yet the level that was
        // asked for must still load.
        Assert.False(popup.IsAlive());
        Assert.DoesNotContain("Disappear", anim.Calls);
        Assert.Equal("", LevelLock.keyInProgress);
        Run(host, 2);
        Assert.Equal([BoardSceneFixture], LoadsAfterStart(host));
    }

    /// <summary>
    /// The reward has already started the closing when the ads go off. Both are reasons to close,
    /// and acting on both would cut the animation short or load the level twice.
    /// </summary>
    [Fact]
    public void A_popup_closes_once_even_when_the_ads_go_off_while_it_leaves()
    {
        using var host = Launch();
        var popup = OfferedPopup(host, out var anim);
        Press(popup);
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);

        QvAdsController.AdsEnabled = false;
        host.Frame(Dt);

        // Still leaving with its animation, not cut short by a second close.
        Assert.True(popup.IsAlive());
        Assert.Equal(1, anim.Calls.Count(c => c == "Disappear"));
        Run(host, 2);
        Assert.Equal([BoardSceneFixture], LoadsAfterStart(host));
        Assert.True(Store.CheckLevelLock(Key));
    }

    /// <summary>
    /// Dismissing must also clear the request marker, or other popups would go on standing by.
    /// Although loadLevelOnClose is 27, nothing loads.
    /// </summary>
    [Fact]
    public void Turning_the_offer_down_closes_the_popup_even_mid_request_and_leaves_the_block_locked()
    {
        using var host = Launch();
        var popup = PickLevel(host, Level);
        Run(host, 1.1);
        Press(popup);
        host.Frame(Dt);
        Assert.Equal(Key, LevelLock.keyInProgress);

        popup.Dismiss();
        Run(host, 2);

        Assert.False(popup.IsAlive());
        Assert.Empty(LoadsAfterStart(host));
        Assert.False(Store.CheckLevelLock(Key));
        Assert.Equal("", LevelLock.keyInProgress);
    }

    /// <summary>
    /// A loadLevelOnClose of -1 means there is no level to load. The stored code makes the popup
    /// close by itself.
    /// </summary>
    [Fact]
    public void A_popup_without_a_level_closes_without_loading_one()
    {
        using var host = Launch();
        host.Prefs.SetString(Key, CodeOf(Key));

        var popup = OpenOwnPopup(host, Key, -1);
        Run(host, 2);

        Assert.False(popup.IsAlive());
        Assert.Empty(LoadsAfterStart(host));
    }

    /// <summary>
    /// The single scene holds no GameData, so the popup has no store to ask. Even 80 s, past the 75
    /// s wait, and switching the ads off must leave it open and unchanged.
    /// </summary>
    [Fact]
    public void Without_a_progress_store_the_popup_does_nothing()
    {
        using var host = HeadlessHost.Create([Fixtures.Scene("bare", () => Fixtures.EventManager())]);
        host.Frame(Dt);
        var popup = EngineObject.Instantiate(PopupTemplate()).GetComponent<LevelLock>()!;
        popup.key = Key;
        popup.loadLevelOnClose = Level;

        Fixtures.Run(host, 80, Slow);
        QvAdsController.AdsEnabled = false;
        host.Frame(Dt);

        Assert.False(popup.Unlock());
        Assert.Equal("", LevelLock.keyInProgress);
        Assert.True(popup.IsAlive());
        Assert.Equal("WATCH_VID", popup.txt1!.Text);
        // Busy and clickable together show that no press was handled: after a real press the popup
        // is busy but its button is not clickable.
        Assert.True(Busy(popup));
        Assert.True(popup.button!.clickable);
    }

    /// <summary>
    /// The marker is static and can outlive the popup that set it. If "205" stayed, the new popup
    /// would take it for a running request and Unlock would refuse.
    /// </summary>
    [Fact]
    public void A_new_popup_clears_a_request_marker_left_behind()
    {
        using var host = Launch();
        LevelLock.keyInProgress = "205";

        var popup = PickLevel(host, Level);
        Run(host, 1.1);

        Assert.Equal("", LevelLock.keyInProgress);
        Assert.True(Offering(popup));
        Assert.True(popup.Unlock());
    }

    [Fact]
    public void Frames_of_a_popup_offering_the_video_allocate_nothing()
    {
        using var host = Launch(s => s.RewardedFill = true);
        var popup = PickLevel(host, Level);
        // Six seconds get the opening and the switch to the offer out of the way, so the 300
        // measured frames show the steady state.
        Fixtures.Run(host, 6, Slow);
        Assert.True(Offering(popup));

        Assert.Equal(0, Fixtures.AllocatedOver(host, 300));
    }

    // The popup of level 27 as the store opens it, once it offers the video (the store skips the wait for an ad).
    private static LevelLock OfferedPopup(HeadlessHost host, out RecordingAnim anim)
    {
        var popup = PickLevel(host, Level);
        anim = popup.GetComponent<RecordingAnim>()!;
        // Just past the first check, which comes one second after opening.
        Run(host, 1.1);
        return popup;
    }

    private static QvAdsController Ads() => QvAdsController.instance ?? throw new InvalidOperationException("No ads controller.");

    private static LevelLock OpenOwnPopup(HeadlessHost host, string key, int level) => OpenOwnPopup(host, key, level, out _);

    /// <summary>
    /// Opens a popup without going through the store, so it gets no shortcut past the ad wait. The
    /// key and level are set before the first frame, so the popup's first update already sees them.
    /// </summary>
    private static LevelLock OpenOwnPopup(HeadlessHost host, string key, int level, out RecordingAnim anim)
    {
        var popup = EngineObject.Instantiate(PopupTemplate()).GetComponent<LevelLock>()!;
        anim = popup.GetComponent<RecordingAnim>()!;
        popup.key = key;
        popup.loadLevelOnClose = level;
        host.Frame(Dt);
        return popup;
    }

    /// <summary>
    /// Single throws when a key is missing or listed twice, so a wrong key fails here and not in a
    /// later comparison.
    /// </summary>
    private static string CodeOf(string key) => LockTable.Codes.Single(c => c.Key == key).Value;

    /// <summary>
    /// Takes a moment on the host's clock, not a duration, so overshoot from one stop does not add
    /// up over the following ones.
    /// </summary>
    private static void RunTo(HeadlessHost host, double time) => Fixtures.Run(host, time - host.Clock.Now, Dt);
}
