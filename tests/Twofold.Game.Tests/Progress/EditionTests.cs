/*
 * Pins the level arithmetic of an edition: which global level numbers it covers, which scene shows
 * a level, and how levels fall into sets of fifty and lock blocks. It also covers the texts built
 * from those numbers, lock keys and picture paths, in both directions where a reverse exists. The
 * tests call the edition code directly, with no host or scene, so they share no state and can run
 * in any order. Rows favour the first and last level of a range and the numbers just outside it,
 * where an off-by-one would show.
 */
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

public sealed class EditionTests
{
    [Theory]
    [InlineData("C1", 1, 1, 150, true)]
    [InlineData("C2", 2, 151, 300, true)]
    [InlineData("C3", 3, 301, 450, true)]
    [InlineData("C4", 4, 451, 600, true)]
    [InlineData("CIOS", 0, 1, 150, false)]
    [InlineData("", 0, 1, 150, false)]
    [InlineData(null, 0, 1, 150, false)]
    public void Each_name_gives_its_range_and_only_the_four_have_locks(string? name, int number, int first, int last, bool locks)
    {
        // An unknown, empty or null name still gives an edition: number 0, levels 1 to 150, no
        // locks. Find answers null for those same names, so it is the call that tells a real
        // edition from the fallback.
        var edition = Edition.Of(name);

        Assert.Equal(number, edition.Number);
        Assert.Equal(first, edition.FirstLevel);
        Assert.Equal(last, edition.LastLevel);
        Assert.Equal(locks, edition.HasLocks);
        Assert.Equal(locks, Edition.Find(name) is not null);
        Assert.True(edition.Contains(first) && edition.Contains(last));
        // The range is inclusive at both ends; for C2, 151 and 300 are in while 150 and 301 are
        // out.
        Assert.False(edition.Contains(first - 1) || edition.Contains(last + 1));
    }

    [Theory]
    [InlineData("102", 27, 50)]
    [InlineData("103", 51, 76)]
    [InlineData("106", 127, 150)]
    [InlineData("202", 177, 200)]
    [InlineData("305", 401, 426)]
    [InlineData("406", 577, 600)]
    public void A_lock_key_names_the_levels_of_its_block(string key, int first, int last)
    {
        // Blocks are uneven: 103 runs from 51 to 76, which is 26 levels, while 102 and 106 have
        // 24. Later editions shift the same pattern, so 202 starts at 150 + 27 = 177.
        Assert.Equal((first, last), Edition.LockBlockLevels(key));
        // Both ends lie in the block, and the levels just outside it do not (past the game's last level there are none).
        Assert.Equal(key, Edition.LockKeyOfLevel(first));
        Assert.Equal(key, Edition.LockKeyOfLevel(last));
        Assert.NotEqual(key, Edition.LockKeyOfLevel(first - 1));
        // Key 406 ends at level 600, the game's last, so the check on the following level is
        // skipped for that row.
        Assert.True(last == Edition.LevelCount || Edition.LockKeyOfLevel(last + 1) != key);
    }

    /// <summary>
    /// 101 is refused because an edition's first block has no lock, 107 because blocks stop at 6,
    /// and 502 because there is no fifth edition. The last row has a letter O in place of the zero.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("101")]
    [InlineData("107")]
    [InlineData("502")]
    [InlineData("1O2")]
    public void A_key_that_names_no_block_has_no_levels(string? key) => Assert.Null(Edition.LockBlockLevels(key));

    [Theory]
    [InlineData("C2", 151, 2)]
    [InlineData("C2", 152, 3)]
    [InlineData("C2", 300, 151)]
    [InlineData("C4", 451, 2)]
    [InlineData("C4", 600, 151)]
    [InlineData("CIOS", 17, 18)]
    public void A_level_and_its_scene_map_both_ways(string name, int level, int scene)
    {
        var edition = Edition.Of(name);

        // The scene is the level's offset in its edition plus 2, the first level scene: 300 in C2
        // gives 300 - 151 + 2 = 151.
        Assert.Equal(scene, edition.SceneOf(level));
        Assert.Equal(level, edition.LevelAtScene(scene));
    }

    [Theory]
    [InlineData(Edition.ConsentScene)]
    [InlineData(Edition.MenuScene)]
    [InlineData(Edition.HouseAdScene)]
    [InlineData(-1)]
    [InlineData(500)]
    public void Scenes_outside_the_levels_show_no_level(int scene)
    {
        // Zero is the answer for "no level", which works because level numbers start at 1.
        Assert.All(Edition.All, e => Assert.Equal(0, e.LevelAtScene(scene)));
    }

    [Fact]
    public void The_scene_list_is_consent_menu_150_levels_then_the_house_advertisement()
    {
        // Literal numbers are compared on purpose: deriving them from the constants would let a
        // shifted scene list pass. The last level scene is 2 + 150 - 1 = 151.
        Assert.Equal(0, Edition.ConsentScene);
        Assert.Equal(1, Edition.MenuScene);
        Assert.Equal(2, Edition.FirstLevelScene);
        Assert.Equal(151, Edition.LastLevelScene);
        Assert.Equal(152, Edition.HouseAdScene);
    }

