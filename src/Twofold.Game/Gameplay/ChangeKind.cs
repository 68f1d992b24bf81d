namespace Twofold.Game.Gameplay;

/// <summary>
/// What a difference changed, as the review after a level names it to the player. Levels cached or made before the
/// kinds were kept know none: <see cref="Unknown"/>, shown as a plain "changed".
/// </summary>
public enum ChangeKind
{
    Unknown,
    Colour,
    Removed,
    Added,
    Moved,
    Mirrored,
    Resized,
    Turned,
    Pattern,
}
