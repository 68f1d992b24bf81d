namespace Twofold.Content.Art.Themes;

/// <summary>What the sky is doing: painted over the whole picture, the same on both copies.</summary>
internal enum Weather
{
    Clear,
    Cloudy,
    Rain,
    Snow,
    Mist,
}
