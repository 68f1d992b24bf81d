using Twofold.Engine.Rendering;

namespace Twofold.Engine.Ads;

/// <summary>
/// The ad networks a host serves the game through: a platform service like the window or the sound device. The
/// game's ad objects (<see cref="BannerAd"/>, <see cref="InterstitialAd"/>, <see cref="RewardedAd"/>) and the facades
/// (<see cref="PrimaryAdNetwork"/>, <see cref="VideoAdNetwork"/>, <see cref="AdScreen"/>) talk to the host's one.
/// The engine has two: <see cref="SimulatedAdNetworks"/>, and none (a game sold without advertising), which is what
/// a host given no networks uses; such a host hooks no ad work into its frame.
/// </summary>
public interface IAdNetworks
{
    // ---- Primary network: banners, interstitials and rewarded videos ----------------------------------------

    /// <summary>The app id the primary network was set up with; null before.</summary>
    string? PrimaryAppId { get; }

    /// <summary>Sets the primary network up for <paramref name="appId"/>; a second call changes nothing.</summary>
    void InitializePrimary(string appId);

    void Add(BannerAd banner);

    void Remove(BannerAd banner);

    /// <summary>Asks for a banner; its loaded or failed notification comes later, in the frame loop.</summary>
    void Load(BannerAd banner);

    /// <summary>Asks for a full-screen ad; its loaded or failed notification comes later, in the frame loop.</summary>
    void Load(FullScreenAd ad);

    /// <summary>True when the ad was taken to be shown.</summary>
    bool Show(FullScreenAd ad);

    /// <summary>The ad was dropped by the game: it raises nothing more and leaves the screen.</summary>
    void Drop(FullScreenAd ad);

    /// <summary>The height in pixels of a loaded banner on this screen.</summary>
    float BannerPixels();

    // ---- Video network: full-screen videos by placement ------------------------------------------------------

    bool VideoInitialized { get; }

    /// <summary>The game id the video network was last started with; null before.</summary>
    string? VideoGameId { get; }

    void InitializeVideo(string gameId, bool testMode);

    bool IsVideoReady(string placement);

    /// <summary>Shows a placement; <paramref name="result"/> hears how it ended.</summary>
    void ShowVideo(string placement, Action<AdShowResult>? result);

    // ---- What is on the screen -------------------------------------------------------------------------------

    /// <summary>A full-screen ad has the screen.</summary>
    bool FullScreenOpen { get; }

    /// <summary>The open ad can be closed now.</summary>
    bool Closable { get; }

    /// <summary>The open ad's close button in screen pixels (origin bottom-left); empty when there is none.</summary>
    Rect CloseButtonRect { get; }

    /// <summary>The strip of the visible banner in screen pixels; empty when no banner shows.</summary>
    Rect VisibleBannerRect { get; }

    int BannerLoads { get; }

    int InterstitialLoads { get; }

    int RewardedLoads { get; }

    // ---- Where the networks join the frame (only a host given networks calls these) --------------------------

    /// <summary>Right after input is polled: an open full-screen ad keeps the frame's input for itself.</summary>
    void TakeInput();

    /// <summary>After routines and timers: loads, openings and closings are carried out and their notifications delivered.</summary>
    void Pass();

    /// <summary>After the immediate-mode interface: the banner, then a full-screen ad over everything.</summary>
    void Draw();
}
