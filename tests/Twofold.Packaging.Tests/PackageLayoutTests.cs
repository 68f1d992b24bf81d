/*
 * Inspects the contents of the archives without running anything from them. A test takes the
 * expected layout from Platform.Of, reads the archive into a map from path to file with
 * Packages.Read, and passes the bytes to NativeBinary, PEReader or IconFileReader to judge them.
 * The filter given to Packages.Read matters: entries it turns down are still listed with their
 * mode, but their Bytes are null, so a test may only read the bytes of paths its filter accepts.
 * Packages.Archive skips the test when no packages folder is named.
 */
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Twofold.Desktop.Tests;

namespace Twofold.Packaging.Tests;

/// <summary>What each archive holds: the game, the .NET runtime and the native libraries of its own platform, no other's.</summary>
public class PackageLayoutTests
{
    public static TheoryData<string> AllPlatforms() => [.. Packages.Platforms];

    [SkippableTheory]
    [MemberData(nameof(AllPlatforms))]
    public void Each_package_holds_the_game_the_runtime_and_the_native_libraries_of_its_platform(string name)
    {
        var platform = Platform.Of(name);
        // Keeps the bytes of every file, because the loop at the end examines each one.
        var files = Packages.Read(Packages.Archive(name), _ => true);
        // A Mac package is rooted at the bundle rather than the game folder, since Info.plist and
        // the resources lie outside Contents/MacOS.
        string root = platform.IsMac ? "Twofold.app/" : platform.GameFolder;
        Assert.All(files.Keys, path => Assert.StartsWith(root, path, StringComparison.Ordinal));

        // Takes a path relative to the game folder and fails the test by name when it is missing,
        // so callers can use the result directly.
        PackedFile File(string path)
        {
            Assert.True(files.TryGetValue(platform.GameFolder + path, out var file), $"The {name} package has no {platform.GameFolder}{path}.");
            return file;
        }

        var executable = File(platform.Executable);
        var game = NativeBinary.Read(executable.Bytes!);
        Assert.NotNull(game);
        Assert.Equal(platform.Format, game.Format);
        Assert.Contains(platform.Architecture, game.Architectures);
        // Windows is left out because running a program there does not depend on a Unix mode.
        if (!name.StartsWith("win", StringComparison.Ordinal))
        {
            Assert.True(executable.IsExecutable, $"{platform.Executable} of the {name} package cannot be run: mode {executable.Mode}");
        }

        foreach (var library in platform.GameLibraries.Concat(platform.RuntimeLibraries))
        {
            var binary = NativeBinary.Read(File(library).Bytes!);
            Assert.True(binary is not null && binary.Format == platform.Format && binary.Architectures.Contains(platform.Architecture),
                $"{library} in the {name} package is {binary?.Format ?? "no native library"} for {string.Join("+", binary?.Architectures ?? [])}");
        }

        foreach (var managed in new[] { "Twofold.dll", "Raylib-cs.dll", "SkiaSharp.dll", "System.Private.CoreLib.dll" })
        {
            Assert.NotNull(File(managed).Bytes);
        }

        Assert.Contains(files.Keys, path => path.StartsWith(platform.GameFolder + "Content/lang/", StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.Ordinal));

        // Nothing built for another platform, no per-platform folders left unflattened, no debug symbols.
        foreach (var (path, file) in files)
        {
            Assert.DoesNotContain("/runtimes/", path, StringComparison.Ordinal);
            Assert.False(path.EndsWith(".pdb", StringComparison.Ordinal), $"The {name} package ships debug symbols: {path}");
            var binary = NativeBinary.Read(file.Bytes!);
            // Managed assemblies are PE files on every platform, so without this the Linux and Mac
            // packages would fail on their own Twofold.dll. The format is tested first because
            // IsManaged can only parse PE files.
            if (binary is null || (binary.Format == "PE" && IsManaged(file.Bytes!)))
            {
                continue;
            }

            // Asking whether the list contains the architecture lets a universal Mac library pass
            // in both Mac packages.
            Assert.True(binary.Format == platform.Format && binary.Architectures.Contains(platform.Architecture),
                $"{path} in the {name} package is built for {binary.Format} {string.Join("+", binary.Architectures)}");
            if (platform.Architecture == "arm64")
            {
                // Only osx-arm64 has this architecture, and its files are Mach-O by now, so Signed
                // has a value.
                Assert.True(binary.Signed, $"{path} in the {name} package carries no code signature; Apple silicon would not run it");
            }
        }
    }

    [SkippableTheory]
    [MemberData(nameof(AllPlatforms))]
    public void The_game_is_compiled_ahead_of_time_for_its_platform(string name)
    {
        var platform = Platform.Of(name);
        var assemblies = new[] { "Twofold.dll", "Twofold.Engine.dll", "Twofold.Game.dll", "Twofold.Content.dll" };
        var files = Packages.Read(Packages.Archive(name), path => assemblies.Any(a => path == platform.GameFolder + a));
        foreach (var assembly in assemblies)
        {
            using var reader = new PEReader(new MemoryStream(files[platform.GameFolder + assembly].Bytes!));
            var headers = reader.PEHeaders;
            // The directory locates the precompiled code's header and has size zero in an assembly
            // holding only IL. A missing CorHeader gives null, which is not greater than zero and
            // fails too.
            Assert.True(headers.CorHeader?.ManagedNativeHeaderDirectory.Size > 0, $"{assembly} in the {name} package is not ReadyToRun code");
            // Compared as a raw number because the processor is mixed with the system: linux-x64
            // expects 0x8664 ^ 0x7B79 = 0xFD1D, while win-x64 expects plain 0x8664.
            Assert.Equal(platform.ReadyToRunMachine, (ushort)headers.CoffHeader.Machine);
        }
    }

