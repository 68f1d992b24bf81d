using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>One camera's view while its renderers emit: the world-to-screen mapping and the list to append to.</summary>
internal sealed class RenderContext
{
    private Matrix4x4 worldToScreen;

    public RenderContext(List<DrawCommand> output, ITextMeasurer measurer)
    {
        Output = output;
        Measurer = measurer;
    }

    public List<DrawCommand> Output { get; }

    public ITextMeasurer Measurer { get; set; }

    public Camera Camera { get; private set; } = null!;

    /// <summary>The camera's viewport in screen pixels.</summary>
    public Rect PixelRect { get; private set; }

    public void Begin(Camera camera, Rect pixelRect)
    {
        Camera = camera;
        PixelRect = pixelRect;
        worldToScreen = camera.WorldToScreenMatrix(pixelRect);
    }

    public Vector2 ToScreen(Vector3 world)
    {
        var s = Vector3.Transform(world, worldToScreen);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A quad from local corners (bottom-left, bottom-right, top-right, top-left) under <paramref name="localToWorld"/>.</summary>
    public void EmitQuad(Texture? texture, in Matrix4x4 localToWorld, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint, Vector2 uvMin, Vector2 uvMax)
    {
        var m = localToWorld * worldToScreen;
        Output.Add(DrawCommand.Quad(texture, Apply(bl, m), Apply(br, m), Apply(tr, m), Apply(tl, m), tint, uvMin, uvMax));
    }

    /// <summary>A point of the z = 0 plane through <paramref name="m"/>, keeping x and y.</summary>
    public static Vector2 Apply(Vector2 local, in Matrix4x4 m)
    {
        var s = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(s.X, s.Y);
    }
}
