using System.Runtime.InteropServices;

namespace Twofold.Desktop.Tests;

/// <summary>
/// What a desktop's window manager sends when the player clicks a window's close button or presses Alt+F4: a
/// WM_PROTOCOLS client message carrying WM_DELETE_WINDOW. Sent here straight to the window, so no window manager
/// is needed on the test's virtual screen.
/// </summary>
internal static partial class X11CloseRequest
{
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;

    /// <summary>Asks window <paramref name="window"/> (an X window id) to close; false when the display cannot be opened.</summary>
    public static bool Send(ulong window)
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            return false;
        }
        try
        {
            nuint protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            nuint delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // XEvent is a union of 24 longs; the client message's fields sit at these offsets on a 64-bit system.
            var e = new long[24];
            e[0] = ClientMessage;
            e[4] = (long)window;
            e[5] = (long)protocols;
            e[6] = 32;
            e[7] = (long)delete;
            e[8] = 0;
            int sent = XSendEvent(display, (nuint)window, 0, (nint)NoEventMask, e);
            XFlush(display);
            return sent != 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, long[] xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
