using Twofold.Engine.Hosting;

namespace Twofold.Engine.Ads;

/// <summary>The primary ad network of the current host: set up once with the app's id, then banners, interstitials and rewarded videos.</summary>
public static class PrimaryAdNetwork
{
    /// <summary>Sets the network up for <paramref name="appId"/>; a second call changes nothing.</summary>
    public static void Initialize(string appId) => EngineHost.Current.Ads.InitializePrimary(appId);

    public static bool IsInitialized => EngineHost.Current.Ads.PrimaryAppId is not null;

    /// <summary>The app id the network was set up with; null before.</summary>
    public static string? AppId => EngineHost.Current.Ads.PrimaryAppId;
}
