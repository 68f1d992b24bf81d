using Twofold.Engine.Hosting;

namespace Twofold.Engine.Ads;

/// <summary>
/// A banner of the primary network: a strip across the screen that shows once it has loaded, until hidden. Its
/// notifications arrive on the main thread, in the frame loop after routines and timers.
/// </summary>
public sealed class BannerAd
{
    private readonly IAdNetworks system;

    /// <summary>Creates a banner for <paramref name="unitId"/> on the current host's network.</summary>
    public BannerAd(string unitId, BannerSize size, BannerPosition position)
    {
        system = EngineHost.Current.Ads;
        UnitId = unitId;
        Size = size;
        Position = position;
        system.Add(this);
    }

    public string UnitId { get; }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    /// <summary>A load has succeeded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Shown unless hidden; drawn only once loaded.</summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Raised when a load has succeeded.</summary>
    public event Action? Loaded;

    /// <summary>Raised with a reason when a load has failed.</summary>
    public event Action<string>? FailedToLoad;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsDestroyed)
        {
            system.Load(this);
        }
    }

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    /// <summary>The banner's height on screen in pixels; 0 until it has loaded.</summary>
    public float GetHeightInPixels() => IsLoaded && !IsDestroyed ? system.BannerPixels() : 0f;

    /// <summary>Removes the banner from the screen for good; it raises nothing more.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        system.Remove(this);
    }

    internal void RaiseLoaded() => Loaded?.Invoke();

    internal void RaiseFailedToLoad(string reason) => FailedToLoad?.Invoke(reason);
}
