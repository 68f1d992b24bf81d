using System.Globalization;

namespace Twofold.Game.Progress;

/// <summary>
/// One collection of levels and everything that follows from its name: its range of global level numbers, its
/// three sets of fifty, its lock blocks, where each level sits in the scene list, and where its pictures are found.
/// This is the only place that does edition arithmetic; the progress store, the lock table, the scene list, the
/// picture provider and the picture cache all ask it.
/// </summary>
/// <remarks>
/// <para>
/// Level numbers are global: "C1" holds 1 to 150, "C2" 151 to 300, "C3" 301 to 450 and "C4" 451 to 600. Any other
/// name (for instance "CIOS") numbers its levels like "C1" and has no lock blocks; <see cref="Of"/> gives such an
/// edition, <see cref="Find"/> refuses it.
/// </para>
/// <para>
/// The scene list of a running edition: 0 the consent screen, 1 the menu, 2 to 151 the edition's levels in order,
/// and the house advertisement right after them. Within an edition, levels 1 to 26 are free; 27–50, 51–76, 77–100,
/// 101–126 and 127–150 are the lock blocks 2 to 6 (24 and 26 levels in turn, so that a set of fifty splits in two).
/// </para>
/// </remarks>
public sealed class Edition
{
    /// <summary>Every edition holds this many levels.</summary>
    public const int LevelsPerEdition = 150;

    /// <summary>The menu shows an edition's levels on cards of this many.</summary>
    public const int LevelsPerSet = 50;

    /// <summary>Cards of fifty in an edition.</summary>
    public const int SetsPerEdition = LevelsPerEdition / LevelsPerSet;

    /// <summary>The first levels of every edition are free: 1 to 26 of each.</summary>
    public const int FreeLevels = 26;

    /// <summary>Lock blocks are numbered from 2 (block 1 is the free levels) to 6.</summary>
    public const int FirstLockBlock = 2, LastLockBlock = 6;

    /// <summary>Build index of the consent screen.</summary>
    public const int ConsentScene = 0;

    /// <summary>Build index of the main menu.</summary>
    public const int MenuScene = 1;

    /// <summary>Build index of the edition's first level.</summary>
    public const int FirstLevelScene = MenuScene + 1;

    /// <summary>Build index of the edition's last level.</summary>
    public const int LastLevelScene = FirstLevelScene + LevelsPerEdition - 1;

    /// <summary>Build index of the house advertisement, right after the levels.</summary>
    public const int HouseAdScene = LastLevelScene + 1;

    // Block boundaries within an edition: the last level (1 to 150) of blocks 1 to 6.
    private static readonly int[] BlockEnds = [FreeLevels, 50, 76, 100, 126, LevelsPerEdition];

    /// <summary>The four editions, in order.</summary>
    public static IReadOnlyList<Edition> All { get; } = [new("C1", 1), new("C2", 2), new("C3", 3), new("C4", 4)];

    /// <summary>The names of the four editions, in order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(e => e.Name)];

    /// <summary>Level numbers of all four editions together: 1 to this.</summary>
    public static int LevelCount => All.Count * LevelsPerEdition;

    private Edition(string name, int number)
    {
        Name = name;
        Number = number;
        FirstLevel = ((number == 0 ? 1 : number) - 1) * LevelsPerEdition + 1;
    }

    /// <summary>The edition's name as stored and shown ("C1").</summary>
    public string Name { get; }

    /// <summary>1 to 4 for "C1" to "C4"; 0 for an edition outside the four, which has no locks.</summary>
    public int Number { get; }

    /// <summary>One of the four editions, rather than a name that only numbers its levels like "C1".</summary>
    public bool IsKnown => Number != 0;

    /// <summary>Only the four editions have lock blocks.</summary>
    public bool HasLocks => IsKnown;

    /// <summary>The global number of the edition's first level.</summary>
    public int FirstLevel { get; }

    /// <summary>The global number of the edition's last level.</summary>
    public int LastLevel => FirstLevel + LevelsPerEdition - 1;

    /// <summary>The edition named <paramref name="name"/>; any other name numbers its levels like "C1" and has no locks.</summary>
    public static Edition Of(string? name) => Find(name) ?? new Edition(name ?? "", 0);

    /// <summary>One of the four editions by name, or null.</summary>
    public static Edition? Find(string? name) => name switch
    {
        "C1" => All[0],
        "C2" => All[1],
        "C3" => All[2],
        "C4" => All[3],
        _ => null,
    };

    /// <summary>The one of the four editions that holds global level <paramref name="level"/>, or null.</summary>
    public static Edition? OfLevel(int level) => level >= 1 && level <= LevelCount ? All[(level - 1) / LevelsPerEdition] : null;

