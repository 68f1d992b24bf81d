using System.Runtime.InteropServices;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The Windows package's game is a windowed program, so Windows gives it no console: started from a terminal,
/// what it prints (--version, --help, its log) would go nowhere. Attaching to the terminal that started it, if
/// any, sends it there. Started from Explorer there is none, and nothing changes.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Call before anything is written to the console, so that its streams open on the terminal's.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails when the program already has a console (a console build) or its parent has none: both fine.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
