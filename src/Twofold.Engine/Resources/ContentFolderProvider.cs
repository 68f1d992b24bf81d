using Twofold.Engine.Storage;

namespace Twofold.Engine.Resources;

/// <summary>
/// Serves the files under a content folder by path without extension: "lang/lang@fr" is "lang/lang@fr.json".
/// </summary>
/// <remarks>
/// The folder is listed once, on first use, and names are then compared exactly, so a path's case must match the
/// file's on every platform, case-insensitive file systems included. Only the last extension is dropped
/// ("a.b.png" serves as "a.b"). When several files share a path ("logo.jpg", "logo.png") the one whose file name
/// sorts first by ordinal comparison wins ("logo.jpg"). Hidden files, system files and links are not served, so
/// nothing outside the folder can be reached through it. Only regular files are read, at most 64 MB each. Files
/// added after the first use are seen after <see cref="Refresh"/>.
/// </remarks>
public sealed class ContentFolderProvider : IResourceProvider
{
    /// <summary>No picture, sound or table of this game comes near this; anything larger is not ours.</summary>
    private const long MaxFileBytes = 64 * 1024 * 1024;

    private readonly string root;
    private Dictionary<string, string>? files;

    public ContentFolderProvider(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        this.root = Path.GetFullPath(root);
    }

    /// <summary>The full path of the content folder.</summary>
    public string Root => root;

    /// <summary>The number of resource paths served.</summary>
    public int Count => Files.Count;

    private Dictionary<string, string> Files => files ??= List(root);

    public byte[]? Load(string path)
    {
        if (!ResourcePath.IsValid(path) || !Files.TryGetValue(path, out var file))
        {
            return null;
        }

        var read = BoundedFile.Read(file, MaxFileBytes);
        if (read.Bytes is not null || !read.Exists)
        {
            // A file removed since the folder was listed is as missing as it looks.
            return read.Bytes;
        }

        // A pipe, a device, a giant or an unreadable file: the store logs this as one line and serves nothing.
        throw new InvalidDataException(file + ": " + read.Problem);
    }

    /// <summary>Forgets the listing; the next load lists the folder again.</summary>
    public void Refresh() => files = null;

    private static Dictionary<string, string> List(string root)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(root))
        {
            return files;
        }

        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.Hidden | FileAttributes.System | FileAttributes.ReparsePoint,
            MatchCasing = MatchCasing.CaseSensitive,
            ReturnSpecialDirectories = false,
        };

        var candidates = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*", options))
        {
            candidates.Add(file);
        }

        // Sorted by full name so that, of files sharing a path, the ordinally first file name is the one kept.
        candidates.Sort(StringComparer.Ordinal);
        foreach (var file in candidates)
        {
            var relative = Path.GetRelativePath(root, file);
            if (Path.DirectorySeparatorChar != '/')
            {
                relative = relative.Replace(Path.DirectorySeparatorChar, '/');
            }

            var folder = Path.GetDirectoryName(relative.AsSpan());
            var name = Path.GetFileNameWithoutExtension(relative.AsSpan());
            if (name.IsEmpty)
            {
                continue;
            }

            var key = folder.IsEmpty ? name.ToString() : string.Concat(folder, "/", name);
            if (ResourcePath.IsValid(key))
            {
                files.TryAdd(key, file);
            }
        }

        return files;
    }
}
