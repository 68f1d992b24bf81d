using Twofold.Engine.Hosting;

namespace Twofold.Engine.Ads;

/// <summary>
/// A full-screen ad of the primary network: loaded, then shown once over the whole window until the player closes
/// it. Its notifications arrive on the main thread, in the frame loop after routines and timers, in the order they
/// were raised.
/// </summary>
public abstract class FullScreenAd
{
    private protected FullScreenAd(string unitId)
    {
        System = EngineHost.Current.Ads;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    internal IAdNetworks System { get; }

    internal bool Loaded { get; set; }

    /// <summary>Raised when a load has succeeded.</summary>
    public event Action? OnAdLoaded;

    /// <summary>Raised with a reason when a load has failed.</summary>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>Raised when the ad has taken the screen.</summary>
    public event Action? OnAdOpening;

    /// <summary>Raised when the player has closed the ad.</summary>
    public event Action? OnAdClosed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsDestroyed)
        {
            System.Load(this);
        }
    }

    /// <summary>True when a load has succeeded and the ad has not been shown since.</summary>
    public bool IsLoaded() => Loaded && !IsDestroyed;

    /// <summary>
    /// Shows the loaded ad; true when it was taken. An ad that is not loaded, or a show while another ad has the
    /// screen, is refused with a log line and false: nothing is shown and the ad stays as it was.
    /// </summary>
    public bool Show() => !IsDestroyed && System.Show(this);

    /// <summary>Drops the ad: it raises nothing more and leaves the screen if it had it.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Loaded = false;
        System.Drop(this);
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(string reason) => OnAdFailedToLoad?.Invoke(reason);

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