    [SkippableFact]
    public void The_windows_game_opens_no_console_and_carries_the_game_icon()
    {
        var platform = Platform.Of("win-x64");
        var exe = Packages.Read(Packages.Archive(platform.Name), path => path == platform.GameFolder + platform.Executable)[platform.GameFolder + platform.Executable].Bytes!;

        Assert.True(NativeBinary.Read(exe)!.WindowsGui, "Twofold.exe is a console program: Windows would open a console window beside the game");
        // The icon's images sit in the executable's resources as the PNG files of the .ico; Explorer shows the largest.
        var icons = PngsIn(exe).Where(png => png.Width == 256).ToList();
        Assert.True(icons.Count == 1, $"Twofold.exe holds {icons.Count} 256-pixel PNG images; expected the icon's");
        IconFileReader.AssertIsTheIcon(256, icons[0]);
    }

    [SkippableTheory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void The_mac_bundle_names_its_executable_icon_and_versions(string name)
    {
        var platform = Platform.Of(name);
        var files = Packages.Read(Packages.Archive(name), _ => true);
        var plist = XDocument.Parse(System.Text.Encoding.UTF8.GetString(files["Twofold.app/Contents/Info.plist"].Bytes!));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict lists each key element followed by its value element, so the value is the
        // element after the matching key. The element name is checked as well, since a value could
        // have the same text as a key. A missing key gives null.
        string? Value(string key) => keys.SkipWhile(e => e.Value != key || e.Name != "key").Skip(1).FirstOrDefault()?.Value;

        Assert.Equal("APPL", Value("CFBundlePackageType"));
        // Found through the name the plist states, not platform.Executable, so the plist has to
        // agree with what the archive holds.
        var executable = files[platform.GameFolder + Value("CFBundleExecutable")];
        Assert.True(executable.IsExecutable);
        Assert.Equal("Mach-O", NativeBinary.Read(executable.Bytes!)!.Format);
        // One to three numeric parts: 1.2.3 passes, 1.2.3-beta does not.
        Assert.Matches(@"^[0-9]+(\.[0-9]+){0,2}$", Value("CFBundleShortVersionString"));
        Assert.Matches(@"^[0-9]+(\.[0-9]+){0,2}$", Value("CFBundleVersion"));

        var icns = IconFileReader.ReadIcns(files[$"Twofold.app/Contents/Resources/{Value("CFBundleIconFile")}.icns"].Bytes!);
        // Asked for separately because the loop below checks only the images that are present and
        // would pass without this one.
        Assert.Contains(icns, image => image.Type == "ic10");
        foreach (var (type, image) in icns)
        {
            IconFileReader.AssertIsTheIcon(IconFileReader.IcnsSide(type), image);
        }

        // macOS refuses to open a bundle below its minimum; any library asking for more would fail to load instead.
        var stated = Version.Parse(Value("LSMinimumSystemVersion")!);
        // A version parsed from "11.0" has Build -1 and sorts below 11.0.0. MacOsVersion fills in
        // three parts, so without raising Build to 0 a library needing exactly 11.0.0 would be
        // reported as too new.
        var minimum = new Version(stated.Major, stated.Minor, Math.Max(stated.Build, 0));
        foreach (var (path, file) in files)
        {
            var binary = NativeBinary.Read(file.Bytes!);
            if (binary?.MinimumMacOs is { } needs)
            {
                Assert.True(needs <= minimum, $"{path} needs macOS {needs}, above the bundle's minimum {minimum}");
            }
        }
    }

    [SkippableFact]
    public void The_linux_package_carries_the_icon_and_the_desktop_entry_installer()
    {
        var platform = Platform.Of("linux-x64");
        // Only the icons' bytes are kept; the installer script is still listed, and its mode is
        // all that the next line needs.
        var files = Packages.Read(Packages.Archive(platform.Name), path => path.Contains("/icons/", StringComparison.Ordinal));
        Assert.True(files[platform.GameFolder + "install-desktop-entry.sh"].IsExecutable);
        foreach (int side in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            var png = files[$"{platform.GameFolder}icons/twofold-{side}.png"].Bytes!;
            IconFileReader.AssertIsTheIcon(side, StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha));
        }
    }

    private static bool IsManaged(byte[] file)
    {
        // ReadyToRun assemblies contain native code but keep their CLI header, so they count as
        // managed here.
        using var reader = new PEReader(new MemoryStream(file));
        return reader.PEHeaders.CorHeader is not null;
    }

    /// <summary>Every PNG image found whole in <paramref name="file"/>.</summary>
    private static IEnumerable<StbImageSharp.ImageResult> PngsIn(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        var found = new List<StbImageSharp.ImageResult>();
        // Has no step of its own: the body moves on to the next signature, or to -1 to end the
        // loop.
        for (int at = file.AsSpan().IndexOf(signature); at >= 0;)
        {
            try
            {
                // Hands over everything from the signature to the end of the file, as the image's
                // length is not known beforehand; the decoder stops at the image's own end.
                found.Add(StbImageSharp.ImageResult.FromMemory(file[at..], StbImageSharp.ColorComponents.RedGreenBlueAlpha));
            }
            catch (InvalidOperationException)
            {
                // Something else that happens to start like a PNG.
            }

            // Searching from one byte further on avoids finding the same signature again, and the
            // result counts from there: at 100, a next of 49 means position 150.
            int next = file.AsSpan(at + 1).IndexOf(signature);
            at = next < 0 ? -1 : at + 1 + next;
        }

        return found;
    }
}
