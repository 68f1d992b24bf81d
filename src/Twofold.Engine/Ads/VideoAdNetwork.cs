using Twofold.Engine.Hosting;

namespace Twofold.Engine.Ads;

/// <summary>
/// The video ad network of the current host: started with the game's id, then full-screen videos by placement name.
/// A placement is ready a load delay after the network has started and again after each show; the show's result
/// reaches its callback on the main thread, in the frame loop, when the ad is over.
/// </summary>
public static class VideoAdNetwork
{
    /// <summary>True once the network has started.</summary>
    public static bool IsInitialized => EngineHost.Current.Ads.VideoInitialized;

    /// <summary>Starts the network for <paramref name="gameId"/>; it is initialised a moment later unless the start fails.</summary>
    public static void Initialize(string gameId, bool testMode) => EngineHost.Current.Ads.InitializeVideo(gameId, testMode);

    /// <summary>The game id the network was last started with; null before.</summary>
    public static string? GameId => EngineHost.Current.Ads.VideoGameId;

    /// <summary>True when an ad can be shown for <paramref name="placement"/> now.</summary>
    public static bool IsReady(string placement) => EngineHost.Current.Ads.IsVideoReady(placement);

    /// <summary>
    /// Shows an ad for <paramref name="placement"/>; <paramref name="result"/> hears how it ended. A placement that
    /// is not ready, or a show while another ad has the screen, reports <see cref="AdShowResult.Failed"/>.
    /// </summary>
    public static void Show(string placement, Action<AdShowResult>? result) => EngineHost.Current.Ads.ShowVideo(placement, result);
}
