using System.Globalization;

namespace Twofold.Content.Art.Caching;

/// <summary>
/// The picture folders of older generator versions beside the current one (pics/v3 beside pics/v6): never read
/// again, so they go once the current version starts writing its own. Only real folders named v and a number below
/// the current one are touched; a link is removed as a link and never followed, so nothing outside the cache is
/// deleted. A folder that cannot be removed costs one log line and is left for the next start.
/// </summary>
internal static class OlderVersions
{
    public static void Remove(string currentFolder, int currentVersion, Action<string> log)
    {
        string? pics = Path.GetDirectoryName(currentFolder);
        if (pics is null || !Directory.Exists(pics))
        {
            return;
        }

        try
        {
            foreach (var entry in new DirectoryInfo(pics).EnumerateDirectories())
            {
                if (entry.LinkTarget is null && IsOlder(entry.Name, currentVersion))
                {
                    RemoveFolder(entry, log);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"art cache: cannot look through {pics} for older pictures ({e.Message})");
        }
    }

    private static bool IsOlder(string name, int currentVersion) =>
        name.Length is > 1 and <= 10 && name[0] == 'v' && name.Skip(1).All(char.IsAsciiDigit)
        && int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int version) && version < currentVersion;

    private static void RemoveFolder(DirectoryInfo folder, Action<string> log)
    {
        try
        {
            Empty(folder);
            folder.Delete();
            log($"art cache: removed the pictures of the older generator {folder.Name} ({folder.FullName})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"art cache: cannot remove the older pictures in {folder.FullName} ({e.Message})");
        }
    }

    private static void Empty(DirectoryInfo folder)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub && entry.LinkTarget is null)
            {
                Empty(sub);
                sub.Delete();
            }
            else
            {
                // A file, or a link of any kind: the entry itself goes, whatever it points at stays.
                entry.Delete();
            }
        }
    }
}
