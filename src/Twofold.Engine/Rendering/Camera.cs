using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Rendering;

/// <summary>How a camera starts its part of the frame.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the viewport with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras left.</summary>
    Nothing,
}

/// <summary>
/// An orthographic camera. It looks along +z from its transform's position; <see cref="OrthographicSize"/> is half
/// the visible height in world units. <see cref="Rect"/> is the normalized viewport (0..1 of the screen, origin
/// bottom-left) and the aspect is that rectangle's pixel aspect, so it follows both the rectangle and the screen.
/// Screen coordinates are pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private Rect rect = new(0, 0, 1, 1);

    /// <summary>Only orthographic projection is supported; the flag is kept for code that checks it.</summary>
    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The normalized viewport rectangle, clamped to the screen.</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            float x0 = Math.Clamp(value.X, 0f, 1f);
            float y0 = Math.Clamp(value.Y, 0f, 1f);
            float x1 = Math.Clamp(value.XMax, 0f, 1f);
            float y1 = Math.Clamp(value.YMax, 0f, 1f);
            rect = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
    }

    /// <summary>Cameras draw in increasing depth; later ones over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.AllLayers;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>
    /// Renderers whose position lies closer than this along the view (z relative to the camera, in world units) are
    /// not drawn. The test is on the renderer's position as a whole: a quad is never cut in part, and objects behind
    /// an orthographic camera are drawn as long as they are inside the bounds (the default takes in everything).
    /// </summary>
    public float NearClip { get; set; } = -1000f;

    /// <summary>Renderers whose position lies farther than this along the view are not drawn (see <see cref="NearClip"/>).</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = GameObject.Host.Platform.ScreenSize;
            return new Rect(rect.X * w, rect.Y * h, rect.Width * w, rect.Height * h);
        }
    }

    /// <summary>Width over height of the viewport in pixels (1 for an empty viewport).</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0 && p.Width > 0 ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>The visible world rectangle's half width.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>
    /// The first enabled camera on an active object tagged "MainCamera", in hierarchy order, looked up on every call
    /// without allocating (game code reads it every frame).
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var world = EngineHost.Current.World;
            return FindMain(world.ActiveScene.Roots) ?? FindMain(world.Persistent.Roots);
        }
    }

    private static Camera? FindMain(List<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var found = FindMain(objects[i]);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static Camera? FindMain(GameObject go)
    {
        if (!go.Alive || !go.ActiveInHierarchy)
        {
            return null;
        }
        if (go.Tag == MainCameraTag)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Camera { Alive: true, Enabled: true } cam)
                {
                    return cam;
                }
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindMain(children[i].GameObject);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A world point in the camera's view space (camera at the origin, unrotated).</summary>
    private Vector3 ToView(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private Vector3 FromView(Vector3 view) => Transform.Position + Vector3.Transform(view, Transform.Rotation);

    /// <summary>World → viewport: (0, 0) at the viewport's bottom-left, (1, 1) at its top-right; z is the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = ToView(world);
        float h = OrthographicSize * 2f;
        float w = h * Aspect;
        return new Vector3(0.5f + (v.X / w), 0.5f + (v.Y / h), v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float h = OrthographicSize * 2f;
        float w = h * Aspect;
        return FromView(new Vector3((viewport.X - 0.5f) * w, (viewport.Y - 0.5f) * h, viewport.Z));
    }

    /// <summary>World → screen pixels, through the viewport rectangle.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var p = PixelRect;
        return new Vector3(p.X + (vp.X * p.Width), p.Y + (vp.Y * p.Height), vp.Z);
    }

    /// <summary>Screen pixels → world; the screen point's z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = PixelRect;
        float vx = p.Width > 0 ? (screen.X - p.X) / p.Width : 0.5f;
        float vy = p.Height > 0 ? (screen.Y - p.Y) / p.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>The distance of a world point along the view, relative to the camera (what the clip planes test).</summary>
    public float ViewDepth(Vector3 world) => ToView(world).Z;

    /// <summary>
    /// World → screen pixels through a viewport of <paramref name="pixelRect"/> (x, y), with the distance along the
    /// view in z. Pixels are square: one world unit is the viewport height over twice the orthographic size.
    /// </summary>
    internal Matrix4x4 WorldToScreenMatrix(Rect pixelRect)
    {
        float ppu = OrthographicSize > 0 ? pixelRect.Height / (2f * OrthographicSize) : 0f;
        var center = pixelRect.Center;
        return Matrix4x4.CreateTranslation(-Transform.Position) *
            Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation)) *
            Matrix4x4.CreateScale(ppu, ppu, 1f) *
            Matrix4x4.CreateTranslation(center.X, center.Y, 0f);
    }

    /// <summary>The world box the viewport covers (the bounding box of its corners when the camera is rotated).</summary>
    internal Rect VisibleWorldBounds()
    {
        var a = ViewportToWorldPoint(new Vector3(0, 0, 0));
        var b = ViewportToWorldPoint(new Vector3(1, 0, 0));
        var c = ViewportToWorldPoint(new Vector3(1, 1, 0));
        var d = ViewportToWorldPoint(new Vector3(0, 1, 0));
        return Rect.Bounding(a.ToVector2(), b.ToVector2(), c.ToVector2(), d.ToVector2());
    }

}
