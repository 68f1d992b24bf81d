using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// The camera fitting, as far as the ads controller and the store's banner queries use it; the fitting itself comes
/// with the screen-fitting work.
/// </summary>
public sealed class CameraAspectRatio : Component
{
    /// <summary>The most recently created fitter; the one the ads controller re-fits.</summary>
    public static CameraAspectRatio? instance;

    protected override void Awake() => instance = this;

    /// <summary>Fits the camera to the screen and the current banner now.</summary>
    public void SetRatio()
    {
    }

    /// <summary>The factor from density-independent units to pixels.</summary>
    public static float GetDensity() => 1f;
}
