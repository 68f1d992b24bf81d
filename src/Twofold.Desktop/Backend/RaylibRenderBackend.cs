using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using EngineColor = Twofold.Engine.Core.Color;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Draws the engine's commands into the window with rlgl, in the order given. Screenshots render the same list
/// again into an off-screen target of the multiplied size and read it back.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IScreenCapture, IDisposable
{
    /// <summary>
    /// Seconds after which a frame is drawn again even if nothing changed: a window whose picture the desktop lost
    /// (uncovered without a compositor) gets it back within this.
    /// </summary>
    private const double RedrawAtLeastEvery = 1.0;

    /// <summary>The largest side of an off-screen capture; GPUs refuse larger targets.</summary>
    private const int MaxCaptureSide = 8192;

    private readonly GlyphFont font;
    private readonly Action<string> log;
    private readonly TextureCache textures;
    private readonly List<DrawCommand> lastFrame = new(256);
    private readonly PresentedFrame presented = new();
    private readonly CoveredFills coveredFills = new();
    private bool showing = true;
    private bool lastCleared;
    private long lastPresent;
    private int lastWidth;
    private int lastHeight;
    private bool disposed;

    public RaylibRenderBackend(GlyphFont font, Action<string> log)
    {
        this.font = font;
        this.log = log;
        textures = new TextureCache(log);
    }

    /// <summary>
    /// Layout code measures with the same font that DrawText draws with, so both agree on line
    /// widths.
    /// </summary>
    public ITextMeasurer TextMeasurer => font;

    /// <summary>GPU copies currently held (tests and benchmarks watch it).</summary>
    public int TextureCount => textures.Count;

    /// <summary>The commands of the last frame drawn.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => lastFrame;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Frames drawn and put on screen so far.</summary>
    public long FramesPresented => FramesDrawn;

    /// <summary>Frames not drawn: the same as the one on screen, or the window was hidden.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Screens of pixels the window fills to draw the last frame presented: its clear, if any, and the commands.</summary>
    public double LastFrameScreens => DrawStatistics.Of(lastFrame, lastWidth, lastHeight).Screens + (lastCleared ? 1 : 0);

    /// <summary>
    /// False while nothing of the window can be seen (hidden, minimised): frames are then not drawn at all. Made true
    /// again, the next frame is drawn whatever it holds.
    /// </summary>
    public bool Showing
    {
        get => showing;
        set
        {
            if (value && !showing)
            {
                presented.Forget();
            }
            showing = value;
        }
    }

    /// <summary>Draws the next frame even if nothing in it changed (the window was uncovered, or got the focus).</summary>
    public void Invalidate() => presented.Forget();

    /// <summary>Called after each capture with its path and whether the PNG was written.</summary>
    public event Action<CaptureRequest, bool>? Captured;

    public void Submit(IReadOnlyList<DrawCommand> commands, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ObjectDisposedException.ThrowIf(disposed, this);
        bool stale = Stopwatch.GetElapsedTime(lastPresent).TotalSeconds >= RedrawAtLeastEvery;
        if (!showing || (!stale && presented.Matches(commands, screenWidth, screenHeight)))
        {
            // Nothing to show, or the same picture as on screen: no drawing and no swap. Raylib's end of frame would
            // have read the window's events; they are read here instead.
            textures.Sweep();
            Raylib.PollInputEvents();
            FramesSkipped++;
            return;
        }
        presented.Remember(commands, screenWidth, screenHeight);
        bool clear = !CoveredFills.StartsWithOpaqueScreen(commands, screenWidth, screenHeight);
        // Kept for a screenshot asked for in this frame (the engine reuses its list), with what opaque pictures cover
        // taken out of the fills beneath them.
        lastFrame.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            lastFrame.Add(commands[i]);
        }
        coveredFills.Cut(lastFrame);
        Raylib.BeginDrawing();
        if (clear)
        {
            Raylib.ClearBackground(Color.Black);
        }
        UsePixelProjection(screenWidth, screenHeight);
        Draw(lastFrame, new ScreenSpace(screenHeight, 1f));
        Raylib.EndDrawing();
        lastPresent = Stopwatch.GetTimestamp();
        lastWidth = screenWidth;
        lastHeight = screenHeight;
        lastCleared = clear;
        textures.Sweep();
        FramesDrawn++;
    }

    /// <summary>Draws the last frame again off screen at <paramref name="superSize"/> times its size and saves it as a PNG.</summary>
    public bool CaptureScreenshot(string path, int superSize)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ObjectDisposedException.ThrowIf(disposed, this);
        var request = new CaptureRequest(path, superSize);
        if (lastWidth < 1 || lastHeight < 1)
        {
            log($"Screenshot: nothing drawn yet; {path} not written.");
            Captured?.Invoke(request, false);
            return false;
        }
        return Capture(request, lastFrame, lastWidth, lastHeight);
    }

    /// <summary>One engine pixel is one framebuffer pixel, whatever Raylib set up for the window.</summary>
    private static void UsePixelProjection(int width, int height)
    {
        // Queued vertices are transformed when the batch is drawn, not when they are added.
        // Without this flush, earlier ones would be drawn with the new matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Bottom is the height and top is 0, so y grows downwards as ScreenSpace delivers it: at
        // 1280 x 720, (0, 0) is the top left corner and (1280, 720) the bottom right.
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Replays the commands in list order, later ones over earlier ones. Culling and clipping are
    /// put back at the end, since Raylib's state is shared with whatever draws next.
    /// </summary>
    private void Draw(IReadOnlyList<DrawCommand> commands, ScreenSpace space)
    {
        // Mirrored sprites arrive with the opposite winding; both must show.
        Rlgl.DisableBackfaceCulling();
        bool clipping = false;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                // The clip stays in force for the commands that follow, until another Viewport
                // replaces it or the list ends. On a screen 720 high at scale 1, a rect from y 0
                // to 180 becomes a scissor box with top 540 and height 180.
                case DrawKind.Viewport:
                    var (x, y, w, h) = space.ToRaylibPixels(command.Rect);
                    Raylib.BeginScissorMode(x, y, w, h);
                    clipping = true;
                    break;
                case DrawKind.Clear:
                    // A clear replaces what is there, alpha included.
                    Rlgl.DrawRenderBatchActive();
                    // Blending is GL state that counts when the batch is drawn. The flush before
                    // this line draws earlier quads blended, and the one after the fill draws the
                    // clear while blending is still off.
                    Rlgl.DisableColorBlend();
                    FillRect(space, command.Rect, command.Tint, command.Tint, command.Tint);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
                case DrawKind.Gradient:
                    FillRect(space, command.Rect, command.Top, command.Mid, command.Bottom);
                    break;
                case DrawKind.Quad:
                    DrawQuad(space, in command);
                    break;
                case DrawKind.Text:
                    DrawText(space, in command);
                    break;
            }
        }
        if (clipping)
        {
            Raylib.EndScissorMode();
        }
        // Flushes before culling returns; mirrored quads still in the queue would otherwise
        // vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Fills a rect with a vertical gradient of three colours, built from two bands that share the
    /// mid colour at half height. Equal colours need just one band.
    /// </summary>
    private static void FillRect(ScreenSpace space, Rect rect, EngineColor top, EngineColor mid, EngineColor bottom)
    {
        var topLeft = space.ToRaylib(new Vector2(rect.XMin, rect.YMax));
        var bottomRight = space.ToRaylib(new Vector2(rect.XMax, rect.YMin));
        // For a rect from y 100 to 300 on a screen 720 high, the top edge lands at 420, the bottom
        // at 620 and the seam at 520.
        float middle = (topLeft.Y + bottomRight.Y) / 2f;
        var m = ToRaylib(mid);
        if (top == mid && mid == bottom)
        {
            QuadEmitter.VerticalBand(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y, m, m);
            return;
        }
        QuadEmitter.VerticalBand(topLeft.X, topLeft.Y, bottomRight.X, middle, ToRaylib(top), m);
        QuadEmitter.VerticalBand(topLeft.X, middle, bottomRight.X, bottomRight.Y, m, ToRaylib(bottom));
    }

    private void DrawQuad(ScreenSpace space, in DrawCommand command)
    {
        uint id;
        if (command.Texture is null)
        {
            // The default texture of rlgl is a single white pixel, so the tint alone gives the
            // colour.
            id = Rlgl.GetTextureIdDefault();
        }
        else
        {
            id = textures.Resolve(command.Texture);
            // The cache answers 0 for a texture that is destroyed, empty or refused by the GPU;
            // the quad is then skipped.
            if (id == 0)
            {
                return;
            }
        }
        QuadEmitter.Quad(
            id,
            space.ToRaylib(command.P0),
            space.ToRaylib(command.P1),
            space.ToRaylib(command.P2),
            space.ToRaylib(command.P3),
            command.Uv0,
            command.Uv1,
            command.Uv2,
            command.Uv3,
            ToRaylib(command.Tint));
    }

    /// <summary>
    /// A text run: lines from the top of <see cref="DrawCommand.Rect"/> downwards, each aligned inside the rect's
    /// width, the whole block turned about <see cref="DrawCommand.P0"/>.
    /// </summary>
    private void DrawText(ScreenSpace space, in DrawCommand command)
    {
        // Written as a negated comparison so that a NaN font size is rejected too; a plain "<= 0"
        // would let it through.
        if (string.IsNullOrEmpty(command.Text) || !(command.FontSize > 0))
        {
            return;
        }
        var text = command.Text.AsSpan();
        // A command built without a line spacing (a zero field) gets single spacing rather than lines on top of each other.
        float lineHeight = command.FontSize * (command.LineSpacing > 0 ? command.LineSpacing : 1f);
        float align = command.Alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };
        float radians = command.Rotation * (MathF.PI / 180f);
        float cos = command.Rotation == 0 ? 1f : MathF.Cos(radians);
        float sin = command.Rotation == 0 ? 0f : MathF.Sin(radians);
        var pivot = space.ToRaylib(command.P0);
        var tint = ToRaylib(command.Tint);
        int lineIndex = 0;
        // Cuts off one line per pass without allocating strings. "A\r\nB" gives "A" and "B", and a
        // text ending in a newline gives a last empty line.
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            if (line.Length > 0 && line[^1] == '\r')
            {
                line = line[..^1];
            }
            // Measured at the unscaled font size, because the rect is in engine pixels as well.
            // The scale enters only in the DrawLine call, so a larger screenshot keeps the same
            // layout.
            float width = font.LineWidth(line, command.FontSize);
            // The y of the line's top edge: with font size 20 and spacing 1.5, lines start 0, 30
            // and 60 pixels below the top of the rect.
            var topLeft = new Vector2(
                command.Rect.X + ((command.Rect.Width - width) * align),
                command.Rect.YMax - (lineIndex * lineHeight));
            font.DrawLine(line, space.ToRaylib(topLeft), command.FontSize * space.Scale, pivot, cos, sin, tint);
            if (end < 0)
            {
                break;
            }
            text = text[(end + 1)..];
            lineIndex++;
        }
    }

    private static Color ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>
    /// Turns the listed failures, such as an unwritable path, into a log line and false, and then
    /// raises Captured. Other exceptions pass through to the caller without the event.
    /// </summary>
    private bool Capture(CaptureRequest request, IReadOnlyList<DrawCommand> commands, int width, int height)
    {
        bool written = false;
        try
        {
            written = Render(request, commands, width, height);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Screenshot: could not write {request.Path}: {ex.Message}");
        }
        Captured?.Invoke(request, written);
        return written;
    }

    /// <summary>
    /// Owns three native resources, the target, the image and the PNG buffer. The nested finally
    /// blocks free them in reverse order on early returns and exceptions too.
    /// </summary>
    private bool Render(CaptureRequest request, IReadOnlyList<DrawCommand> commands, int width, int height)
    {
        int multiplier = Math.Max(1, request.Multiplier);
        // Lowers the multiplier until both sides fit: 1920 x 1080 at 5x would be 9600 wide, so it
        // is taken at 4x, 7680 wide. The long product cannot overflow. It stops at 1, even for a
        // window that is itself larger than the limit.
        while (multiplier > 1 && ((long)width * multiplier > MaxCaptureSide || (long)height * multiplier > MaxCaptureSide))
        {
            multiplier--;
        }
        if (multiplier != Math.Max(1, request.Multiplier))
        {
            log($"Screenshot: a {request.Multiplier}x capture of {width} x {height} is too large; taking it at {multiplier}x.");
        }
        int w = width * multiplier;
        int h = height * multiplier;
        var target = Raylib.LoadRenderTexture(w, h);
        if (!Raylib.IsRenderTextureValid(target))
        {
            log($"Screenshot: no off-screen target of {w} x {h}; {request.Path} not written.");
            return false;
        }
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            UsePixelProjection(w, h);
            // Takes the unscaled height, since ScreenSpace flips first and multiplies afterwards:
            // with height 1080 and 2x, y 1000 becomes (1080 - 1000) * 2 = 160.
            Draw(commands, new ScreenSpace(height, multiplier));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            if (!Raylib.IsImageValid(image))
            {
                log($"Screenshot: could not read the frame back; {request.Path} not written.");
                return false;
            }
            try
            {
                // GL hands rows over bottom first; the screen is opaque, whatever blending left in alpha.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                int size = 0;
                byte* png;
                fixed (byte* type = ".png\0"u8)
                {
                    png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                }
                if (png is null || size <= 0)
                {
                    log($"Screenshot: PNG encoding failed; {request.Path} not written.");
                    return false;
                }
                try
                {
                    // The span views Raylib's native buffer without copying it, so the write must
                    // finish before MemFree.
                    AtomicFile.Write(request.Path, new ReadOnlySpan<byte>(png, size));
                }
                finally
                {
                    Raylib.MemFree(png);
                }
                return true;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Call it while the window is open, because freeing GPU copies needs its GL context. A second
    /// call does nothing; Submit and CaptureScreenshot throw afterwards.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        textures.Dispose();
    }
}
