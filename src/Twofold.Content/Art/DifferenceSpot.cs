namespace Twofold.Content.Art;

/// <summary>
/// One place where the two copies of a picture differ: a circle in picture pixels, origin at the TOP-left corner,
/// x to the right and y DOWN (the way image files count rows). The game makes one spot object of this name on each
/// board; the circle covers every changed pixel of this difference with a margin. <see cref="Change"/> says what
/// the difference is, for the review after the level; spots kept before it was known have none.
/// </summary>
public sealed record DifferenceSpot(string Name, float X, float Y, float Radius, Twofold.Game.Gameplay.ChangeKind Change = Twofold.Game.Gameplay.ChangeKind.Unknown);
