/*
 * Builds a test picture from raw draw commands instead of scene objects. The scene itself holds
 * one empty object, so nothing is drawn unless Install has also hooked the drawing into the host's
 * render phase. On each render pass the hook appends the same commands, in painting order, to the
 * host's draw list. Each viewport command governs those after it, so their order is part of the
 * picture.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// A fixed picture drawn with raw commands, laid out in fractions of the screen, that the window tests check pixel
/// by pixel: two clipped viewport halves, a quad that must be cut at the middle, a red sprite drawn both ways
/// round, "ż" beside "?" in large white letters, and a gradient band along the bottom.
/// </summary>
public static class BackendCheckScene
{
    public const string Name = "backend-check";

    public static readonly Color LeftColor = new(0.1f, 0.6f, 0.2f);
    public static readonly Color RightColor = new(0.1f, 0.2f, 0.7f);
    public static readonly Color ClippedColor = new(1f, 0.9f, 0.1f);

    public static SceneDefinition Definition { get; } = new(Name, static () => _ = new GameObject("backend-check"));

    /// <summary>Adds the scene's drawing to <paramref name="host"/>'s render pass.</summary>
    public static void Install(EngineHost host)
    {
        // The texture is made once and captured by the hook, while the screen size is read anew on
        // each pass, so the fractions follow a resize.
        ArgumentNullException.ThrowIfNull(host);
        var red = SolidTexture(4, 4, 255, 0, 0);
        host.AddFrameHook(FramePhase.Render, () => Draw(host.DrawList, red, Screen.Width, Screen.Height));
    }

    private static Texture SolidTexture(int w, int h, byte r, byte g, byte b)
    {
        // Four bytes a pixel, with alpha 255 for opaque: a 4x4 texture takes 64 bytes.
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }
        return Texture.FromPixels(w, h, pixels);
    }

    private static void Draw(List<DrawCommand> list, Texture red, float w, float h)
    {
        var screen = new Rect(0, 0, w, h);
        list.Add(new DrawCommand { Kind = DrawKind.Viewport, Rect = new Rect(0, 0, w / 2, h) });
        list.Add(new DrawCommand { Kind = DrawKind.Clear, Rect = screen, Tint = LeftColor });
        // Runs from 0.3 to 0.7 of the width while the left viewport is in force, so only the part
        // up to 0.5 may show: at width 540, 162 to 270 of 162 to 378.
        list.Add(Solid(new Rect(w * 0.3f, h * 0.3f, w * 0.4f, h * 0.1f), ClippedColor));
        list.Add(new DrawCommand { Kind = DrawKind.Viewport, Rect = new Rect(w / 2, 0, w / 2, h) });
        // The rectangle is the whole screen, so the left half keeps its colour only if the
        // viewport limits the clear.
        list.Add(new DrawCommand { Kind = DrawKind.Clear, Rect = screen, Tint = RightColor });
        // Without the full viewport back, the sprite and the letter starting at 0.1 of the width
        // would be cut away.
        list.Add(new DrawCommand { Kind = DrawKind.Viewport, Rect = screen });
        list.Add(Sprite(red, new Rect(w * 0.1f, h * 0.7f, w * 0.2f, h * 0.1f), mirrored: false));
        list.Add(Sprite(red, new Rect(w * 0.6f, h * 0.7f, w * 0.2f, h * 0.1f), mirrored: true));
        list.Add(Text("ż", new Rect(w * 0.1f, h * 0.4f, w * 0.3f, h * 0.15f), h * 0.12f));
        list.Add(Text("?", new Rect(w * 0.6f, h * 0.4f, w * 0.3f, h * 0.15f), h * 0.12f));
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Gradient,
            Rect = new Rect(0, 0, w, h * 0.1f),
            Top = Color.Red,
            Mid = Color.White,
            Bottom = Color.Blue,
        });
    }

    /// <summary>
    /// Corners go round from the minimum along the x axis first; Sprite's texture coordinates rely
    /// on this order.
    /// </summary>
    private static DrawCommand Solid(Rect r, Color tint) => new()
    {
        Kind = DrawKind.Quad,
        Tint = tint,
        P0 = r.Min,
        P1 = new Vector2(r.XMax, r.YMin),
        P2 = r.Max,
        P3 = new Vector2(r.XMin, r.YMax),
    };

    private static DrawCommand Sprite(Texture texture, Rect r, bool mirrored)
    {
        var command = Solid(r, Color.White);
        command.Texture = texture;
        command.Uv0 = new Vector2(0, 1);
        command.Uv1 = new Vector2(1, 1);
        command.Uv2 = new Vector2(1, 0);
        command.Uv3 = new Vector2(0, 0);
        // Points and coordinates swap in the same pairs, so each corner keeps its part of the
        // texture and only the winding turns.
        if (mirrored)
        {
            // A mirrored transform hands the corners over in the opposite winding.
            (command.P0, command.P1) = (command.P1, command.P0);
            (command.P2, command.P3) = (command.P3, command.P2);
            (command.Uv0, command.Uv1) = (command.Uv1, command.Uv0);
            (command.Uv2, command.Uv3) = (command.Uv3, command.Uv2);
        }
        return command;
    }

    private static DrawCommand Text(string text, Rect block, float size) => new()
    {
        Kind = DrawKind.Text,
        Text = text,
        Rect = block,
        FontSize = size,
        LineSpacing = 1f,
        Tint = Color.White,
        Alignment = TextAlignment.Left,
        P0 = block.Min,
    };
}
