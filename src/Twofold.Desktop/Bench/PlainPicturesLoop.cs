using Raylib_cs;
using Twofold.Desktop.Backend;
using Twofold.Engine.Rendering;

namespace Twofold.Desktop.Bench;

/// <summary>
/// The plain equivalent of a level frame: a cleared window and the level's two pictures, each in its board's
/// viewport at the place the game drew it, with Raylib's own calls and textures loaded by Raylib from the pictures'
/// PNG bytes. With no pictures it is a bare window: clear and present.
/// </summary>
internal sealed class PlainPicturesLoop : IDisposable
{
    private readonly List<(Rectangle Clip, Rectangle Dest, Texture2D Texture)> pictures = [];

    private PlainPicturesLoop()
    {
    }

    /// <summary>A bare window: each frame clears and presents.</summary>
    public static PlainPicturesLoop Bare() => new();

    /// <summary>
    /// The pictures drawn in <paramref name="frame"/> with the textures <paramref name="top"/> and
    /// <paramref name="bottom"/>, drawn again from <paramref name="topPng"/> and <paramref name="bottomPng"/>.
    /// </summary>
    public static PlainPicturesLoop Of(IReadOnlyList<DrawCommand> frame, int screenHeight, Texture top, byte[] topPng, Texture bottom, byte[] bottomPng)
    {
        var loop = new PlainPicturesLoop();
        var space = new ScreenSpace(screenHeight, 1f);
        Rect clip = default;
        foreach (var c in frame)
        {
            if (c.Kind == DrawKind.Viewport)
            {
                clip = c.Rect;
            }
            else if (c.Kind == DrawKind.Quad && (ReferenceEquals(c.Texture, top) || ReferenceEquals(c.Texture, bottom)))
            {
                var (x, y, w, h) = space.ToRaylibPixels(clip);
                var topLeft = space.ToRaylib(c.P3);
                var bottomRight = space.ToRaylib(c.P1);
                loop.pictures.Add((
                    new Rectangle(x, y, w, h),
                    new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y),
                    Load(ReferenceEquals(c.Texture, top) ? topPng : bottomPng)));
            }
        }
        return loop;
    }

    /// <summary>Pictures it draws a frame.</summary>
    public int PictureCount => pictures.Count;

    /// <summary>The rectangles its pictures fill, clipped, in pixels: what the plain frame fills beside the clear.</summary>
    public double PicturePixels => pictures.Sum(p =>
    {
        float w = MathF.Min(p.Clip.X + p.Clip.Width, p.Dest.X + p.Dest.Width) - MathF.Max(p.Clip.X, p.Dest.X);
        float h = MathF.Min(p.Clip.Y + p.Clip.Height, p.Dest.Y + p.Dest.Height) - MathF.Max(p.Clip.Y, p.Dest.Y);
        return w > 0 && h > 0 ? (double)w * h : 0;
    });

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        foreach (var (clip, dest, texture) in pictures)
        {
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, default, 0, Color.White);
            Raylib.EndScissorMode();
        }
        Raylib.EndDrawing();
    }

    /// <summary>A texture loaded the plain Raylib way from PNG bytes: decoded, uploaded, the decoded image freed.</summary>
    public static unsafe Texture2D Load(byte[] png)
    {
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, _, texture) in pictures)
        {
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.UnloadTexture(texture);
            }
        }
        pictures.Clear();
    }
}
