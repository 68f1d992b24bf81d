using Twofold.Engine.Core;
using Twofold.Game.Shell;

namespace Twofold.Game.Ads;

/// <summary>
/// The ads controller, as far as the shell and the progress store talk to it: the level loader asks it about the
/// house advertisement, the loading wiper asks it for interstitials, and the lock store reads the ads switch and
/// restarts the interstitial interval after an unlock, and the camera fitting asks how tall the banner is. The rest of the controller is built with the ad networks.
/// </summary>
public class QvAdsController : Component
{
    /// <summary>The live controller; empty (null or destroyed) when the scene content brought none.</summary>
    public static QvAdsController? instance;

    /// <summary>
    /// The ads switch, on by default. While it is off no advertising is shown and every level counts as unlocked.
    /// </summary>
    public static bool AdsEnabled = true;

    /// <summary>True while an interstitial asked for by <see cref="ShowInterstitial"/> is on screen.</summary>
    public bool interstitialVisible;

    protected override void Awake()
    {
        if (SingletonSlot.Claim(ref instance, this))
        {
            interstitialVisible = false;
        }
    }

    /// <summary>Whether the level loader should detour through the house advertisement.</summary>
    public virtual bool IsHouseAdReady() => false;

    /// <summary>The house advertisement's scene.</summary>
    public virtual string GetHouseAdName() => "Scenes/HouseAd-Gyrotile";

    /// <summary>Requests an interstitial so that one is ready at the next scene change.</summary>
    public virtual void PrepareInterstital()
    {
    }

    /// <summary>Shows an interstitial if one is due and ready; true when one was asked to show.</summary>
    public virtual bool ShowInterstitial(bool force) => false;

    /// <summary>Starts the minimum interval between interstitials over, so none follows right after a reward or an unlock.</summary>
    public virtual void ResetInterstitialTimer()
    {
    }

    /// <summary>
    /// Height in pixels of the strip the banner covers at the bottom of the screen, which the camera fitting keeps
    /// clear. Until banners are shown there is no strip: 0.
    /// </summary>
    public virtual int GetBannerHeight() => 0;
}
