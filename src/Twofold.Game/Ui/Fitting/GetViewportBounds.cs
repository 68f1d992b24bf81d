using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// A diagnostic for laying out scenes: on its first frame it logs where its object's renderer lies, in world units
/// and in the viewport of <see cref="cam"/>.
/// </summary>
public sealed class GetViewportBounds : Component
{
    /// <summary>Setting: the camera to project through; empty means the scene's main camera.</summary>
    public Camera? cam;

    protected override void Start()
    {
        var shown = GetComponent<Renderer>();
        var through = cam.IsAlive() ? cam : Camera.Main;
        if (!shown.IsAlive() || !through.IsAlive())
        {
            Log.Warning($"{Name} : no {(shown.IsAlive() ? "camera" : "renderer")} to measure the viewport bounds with.");
            return;
        }
        var bounds = shown.Bounds;
        float z = Transform.Position.Z;
        var max = new Vector3(bounds.Max, z);
        var min = new Vector3(bounds.Min, z);
        var vMax = through.WorldToViewportPoint(max);
        var vMin = through.WorldToViewportPoint(min);
        Log.Info($"{Name} : max = {MathUtil.Format(max)} / min = {MathUtil.Format(min)} / vMax = {MathUtil.Format(vMax)} / vMin = {MathUtil.Format(vMin)}");
    }
}
