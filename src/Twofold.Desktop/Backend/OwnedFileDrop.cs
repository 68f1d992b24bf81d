using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Twofold.Engine.Storage;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Takes files dropped onto the window in the game's own handler instead of Raylib's. Raylib copies each dropped
/// path into a fixed buffer of 4,096 bytes, so a longer path overruns it and the process aborts inside the event
/// poll, before the game sees the list. The window library under Raylib (GLFW, built into Raylib's library) hands
/// every path whole to a drop callback; the game sets its own callback there, keeps the paths as they come, at any
/// length, and the photo intake turns down any it cannot use with a notice.
/// </summary>
/// <remarks>
/// GLFW's functions are inside Raylib's library without being exported. On Linux the library carries its full
/// symbol table, so their addresses are read from it; the handler is set only when every check agrees (the library
/// mapped into this process is the file read, its exported function sits where the table says, and the callback it
/// replaces is Raylib's own). Anywhere else, or should a check fail, Raylib's handling stays, with a log line.
/// </remarks>
internal static unsafe class OwnedFileDrop
{
    private const long MaxLibraryBytes = 64L * 1024 * 1024;

    private static readonly List<string> Pending = [];

    /// <summary>True once the game's handler receives the drops.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Sets the game's drop handler on the window whose context is current; returns a line for the log.</summary>
    public static string Install()
    {
        if (Installed)
        {
            return "Input: dropped files are taken by the game's own handler.";
        }
        if (!OperatingSystem.IsLinux())
        {
            return "Input: dropped files are taken through Raylib on this system (paths over 4,096 bytes cannot be dropped safely).";
        }
        try
        {
            return InstallOnLinux();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or FormatException or OverflowException)
        {
            return "Input: the game's drop handler could not be set (" + ex.Message + "); dropped files go through Raylib.";
        }
    }

    /// <summary>Moves the paths dropped since the last call into <paramref name="into"/>.</summary>
    public static void TakeInto(List<string> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    private static string InstallOnLinux()
    {
        var (path, loadedAt) = MappedLibrary("libraylib.so");
        if (path is null)
        {
            return "Input: Raylib's library is not mapped where expected; dropped files go through Raylib.";
        }
        var file = BoundedFile.Read(path, MaxLibraryBytes);
        if (file.Bytes is null)
        {
            return $"Input: {path}: {file.Problem}; dropped files go through Raylib.";
        }
        var symbols = ElfSymbols.Find(file.Bytes, ["IsFileDropped", "glfwGetCurrentContext", "glfwSetDropCallback", "WindowDropCallback"]);
        if (symbols.Count != 4)
        {
            return $"Input: {path} lacks the symbols of its window library; dropped files go through Raylib.";
        }
        var library = NativeLibrary.Load(path);
        if ((ulong)NativeLibrary.GetExport(library, "IsFileDropped") != loadedAt + symbols["IsFileDropped"])
        {
            return $"Input: {path} is not the library this process runs; dropped files go through Raylib.";
        }

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(nint)(loadedAt + symbols["glfwGetCurrentContext"]);
        var setDropCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(nint)(loadedAt + symbols["glfwSetDropCallback"]);
        nint window = currentContext();
        if (window == 0)
        {
            return "Input: no window is current; dropped files go through Raylib.";
        }
        delegate* unmanaged[Cdecl]<nint, int, byte**, void> handler = &OnDrop;
        nint previous = setDropCallback(window, (nint)handler);
        if ((ulong)previous != loadedAt + symbols["WindowDropCallback"])
        {
            // Not the callback this code knows how to replace: put it back as it was.
            setDropCallback(window, previous);
            return "Input: the window's drop callback is not Raylib's; dropped files go through Raylib.";
        }
        Installed = true;
        return "Input: dropped files are taken by the game's own handler (paths of any length).";
    }

    // GLFW calls this from inside the event poll, on the frame thread; the paths live only for the call.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnDrop(nint window, int count, byte** paths)
    {
        _ = window;
        for (int i = 0; i < count; i++)
        {
            string? path = Marshal.PtrToStringUTF8((nint)paths[i]);
            if (!string.IsNullOrEmpty(path))
            {
                Pending.Add(path);
            }
        }
    }

    // The file and load address of the shared library whose name is <name>, from the process's own memory map.
    private static (string? Path, ulong LoadedAt) MappedLibrary(string name)
    {
        var maps = BoundedFile.Read("/proc/self/maps", 16 * 1024 * 1024);
        if (maps.Bytes is null)
        {
            return (null, 0);
        }
        foreach (var line in System.Text.Encoding.UTF8.GetString(maps.Bytes).Split('\n'))
        {
            // start-end perms offset dev inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && fields[2] == "00000000" && Path.GetFileName(fields[5].Trim()) == name)
            {
                var start = fields[0].Split('-')[0];
                return (fields[5].Trim(), ulong.Parse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            }
        }
        return (null, 0);
    }
}
