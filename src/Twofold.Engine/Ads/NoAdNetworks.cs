using Twofold.Engine.Rendering;

namespace Twofold.Engine.Ads;

/// <summary>
/// No ad network at all, as in an edition sold without advertising: nothing loads, nothing is shown, no placement is
/// ever ready, and nothing is drawn or takes input. Every ask is answered at once and raises nothing later, so the
/// game's ad objects stay quiet and cost nothing. A host given no networks uses this one and hooks no ad work into
/// its frame.
/// </summary>
internal sealed class NoAdNetworks : IAdNetworks
{
    public string? PrimaryAppId => null;

    public bool VideoInitialized => false;

    public string? VideoGameId => null;

    public bool FullScreenOpen => false;

    public bool Closable => false;

    public Rect CloseButtonRect => default;

    public Rect VisibleBannerRect => default;

    public int BannerLoads => 0;

    public int InterstitialLoads => 0;

    public int RewardedLoads => 0;

    public void InitializePrimary(string appId)
    {
    }

    public void Add(BannerAd banner)
    {
    }

    public void Remove(BannerAd banner)
    {
    }

    public void Load(BannerAd banner)
    {
    }

    public void Load(FullScreenAd ad)
    {
    }

    public bool Show(FullScreenAd ad) => false;

    public void Drop(FullScreenAd ad)
    {
    }

    public float BannerPixels() => 0f;

    public void InitializeVideo(string gameId, bool testMode)
    {
    }

    public bool IsVideoReady(string placement) => false;

    /// <summary>There is nothing to show: the caller hears at once that the show failed.</summary>
    public void ShowVideo(string placement, Action<AdShowResult>? result) => result?.Invoke(AdShowResult.Failed);

    public void TakeInput()
    {
    }

    public void Pass()
    {
    }

    public void Draw()
    {
    }
}
