using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Ads;

/// <summary>What the ad networks put on the current host's screen: for the window's players and for tests.</summary>
public static class AdScreen
{
    /// <summary>False when the host was given no ad networks: the game runs without advertising.</summary>
    public static bool Present => EngineHost.Current.HasAdNetworks;

    /// <summary>The host runs on the simulated networks, whose <see cref="Settings"/> can be shaped.</summary>
    public static bool Simulated => EngineHost.Current.Ads is SimulatedAdNetworks;

    /// <summary>The simulated networks' behaviour, changeable at any time; only a host on the simulated networks has it.</summary>
    public static AdSettings Settings => EngineHost.Current.Ads is SimulatedAdNetworks simulated
        ? simulated.Settings
        : throw new InvalidOperationException("This host has no simulated ad networks to shape.");

    /// <summary>A full-screen ad has the screen (it has opened and not yet closed).</summary>
    public static bool FullScreenOpen => EngineHost.Current.Ads.FullScreenOpen;

    /// <summary>The open ad can be closed now.</summary>
    public static bool CloseButtonVisible => EngineHost.Current.Ads.Closable;

    /// <summary>The close button of the open ad in screen pixels (origin bottom-left); empty when there is none.</summary>
    public static Rect CloseButtonRect => EngineHost.Current.Ads.CloseButtonRect;

    /// <summary>Banner loads asked for so far (a diagnostic of how often the game asks).</summary>
    public static int BannerLoads => EngineHost.Current.Ads.BannerLoads;

    /// <summary>Interstitial loads asked for so far.</summary>
    public static int InterstitialLoads => EngineHost.Current.Ads.InterstitialLoads;

    /// <summary>Rewarded video loads asked for so far.</summary>
    public static int RewardedLoads => EngineHost.Current.Ads.RewardedLoads;

    /// <summary>The strip of the visible banner in screen pixels; empty when no banner shows.</summary>
    public static Rect BannerRect => EngineHost.Current.Ads.VisibleBannerRect;
}
