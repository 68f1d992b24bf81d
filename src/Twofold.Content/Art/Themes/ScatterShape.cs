namespace Twofold.Content.Art.Themes;

/// <summary>Small ground texture painted into a backdrop: never edited, so it costs no difference its fairness.</summary>
internal enum ScatterShape
{
    Tuft,
    Pebble,
    Blossom,
}
