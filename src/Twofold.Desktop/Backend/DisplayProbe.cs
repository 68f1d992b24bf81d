using System.Runtime.InteropServices;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Checks that a window can be opened before Raylib tries: Raylib carries on after its window system fails to
/// start and then crashes the process, so on Linux the X display is opened first. The connection is held until
/// the window is open (<see cref="Release"/>): an X server resets when its last client leaves, and a window asked
/// for during that reset is refused.
/// </summary>
internal sealed unsafe class DisplayProbe
{
    private static DisplayProbe? early;
    private readonly nint connection;
    private readonly nint close;

    private DisplayProbe(nint connection, nint close, (int Width, int Height)? screen = null)
    {
        this.connection = connection;
        this.close = close;
        Screen = screen;
    }

    /// <summary>The size in pixels of the X screen (every monitor of it together); null where it is not known.</summary>
    public (int Width, int Height)? Screen { get; }

    /// <summary>
    /// The display's size before any window is open (null when unknown: no X display, or another system). The
    /// connection it opens is held and handed to the next <see cref="Check"/>, so the server sees no client leave.
    /// </summary>
    public static (int Width, int Height)? ScreenBeforeWindow()
    {
        early ??= Check(out _);
        return early?.Screen;
    }

    /// <summary>A hold on the display when a window can be opened; otherwise null with the reason.</summary>
    public static DisplayProbe? Check(out string reason)
    {
        reason = "";
        if (early is { } held)
        {
            early = null;
            return held;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(0, 0);
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set (the window needs an X display; under Wayland, XWayland provides one)";
            return null;
        }
        // The library stays loaded: GLFW loads it next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11.so.6 is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeDisplay))
        {
            reason = "libX11 lacks XOpenDisplay";
            return null;
        }
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        // A server in the middle of its reset refuses for a moment; a display that is not there refuses for good.
        for (int attempt = 0; connection == 0 && attempt < 10; attempt++)
        {
            Thread.Sleep(20);
            connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        }
        if (connection == 0)
        {
            reason = $"the X display '{display}' cannot be opened";
            return null;
        }
        return new DisplayProbe(connection, closeDisplay, ScreenSize(x11, connection));
    }

    private static (int Width, int Height)? ScreenSize(nint x11, nint connection)
    {
        if (!NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen) ||
            !NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var displayWidth) ||
            !NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var displayHeight))
        {
            return null;
        }
        int screen = ((delegate* unmanaged<nint, int>)defaultScreen)(connection);
        int width = ((delegate* unmanaged<nint, int, int>)displayWidth)(connection, screen);
        int height = ((delegate* unmanaged<nint, int, int>)displayHeight)(connection, screen);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    /// <summary>Lets go of the display once the window holds its own connection.</summary>
    public void Release()
    {
        if (connection != 0 && close != 0)
        {
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
        }
    }
}
