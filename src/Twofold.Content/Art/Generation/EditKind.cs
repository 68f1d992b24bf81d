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
