/*
 * Checks how a requested level number becomes a scene load, a lock popup or the menu, and what the
 * store keeps across those loads. A test starts a headless host through the base class, asks for a
 * level, then runs the host for LoadTime so that the load can finish before the result is read.
 * Scene 0 builds the store, scene 1 is the menu, and a level's scene is its number minus the
 * edition's first level plus 2. LoadsAfterStart gives the scene indexes in load order, so a second
 * assertion in a test lists the earlier loads too.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress.Doubles;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Progress;

public sealed class LevelChoiceTests : ProgressTestBase
{
    /// <summary>
    /// C2 starts at level 151, so 152 gives scene 152 - 151 + 2 = 3 and 300 gives scene 151. A
    /// refused number loads scene 1 and leaves currentLevel at 0, its value before any level was
    /// played.
    /// </summary>
    [Theory]
    [InlineData(151, 2, 151)]
    [InlineData(152, 3, 152)]
    [InlineData(300, 151, 300)]
    // Zero and below: the menu, and the level being played stays what it was.
    [InlineData(0, 1, 0)]
    [InlineData(-4, 1, 0)]
    // Numbers of other editions, or of none, with no scene list to switch editions: the menu too (with a notice),
    // never the consent screen, and the number is not taken.
    [InlineData(301, 1, 0)]
    [InlineData(150, 1, 0)]
    [InlineData(149, 1, 0)]
    [InlineData(20, 1, 0)]
    [InlineData(601, 1, 0)]
    public void Edition_C2_maps_level_numbers_to_scenes(int level, int scene, int current)
    {
        using var host = Start("C2");
        Store.Unlock("206");

        Store.LoadLevel(level, false);
        Run(host, LoadTime);

        Assert.Equal([scene], LoadsAfterStart(host));
        Assert.Equal(current, Store.currentLevel);
    }

    /// <summary>
    /// The selectScenes callback is what lets the store leave C2. The scene is then counted from
    /// the new edition's first level: 600 in C4 gives 600 - 451 + 2 = 151.
    /// </summary>
    [Theory]
    [InlineData(20, "C1", 21)]
    [InlineData(150, "C1", 151)]
    [InlineData(301, "C3", 2)]
    [InlineData(600, "C4", 151)]
    [InlineData(601, "C2", 1)]
    public void A_level_of_another_edition_opens_that_edition_on_it(int level, string edition, int scene)
    {
        var switched = new List<string>();
        using var host = Start("C2", configure: g =>
        {
            // Opens the blocks of whichever edition is switched to, so the rows depend on the
            // edition change alone and not on locks.
            g.forceUnlock = true;
            g.selectScenes = switched.Add;
        });

        Store.LoadLevel(level, false);
        Run(host, LoadTime);

        Assert.Equal([scene], LoadsAfterStart(host));
        Assert.Equal(edition, Store.Edition.Name);
        // 601 belongs to no edition, so its row stays on C2: the callback is not called, the menu
        // opens and no level is taken.
        Assert.Equal(edition == "C2" ? [] : [edition], switched);
        Assert.Equal(edition == "C2" ? 0 : level, Store.currentLevel);
    }

    [Theory]
    [InlineData("C1", 1, 150)]
    [InlineData("C2", 151, 300)]
    [InlineData("C3", 301, 450)]
    [InlineData("C4", 451, 600)]
    [InlineData("CIOS", 1, 150)]
    [InlineData("", 1, 150)]
    public void Each_edition_runs_its_150_levels_from_scene_2_to_151(string edition, int first, int last)
    {
        using var host = Start(edition, configure: g => g.forceUnlock = true);
        // The array reaches from level 1 to the edition's last level, not just over its own 150:
        // C3 has 450 entries. That lets a global level number index it directly.
        Assert.Equal(last, Store.levelsDone.Length);

        Store.LoadLevel(first, false);
        Run(host, LoadTime);
        Store.LoadLevel(last, false);
        Run(host, LoadTime);
        // One past the end has no scene here, even where another edition holds that number,
        // because no selectScenes is given. The menu loads and currentLevel stays on the last
        // level.
        Store.LoadLevel(last + 1, false);
        Run(host, LoadTime);

        Assert.Equal([2, 151, 1], LoadsAfterStart(host));
        Assert.Equal(last, Store.currentLevel);
    }

    [Fact]
    public void A_menu_return_keeps_the_level_being_played()
    {
        // Level 7 is scene 8 in an edition that starts at 1. The 0 that asks for the menu must not
        // be stored as the current level.
        using var host = Start();
        Store.LoadLevel(7, false);
        Run(host, LoadTime);

        Store.LoadLevel(0, false);
        Run(host, LoadTime);

        Assert.Equal([8, 1], LoadsAfterStart(host));
        Assert.Equal(7, Store.currentLevel);
    }

    [Fact]
    public void Of_two_loads_in_one_frame_only_the_first_starts_and_the_next_load_is_accepted_again()
    {
        Probe? probe = null;
        using var host = Start(more: () => probe = new GameObject("Caller").AddComponent<Probe>());
        Assert.NotNull(probe);
        // Both calls have to fall in the same update, which is why they run inside a component.
        // The callback clears itself, otherwise it would ask again on every later frame.
        probe.OnUpdate = () =>
        {
            Store.LoadLevel(3, false);
            Store.LoadLevel(9, false);
            probe.OnUpdate = null;
        };
        Run(host, LoadTime);

        Assert.Equal([4], LoadsAfterStart(host));
        Assert.Equal(3, Store.currentLevel);

        // The refused request for 9 is dropped, not queued, so it has to be made again. This also
        // shows that the guard against a second load is released once the first has finished.
        Store.LoadLevel(9, false);
        Run(host, LoadTime);
        Assert.Equal([4, 10], LoadsAfterStart(host));
    }

    [Fact]
    public void A_load_disables_input_through_the_shell_until_after_the_scene_loaded()
    {
        using var host = Start();
        Run(host, 0.5);
        Assert.True(Capsule.instance!.inputEnabled);

        Store.LoadLevel(5, false);

        // Read before any frame runs: input must be off by the time LoadLevel returns, or a press
        // in the same frame could still get through.
        Assert.False(Capsule.instance.inputEnabled);
        Run(host, LoadTime + 0.5);
        Assert.True(Capsule.instance.inputEnabled);
    }

    [Fact]
    public void Without_a_shell_the_store_loads_the_scene_itself_and_can_load_again()
    {
        // With no shell there is no transition to wait for, so a single frame per load is enough.
        // The second load shows that the store's own path does not stay blocked after the first.
        using var host = Start(withShell: false);

        Store.LoadLevel(12, false);
        host.Frame(Dt);
        Store.LoadLevel(0, false);
        host.Frame(Dt);

        Assert.Equal([13, 1], LoadsAfterStart(host));
    }

    [Fact]
    public void Level_scenes_keep_the_screen_awake_and_the_menu_gives_sleep_back_to_the_system()
    {
        using var host = Start();
        Assert.Equal(SleepTimeout.SystemSetting, host.HeadlessPlatform.SleepTimeout);

        Store.LoadLevel(2, false);
        Run(host, LoadTime);
        Assert.Equal(SleepTimeout.NeverSleep, host.HeadlessPlatform.SleepTimeout);

        Store.LoadLevel(0, false);
        Run(host, LoadTime);
        Assert.Equal(SleepTimeout.SystemSetting, host.HeadlessPlatform.SleepTimeout);
    }

    [Fact]
    public void The_store_asks_for_30_frames_per_second()
    {
        using var host = Start();
        Assert.Equal(30, host.TargetFrameRate);
    }

    [Fact]
    public void Every_scene_load_saves_the_progress()
    {
        // Declared before the host, so it is disposed after it and the file outlives everything
        // the host does with it.
        using var prefs = new TempPrefsFile();
        using var host = Start(prefsFile: prefs.Path);
        Store.timerMax = 180;

        Store.LoadLevel(4, false);
        Run(host, LoadTime);

        // A clean flag alone would not prove a write, so a second PrefsStore reads the file
        // itself. The default of -1 tells a stored 0 for index 149, the 150th level, from a key
        // that was never written.
        Assert.False(host.Prefs.IsDirty);
        var onDisk = new Engine.Storage.PrefsStore(prefs.Path, (_, _) => { });
        Assert.Equal(180, onDisk.GetInt("timerMax"));
        Assert.Equal(0, onDisk.GetInt("l149", -1));
    }

    [Fact]
    public void A_second_store_in_a_later_scene_removes_itself_and_the_first_keeps_its_state()
    {
        using var host = Start();
        var first = Store;
        var timer = Timer;
        Store.LoadLevel(6, false);
        Run(host, LoadTime);
        // levelsDone counts from 0 and IsLevelDone from 1, so this marks level 1. It is state that
        // a replacement store would not have.
        Store.levelsDone[0] = true;

        // Back to scene 0, which carries a store of its own.
        Capsule.instance!.LoadLevel(0, false);
        Run(host, LoadTime);

        // The shell takes a scene index, so its 0 is scene 0. Store.LoadLevel(0) would have loaded
        // scene 1, the menu, and no second store would have appeared.
        Assert.Equal([7, 0], LoadsAfterStart(host));
        Assert.Same(first, GameData.instance);
        Assert.Same(timer, ChargeTimer.instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameData>());
        Assert.Single(EngineObject.FindObjectsOfType<ChargeTimer>());
        Assert.Equal(6, first.currentLevel);
        Assert.True(first.IsLevelDone(1));
    }

    [Fact]
    public void A_store_created_after_the_first_one_is_gone_keeps_the_running_charge_timer()
    {
        using var host = Start();
        var timer = Timer;
        // Marks this timer: a fresh one would not be short of these two charges, so the count
        // saved at the end shows which timer the new store took over.
        timer.RemoveCharges(2);
        EngineObject.Destroy(Store.GameObject);
        host.Frame(Dt);

        Capsule.instance!.LoadLevel(0, false);
        Run(host, LoadTime);

        Assert.True(GameData.instance.IsAlive());
        Assert.Same(timer, Store.chargeTimer);
        Assert.Single(EngineObject.FindObjectsOfType<ChargeTimer>());
        Store.SaveData();
        Assert.Equal(3, host.Prefs.GetInt("charges"));
    }

    [Fact]
    public void The_store_and_its_timer_survive_scene_loads()
    {
        using var host = Start();
        var store = Store;
        var timer = Timer;

        Store.LoadLevel(2, false);
        Run(host, LoadTime);

        Assert.True(store.IsAlive());
        Assert.True(timer.IsAlive());
        Assert.Same(timer, store.chargeTimer);
        // They need separate objects, because the timer has to outlive a store whose object is
        // destroyed.
        Assert.NotSame(store.GameObject, timer.GameObject);
    }

    // ---- The lock popup -------------------------------------------------------------------------------------

    private static Prefab Popup(bool anim = true, bool levelLock = true, bool slide = false) =>
        new("LockPopup", () =>
        {
            var go = new GameObject("LockPopup");
            // slide wins over anim, which is true by default, so Popup(slide: true) carries only
            // the derived animation.
            if (slide)
            {
                go.AddComponent<SlideAnim>();
            }
            else if (anim)
            {
                go.AddComponent<RecordingAnim>();
            }
            if (levelLock)
            {
                go.AddComponent<LockPopupStandIn>();
            }
            return go;
        });

    [Fact]
    public void A_locked_level_opens_the_popup_for_its_block_instead_of_loading()
    {
        using var host = Start(configure: g => g.unlockPopup = Popup());

        Store.LoadLevel(27, false);
        Run(host, LoadTime);

        // The request ends at the popup: no scene is loaded and the level is not taken as current.
        // The popup gets the number in loadLevelOnClose instead.
        Assert.Empty(LoadsAfterStart(host));
        Assert.Equal(0, Store.currentLevel);
        var popup = Assert.Single(EngineObject.FindObjectsOfType<LockPopupStandIn>());
        Assert.Equal("102", popup.key);
        Assert.Equal(27, popup.loadLevelOnClose);
        Assert.Equal(1, popup.SkipPreloadWaitCalls);
        // The order matters: the popup is hidden first and then appears, so it starts its
        // animation from the hidden state.
        Assert.Equal(["Hide(False)", "Appear"], popup.GetComponent<RecordingAnim>()!.Calls);

        // The popup does not hold up later loads: once the block is open the same request goes through.
        Store.Unlock("102");
        Store.LoadLevel(27, true);
        Run(host, LoadTime);
        Assert.Equal([28], LoadsAfterStart(host));
    }

    [Fact]
    public void The_popup_animation_is_found_through_its_kind()
    {
        using var host = Start(configure: g => g.unlockPopup = Popup(slide: true));

        Store.LoadLevel(60, false);

        // No frame has run, so the popup is built within LoadLevel itself. "slide in" after
        // "Appear" shows that the override ran, though the store looks only for the base class.
        var anim = Assert.Single(EngineObject.FindObjectsOfType<SlideAnim>());
        Assert.Equal(["Hide(False)", "Appear", "slide in"], anim.Calls);
        Assert.Equal("103", EngineObject.FindObjectOfType<LockPopupStandIn>()!.key);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_popup_missing_its_animation_or_its_lock_is_still_shown(bool anim, bool levelLock)
    {
        using var host = Start(configure: g => g.unlockPopup = Popup(anim, levelLock));

        Store.LoadLevel(140, false);
        Run(host, LoadTime);

        Assert.NotNull(GameObject.Find("LockPopup"));
        Assert.Empty(LoadsAfterStart(host));
    }

    [Fact]
    public void A_locked_level_without_a_popup_template_loads_like_an_open_one()
    {
        // The level really is locked here. With no template to show, refusing it would leave the
        // player with nothing, so the load goes ahead.
        using var host = Start();
        Assert.False(Store.IsLevelUnlocked(27));

        Store.LoadLevel(27, false);
        Run(host, LoadTime);

        Assert.Equal([28], LoadsAfterStart(host));
    }

    /// <summary>
    /// Any one of three things opens the block: the CIOS edition, ads switched off, or forceUnlock.
    /// The popup needs all three to be absent, as in the last row.
    /// </summary>
    [Theory]
    [InlineData("CIOS", true, false, true)]
    [InlineData("C1", false, false, true)]
    [InlineData("C1", true, true, true)]
    [InlineData("C1", true, false, false)]
    public void Only_levels_of_locked_blocks_show_the_popup(string edition, bool adsEnabled, bool force, bool open)
    {
        using var host = Start(edition, configure: g =>
        {
            QvAdsController.AdsEnabled = adsEnabled;
            g.unlockPopup = Popup();
            g.forceUnlock = force;
        });

        // 26 is the last level before the lock and 27 the first behind it, so the pair pins the
        // block's edge. 26 must load in every row.
        Store.LoadLevel(26, false);
        Run(host, LoadTime);
        Assert.Equal([27], LoadsAfterStart(host));
        Assert.Null(GameObject.Find("LockPopup"));

        Store.LoadLevel(27, false);
        Run(host, LoadTime);
        Assert.Equal(open ? [27, 28] : [27], LoadsAfterStart(host));
        Assert.Equal(!open, GameObject.Find("LockPopup") is not null);
    }

    /// <summary>
    /// The reverse of the level-to-scene rule: level = scene - 2 + the edition's first level, so
    /// scene 5 in C2 is 5 - 2 + 151 = 154.
    /// </summary>
    [Theory]
    [InlineData("C2", 5, 154)]
    [InlineData("C1", 151, 150)]
    [InlineData("C3", 2, 301)]
    [InlineData("CIOS", 30, 29)]
    public void A_level_scene_opened_by_build_index_tells_the_store_its_number_and_is_recorded_when_won(string edition, int scene, int level)
    {
        using var host = Start(edition);

        // Goes past both the store and the shell, so the store can learn the level only from the
        // scene that was loaded.
        SceneManager.LoadScene(scene);
        host.Frame(Dt);
        Assert.Equal(level, Store.currentLevel);

        Store.LevelComplete();
        Assert.True(Store.IsLevelDone(level));
        // Saved keys count from 0, hence level - 1; a won level is stored as 1.
        Assert.Equal(1, host.Prefs.GetInt(GameData.LevelKey(level - 1), 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Scenes_other_than_levels_leave_the_level_being_played(int scene)
    {
        using var host = Start("C2");
        Store.LoadLevel(160, false);
        Run(host, LoadTime);

        // Neither index is a level scene, as those start at 2. Applying the level formula to them
        // would give 150 or 149 in C2.
        SceneManager.LoadScene(scene);
        host.Frame(Dt);

        Assert.Equal(160, Store.currentLevel);
    }
}
