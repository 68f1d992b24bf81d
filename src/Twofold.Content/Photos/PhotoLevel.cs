using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>A level made from a photo: both board-sized pictures as PNG, the spots, what each edit did, and the verdict.</summary>
public sealed record PhotoLevel(
    byte[] Top, byte[] Bottom, IReadOnlyList<DifferenceSpot> Differences, IReadOnlyList<string> Notes,
    PhotoDifficulty Difficulty, PhotoFraming Framing, VerificationReport Report);
