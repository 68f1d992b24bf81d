using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Game.Ads;

namespace Twofold.Game.DevTools;

/// <summary>
/// A test screen for the ads controller's rewarded video: the button plays it and the line says whether one is ready.
/// </summary>
#pragma warning disable CA1707 // The leading underscore marks the screen as a developer's tool, never shipped in a menu.
public sealed class _TestAdMobRewardedVideo : Component
#pragma warning restore CA1707
{
    /// <summary>What the line says while a video is ready.</summary>
    public const string ReadyText = "ready";

    /// <summary>What the line says while none is, or when there is no ads controller.</summary>
    public const string NoAdText = "no ad available";

    /// <summary>Setting: the line that says whether a video is ready.</summary>
    public UiText? readyText;

    /// <summary>Setting: the button that plays the video; bound to <see cref="ShowAd"/>.</summary>
    public UiButton? adButton;

    protected override void Awake() => adButton?.OnClick.Add(ShowAd);

    protected override void OnDestroy() => adButton?.OnClick.Remove(ShowAd);

    protected override void Update()
    {
        var ads = QvAdsController.instance;
        bool ready = ads.IsAlive() && ads.IsAdMobRewardedVideoReady;
        if (adButton is not null)
        {
            adButton.Interactable = ready;
        }
        if (readyText is not null)
        {
            readyText.Text = ready ? ReadyText : NoAdText;
        }
    }

    /// <summary>Plays the ads controller's rewarded video, if there is a controller.</summary>
    public void ShowAd()
    {
        var ads = QvAdsController.instance;
        if (ads.IsAlive())
        {
            ads.ShowAdMobRewardedVideo();
        }
    }
}
