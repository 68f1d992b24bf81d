namespace Twofold.Content.Scenes;

/// <summary>
/// What the game tells its own ads controller at the start of a run: whether the video network serves the
/// interstitials too, and the game's identifier on it (configuration, not a secret).
/// </summary>
public sealed record HouseAdSettings
{
    public const string DefaultVideoNetworkId = "twofold-video";

    public bool VideoAdsEnabled { get; init; } = true;

    public string VideoNetworkId { get; init; } = DefaultVideoNetworkId;
}