    /// <summary>
    /// The edition named <paramref name="name"/>, which must be one of the four and hold <paramref name="level"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The name is none of the four editions.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The level is outside the edition.</exception>
    public static Edition Require(string name, int level)
    {
        ArgumentNullException.ThrowIfNull(name);
        var edition = Find(name) ?? throw new ArgumentException($"unknown edition \"{name}\" (expected C1, C2, C3 or C4)", nameof(name));
        if (!edition.Contains(level))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"edition {name} holds levels {edition.FirstLevel}-{edition.LastLevel}");
        }
        return edition;
    }

    // ---- Levels and sets ------------------------------------------------------------------------------------

    /// <summary>True when <paramref name="level"/> is one of the edition's level numbers.</summary>
    public bool Contains(int level) => level >= FirstLevel && level <= LastLevel;

    /// <summary>1 to 150: where the level stands within the edition.</summary>
    public int LevelInEdition(int level) => level - FirstLevel + 1;

    /// <summary>0, 1 or 2: the set of fifty the level belongs to.</summary>
    public int SetOf(int level) => (LevelInEdition(level) - 1) / LevelsPerSet;

    /// <summary>The global number of the first level of set <paramref name="set"/> (0 to 2).</summary>
    public int FirstLevelOfSet(int set) => FirstLevel + (set * LevelsPerSet);

    // ---- Scene list -----------------------------------------------------------------------------------------

    /// <summary>
    /// The build index of <paramref name="level"/> while this edition runs. The count simply goes on outside the
    /// edition: a number of an earlier edition gives the menu, the consent screen or a negative index, so a caller
    /// with a number that may be foreign checks <see cref="Contains"/> first.
    /// </summary>
    public int SceneOf(int level) => level - FirstLevel + FirstLevelScene;

    /// <summary>The level that the scene at <paramref name="buildIndex"/> shows while this edition runs; 0 for every other scene.</summary>
    public int LevelAtScene(int buildIndex) =>
        buildIndex >= FirstLevelScene && buildIndex <= LastLevelScene ? buildIndex - FirstLevelScene + FirstLevel : 0;

    // ---- Lock blocks ----------------------------------------------------------------------------------------

    /// <summary>
    /// The lock key of <paramref name="level"/>'s block, or "" when the level is free. The key follows from the
    /// global number alone: the level's own edition decides, and everything past the last edition belongs to its
    /// last block.
    /// </summary>
    public static string LockKeyOfLevel(int level)
    {
        if (level <= FreeLevels)
        {
            return "";
        }

        int edition = Math.Min((level - 1) / LevelsPerEdition, All.Count - 1);
        int inEdition = Math.Min(level - (edition * LevelsPerEdition), LevelsPerEdition);

        int block = 1;
        while (inEdition > BlockEnds[block - 1])
        {
            block++;
        }
        return block == 1 ? "" : All[edition].LockKey(block);
    }

    /// <summary>
    /// The first and last level of the lock block named <paramref name="key"/> ("102" holds levels 27 to 50); null
    /// for a key that names no block.
    /// </summary>
    public static (int First, int Last)? LockBlockLevels(string? key)
    {
        foreach (var edition in All)
        {
            for (int block = FirstLockBlock; block <= LastLockBlock; block++)
            {
                if (string.Equals(edition.LockKey(block), key, StringComparison.Ordinal))
                {
                    return (edition.FirstLevel + BlockEnds[block - 2], edition.FirstLevel - 1 + BlockEnds[block - 1]);
                }
            }
        }
        return null;
    }

    /// <summary>The key of this edition's lock block <paramref name="block"/> (2 to 6): "102" to "106" for "C1".</summary>
    public string LockKey(int block)
    {
        if (!HasLocks || block < FirstLockBlock || block > LastLockBlock)
        {
            throw new ArgumentOutOfRangeException(nameof(block), block, $"edition \"{Name}\" has no lock block {block}");
        }
        return string.Create(CultureInfo.InvariantCulture, $"{Number}{block:D2}");
    }

    // ---- Pictures -------------------------------------------------------------------------------------------

    /// <summary>The resource path of one part of a level's pictures: "pics/C1/017-top".</summary>
    public string PicturePath(int level, string part) =>
        string.Create(CultureInfo.InvariantCulture, $"pics/{Name}/{level:D3}-{part}");

    /// <summary>
    /// Reads a path made by <see cref="PicturePath"/>: one of the four editions, three digits of a level of that
    /// edition, a dash and a part name (not checked here). Anything else gives false.
    /// </summary>
    public static bool TryParsePicturePath(string? path, out Edition? edition, out int level, out string part)
    {
        edition = null;
        part = "";
        level = 0;
        if (path is null)
        {
            return false;
        }

        string[] pieces = path.Split('/');
        if (pieces.Length != 3 || pieces[0] != "pics" || Find(pieces[1]) is not { } found)
        {
            return false;
        }

        string name = pieces[2];
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        if (dash != 3 || !name[..3].All(char.IsAsciiDigit) || !int.TryParse(name[..3], NumberStyles.None, CultureInfo.InvariantCulture, out level))
        {
            return false;
        }

        part = name[(dash + 1)..];
        edition = found;
        return found.Contains(level);
    }

    public override string ToString() => Name;
}
