using System.Numerics;
using Raylib_cs;
using Twofold.Desktop.Windowing;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The game's window: resizable, at first wide on a wide monitor (upright on an upright one), sized for the monitor
/// and its content scale, and put back where the player left it. Escape belongs to the game (it goes back a screen), so it never closes the window.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Twofold";
    public const int DefaultWidth = WindowPlacement.BaseWidth;
    public const int DefaultHeight = WindowPlacement.BaseHeight;

    // Room the desktop's panels and the title bar take from a monitor, as far as the window can tell.
    private const int PanelAllowance = 48;

    private readonly string? placementFile;
    private readonly Action<string> log;
    private WindowPlacement lastWindowed;
    private bool open;

    private DesktopWindow(string? placementFile, Action<string> log)
    {
        this.placementFile = placementFile;
        this.log = log;
        open = true;
    }

    /// <summary>Where the window is now (its last place in a window while it fills the monitor).</summary>
    public WindowPlacement Placement => lastWindowed with { FullScreen = IsFullScreen };

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window; null, with the reason, when no display can be opened. A size asked for explicitly is taken
    /// as it stands and nothing is remembered. Otherwise the window comes back as <paramref name="placementFile"/>
    /// says (on a monitor that is there now), or, the first time, fitted to the monitor; with no file at all it
    /// is fitted and not remembered.
    /// </summary>
    public static DesktopWindow? Open(out string reason, (int Width, int Height)? size, string? placementFile, Action<string> log)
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
        var (w0, h0) = size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(w0, h0, Title);
        hold.Release();
        if (!Raylib.IsWindowReady())
        {
            reason = "the window system refused the window";
            return null;
        }
        var window = new DesktopWindow(size is null ? placementFile : null, log);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinSide, WindowPlacement.MinSide);
        if (size is null)
        {
            window.Place();
        }
        window.Remember();
        WindowIcon.Apply();
        return window;
    }

    private void Place()
    {
        var monitors = Monitors();
        var saved = placementFile is null ? null : WindowPlacementFile.Load(placementFile, log);
        WindowPlacement placement;
        if (saved is { } s)
        {
            var scaled = s.ForScale(SizingScale());
            if (scaled.Width != s.Width || scaled.Height != s.Height)
            {
                log($"Window: the remembered {s.Width} x {s.Height} was sized for a content scale of {s.Scale:0.##}; at {scaled.Scale:0.##} it is {scaled.Width} x {scaled.Height}.");
            }
            // A window the player sized stays as it was; one grown for a denser monitor is kept inside the room the
            // panels leave, so the rescale never gives a window that covers the whole screen and hides its title bar.
            placement = scaled.Width != s.Width || scaled.Height != s.Height
                ? scaled.BroughtOnScreen([.. monitors.Select(m => m with { Height = Math.Max(WindowPlacement.MinSide, m.Height - PanelAllowance) })])
                : scaled.BroughtOnScreen(monitors);
            if (placement != scaled)
            {
                log($"Window: the remembered place {s.X},{s.Y} {scaled.Width} x {scaled.Height} is off the monitors; brought back to {placement.X},{placement.Y}.");
            }
        }
        else
        {
            int current = Math.Clamp(Raylib.GetCurrentMonitor(), 0, Math.Max(0, monitors.Count - 1));
            var monitor = monitors.Count > 0 ? monitors[current] : new DesktopRect(0, 0, DefaultWidth, DefaultHeight + PanelAllowance);
            var work = monitor with { Height = Math.Max(WindowPlacement.MinSide, monitor.Height - PanelAllowance) };
            placement = WindowPlacement.First(work, SizingScale());
        }
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        // The window system answers asynchronously; let the first frame already have the new size.
        for (int i = 0; i < 100 && (Raylib.GetScreenWidth() != placement.Width || Raylib.GetScreenHeight() != placement.Height ||
            Raylib.GetRenderWidth() != placement.Width || Raylib.GetRenderHeight() != placement.Height); i++)
        {
            Thread.Sleep(2);
            Raylib.PollInputEvents();
        }
        lastWindowed = placement with { FullScreen = false };
        if (placement.FullScreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>The monitors' rectangles on the desktop.</summary>
    private static List<DesktopRect> Monitors()
    {
        var list = new List<DesktopRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i);
            int h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0)
            {
                list.Add(new DesktopRect((int)at.X, (int)at.Y, w, h));
            }
        }
        return list;
    }

    /// <summary>The content scale of the window's monitor (2 on a display of twice the usual density).</summary>
    public static float ContentScale()
    {
        float scale = Raylib.GetWindowScaleDPI().X;
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>
    /// The factor the window's size is grown by for its monitor: the content scale where the window system counts in
    /// pixels (X11, Windows), 1 on macOS, whose window sizes are already in points of the usual size.
    /// </summary>
    public static float SizingScale() => OperatingSystem.IsMacOS() ? 1f : WindowPlacement.ValidScale(ContentScale());

    /// <summary>Notes the window's place while it is a window, so that leaving full screen (or the next run) finds it.</summary>
    public void Remember()
    {
        // Asked every frame, full screen too: the answer is a round trip to the window system, so a window destroyed
        // from outside shows as an error here, before the frame would draw into it.
        var at = Raylib.GetWindowPosition();
        if (IsFullScreen)
        {
            return;
        }
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        if (w >= WindowPlacement.MinSide && h >= WindowPlacement.MinSide)
        {
            lastWindowed = new WindowPlacement((int)at.X, (int)at.Y, w, h, false) { Scale = SizingScale() };
        }
    }

    /// <summary>The full-screen key: a borderless window over the whole monitor, and back.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (open)
        {
            open = false;
            if (placementFile is not null)
            {
                WindowPlacementFile.Save(placementFile, Placement, log);
            }
            Raylib.CloseWindow();
        }
    }
}
