/*
 * Checks how the progress store decides whether a level may be played: a level number maps to a
 * block key, and the block is open when the code for that key is stored under it. The tests seed
 * stored values before the store's first frame or call Unlock, then ask per level, per block or
 * for the whole edition. Switching ads off, forcing the unlock or running an edition without locks
 * bypasses the codes, and the tests pin how far each bypass reaches.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Tests.Progress.Doubles;

namespace Twofold.Game.Tests.Progress;

public sealed class LockStoreTests : ProgressTestBase
{
    /// <summary>
    /// Compared with the whole logged line, so the two must match letter for letter.
    /// </summary>
    private const string UnknownKeyLine = "ERROR! Unkonwn key requested for unlock!";

    /// <summary>
    /// An edition has 150 levels, and its first 26 have no key. Blocks start at the 27th, 51st,
    /// 77th, 101st and 127th level: 177 is 150 + 27 and gives "202". The result does not depend on
    /// the running edition, which is C1 here. Below 1 there is no key, while past 600 the last key
    /// still applies.
    /// </summary>
    [Theory]
    [InlineData(-3, "")]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(26, "")]
    [InlineData(27, "102")]
    [InlineData(50, "102")]
    [InlineData(51, "103")]
    [InlineData(76, "103")]
    [InlineData(77, "104")]
    [InlineData(100, "104")]
    [InlineData(101, "105")]
    [InlineData(126, "105")]
    [InlineData(127, "106")]
    [InlineData(150, "106")]
    [InlineData(151, "")]
    [InlineData(176, "")]
    [InlineData(177, "202")]
    [InlineData(300, "206")]
    [InlineData(301, "")]
    [InlineData(327, "302")]
    [InlineData(450, "306")]
    [InlineData(451, "")]
    [InlineData(476, "")]
    [InlineData(477, "402")]
    [InlineData(551, "405")]
    [InlineData(577, "406")]
    [InlineData(600, "406")]
    [InlineData(601, "406")]
    [InlineData(10_000, "406")]
    public void Levels_map_to_the_key_of_their_block(int level, string key)
    {
        using var host = Start();

        Assert.Equal(key, Store.GetLevelKey(level));
    }

    // Saved games compare against these codes: a changed code would lock again a block the player has opened.
    [Fact]
    public void The_lock_codes_never_change()
    {
        Assert.Equal(
            [
                "102=418", "103=736", "104=251", "105=964", "106=307",
                "202=582", "203=149", "204=873", "205=620", "206=395",
                "302=714", "303=268", "304=931", "305=457", "306=806",
                "402=173", "403=649", "404=528", "405=392", "406=085",
            ],
            LockTable.Codes.Select(c => $"{c.Key}={c.Value}"));
        // Codes are text of exactly three digits: "085" would lose its leading zero as a number
        // and no longer match.
        Assert.All(LockTable.Codes, c => Assert.Matches("^[0-9]{3}$", c.Value));
        // Four editions with five blocks make 20 codes, all different, so no block's code can open
        // another.
        Assert.Equal(20, LockTable.Codes.Select(c => c.Value).Distinct().Count());
    }

    /// <summary>
    /// A null row leaves the key out of the store. The comparison is exact: "418 " with a trailing
    /// space stays locked.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("-", false)]
    [InlineData("419", false)]
    [InlineData("418 ", false)]
    [InlineData("418", true)]
    public void A_block_is_open_only_when_its_exact_code_is_stored(string? stored, bool open)
    {
        using var host = Start(seed: p =>
        {
            if (stored is not null)
            {
                p.SetString("102", stored);
            }
        });

        Assert.Equal(open, Store.CheckLevelLock("102"));
        Assert.Equal(open, Store.IsLevelUnlocked(27));
        // Level 51 belongs to block "103", which the code stored under "102" must not open.
        Assert.False(Store.IsLevelUnlocked(51));
    }

    /// <summary>
    /// "107" has no code, so a stored dash takes the code's place. "418", the code of "102", does
    /// nothing here.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("418", false)]
    [InlineData("-", true)]
    public void A_key_outside_the_table_is_open_only_with_a_dash_stored(string? stored, bool open)
    {
        using var host = Start(seed: p =>
        {
            if (stored is not null)
            {
                p.SetString("107", stored);
            }
        });

        Assert.Equal(open, Store.CheckLevelLock("107"));
    }

    /// <summary>
    /// Levels 77 and 100 are the two ends of block "104", and 101 is the first level of the next.
    /// </summary>
    [Fact]
    public void Unlocking_opens_the_block_for_good_on_disk_and_restarts_the_interstitial_interval()
    {
        using var prefs = new TempPrefsFile();
        using var host = Start(prefsFile: prefs.Path, more: () => new GameObject("Ads").AddComponent<CountingAds>());
        var ads = Assert.IsType<CountingAds>(QvAdsController.instance);

        Store.Unlock("104");

        Assert.True(Store.CheckLevelLock("104"));
        Assert.True(Store.IsLevelUnlocked(77));
        Assert.True(Store.IsLevelUnlocked(100));
        Assert.False(Store.IsLevelUnlocked(101));
        // A second store reads the file while the game is still running, which proves that the
        // unlock was written at once and not at quit.
        Assert.Equal("251", new PrefsStore(prefs.Path, (_, _) => { }).GetString("104"));
        Assert.Equal(1, ads.ResetCalls);
    }

    [Fact]
    public void Unlocking_without_an_ads_controller_still_opens_the_block()
    {
        using var host = Start();

        Store.Unlock("206");

        Assert.True(Store.CheckLevelLock("206"));
        // Nothing is left waiting to be saved, even though no ads controller took part.
        Assert.False(host.Prefs.IsDirty);
    }

    /// <summary>
    /// "101" looks like a block key, but the first 26 levels are never locked, so it has no code. A
    /// refused key must not touch the prefs or restart the ad interval.
    /// </summary>
    [Theory]
    [InlineData("107")]
    [InlineData("")]
    [InlineData("101")]
    [InlineData("C1")]
    public void Unlocking_an_unknown_key_logs_the_error_and_stores_nothing(string key)
    {
        using var host = Start(more: () => new GameObject("Ads").AddComponent<CountingAds>());
        int keysBefore = host.Prefs.Keys.Count;

        Store.Unlock(key);

        Assert.Equal([UnknownKeyLine], host.Lines(LogLevel.Error));
        Assert.False(host.Prefs.HasKey(key));
        Assert.Equal(keysBefore, host.Prefs.Keys.Count);
        Assert.Equal(0, ((CountingAds)QvAdsController.instance!).ResetCalls);
    }

    [Theory]
    [InlineData("CIOS")]
    [InlineData("")]
    [InlineData("C5")]
    public void Editions_other_than_the_four_have_no_locks(string edition)
    {
        using var host = Start(edition);

        Assert.All(Enumerable.Range(1, 150), n => Assert.True(Store.IsLevelUnlocked(n)));
        Assert.True(Store.IsAllUnlocked());
    }

    /// <summary>
    /// 327 is the first locked level of C3, and the check before the switch shows that it is the
    /// ads setting that opens it. Range takes a start and a count, so this covers 301 to 450.
    /// </summary>
    [Fact]
    public void With_ads_off_every_level_counts_as_unlocked()
    {
        using var host = Start("C3");
        Assert.False(Store.IsLevelUnlocked(327));

        QvAdsController.AdsEnabled = false;

        Assert.All(Enumerable.Range(301, 150), n => Assert.True(Store.IsLevelUnlocked(n)));
    }

    /// <summary>
    /// Forcing opens the levels one by one but stores no codes, so the edition as a whole does not
    /// count as unlocked.
    /// </summary>
    [Fact]
    public void Force_unlock_opens_every_level()
    {
        using var host = Start("C4", configure: g => g.forceUnlock = true);

        Assert.All(Enumerable.Range(451, 150), n => Assert.True(Store.IsLevelUnlocked(n)));
        Assert.False(Store.IsAllUnlocked());
    }

    /// <summary>
    /// The second row lacks "105", and the third opens all the blocks of another edition; neither
    /// is enough for C1.
    /// </summary>
    [Theory]
    [InlineData("C1", new[] { "102", "103", "104", "105", "106" }, true)]
    [InlineData("C1", new[] { "102", "103", "104", "106" }, false)]
    [InlineData("C1", new[] { "202", "203", "204", "205", "206" }, false)]
    [InlineData("C2", new[] { "202", "203", "204", "205", "206" }, true)]
    [InlineData("C4", new[] { "402", "403", "404", "405", "406" }, true)]
    [InlineData("C4", new string[0], false)]
    public void All_unlocked_means_every_block_of_the_running_edition(string edition, string[] open, bool expected)
    {
        using var host = Start(edition);
        foreach (var key in open)
        {
            Store.Unlock(key);
        }

        Assert.Equal(expected, Store.IsAllUnlocked());
    }

    /// <summary>
    /// The first host is disposed before the second starts, so the unlock can only come from the
    /// file. Level 201 lies in block "203", and 227 is the first level of "204".
    /// </summary>
    [Fact]
    public void An_unlock_survives_a_restart()
    {
        using var prefs = new TempPrefsFile();
        using (var first = Start("C2", prefsFile: prefs.Path))
        {
            Store.Unlock("203");
        }

        using var second = Start("C2", prefsFile: prefs.Path);

        Assert.True(Store.IsLevelUnlocked(201));
        Assert.False(Store.IsLevelUnlocked(227));
    }
}
