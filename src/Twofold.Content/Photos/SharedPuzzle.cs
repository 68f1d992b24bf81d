using Twofold.Content.Art;

namespace Twofold.Content.Photos;

/// <summary>What a puzzle file carries: the title, how hard the level is and how its photo was framed, the spots, both pictures as PNG.</summary>
public sealed record SharedPuzzle(
    string Title, PhotoDifficulty Difficulty, PhotoFraming Framing, IReadOnlyList<DifferenceSpot> Differences, byte[] Top, byte[] Bottom);
