using Raylib_cs;
using Twofold.Engine.Platform;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The machine as the engine sees it from the window. The screen size is read once a frame (<see cref="Refresh"/>),
/// so it follows resizes and stays the same within a frame.
/// </summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    private readonly UrlLauncher urls;
    private readonly Action<LogLevel, string> log;
    private int width;
    private int height;
    private float dpi = 96f;
    private bool focused = true;
    private int sleepTimeout = SleepTimeout.SystemSetting;

    public DesktopPlatform(Action<LogLevel, string> log)
    {
        this.log = log;
        urls = new UrlLauncher(log);
    }

    public (int Width, int Height) ScreenSize => (width, height);

    public float Dpi => dpi;

    /// <summary>The window covers the screen (borderless, as F11 makes it); setting it switches.</summary>
    public bool FullScreen
    {
        get => DesktopWindow.IsFullScreen;
        set
        {
            if (value != DesktopWindow.IsFullScreen)
            {
                DesktopWindow.ToggleFullscreen();
            }
        }
    }

    /// <summary>The window has the keyboard focus and is not minimised, as read at the frame's start.</summary>
    public bool HasFocus => focused;

    private PointerShape pointer;

    /// <summary>Changes the window's mouse cursor when the look changes (the window system is told only then).</summary>
    public PointerShape Pointer
    {
        get => pointer;
        set
        {
            if (value == pointer)
            {
                return;
            }
            pointer = value;
            Raylib.SetMouseCursor(value == PointerShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>Reads the drawable size and scale of the window, and whether it has the focus.</summary>
    public void Refresh()
    {
        width = Math.Max(1, Raylib.GetRenderWidth());
        height = Math.Max(1, Raylib.GetRenderHeight());
        float scale = Raylib.GetWindowScaleDPI().X;
        dpi = scale > 0 ? scale * 96f : 96f;
        focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();
    }

    public bool OpenUrl(string url) => urls.Open(url);

    public bool OpenFolder(string path) => urls.OpenFolder(path);

    /// <summary>
    /// A desktop's screen saver is the player's own business; the request is noted in the log rather than fought
    /// with the session's power manager.
    /// </summary>
    public void SetSleepTimeout(int timeout)
    {
        if (timeout == sleepTimeout)
        {
            return;
        }
        sleepTimeout = timeout;
        log(LogLevel.Info, timeout == SleepTimeout.NeverSleep
            ? "Platform: keep-awake requested; the desktop's own screen saver settings stay in charge."
            : "Platform: screen sleep back to the system setting.");
    }
}
