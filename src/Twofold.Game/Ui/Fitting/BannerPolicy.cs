using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// Where a banner may show and how tall it will be before the ad network has said: the two questions the screen
/// fitting and the ads controller ask before they leave room for a banner.
/// </summary>
public static class BannerPolicy
{
    // Screens narrower than this (width / height) keep the banner in a level; on wider ones the boards would shrink too much.
    private const float LevelBannerMaxAspect = 0.66f;

    // From this shape on (width / height) no banner is expected outside the consent screen.
    private const float NoBannerFromAspect = 0.75f;

    // Screens taller than this many density-independent units get the tall banner.
    private const float TallScreenUnits = 720f;

    private const float TallBannerUnits = 90f, ShortBannerUnits = 50f;

    /// <summary>
    /// Whether the active scene may show a banner: the consent screen and the menu (build index
    /// <paramref name="menuScene"/>) always, a level (up to <paramref name="lastLevelScene"/>) only on a screen
    /// narrower than about 2:3, nothing after the last level.
    /// </summary>
    public static bool Allowed(int menuScene, int lastLevelScene)
    {
        int scene = SceneManager.ActiveSceneIndex;
        if (scene > lastLevelScene)
        {
            return false;
        }
        if (scene == 0 || scene == menuScene)
        {
            return true;
        }
        return (float)Screen.Width / Screen.Height < LevelBannerMaxAspect;
    }

    /// <summary>
    /// The banner height in pixels to fit the camera to before the ad network has reported one: a tall banner
    /// (90 density-independent units) on screens taller than 720 units, else a short one (50); none outside the
    /// consent screen on screens of 3:4 or wider.
    /// </summary>
    public static float PredictedHeight()
    {
        float density = CameraAspectRatio.GetDensity();
        float bannerUnits = Screen.Height / density > TallScreenUnits ? TallBannerUnits : ShortBannerUnits;
        if (SceneManager.ActiveSceneIndex != 0 && (float)Screen.Width / Screen.Height >= NoBannerFromAspect)
        {
            return 0f;
        }
        return density * bannerUnits;
    }
}
