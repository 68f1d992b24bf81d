using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// Gives the camera on this object the part of the screen that <see cref="target"/>'s collider occupies as seen
/// through <see cref="targetCamera"/>, so a second view can be laid exactly over an area of the first.
/// </summary>
public sealed class CameraFitToRect : Component
{
    /// <summary>Setting: the camera the target is seen through; empty means the scene's main camera.</summary>
    public Camera? targetCamera;

    /// <summary>Setting: the area to cover; it carries a 2D collider.</summary>
    public Transform? target;

    /// <summary>Setting: fit again every <see cref="readjustFrequency"/> seconds.</summary>
    public bool periodicReadjust;

    /// <summary>Setting: seconds between fits.</summary>
    public float readjustFrequency = 2f;

    private Action? adjust;

    protected override void Start()
    {
        if (!GetComponent<Camera>().IsAlive())
        {
            return;
        }
        Adjust();
        if (periodicReadjust)
        {
            adjust ??= Adjust;
            InvokeRepeating(adjust, readjustFrequency, readjustFrequency);
        }
    }

    /// <summary>
    /// Fits the viewport rectangle now. Without a camera here, a camera to look through, or a collider on the
    /// target, the rectangle stays as it is.
    /// </summary>
    public void Adjust()
    {
        var own = GetComponent<Camera>();
        var through = targetCamera.IsAlive() ? targetCamera : Camera.Main;
        var area = target.IsAlive() ? target.GameObject.GetComponent<Collider2D>() : null;
        if (!own.IsAlive() || !through.IsAlive() || !area.IsAlive())
        {
            return;
        }
        var bounds = area.Bounds;
        var min = through.WorldToViewportPoint(bounds.Min.ToVector3());
        var max = through.WorldToViewportPoint(bounds.Max.ToVector3());
        own.Rect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
