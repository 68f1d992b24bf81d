using Twofold.Engine.Rendering;

namespace Twofold.Engine.Ads;

/// <summary>What the simulated ads put on the current host's screen: for the window's players and for tests.</summary>
public static class AdScreen
{
    /// <summary>The networks' behaviour, changeable at any time.</summary>
    public static AdSettings Settings => AdSystem.Current.Settings;

    /// <summary>A full-screen ad has the screen (it has opened and not yet closed).</summary>
    public static bool FullScreenOpen => AdSystem.Current.FullScreenOpen;

    /// <summary>The open ad can be closed now.</summary>
    public static bool CloseButtonVisible => AdSystem.Current.Closable;

    /// <summary>The close button of the open ad in screen pixels (origin bottom-left); empty when there is none.</summary>
    public static Rect CloseButtonRect => AdSystem.Current.CloseButtonRect;

    /// <summary>Banner loads asked for so far (a diagnostic of how often the game asks).</summary>
    public static int BannerLoads => AdSystem.Current.BannerLoads;

    /// <summary>Interstitial loads asked for so far.</summary>
    public static int InterstitialLoads => AdSystem.Current.InterstitialLoads;

    /// <summary>Rewarded video loads asked for so far.</summary>
    public static int RewardedLoads => AdSystem.Current.RewardedLoads;

    /// <summary>The strip of the visible banner in screen pixels; empty when no banner shows.</summary>
    public static Rect BannerRect => AdSystem.Current.VisibleBannerRect;
}
