namespace Twofold.Engine.Ads;

/// <summary>The shape of a banner.</summary>
public enum BannerSize
{
    /// <summary>The full width of the screen, as tall as the network decides.</summary>
    SmartBanner,
}
