/*
 * Checks GameData.Reset for each pairing of running edition and scope. SeedAllFour stores the same
 * progress in all editions before the host's first frame, the reset runs, and the preference file
 * is then read by a new PrefsStore. Each edition must be either wholly forgotten or wholly kept,
 * in levels, stars and lock.
 */
using Twofold.Engine.Storage;
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

/// <summary>Reset forgets exactly the editions the player chose, whichever edition runs.</summary>
public sealed class ResetTests : ProgressTestBase
{
    // In every edition: the first level (with three stars), the whole second set (so its ribbon shows) and the second lock block open.
    private static void SeedAllFour(PrefsStore prefs)
    {
        // LevelKey counts from zero while level numbers start at 1, hence the minus one. For C1
        // this finishes level 1 and levels 51 to 100.
        foreach (var edition in Edition.All)
        {
            prefs.SetInt(GameData.LevelKey(edition.FirstLevel - 1), 1);
            prefs.SetInt(GameData.StarsKeyPrefix + LevelCode.ForLevel(edition.FirstLevel), 3);
            for (int n = edition.FirstLevelOfSet(1); n < edition.FirstLevelOfSet(2); n++)
            {
                prefs.SetInt(GameData.LevelKey(n - 1), 1);
            }
            var key = edition.LockKey(Edition.FirstLockBlock);
            prefs.SetString(key, LockTable.Codes.Single(c => c.Key == key).Value);
        }
    }

    private static bool Finished(PrefsStore disk, Edition edition) =>
        disk.GetInt(GameData.LevelKey(edition.FirstLevel - 1), 0) != 0
        && disk.GetInt(GameData.LevelKey(edition.FirstLevelOfSet(1) + 10 - 1), 0) != 0;

    /// <summary>
    /// A lock counts as open only when the stored text equals its code in LockTable; a missing key
    /// reads as "0".
    /// </summary>
    private static bool LockOpen(PrefsStore disk, Edition edition)
    {
        var key = edition.LockKey(Edition.FirstLockBlock);
        return disk.GetString(key, "0") == LockTable.Codes.Single(c => c.Key == key).Value;
    }

    public static TheoryData<string, ResetScope> EveryEditionAndChoice()
    {
        var data = new TheoryData<string, ResetScope>();
        foreach (var edition in Edition.Names)
        {
            data.Add(edition, ResetScope.ThisEdition);
            data.Add(edition, ResetScope.AllEditions);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEditionAndChoice))]
    public void Reset_forgets_exactly_the_chosen_editions_levels_sets_and_locks(string running, ResetScope scope)
    {
        using var prefs = new TempPrefsFile();
        using var host = Start(running, prefsFile: prefs.Path, seed: SeedAllFour);
        // Only the second set is complete: the first has just its opening level, the third
        // nothing.
        Assert.Equal([false, true, false], Store.set50);

        var reset = Store.Reset(scope);
        // Lets the load that follows a reset finish, since the sets and the last loaded scene are
        // checked below.
        Run(host, LoadTime);

        var disk = new PrefsStore(prefs.Path, (_, _) => { });
        foreach (var edition in Edition.All)
        {
            // The edition running is forgotten under either scope, the others only under
            // AllEditions.
            bool forgotten = scope == ResetScope.AllEditions || edition.Name == running;
            Assert.Equal(forgotten, reset.Contains(edition));
            Assert.Equal(!forgotten, Finished(disk, edition));
            Assert.Equal(!forgotten, LockOpen(disk, edition));
            Assert.Equal(forgotten ? 0 : 3, disk.GetInt(GameData.StarsKeyPrefix + LevelCode.ForLevel(edition.FirstLevel), 0));
        }
        Assert.Equal([false, false, false], Store.set50);
        Assert.Equal(0, Store.currentLevel);
        Assert.Equal(1, LoadsAfterStart(host).Last());
    }
}
