using System.Runtime.CompilerServices;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Rendering;

/// <summary>
/// The engine's per-host presentation work: it advances animators and particle systems in the animation phase,
/// builds each camera's part of the draw list in the render phase and hands screenshot requests to the backend at
/// the end of the frame.
/// </summary>
internal sealed class WorldRenderer
{
    private static readonly ConditionalWeakTable<EngineHost, WorldRenderer> Instances = [];

    private readonly EngineHost host;
    private readonly List<(string Path, int SuperSize)> screenshots = [];

    private WorldRenderer(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Joins <paramref name="host"/>'s frame loop.</summary>
    public static void Attach(EngineHost host)
    {
        var renderer = new WorldRenderer(host);
        Instances.AddOrUpdate(host, renderer);
        host.AddFrameHook(FramePhase.EndOfFrame, renderer.CarryOutScreenshots);
    }

    /// <summary>The renderer of <paramref name="host"/>.</summary>
    public static WorldRenderer For(EngineHost host) =>
        Instances.TryGetValue(host, out var r) ? r : throw new InvalidOperationException("The host has no world renderer attached.");

    public void RequestScreenshot(string path, int superSize) => screenshots.Add((path, superSize));

    private void CarryOutScreenshots()
    {
        if (screenshots.Count == 0)
        {
            return;
        }
        if (host.RenderBackend is not IScreenCapture capture)
        {
            Log.Warning($"Screenshot '{screenshots[0].Path}' not taken: the display cannot capture.");
            screenshots.Clear();
            return;
        }
        foreach (var (path, superSize) in screenshots)
        {
            capture.CaptureScreenshot(path, superSize);
        }
        screenshots.Clear();
    }
}
