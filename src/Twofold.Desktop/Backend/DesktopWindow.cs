using Raylib_cs;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The game's window: resizable, portrait by default, scaled for high-density screens and kept inside the
/// monitor. Escape belongs to the game (it goes back a screen), so it never closes the window.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Twofold";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private bool open;

    private DesktopWindow()
    {
        open = true;
    }

    /// <summary>
    /// Opens the window; null, with the reason, when no display can be opened. A size asked for explicitly is taken
    /// as it stands; the default one is scaled for the display and fitted to the monitor.
    /// </summary>
    public static DesktopWindow? Open(out string reason, int width = DefaultWidth, int height = DefaultHeight)
    {
        var hold = DisplayProbe.Check(out reason);
        if (hold is null)
        {
            return null;
        }
        // Before GLFW opens its connection: an X error must never end the game unsaved.
        X11ErrorWatch.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: the window paces itself so that it can keep polling input while it waits.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        hold.Release();
        if (!Raylib.IsWindowReady())
        {
            reason = "the window system refused the window";
            return null;
        }
        var window = new DesktopWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        if (width == DefaultWidth && height == DefaultHeight)
        {
            FitToMonitor(width, height);
        }
        var icon = WindowIcon.Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        return window;
    }

    /// <summary>
    /// Grows the window by the display's scale on high-density screens and shrinks it to fit a small monitor,
    /// keeping its shape.
    /// </summary>
    private static void FitToMonitor(int width, int height)
    {
        float scale = Raylib.GetWindowScaleDPI().X;
        if (!(scale > 0))
        {
            scale = 1;
        }
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        float wanted = scale;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            // Room for the title bar and a panel.
            float fit = MathF.Min((monitorWidth - 32) / (float)width, (monitorHeight - 64) / (float)height);
            wanted = MathF.Min(wanted, fit);
        }
        if (MathF.Abs(wanted - 1f) > 0.01f)
        {
            int w = Math.Max(1, (int)(width * wanted));
            int h = Math.Max(1, (int)(height * wanted));
            Raylib.SetWindowSize(w, h);
            // The window system answers asynchronously; let the first frame already have the new size.
            for (int i = 0; i < 50 && (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h); i++)
            {
                Thread.Sleep(2);
                Raylib.PollInputEvents();
            }
        }
    }

    /// <summary>The full-screen key: a borderless window over the whole monitor, and back.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (open)
        {
            open = false;
            Raylib.CloseWindow();
        }
    }
}
