using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// Keeps the world rectangle <see cref="viewport_w"/> × <see cref="viewport_h"/> fully visible above the banner:
/// sizes the camera on this object so the rectangle fits the area the banner leaves free, and lowers the camera by
/// half the banner's height in world units so the rectangle sits centred in that area. The ads controller re-fits
/// the newest one after every banner show or hide.
/// </summary>
public sealed class CameraAspectRatio : Component
{
    // The desktop's scale from logical to physical pixels is its dots per inch over this.
    private const float BaseDpi = 96f;

    /// <summary>The most recently created fitter; the one the ads controller re-fits.</summary>
    public static CameraAspectRatio? instance { get => ClassWideState.Current.CameraFitter; set => ClassWideState.Current.CameraFitter = value; }

    /// <summary>Setting: width of the world rectangle that must stay visible, in world units.</summary>
    public float viewport_w;

    /// <summary>Setting: height of that rectangle, in world units.</summary>
    public float viewport_h;

    /// <summary>Setting: re-fit every <see cref="readjustFrequency"/> seconds.</summary>
    public bool periodicReadjust;

    /// <summary>Setting: seconds between re-fits.</summary>
    public float readjustFrequency = 2f;

    /// <summary>The display density, read on the first frame.</summary>
    public float density = 1f;

    private Vector3 camStartPos;

    // Where the last fit put the camera: found there when enabled again, it still starts from camStartPos, or
    // every switch off and on would lower it by another half banner.
    private Vector3? fittedPos;

    private Camera? cam;
    private Action? setRatio;
    private bool reportedBadFit;

    protected override void Awake()
    {
        instance = this;
        cam = GetComponent<Camera>();
        RecordStart();
    }

    protected override void OnEnable() => RecordStart();

    protected override void Start()
    {
        density = GetDensity();
        SetRatio();
        if (periodicReadjust)
        {
            setRatio ??= SetRatio;
            InvokeRepeating(setRatio, readjustFrequency, readjustFrequency);
        }
    }

    private void RecordStart()
    {
        var at = cam.IsAlive() ? cam.Transform.Position : Vector3.Zero;
        if (fittedPos is not { } fitted || !MathUtil.Approximately(at, fitted))
        {
            camStartPos = at;
        }
    }

    /// <summary>Fits the camera to the screen and the current banner now.</summary>
    public void SetRatio()
    {
        float banner = BannerHeight();
        float h = Screen.Height;
        float w = Screen.Width;
        if (!(h > 0 && w > 0 && viewport_w > 0 && viewport_h > 0 && float.IsFinite(viewport_w) && float.IsFinite(viewport_h)))
        {
            ReportBadFit(string.Create(CultureInfo.InvariantCulture, $"Camera fitting on '{Name}' skipped: screen {w} x {h} pixels, rectangle {viewport_w} x {viewport_h} world units."));
            return;
        }
        if (!(banner >= 0 && banner < h))
        {
            ReportBadFit(string.Create(CultureInfo.InvariantCulture, $"Camera fitting on '{Name}': a banner of {banner} pixels on a screen {h} pixels tall is ignored."));
            banner = 0;
        }

        float available = w / (h - banner);
        float size = viewport_h / ((1f - (banner / h)) * 2f);
        float wanted = viewport_w / viewport_h;
        if (wanted > available)
        {
            size *= wanted / available;
        }

        if (!cam.IsAlive())
        {
            return;
        }
        cam.Transform.Position = camStartPos - new Vector3(0f, banner * size / h, 0f);
        fittedPos = cam.Transform.Position;
        if (cam.Orthographic)
        {
            cam.OrthographicSize = size;
        }
    }

    // The banner's height in pixels; none when no controller runs or the scene shows no banner.
    private static float BannerHeight()
    {
        var ads = QvAdsController.instance;
        float banner = ads.IsAlive() ? ads.GetBannerHeight() : 0f;
        var store = GameData.instance;
        if (store.IsAlive() && !store.BannerAllowed())
        {
            banner = 0f;
        }
        return banner;
    }

    // Bad settings or a nonsense banner would repeat with every periodic fit; one line says it.
    private void ReportBadFit(string line)
    {
        if (!reportedBadFit)
        {
            reportedBadFit = true;
            Log.Warning(line);
        }
    }

    /// <summary>
    /// The factor from density-independent units to pixels: on the desktop the window's scale (its dots per inch
    /// over 96), 1 when the platform reports no usable figure.
    /// </summary>
    public static float GetDensity()
    {
        float dpi = Screen.Dpi;
        return float.IsFinite(dpi) && dpi > 0 ? dpi / BaseDpi : 1f;
    }
}
