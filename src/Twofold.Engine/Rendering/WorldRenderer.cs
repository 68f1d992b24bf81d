using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Rendering;

/// <summary>
/// The engine's per-host presentation work. In the animation phase it evaluates animators, then advances particle
/// systems, on the game clock. In the render phase it appends, for each enabled camera by depth (then creation):
/// a viewport command for the camera's pixel rectangle, a clear with its background colour (when it clears), then
/// the renderers it sees: on an active object, enabled, on a layer in its culling mask, with a position between its
/// clip depths and bounds that meet its view; gradient backgrounds first, the rest by sorting layer, sorting order,
/// depth along the view (farther first) and creation. At the end of the frame it hands screenshot requests to the
/// backend. The lists are kept between frames, so a steady scene renders without allocating.
/// </summary>
internal sealed class WorldRenderer
{
    private static readonly Comparison<Camera> ByDepth = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationSequence.CompareTo(b.CreationSequence);

    private static readonly Comparison<DrawEntry> ByDrawOrder = static (a, b) =>
    {
        if (a.Background != b.Background)
        {
            return a.Background ? -1 : 1;
        }
        if (a.LayerRank != b.LayerRank)
        {
            return a.LayerRank.CompareTo(b.LayerRank);
        }
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }
        return a.Sequence.CompareTo(b.Sequence);
    };

    private readonly EngineHost host;
    private readonly List<(string Path, int SuperSize)> screenshots = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<DrawEntry> visible = [];
    private readonly List<Animator> animators = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly RenderContext context;
    private readonly LiveSet<Component> live = new();

    public WorldRenderer(EngineHost host)
    {
        this.host = host;
        context = new RenderContext(host.DrawList, FixedAdvanceTextMeasurer.Default);
    }

    /// <summary>A camera, renderer or animator became live.</summary>
    public void Add(Component c) => live.Add(c);

    /// <summary>A camera, renderer or animator stopped being live.</summary>
    public void Remove(Component c) => live.Remove(c);

    public void RequestScreenshot(string path, int superSize) => screenshots.Add((path, superSize));

    // ---- Animation ----------------------------------------------------------------------------------------

    internal void AnimationPass()
    {
        live.CopyTo(animators);
        live.CopyTo(particleSystems);
        float dt = host.Clock.DeltaTime;
        foreach (var a in animators)
        {
            // Something earlier in the pass may have switched it off.
            if (!a.Alive || !a.LiveEnabled)
            {
                continue;
            }
            try
            {
                a.Evaluate(dt);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, a, "an animation");
            }
        }
        long ticks = host.Clock.DeltaTicks;
        foreach (var p in particleSystems)
        {
            if (p.Alive && p.LiveEnabled)
            {
                p.Simulate(ticks);
            }
        }
        animators.Clear();
        particleSystems.Clear();
    }

    // ---- Rendering ----------------------------------------------------------------------------------------

    internal void RenderPass()
    {
        live.CopyTo(cameras);
        live.CopyTo(renderers);
        cameras.Sort(ByDepth);
        context.Measurer = host.RenderBackend?.TextMeasurer ?? FixedAdvanceTextMeasurer.Default;
        foreach (var camera in cameras)
        {
            // Destroyed this frame: still listed until the end of the frame, but never drawn.
            if (camera.Alive)
            {
                RenderCamera(camera);
            }
        }
        cameras.Clear();
        renderers.Clear();
    }

    private void RenderCamera(Camera camera)
    {
        var pixels = camera.PixelRect;
        if (pixels.Width <= 0 || pixels.Height <= 0)
        {
            return;
        }
        var output = host.DrawList;
        output.Add(DrawCommand.Viewport(pixels));
        var view = camera.VisibleWorldBounds();
        int mask = camera.CullingMask;
        visible.Clear();
        foreach (var r in renderers)
        {
            if (!r.Alive || !Layers.Contains(mask, r.GameObject.Layer))
            {
                continue;
            }
            var position = r.Transform.Position;
            float depth = camera.ViewDepth(position);
            if (depth < camera.NearClip || depth > camera.FarClip)
            {
                continue;
            }
            bool background = r.FillsViewport;
            if (!background && !r.ComputeWorldBounds(context.Measurer).Overlaps(view))
            {
                continue;
            }
            visible.Add(new DrawEntry(r, background, r.SortingLayerRank, r.SortingOrder, depth, r.CreationSequence));
        }
        visible.Sort(ByDrawOrder);
        // A background that fills the viewport with opaque colour hides the clear: it is not drawn first.
        if (camera.ClearFlags == CameraClearFlags.SolidColor && !(visible.Count > 0 && visible[0].Background && visible[0].Renderer.FillsViewportOpaquely))
        {
            output.Add(DrawCommand.Clear(pixels, camera.BackgroundColor));
        }
        context.Begin(camera, pixels);
        foreach (var entry in visible)
        {
            try
            {
                entry.Renderer.Draw(context);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, entry.Renderer, "drawing");
            }
        }
        visible.Clear();
    }

    // ---- Screenshots --------------------------------------------------------------------------------------

    internal void CarryOutScreenshots()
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
            try
            {
                capture.CaptureScreenshot(path, superSize);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, null, $"saving screenshot '{path}'");
            }
        }
        screenshots.Clear();
    }

    private readonly record struct DrawEntry(Renderer Renderer, bool Background, int LayerRank, int Order, float Depth, long Sequence);
}
