using Twofold.Engine.Core;

namespace Twofold.Game.Ads;

/// <summary>
/// The ads controller, as far as the shell talks to it: the level loader asks it about the house advertisement and
/// the loading wiper asks it for interstitials. The rest of the controller is built with the ad networks.
/// </summary>
public class QvAdsController : Component
{
    /// <summary>The live controller; empty (null or destroyed) when the scene content brought none.</summary>
    public static QvAdsController? instance;

    /// <summary>True while an interstitial asked for by <see cref="ShowInterstitial"/> is on screen.</summary>
    public bool interstitialVisible;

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
}
