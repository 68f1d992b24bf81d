/*
 * Plays the source side of an XDND drag over its own display connection, with a 1x1 window that is
 * created but not mapped. Send takes the drag selection, then uses Message for each protocol step
 * and WaitFor to pause until the target has answered the position. After the drop it serves the
 * target's requests for the data until the target says it has finished or the limit runs out. All
 * of this blocks the calling thread, so the target window has to handle its events on another
 * thread or in another process. The returned text is a trace of the steps reached, not a success
 * flag.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Twofold.Desktop.Tests;

/// <summary>
/// Drops files onto a window the way a file manager does, through the XDND protocol: a window of ours owns the
/// drag selection, sends the target Enter, Position and Drop, and answers the target's request for the
/// "text/uri-list" with the paths. No window manager or file manager is needed on the test's virtual screen.
/// </summary>
internal static partial class X11FileDrop
{
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    private const int ClientMessage = 33;
    private const int PropModeReplace = 0;

    /// <summary>Drops <paramref name="paths"/> at (<paramref name="x"/>, <paramref name="y"/>) of the screen onto <paramref name="target"/>; the steps the target answered, for the test's message.</summary>
    public static string Send(nuint target, int x, int y, IReadOnlyList<string> paths, TimeSpan limit)
    {
        // A zero name makes Xlib take the display from the DISPLAY environment variable.
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            return "no display";
        }
        // Collects the trace in order. A complete drop of "/tmp/a" reads "status; paths sent (15
        // bytes); finished", and a target that stays silent leaves "no answer; ".
        var said = new StringBuilder();
        try
        {
            nuint root = XDefaultRootWindow(display);
            nuint source = XCreateSimpleWindow(display, root, 0, 0, 1, 1, 0, 0, 0);
            nuint selection = Atom(display, "XdndSelection");
            nuint uriList = Atom(display, "text/uri-list");
            // Ownership must be taken before the drop, because the X server sends a request for
            // the selection's data to whichever window owns it at that moment. Time 0 is
            // CurrentTime.
            XSetSelectionOwner(display, selection, source, 0);

            // The top byte of the second long carries the protocol version, so 5 << 24 announces
            // version 5. Its lowest bit stays clear, which means the offered types are all in the
            // three longs that follow; only the first is used.
            Message(display, target, Atom(display, "XdndEnter"), (long)source, 5L << 24, (long)uriList, 0, 0);
            // Root coordinates share one long, x in the upper 16 bits and y in the lower: (100,
            // 50) becomes 6553650. The cast to uint keeps y from being sign-extended, and y must
            // stay below 65536 to leave x intact.
            Message(display, target, Atom(display, "XdndPosition"), (long)source, 0, ((long)x << 16) | (uint)y, 0, (long)Atom(display, "XdndActionCopy"));
            XFlush(display);
            if (WaitFor(display, limit, Atom(display, "XdndStatus"), said))
            {
                said.Append("status; ");
            }
            Message(display, target, Atom(display, "XdndDrop"), (long)source, 0, 0, 0, 0);
            XFlush(display);

            var list = Encoding.UTF8.GetBytes(string.Concat(paths.Select(p => "file://" + p + "\r\n")));
            // A new watch, so waiting for the status and serving the drop may each take the whole
            // limit.
            var watch = Stopwatch.StartNew();
            var e = new long[24];
            while (watch.Elapsed < limit)
            {
                // XNextEvent blocks on an empty queue and would outlast the limit, so it is called
                // only when an event is pending.
                if (XPending(display) == 0)
                {
                    Thread.Sleep(10);
                    continue;
                }
                XNextEvent(display, e);
                if (e[0] == SelectionRequest)
                {
                    // In a selection request, slot 4 is the owner, 5 the requestor, 6 the
                    // selection, 7 the target type, 8 the property and 9 the time.
                    nuint requestor = (nuint)e[5], property = (nuint)e[8];
                    // The data must be in the requestor's property before the notify goes out,
                    // since the notify tells it to read. Format 8 makes the element count a byte
                    // count.
                    XChangeProperty(display, requestor, property, uriList, 8, PropModeReplace, list, list.Length);
                    var notify = new long[24];
                    notify[0] = SelectionNotify;
                    notify[2] = 1;
                    notify[4] = (long)requestor;
                    // A notify event has no owner field, so selection, target, property and time
                    // each sit one slot lower than in the request.
                    notify[5] = e[6];
                    notify[6] = e[7];
                    notify[7] = (long)property;
                    notify[8] = e[9];
                    XSendEvent(display, requestor, 0, 0, notify);
                    XFlush(display);
                    said.Append("paths sent (" + list.Length + " bytes); ");
                }
                else if (e[0] == ClientMessage && (nuint)e[5] == Atom(display, "XdndFinished"))
                {
                    said.Append("finished");
                    break;
                }
            }
            XDestroyWindow(display, source);
            return said.ToString();
        }
        finally
        {
            // Also runs when a step throws. Closing the connection makes the server release the
            // source window and the selection with it.
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Polls until a client message of the given type arrives. Events of other kinds are taken off
    /// the queue and dropped, and a timeout is noted in the trace.
    /// </summary>
    private static bool WaitFor(nint display, TimeSpan limit, nuint type, StringBuilder said)
    {
        var watch = Stopwatch.StartNew();
        var e = new long[24];
        while (watch.Elapsed < limit)
        {
            if (XPending(display) == 0)
            {
                Thread.Sleep(10);
                continue;
            }
            XNextEvent(display, e);
            if (e[0] == ClientMessage && (nuint)e[5] == type)
            {
                return true;
            }
        }
        said.Append("no answer; ");
        return false;
    }

    // A client message to <window> with format 32 and five longs of data.
    private static void Message(nint display, nuint window, nuint type, long l0, long l1, long l2, long l3, long l4)
    {
        var e = new long[24];
        e[0] = ClientMessage;
        e[4] = (long)window;
        e[5] = (long)type;
        e[6] = 32;
        e[7] = l0;
        e[8] = l1;
        e[9] = l2;
        e[10] = l3;
        e[11] = l4;
        // An event mask of 0 delivers to the client that created the window, whatever events it
        // selected. The event is only buffered here, so the caller must flush.
        XSendEvent(display, window, 0, 0, e);
    }

    /// <summary>
    /// With onlyIfExists at 0 a missing atom is created. Atoms are shared by the server's clients,
    /// so both sides get the same number for a name.
    /// </summary>
    private static nuint Atom(nint display, string name) => XInternAtom(display, name, 0);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetSelectionOwner(nint display, nuint selection, nuint owner, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, long[] xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    /// <summary>
    /// Xlib writes a whole XEvent, so the array needs its full 24 longs. It is passed pinned, as
    /// long is blittable, which lets the caller see what was written.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, long[] xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
