namespace Twofold.Content.Photos;

/// <summary>The natural edits a photo level is made of.</summary>
internal enum PhotoEditKind
{
    Recolour,
    Lightness,
    Smooth,
    Remove,
    Clone,
    Mirror,
    Grow,
}

/// <summary>What each natural edit looks like to the player.</summary>
internal static class PhotoEditKinds
{
    /// <summary>The change the review names for an edit of <paramref name="kind"/>.</summary>
    public static Twofold.Game.Gameplay.ChangeKind Shown(PhotoEditKind kind) => kind switch
    {
        PhotoEditKind.Recolour or PhotoEditKind.Lightness => Twofold.Game.Gameplay.ChangeKind.Colour,
        PhotoEditKind.Smooth => Twofold.Game.Gameplay.ChangeKind.Pattern,
        PhotoEditKind.Remove => Twofold.Game.Gameplay.ChangeKind.Removed,
        PhotoEditKind.Clone => Twofold.Game.Gameplay.ChangeKind.Added,
        PhotoEditKind.Mirror => Twofold.Game.Gameplay.ChangeKind.Mirrored,
        PhotoEditKind.Grow => Twofold.Game.Gameplay.ChangeKind.Resized,
        _ => Twofold.Game.Gameplay.ChangeKind.Unknown,
    };
}
