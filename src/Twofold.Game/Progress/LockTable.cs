namespace Twofold.Game.Progress;

/// <summary>
/// The lock blocks of the four editions: which block a level belongs to, and the code that marks a block open in
/// the preference store.
/// </summary>
/// <remarks>
/// A block is open when the store holds exactly its code under the block's key. The codes are part of every saved
/// game: changing one would silently lock again a block the player has already paid for with a video, so they
/// never change between versions.
/// </remarks>
internal static class LockTable
{
    /// <summary>The first levels of every edition are free: 1 to 26 of edition one, 151 to 176 of edition two, …</summary>
    public const int FreeLevels = 26;

    /// <summary>Every edition holds this many levels.</summary>
    public const int LevelsPerEdition = 150;

    /// <summary>The twenty lock keys with their codes. Never change a code: stored unlocks are compared with it.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Codes =
    [
        new("102", "418"), new("103", "736"), new("104", "251"), new("105", "964"), new("106", "307"),
        new("202", "582"), new("203", "149"), new("204", "873"), new("205", "620"), new("206", "395"),
        new("302", "714"), new("303", "268"), new("304", "931"), new("305", "457"), new("306", "806"),
        new("402", "173"), new("403", "649"), new("404", "528"), new("405", "392"), new("406", "085"),
    ];

    // Block boundaries within an edition: levels 27–50 are block 2, 51–76 block 3, 77–100 block 4, 101–126 block 5,
    // 127–150 block 6 (the blocks alternate between 24 and 26 levels so that a set of 50 splits into two).
    private static readonly int[] BlockEnds = [FreeLevels, 50, 76, 100, 126, LevelsPerEdition];

    /// <summary>The lock key of <paramref name="level"/>, or "" when the level is free.</summary>
    public static string KeyForLevel(int level)
    {
        if (level <= FreeLevels)
        {
            return "";
        }

        // Everything past the last edition belongs to its last block.
        int edition = Math.Min((level - 1) / LevelsPerEdition, 3);
        int inEdition = level - (edition * LevelsPerEdition);
        if (inEdition > LevelsPerEdition)
        {
            inEdition = LevelsPerEdition;
        }

        int block = 1;
        while (inEdition > BlockEnds[block - 1])
        {
            block++;
        }
        return block == 1 ? "" : KeyOf(edition + 1, block);
    }

    /// <summary>The key of block <paramref name="block"/> (2 to 6) of edition <paramref name="edition"/> (1 to 4).</summary>
    public static string KeyOf(int edition, int block) => Codes[((edition - 1) * 5) + (block - 2)].Key;
}
