using Twofold.Content.Art;

namespace Twofold.Content.Photos;

/// <summary>
/// One of the player's own levels as listed: its id, the photo's name, how hard it is, when it was made (or
/// received), its spots, and whether it came from someone else's puzzle file.
/// </summary>
public sealed record StoredPhotoLevel(
    string Id, string Name, PhotoDifficulty Difficulty, PhotoFraming Framing, DateTimeOffset Made, IReadOnlyList<DifferenceSpot> Differences,
    bool Received = false);
