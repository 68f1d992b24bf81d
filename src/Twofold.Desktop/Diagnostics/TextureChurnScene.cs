using System.Numerics;
using Twofold.Desktop.Backend;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// Exercises the window's texture copies: the left half shows one texture whose pixels are rewritten every frame
/// (its copy must be uploaded again), the right half a new texture every frame whose predecessor is destroyed (its
/// copy must be freed). Each frame's colours follow from the frame number, so a screenshot shows whether the
/// latest pixels were drawn; at the end the number of copies still held is printed.
/// </summary>
public static class TextureChurnScene
{
    public const string Name = "texture-churn";

    public static SceneDefinition Definition { get; } = new(Name, static () => _ = new GameObject("texture-churn"));

    /// <summary>The colour the rewritten texture has in frame <paramref name="frame"/>.</summary>
    public static (byte R, byte G, byte B) RewrittenColor(int frame) => ((byte)(frame * 40 % 256), 200, 30);

    /// <summary>The colour of the fresh texture of frame <paramref name="frame"/>.</summary>
    public static (byte R, byte G, byte B) FreshColor(int frame) => (30, (byte)(frame * 50 % 256), 220);

    public static void Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Its pixels are written again every frame, after the window has uploaded them.
        var rewritten = Texture.Create(8, 8);
        rewritten.KeepsPixels = true;
        Texture? fresh = null;
        host.AddFrameHook(FramePhase.Render, () =>
        {
            int frame = host.Clock.FrameCount;
            Fill(rewritten, RewrittenColor(frame));
            rewritten.Apply();
            EngineObject.Destroy(fresh);
            fresh = Texture.Create(8, 8);
            Fill(fresh, FreshColor(frame));
            float w = Screen.Width;
            float h = Screen.Height;
            host.DrawList.Add(DrawCommand.Viewport(new Rect(0, 0, w, h)));
            host.DrawList.Add(Quad(rewritten, new Rect(0, 0, w / 2, h)));
            host.DrawList.Add(Quad(fresh, new Rect(w / 2, 0, w / 2, h)));
            Console.Out.WriteLine($"churn: frame {frame}");
        });
        host.AddFrameHook(FramePhase.EndOfFrame, () =>
        {
            if (host.QuitRequested && host.RenderBackend is RaylibRenderBackend backend)
            {
                Console.Out.WriteLine($"churn: gpu textures {backend.TextureCount}");
            }
        });
    }

    private static void Fill(Texture texture, (byte R, byte G, byte B) color)
    {
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = 255;
        }
    }

    private static DrawCommand Quad(Texture texture, Rect r) =>
        DrawCommand.Quad(texture, r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax), Color.White, Vector2.Zero, Vector2.One);
}
