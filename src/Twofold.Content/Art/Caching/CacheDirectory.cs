namespace Twofold.Content.Art.Caching;

/// <summary>Where the user's cache lives on each system: $XDG_CACHE_HOME or ~/.cache, %LOCALAPPDATA%, ~/Library/Caches.</summary>
public static class CacheDirectory
{
    public static string ForUser()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches");
        }

        // The XDG rule: a relative value is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
    }

    /// <summary>The folder of this generator version's pictures below a cache root: Twofold/pics/v{Version}.</summary>
    public static string PicturesUnder(string cacheRoot, int version) => Path.Combine(cacheRoot, "Twofold", "pics", "v" + version.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
