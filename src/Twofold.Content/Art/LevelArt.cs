using Twofold.Content.Art.Caching;

namespace Twofold.Content.Art;

/// <summary>
/// The pictures of a level, drawn on first use and cached in the user's cache folder. Spots are in picture pixels,
/// origin at the top-left, y down; pictures are <see cref="LevelPictures.Width"/> x <see cref="LevelPictures.Height"/>.
/// </summary>
public static class LevelArt
{
    private static readonly Lazy<LevelArtCache> Shared = new(() => new LevelArtCache(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Level <paramref name="level"/> (numbered globally, 1-600) of <paramref name="edition"/> ("C1"-"C4").</summary>
    public static LevelPictures Get(string edition, int level) => Shared.Value.Get(edition, level);
}
