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
