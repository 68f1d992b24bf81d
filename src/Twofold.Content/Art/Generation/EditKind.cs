namespace Twofold.Content.Art.Generation;

/// <summary>The ways the bottom copy can differ from the top one.</summary>
public enum EditKind
{
    Remove,
    Add,
    Recolour,
    RecolourPart,
    Mirror,
    Resize,
    SwapVariant,
    RemoveDetail,
    AddDetail,
    ChangePattern,
    RemovePart,
    SwapDetail,
}

/// <summary>What each kind of edit looks like to the player.</summary>
public static class EditKinds
{
    /// <summary>The change the review names for an edit of <paramref name="kind"/>.</summary>
    public static Twofold.Game.Gameplay.ChangeKind Shown(EditKind kind) => kind switch
    {
        EditKind.Remove or EditKind.RemoveDetail => Twofold.Game.Gameplay.ChangeKind.Removed,
        EditKind.Add or EditKind.AddDetail => Twofold.Game.Gameplay.ChangeKind.Added,
        EditKind.Recolour or EditKind.RecolourPart => Twofold.Game.Gameplay.ChangeKind.Colour,
        EditKind.Mirror => Twofold.Game.Gameplay.ChangeKind.Mirrored,
        EditKind.Resize => Twofold.Game.Gameplay.ChangeKind.Resized,
        EditKind.SwapVariant => Twofold.Game.Gameplay.ChangeKind.Pattern,
        _ => Twofold.Game.Gameplay.ChangeKind.Unknown,
    };
}
