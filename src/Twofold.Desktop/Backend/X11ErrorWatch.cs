using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Takes the X errors for the game. Xlib's own handler prints the error and ends the process, so a window that
/// another program destroyed (a window manager that kills a stuck window, <c>xdotool windowclose</c>) would end
/// the game without saving. Here an error is noted instead, and a window that is gone makes the runner quit in
/// order: the quit hooks run, the progress is saved, the process ends normally.
/// </summary>
internal static unsafe class X11ErrorWatch
{
    // Xlib's error codes for a window or drawable that no longer exists.
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static int errors;
    private static int lost;
    private static byte firstCode;
    private static byte firstRequest;
    private static bool installed;

    /// <summary>An X request found the window destroyed.</summary>
    public static bool WindowLost => Volatile.Read(ref lost) != 0;

    /// <summary>X errors seen so far.</summary>
    public static int Errors => Volatile.Read(ref errors);

    /// <summary>The first error's code and request, for the log.</summary>
    public static string FirstError => $"X error {firstCode} on request {firstRequest}";

    /// <summary>Installs the handler once; false where there is no X library (other systems, Wayland without X).</summary>
    public static bool Install()
    {
        if (installed)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler))
        {
            return false;
        }
        _ = ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)setHandler)(&OnError);
        installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        _ = display;
        if (Interlocked.Increment(ref errors) == 1)
        {
            firstCode = error->ErrorCode;
            firstRequest = error->RequestCode;
        }
        if (error->ErrorCode is BadWindow or BadDrawable)
        {
            Volatile.Write(ref lost, 1);
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
