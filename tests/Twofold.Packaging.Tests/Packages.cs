using System.Formats.Tar;
using System.IO.Compression;

namespace Twofold.Packaging.Tests;

/// <summary>
/// The packages under test: the archives that packaging/build-packages.sh wrote into the folder named by
/// TWOFOLD_PACKAGES. Without it every package test skips, saying how to build them.
/// </summary>
internal static class Packages
{
    public const string FolderVariable = "TWOFOLD_PACKAGES";

    public static IReadOnlyList<string> Platforms { get; } = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    /// <summary>The packages' folder; skips the calling test when none is named.</summary>
    public static string Folder()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        Skip.If(string.IsNullOrEmpty(folder),
            $"No packages to check: build them with packaging/build-packages.sh, then run {FolderVariable}=artifacts/packages dotnet test.");
        Assert.True(Directory.Exists(folder), $"{FolderVariable} names {folder}, which is not a folder.");
        return folder;
    }

    /// <summary>The one archive of <paramref name="platform"/>: twofold-VERSION-PLATFORM.tar.gz, or .zip for Windows.</summary>
    public static string Archive(string platform)
    {
        string extension = platform.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz";
        var found = Directory.GetFiles(Folder(), $"twofold-*-{platform}{extension}");
        Assert.True(found.Length == 1, $"Expected one {platform} package in {Folder()}, found {found.Length}: {string.Join(", ", found)}");
        return found[0];
    }

    /// <summary>
    /// Every file of an archive with its Unix mode, and the bytes of those that <paramref name="keep"/> asks for
    /// (the rest are only named, so that a 100 MB package is not held in memory).
    /// </summary>
    public static Dictionary<string, PackedFile> Read(string archive, Func<string, bool> keep)
    {
        var files = new Dictionary<string, PackedFile>(StringComparer.Ordinal);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                byte[]? bytes = null;
                if (keep(entry.FullName))
                {
                    using var stream = entry.Open();
                    bytes = ReadAll(stream);
                }

                files[entry.FullName] = new PackedFile((UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF), bytes);
            }

            return files;
        }

        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile))
            {
                continue;
            }

            string name = entry.Name.StartsWith("./", StringComparison.Ordinal) ? entry.Name[2..] : entry.Name;
            byte[]? bytes = keep(name) && entry.DataStream is { } data ? ReadAll(data) : null;
            files[name] = new PackedFile(entry.Mode, bytes);
        }

        return files;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}

/// <summary>One file in a package: its Unix mode, and its bytes when they were asked for.</summary>
internal sealed record PackedFile(UnixFileMode Mode, byte[]? Bytes)
{
    public bool IsExecutable => (Mode & UnixFileMode.UserExecute) != 0;
}
