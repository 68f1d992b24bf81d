/*
 * Checks how GameData reads stored preferences and writes them back. Most tests seed values
 * through Start, whose first frame makes the store read them, then look at the store's state, at
 * the host's preferences or at the file itself. Stored keys count levels from zero, so level 7 is
 * "l6", and numbers run on across editions, so "l150" is the first level of C2. Tests that start a
 * level or reset must run frames before they look, because the load comes later.
 */
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

public sealed class StoredProgressTests : ProgressTestBase
{
    /// <summary>
    /// Opens the file afresh, so a check sees what was really written and not what the host holds
    /// in memory.
    /// </summary>
    private static PrefsStore OnDisk(TempPrefsFile file) => new(file.Path, (_, _) => { });

    /// <summary>
    /// Marks levels first to last, both included, by their global numbers. A 0 in except leaves out
    /// nothing, since no level has that number.
    /// </summary>
    private static void Finish(PrefsStore prefs, int first, int last, params int[] except)
    {
        for (int n = first; n <= last; n++)
        {
            if (!except.Contains(n))
            {
                prefs.SetInt(GameData.LevelKey(n - 1), 1);
            }
        }
    }

    /// <summary>
    /// 45 becomes 60 and 90 becomes 120, while 0 stays 0. Null stores no value at all and shows the
    /// default of 240.
    /// </summary>
    [Theory]
    [InlineData(45, 60)]
    [InlineData(90, 120)]
    [InlineData(180, 180)]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    [InlineData(0, 0)]
    [InlineData(null, 240)]
    public void The_stored_time_limit_reads_with_old_limits_moved_up(int? stored, int expected)
    {
        using var host = Start(seed: p =>
        {
            if (stored is int v)
            {
                p.SetInt("timerMax", v);
            }
        });

        Assert.Equal(expected, Store.timerMax);
    }

    /// <summary>
    /// Sets are counted from the edition's own first level: 151 to 200 is the first set of C2. One
    /// gap spoils only its own set, as level 77 does for 51 to 100.
    /// </summary>
    [Theory]
    [InlineData("C1", 1, 50, 0, true, false, false)]
    [InlineData("C1", 1, 150, 0, true, true, true)]
    [InlineData("C1", 1, 150, 77, true, false, true)]
    [InlineData("C1", 2, 150, 0, false, true, true)]
    [InlineData("C1", 1, 149, 0, true, true, false)]
    [InlineData("C2", 151, 200, 0, true, false, false)]
    [InlineData("C2", 201, 300, 0, false, true, true)]
    [InlineData("C4", 451, 600, 501, true, false, true)]
    [InlineData("CIOS", 1, 50, 0, true, false, false)]
    // Levels of another edition count for nothing here.
    [InlineData("C2", 1, 150, 0, false, false, false)]
    public void Sets_of_fifty_are_finished_when_every_level_in_them_is(
        string edition, int first, int last, int missing, bool set1, bool set2, bool set3)
    {
        using var host = Start(edition, seed: p => Finish(p, first, last, missing));

        Assert.Equal([set1, set2, set3], Store.set50);
    }

