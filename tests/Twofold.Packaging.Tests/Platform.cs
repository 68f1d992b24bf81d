namespace Twofold.Packaging.Tests;

/// <summary>What the package of one platform must hold, and where: the folder the game lives in, its executable, the native libraries.</summary>
internal sealed record Platform(
    string Name,
    string GameFolder,
    string Executable,
    string Format,
    string Architecture,
    IReadOnlyList<string> GameLibraries,
    IReadOnlyList<string> RuntimeLibraries)
{
    public static Platform Of(string name) => name switch
    {
        "linux-x64" => new(name, "Twofold/", "Twofold", "ELF", "x64",
            ["libraylib.so", "libSkiaSharp.so"],
            ["libcoreclr.so", "libhostfxr.so", "libhostpolicy.so", "libclrjit.so", "libSystem.Native.so"]),
        "win-x64" => new(name, "Twofold/", "Twofold.exe", "PE", "x64",
            ["raylib.dll", "libSkiaSharp.dll"],
            ["coreclr.dll", "hostfxr.dll", "hostpolicy.dll", "clrjit.dll", "System.IO.Compression.Native.dll"]),
        "osx-x64" or "osx-arm64" => new(name, "Twofold.app/Contents/MacOS/", "Twofold", "Mach-O", name[4..],
            ["libraylib.dylib", "libSkiaSharp.dylib"],
            ["libcoreclr.dylib", "libhostfxr.dylib", "libhostpolicy.dylib", "libclrjit.dylib", "libSystem.Native.dylib"]),
        _ => throw new ArgumentException($"no platform {name}", nameof(name)),
    };

    public bool IsMac => Format == "Mach-O";

    /// <summary>
    /// The machine a ReadyToRun assembly's header names for this platform: the processor's, mixed with a number
    /// for the operating system (none for Windows) so that code compiled for one system is not run on another.
    /// </summary>
    public ushort ReadyToRunMachine
    {
        get
        {
            ushort cpu = Architecture == "arm64" ? (ushort)0xAA64 : (ushort)0x8664;
            ushort os = Format switch { "ELF" => 0x7B79, "Mach-O" => 0x4644, _ => 0 };
            return (ushort)(cpu ^ os);
        }
    }
}
