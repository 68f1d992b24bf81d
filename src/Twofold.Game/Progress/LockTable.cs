namespace Twofold.Game.Progress;

/// <summary>
/// The codes that mark the lock blocks open in the preference store, one per key of <see cref="Edition.LockKey"/>.
/// </summary>
/// <remarks>
/// A block is open when the store holds exactly its code under the block's key. The codes are part of every saved
/// game: changing one would silently lock again a block the player has already paid for with a video, so they
/// never change between versions.
/// </remarks>
internal static class LockTable
{
    /// <summary>The twenty lock keys with their codes. Never change a code: stored unlocks are compared with it.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Codes =
    [
        new("102", "418"), new("103", "736"), new("104", "251"), new("105", "964"), new("106", "307"),
        new("202", "582"), new("203", "149"), new("204", "873"), new("205", "620"), new("206", "395"),
        new("302", "714"), new("303", "268"), new("304", "931"), new("305", "457"), new("306", "806"),
        new("402", "173"), new("403", "649"), new("404", "528"), new("405", "392"), new("406", "085"),
    ];
}
