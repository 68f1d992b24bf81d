using System.Runtime.InteropServices;

namespace Twofold.Engine.Storage;

/// <summary>Tells a regular file from a directory, a named pipe, a device or a socket, following links.</summary>
/// <remarks>
/// .NET reports a named pipe or a device as an existing file of length 0, and opening one for reading can wait for
/// ever (a pipe) or never end (/dev/zero). On Unix the type comes from stat(2) through the runtime's own native
/// shim, which every .NET install on Linux and macOS carries; its file status starts with two 32-bit fields, flags
/// and mode, and the mode's type bits are the portable S_IF* values. Should the shim ever be missing, the answer
/// falls back to what <see cref="FileInfo"/> can tell.
/// </remarks>
public static class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int DirectoryType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

    private static bool nativeMissing;

    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsWindows() && !nativeMissing)
        {
            try
            {
                return FromStat(path);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }

        return FromFileInfo(path);
    }

    /// <summary>A few words for a log line: "a named pipe", "a directory".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "something that cannot be examined (a broken or looping link, or no permission)",
    };

    private static FileKind FromStat(string path)
    {
        if (Native.Stat(path, out var status) != 0)
        {
            // No such entry, or one stat cannot follow (a link loop, a dangling link, a folder we may not enter).
            try
            {
                return Path.Exists(path) || new FileInfo(path).LinkTarget is not null ? FileKind.Unknown : FileKind.Missing;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return FileKind.Unknown;
            }
        }

        return (status.Mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            FifoType => FileKind.NamedPipe,
            CharacterDeviceType or BlockDeviceType => FileKind.Device,
            SocketType => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    private static FileKind FromFileInfo(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return FileKind.Directory;
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return info.LinkTarget is null ? FileKind.Missing : FileKind.Unknown;
            }

            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Unknown;
        }
    }

    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    private static class Native
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = false)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus output);
    }
}
