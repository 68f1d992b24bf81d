using Twofold.Content.Art;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Content.Scenes;

/// <summary>
/// A level read and decoded off the frame thread, ready to be built: its spots as records and both pictures as RGBA
/// pixels. The game's picture provider hands both over decoded; any other provider of the "pics/…" resources is
/// read through their file formats. A picture that is missing or does not decode cleanly is left out (null), and
/// the build reads it the usual way, which says what is wrong with it; what the preparation found wrong with the
/// spot list waits in <see cref="Problems"/> for the build to log on the frame thread.
/// </summary>
internal sealed record PreparedLevel(IReadOnlyList<DifferenceSpot>? Spots, DecodedPicture? Top, DecodedPicture? Bottom, IReadOnlyList<string> Problems)
{
    /// <summary>Reads and decodes level <paramref name="level"/> of <paramref name="edition"/> through <paramref name="store"/>; safe on any thread.</summary>
    public static PreparedLevel Prepare(ResourceStore store, string edition, int level)
    {
        var within = Edition.Of(edition);
        return Prepare(store, part => within.PicturePath(level, part), $"Level {edition}/{level}");
    }

    /// <summary>Reads and decodes the level whose parts lie at <paramref name="pathOf"/>(part) through <paramref name="store"/>; safe on any thread.</summary>
    public static PreparedLevel Prepare(ResourceStore store, Func<string, string> pathOf, string what)
    {
        var problems = new List<string>();
        var spots = ReadSpots(store, pathOf(LevelPictureProvider.SpotsPart), what, problems);
        var top = store.Load(pathOf(LevelPictureProvider.TopPart), DecodedPicture.FromPng);
        var bottom = store.Load(pathOf(LevelPictureProvider.BottomPart), DecodedPicture.FromPng);
        return new PreparedLevel(spots, top, bottom, problems);
    }

    /// <summary>Fills the picture cache for the level (drawing it if need be) and keeps nothing.</summary>
    public static void Warm(ResourceStore store, string edition, int level) =>
        store.LoadBytes(Edition.Of(edition).PicturePath(level, LevelPictureProvider.SpotsPart));

    /// <summary>
    /// The spot list at <paramref name="path"/>: the records themselves from a provider that has them, else the lines
    /// of its file; null when there is none. Each line that is not a spot adds a problem, named after <paramref name="what"/>.
    /// </summary>
    public static IReadOnlyList<DifferenceSpot>? ReadSpots(ResourceStore store, string path, string what, List<string> problems)
    {
        var skipped = new List<string>();
        var spots = store.Load<IReadOnlyList<DifferenceSpot>>(path, bytes => SpotListFile.Read(bytes, skipped));
        problems.AddRange(skipped.Select(line => $"{what}: spot line '{line}' skipped."));
        if (spots is null)
        {
            problems.Add($"{what}: no spot list at {path}.");
        }
        return spots;
    }
}
