/*
 * Drives ChargeTimer through simulated frames and checks its charges, its countdown and what
 * reaches the preferences. Below five charges the timer counts down from 360 and adds one charge
 * at zero; at five or more it stands still and shows a whole interval. Rewards may go past five,
 * up to ten. Tests seed the "charges" and "timeleft" preferences before the start, let time pass
 * with Run or single frames, and read the result through Timer. The timer is reached through a
 * static instance, so a restart test must dispose its first host before starting the second.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

public sealed class ChargeTimerTests : ProgressTestBase
{
    // One frame of slack where a time is read between frames.
    private const float FrameSlack = (float)Dt + 1e-4f;

    /// <summary>
    /// Returns an action and not a value, because the preferences belong to a host that does not
    /// exist until Start creates it.
    /// </summary>
    private static Action<PrefsStore> Stored(int charges, float timeLeft) => p =>
    {
        p.SetInt("charges", charges);
        p.SetFloat("timeleft", timeLeft);
    };

    [Fact]
    public void A_first_start_is_full_with_five_charges_and_a_whole_interval_shown()
    {
        using var host = Start();

        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.True(Timer.IsFullyCharged());
        Assert.Equal(360f, Timer.GetTimeLeft());
        // This is longer than an interval, so a countdown that ran while full would show up as a
        // sixth charge or a changed time.
        Run(host, 400);
        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.Equal(360f, Timer.GetTimeLeft());
    }

    [Fact]
    public void The_store_configures_its_timer()
    {
        using var host = Start();

        Assert.Same(Timer, Store.chargeTimer);
        Assert.Equal(360f, Timer.chargeInterval);
        Assert.Equal(5, Timer.maxCharges);
        Assert.Equal(10, Timer.hardMaxCharges);
    }

    [Fact]
    public void A_restored_interval_resumes_and_the_fifth_charge_stops_the_refill()
    {
        using var host = Start(seed: Stored(4, 10f));
        Assert.Equal(4, Timer.GetChargesAmount());
        Assert.Equal(10f, Timer.GetTimeLeft(), 0.001f);

        // Stops one frame short of the end, so the charge can be seen to arrive on exactly the
        // next frame.
        Run(host, 10 - Dt);
        Assert.Equal(4, Timer.GetChargesAmount());
        Assert.Equal((float)Dt, Timer.GetTimeLeft(), 0.001f);

        host.Frame(Dt);
        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.Equal(360f, Timer.GetTimeLeft());

        // Nearly three intervals pass without a sixth charge, so the countdown has really stopped.
        Run(host, 1000);
        Assert.Equal(5, Timer.GetChargesAmount());
    }

    [Fact]
    public void Refills_add_one_charge_per_interval_up_to_the_limit()
    {
        using var host = Start(seed: Stored(1, 360f));

        Run(host, 360);
        Assert.Equal(2, Timer.GetChargesAmount());
        // Split as 359 and 1 to show that the second interval is also whole: the third charge
        // comes at 720 and not before.
        Run(host, 359);
        Assert.Equal(2, Timer.GetChargesAmount());
        Run(host, 1);
        Assert.Equal(3, Timer.GetChargesAmount());
        // Ten intervals would bring ten charges, but just two more fit below the refill limit.
        Run(host, 10 * 360);
        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.True(Timer.IsFullyCharged());
    }

    [Fact]
    public void Spending_from_full_starts_a_fresh_interval_that_a_second_spend_does_not_restart()
    {
        using var host = Start();
        // Time spent at full must not count towards the next charge, so the spend below still
        // starts from 360 and not from 310.
        Run(host, 50);

        Timer.RemoveCharges(1);
        Assert.Equal(4, Timer.GetChargesAmount());
        Assert.Equal(360f, Timer.GetTimeLeft());
        Run(host, 100);
        Assert.Equal(260f, Timer.GetTimeLeft(), FrameSlack);

        // The timer is already running at four charges, so this spend lowers the count and leaves
        // the remaining 260 alone.
        Timer.RemoveCharges(1);
        host.Frame(Dt);
        Assert.Equal(3, Timer.GetChargesAmount());
        Assert.Equal(260f, Timer.GetTimeLeft(), 2 * FrameSlack);

        // The interval begun by the first spend ends here and brings the count from three back to
        // four.
        Run(host, 260);
        Assert.Equal(4, Timer.GetChargesAmount());
    }

    /// <summary>
    /// The reward is cut at ten, so 9 + 3 gives 10. Each row ends at five or more, which is why the
    /// 100 left on the clock turns into a whole interval in all of them.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 7)]
    [InlineData(9, 3, 10)]
    [InlineData(10, 1, 10)]
    [InlineData(5, 5, 10)]
    [InlineData(0, 5, 5)]
    public void Rewards_add_charges_past_the_refill_limit_up_to_ten_and_save(int before, int reward, int after)
    {
        using var host = Start(seed: Stored(before, 100f));

        Timer.AddCharges(reward);

        Assert.Equal(after, Timer.GetChargesAmount());
        Assert.True(Timer.IsFullyCharged());
        Assert.Equal(360f, Timer.GetTimeLeft());
        Assert.Equal(after, host.Prefs.GetInt("charges"));
        Assert.Equal(360f, host.Prefs.GetFloat("timeleft"));
        // A store that is not dirty has been written out, so the reward is on disk without a
        // separate call to save.
        Assert.False(host.Prefs.IsDirty);
    }

    [Fact]
    public void After_a_reward_the_refill_waits_until_the_player_is_below_five_again()
    {
        using var host = Start(seed: Stored(4, 100f));
        Timer.AddCharges(3);

        // 4 + 3 - 2 leaves five, which still counts as full, so the 400 that follow bring nothing.
        // The next spend goes down to four and starts a whole interval.
        Timer.RemoveCharges(2);
        Run(host, 400);
        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.Equal(360f, Timer.GetTimeLeft());

        Timer.RemoveCharges(1);
        Run(host, 360);
        Assert.Equal(5, Timer.GetChargesAmount());
    }

    [Fact]
    public void A_small_reward_below_the_limit_keeps_the_interval_running()
    {
        using var host = Start(seed: Stored(1, 100f));
        // Leaves 100 - 40 = 60 on the clock. The reward then reaches three charges, still below
        // five, so the countdown must go on from there.
        Run(host, 40);

        Timer.AddCharges(2);

        Assert.Equal(3, Timer.GetChargesAmount());
        Assert.False(Timer.IsFullyCharged());
        Assert.Equal(60f, Timer.GetTimeLeft(), FrameSlack);
    }

    [Fact]
    public void A_full_timer_is_saved_with_a_whole_interval_left()
    {
        using var host = Start(seed: Stored(4, 10f));
        // One past the 10 that were left, so the fifth charge has arrived and the countdown is at
        // rest before the save.
        Run(host, 11);
        Assert.True(Timer.IsFullyCharged());

        Store.SaveData();

        Assert.Equal(5, host.Prefs.GetInt("charges"));
        Assert.Equal(360f, host.Prefs.GetFloat("timeleft"));
    }

    [Fact]
    public void A_restart_resumes_the_charges_and_the_interval_where_they_stood()
    {
        using var prefs = new TempPrefsFile();
        using (var first = Start(prefsFile: prefs.Path))
        {
            Timer.RemoveCharges(2);
            Run(first, 100);
            // Nothing here calls SaveData, so the second host can show 260 left only if the first
            // run stored its state by itself before it ended. The quit takes effect in the frame
            // that follows, so that frame must run.
            Application.Quit();
            first.Frame(Dt);
            Assert.True(first.HasQuit);
        }

        using var second = Start(prefsFile: prefs.Path);

        Assert.Equal(3, Timer.GetChargesAmount());
        // Two frames of slack cover the extra frame run for the quit and the rounding of the time
        // itself.
        Assert.Equal(260f, Timer.GetTimeLeft(), 2 * FrameSlack);
        Run(second, 260);
        Assert.Equal(4, Timer.GetChargesAmount());
        Run(second, 360);
        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.Equal(360f, Timer.GetTimeLeft());
    }

    [Fact]
    public void A_full_timer_shows_a_whole_interval_after_a_restart()
    {
        using var prefs = new TempPrefsFile();
        using (var first = Start(prefsFile: prefs.Path, seed: Stored(4, 5f)))
        {
            // The fifth charge arrives after 5, so what gets saved is a full timer and not a
            // countdown near its end.
            Run(first, 6);
            Store.SaveData();
        }

        using var second = Start(prefsFile: prefs.Path);

        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.Equal(360f, Timer.GetTimeLeft());
        // Spending after the restart must start from a whole interval, with nothing left over from
        // the 5 that were first stored.
        Timer.RemoveCharges(1);
        Assert.Equal(360f, Timer.GetTimeLeft());
    }

    /// <summary>
    /// Charges are held between 0 and 10, and a time that is too long or not finite becomes 360. A
    /// negative time counts as an interval that has ended, so 2 charges with -50 left become 3 with
    /// a fresh 360. With 99 charges the count drops to 10, which is full, so the time also goes to
    /// 360, still with one warning.
    /// </summary>
    [Theory]
    [InlineData(-3, 100f, 0, 100f)]
    [InlineData(99, 100f, 10, 360f)]
    [InlineData(2, 1e9f, 2, 360f)]
    [InlineData(2, -50f, 3, 360f)]
    [InlineData(2, float.NaN, 2, 360f)]
    [InlineData(2, float.PositiveInfinity, 2, 360f)]
    public void Stored_charges_or_times_out_of_range_are_brought_back_with_a_warning(
        int charges, float timeLeft, int expectedCharges, float expectedTimeLeft)
    {
        using var host = Start(seed: Stored(charges, timeLeft));

        Assert.Equal(expectedCharges, Timer.GetChargesAmount());
        Assert.Equal(expectedTimeLeft, Timer.GetTimeLeft(), 0.001f);
        var warning = Assert.Single(host.Lines(LogLevel.Warning));
        Assert.StartsWith("Stored ", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Stored_values_in_range_restore_without_a_warning()
    {
        // Both values sit on their upper limit, which shows that the limits themselves are
        // allowed.
        using var host = Start(seed: Stored(10, 360f));

        Assert.Equal(10, Timer.GetChargesAmount());
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Without_a_store_rewards_count_but_nothing_is_saved()
    {
        ChargeTimer? timer = null;
        // The scene holds a bare timer and no store, and the scene's own builder hands the timer
        // out, so the variable is null until the host has built the scene.
        using var host = HeadlessHost.Create([new SceneDefinition("bare", () => timer = new GameObject("Timer").AddComponent<ChargeTimer>())]);
        host.Frame(Dt);
        Assert.NotNull(timer);

        timer.AddCharges(3);

        Assert.Equal(3, timer.GetChargesAmount());
        Assert.False(host.Prefs.HasKey("charges"));
    }

    [Fact]
    public void A_second_timer_removes_itself()
    {
        using var host = Start();
        var first = Timer;

        var second = new GameObject("Another timer").AddComponent<ChargeTimer>();
        // The check comes after a frame, so the test does not ask that the second timer be gone at
        // once.
        host.Frame(Dt);

        Assert.False(second.IsAlive());
        Assert.Same(first, ChargeTimer.instance);
    }

    [Fact]
    public void Stop_resume_and_reset_move_the_interval_as_asked()
    {
        using var host = Start(seed: Stored(2, 100f));

        // Stopping also throws away the countdown: the 100 that were left become a whole 360, and
        // no charge arrives while it is stopped.
        Timer.StopTimer();
        Run(host, 200);
        Assert.Equal(360f, Timer.GetTimeLeft());
        Assert.Equal(2, Timer.GetChargesAmount());

        // Resuming counts down from that whole interval, so 60 later 300 are left.
        Timer.ResumeTimer();
        Run(host, 60);
        Assert.Equal(300f, Timer.GetTimeLeft(), FrameSlack);

        // A reset puts the countdown back to 360 without stopping it, as the charge gained after
        // one more interval shows.
        Timer.ResetCountdown();
        host.Frame(Dt);
        Assert.Equal(360f, Timer.GetTimeLeft(), FrameSlack);
        Run(host, 360);
        Assert.Equal(3, Timer.GetChargesAmount());
    }
}