    [Theory]
    [InlineData("C1", 1, 0, 1)]
    [InlineData("C1", 50, 0, 1)]
    [InlineData("C1", 51, 1, 51)]
    [InlineData("C1", 150, 2, 101)]
    [InlineData("C3", 301, 0, 301)]
    [InlineData("C3", 400, 1, 351)]
    [InlineData("C3", 401, 2, 401)]
    public void Levels_come_in_sets_of_fifty(string name, int level, int set, int firstOfSet)
    {
        var edition = Edition.Of(name);

        // Sets count from 0 and levels within an edition from 1. Level 400 of C3 has offset 99, so
        // it is in set 1, which starts at 301 + 50 = 351, and it is the edition's level 100.
        Assert.Equal(set, edition.SetOf(level));
        Assert.Equal(firstOfSet, edition.FirstLevelOfSet(set));
        Assert.Equal(level - edition.FirstLevel + 1, edition.LevelInEdition(level));
    }

    [Theory]
    [InlineData("C1", 2, "102")]
    [InlineData("C1", 6, "106")]
    [InlineData("C4", 2, "402")]
    [InlineData("C4", 6, "406")]
    public void Each_block_key_is_the_edition_number_and_the_block(string name, int block, string key)
    {
        Assert.Equal(key, Edition.Of(name).LockKey(block));
    }

    [Theory]
    [InlineData("C1", 1)]
    [InlineData("C1", 7)]
    [InlineData("CIOS", 2)]
    public void A_block_outside_2_to_6_or_of_an_edition_without_locks_is_refused(string name, int block)
    {
        // The last row uses a valid block number, so it is the missing locks of the edition that
        // cause the refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => Edition.Of(name).LockKey(block));
    }

    [Fact]
    public void Every_block_key_has_a_stored_code()
    {
        // The second argument of Range is a count, so this walks blocks 2 to 6 of one edition
        // after another.
        var keys = Edition.All.SelectMany(e => Enumerable.Range(Edition.FirstLockBlock, 5).Select(e.LockKey));

        // The comparison is ordered: the table must list its codes by edition and then by block,
        // not merely hold the same keys.
        Assert.Equal(LockTable.Codes.Select(c => c.Key), keys);
    }

    [Theory]
    [InlineData("C1", 17, "top", "pics/C1/017-top")]
    [InlineData("C2", 210, "diffs", "pics/C2/210-diffs")]
    [InlineData("C4", 600, "bottom", "pics/C4/600-bottom")]
    public void A_picture_path_reads_back_as_its_edition_level_and_part(string name, int level, string part, string path)
    {
        // The level is the global number, padded to three digits, so level 17 is written as 017.
        Assert.Equal(path, Edition.Of(name).PicturePath(level, part));

        Assert.True(Edition.TryParsePicturePath(path, out var edition, out int parsedLevel, out string parsedPart));
        Assert.Same(Edition.Find(name), edition);
        Assert.Equal(level, parsedLevel);
        Assert.Equal(part, parsedPart);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("pics/C2/017-top")]
    [InlineData("pics/CIOS/017-top")]
    [InlineData("pics/C1/17-top")]
    [InlineData("pics/C1/0017-top")]
    [InlineData("pics/C1/01a-top")]
    [InlineData("art/C1/017-top")]
    [InlineData("pics/C1/017-top/more")]
    public void Other_paths_are_not_picture_paths(string? path)
    {
        // The C2 row is well formed but names level 17, which lies outside 151 to 300. The other
        // rows break the edition name, the digit count, the digits, the leading folder or the
        // number of segments.
        Assert.False(Edition.TryParsePicturePath(path, out _, out _, out _));
    }

    [Theory]
    [InlineData("C5", 1)]
    [InlineData("CIOS", 1)]
    public void Require_refuses_a_name_outside_the_four(string name, int level)
    {
        // Assert.Throws wants the exact type, so the out-of-range exception for a bad level,
        // though derived from this one, would not pass here.
        Assert.Throws<ArgumentException>(() => Edition.Require(name, level));
    }

    [Theory]
    [InlineData("C2", 150)]
    [InlineData("C2", 301)]
    public void Require_refuses_a_level_outside_the_edition(string name, int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Edition.Require(name, level));
    }

    [Theory]
    [InlineData(1, "C1")]
    [InlineData(150, "C1")]
    [InlineData(151, "C2")]
    [InlineData(600, "C4")]
    [InlineData(0, null)]
    [InlineData(601, null)]
    public void A_global_number_belongs_to_one_edition(int level, string? name)
    {
        // Numbers outside 1 to 600 give null rather than the fallback edition that Of returns for
        // unknown names.
        Assert.Equal(name, Edition.OfLevel(level)?.Name);
    }
}