    [Fact]
    public void Sets_are_checked_again_after_every_load()
    {
        using var host = Start(seed: p => Finish(p, 1, 49));
        Assert.False(Store.set50[0]);
        // Index 49 is level 50, the one missing. Writing to the array directly leaves the flag as
        // it was, so only the check after the load can turn it.
        Store.levelsDone[49] = true;

        Store.LoadLevel(0, false);
        Run(host, LoadTime);

        Assert.True(Store.set50[0]);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(150, true)]
    [InlineData(151, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Is_level_done_holds_only_for_finished_levels_of_the_edition(int n, bool expected)
    {
        // Levels 150 and 151 are both stored as done, but 151 belongs to C2 and must not count in
        // C1. 0 and -1 must answer false and not throw.
        using var host = Start(seed: p =>
        {
            p.SetInt("l149", 1);
            p.SetInt("l150", 1);
        });

        Assert.Equal(expected, Store.IsLevelDone(n));
    }

    [Fact]
    public void Finishing_a_level_writes_its_key_to_disk_at_once()
    {
        using var prefs = new TempPrefsFile();
        using var host = Start(prefsFile: prefs.Path);
        Store.LoadLevel(7, false);
        Run(host, LoadTime);
        // The fallback is -1, so reading 0 shows that the key was already written as unfinished
        // before the level was completed.
        Assert.Equal(0, OnDisk(prefs).GetInt("l6", -1));

        Store.LevelComplete();

        Assert.True(Store.IsLevelDone(7));
        Assert.Equal(1, OnDisk(prefs).GetInt("l6"));
        Assert.Equal(0, OnDisk(prefs).GetInt("l7", -1));
    }

    [Fact]
    public void Finishing_with_no_level_started_records_nothing()
    {
        using var host = Start();

        Store.LevelComplete();

        // No level is current, so there is no entry to mark; the stored key for level 1 holds 0
        // too.
        Assert.DoesNotContain(true, Store.levelsDone);
        Assert.Equal(0, host.Prefs.GetInt("l0", -1));
    }

    [Fact]
    public void Reset_forgets_every_level_and_returns_to_the_menu()
    {
        using var prefs = new TempPrefsFile();
        using var host = Start(prefsFile: prefs.Path, seed: p => Finish(p, 1, 150));
        Store.LoadLevel(9, false);
        Run(host, LoadTime);
        Assert.True(Store.set50[2]);

        Store.Reset(ResetScope.ThisEdition);
        Run(host, LoadTime);

        // Level 9 is build index 10, because the consent screen and the menu come first; the reset
        // then loads the menu, index 1.
        Assert.Equal([10, 1], LoadsAfterStart(host));
        Assert.Equal(0, Store.currentLevel);
        Assert.Equal([false, false, false], Store.set50);
        var disk = OnDisk(prefs);
        for (int i = 0; i < 150; i++)
        {
            // Reset stores zeros and doesn't remove the keys: a missing key would give -1.
            Assert.Equal(0, disk.GetInt(GameData.LevelKey(i), -1));
        }
    }

    [Fact]
    public void Every_save_writes_all_the_keys_and_keeps_the_counters_it_does_not_use()
    {
        using var host = Start("C4", seed: p =>
        {
            p.SetInt("played", 17);
            p.SetInt("rated", 5);
            p.SetInt("l599", 1);
        });

        Store.SaveData();

        Assert.Equal(17, host.Prefs.GetInt("played"));
        // Any count other than 17 would mean the save had lost "played"; "rated" is brought down
        // from 5 to 1.
        Assert.Equal(1, host.Prefs.GetInt("rated"));
        Assert.Equal(240, host.Prefs.GetInt("timerMax"));
        Assert.Equal(1, host.Prefs.GetInt("l599"));
        // 600 level keys plus timerMax make 601, so a save under C4 writes the levels of all
        // editions. IsDirty being false shows that nothing is left to flush.
        Assert.Equal(601, host.Prefs.Keys.Count(k => k.StartsWith('l') || k == "timerMax"));
        Assert.False(host.Prefs.IsDirty);
    }

    [Fact]
    public void Quitting_saves_the_progress()
    {
        using var prefs = new TempPrefsFile();
        using var host = Start(prefsFile: prefs.Path);
        // Both values are set with no call to SaveData, so only quitting can bring them to disk.
        Store.timerMax = 120;
        Store.levelsDone[3] = true;

        Application.Quit();
        // The quit is carried out in a frame, so one must run before the file is read.
        host.Frame(Dt);

        Assert.True(host.HasQuit);
        var disk = OnDisk(prefs);
        Assert.Equal(120, disk.GetInt("timerMax"));
        Assert.Equal(1, disk.GetInt("l3"));
    }

    [Fact]
    public void Values_stored_under_the_wrong_type_read_as_defaults()
    {
        // Each value has a type its reader doesn't ask for: text or a float for an integer, an
        // integer for the float "timeleft" and for the text of lock "102". None may be converted,
        // so even "180" gives the default 240.
        using var host = Start(seed: p =>
        {
            p.SetString("timerMax", "180");
            p.SetFloat("l0", 1f);
            p.SetString("l1", "1");
            p.SetString("played", "3");
            p.SetFloat("rated", 1f);
            p.SetFloat("charges", 2f);
            p.SetInt("timeleft", 10);
            p.SetInt("102", 418);
        });

        Assert.Equal(240, Store.timerMax);
        Assert.False(Store.IsLevelDone(1));
        Assert.False(Store.IsLevelDone(2));
        Assert.Equal(5, Timer.GetChargesAmount());
        Assert.Equal(360f, Timer.GetTimeLeft());
        Assert.False(Store.CheckLevelLock("102"));

        // Saving puts the right types back.
        Store.SaveData();
        // The fallback of -1 tells a stored integer 0 from a key still held under the wrong type.
        Assert.Equal(0, host.Prefs.GetInt("played", -1));
        Assert.Equal(0, host.Prefs.GetInt("rated", -1));
        Assert.Equal(5, host.Prefs.GetInt("charges"));
        Assert.Equal(360f, host.Prefs.GetFloat("timeleft"));
    }
}
