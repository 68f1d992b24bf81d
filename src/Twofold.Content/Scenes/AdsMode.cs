namespace Twofold.Content.Scenes;

/// <summary>Whether a run shows advertisements: on for the free game; off for the path a paid edition ships.</summary>
public enum AdsMode
{
    On,
    Off,
}
