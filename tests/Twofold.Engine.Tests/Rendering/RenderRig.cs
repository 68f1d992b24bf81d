using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

/// <summary>
/// A headless host on a 200 × 100 screen with one camera of orthographic size 5 at the origin (looking along +z
/// from z = -10), so one world unit is 10 pixels and the world origin is at screen pixel (100, 50).
/// </summary>
public sealed class RenderRig : IDisposable
{
    public RenderRig(int width = 200, int height = 100)
    {
        Host = HeadlessHost.Create(width: width, height: height);
        var go = new GameObject("camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        Camera = go.AddComponent<Camera>();
        Camera.BackgroundColor = Color.Black;
        Texture = Texture.Create(40, 20);
        Sprite = Sprite.Create(Texture, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 10f)!;
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    /// <summary>A 40 × 20 pixel texture.</summary>
    public Texture Texture { get; }

    /// <summary>The whole texture at 10 pixels per unit (4 × 2 world units), pivot in the middle.</summary>
    public Sprite Sprite { get; }

    public RecordingRenderBackend Display => Host.Display;

    public SpriteRenderer AddSprite(string name, Vector3 position, Color? color = null, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Sprite;
        r.Color = color ?? Color.White;
        return r;
    }

    /// <summary>Runs one frame and returns the quads it drew.</summary>
    public List<DrawCommand> Quads()
    {
        Host.Frame(1 / 60.0);
        return Display.OfKind(DrawKind.Quad);
    }

    public void Dispose() => Host.Dispose();
}
