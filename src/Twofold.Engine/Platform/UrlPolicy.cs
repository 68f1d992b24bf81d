namespace Twofold.Engine.Platform;

/// <summary>
/// Which URLs the game may hand to the system: absolute http and https links with a host, and app-store links
/// ("market://details?id=...", "itms-apps://..."). Anything else (file:, javascript:, data:, relative links, text
/// with spaces, quotes or control characters that could read as a command line) is refused.
/// </summary>
public static class UrlPolicy
{
    private const int MaxLength = 4096;

    /// <summary>True when <paramref name="url"/> may be opened.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength || !OnlyUrlCharacters(url))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        // The text itself must start with the scheme: Uri also accepts forms such as bare Unix paths as "file:".
        if (StartsWith(url, "https://") || StartsWith(url, "http://"))
        {
            return uri.Scheme is "http" or "https";
        }

        if (StartsWith(url, "itms-apps://"))
        {
            return uri.Scheme == "itms-apps";
        }

        if (StartsWith(url, "market://"))
        {
            return uri.Scheme == "market"
                && uri.Host == "details"
                && uri.AbsolutePath is "" or "/"
                && uri.Query.StartsWith("?id=", StringComparison.Ordinal)
                && uri.Query.Length > "?id=".Length
                && uri.Query[4] != '&';
        }

        return false;
    }

    private static bool StartsWith(string url, string prefix) => url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    // The characters a URL may hold unencoded (RFC 3986): everything else, spaces and quotes included, must arrive
    // percent-encoded, so nothing in an allowed URL can be read as a separate argument or a shell word.
    private static bool OnlyUrlCharacters(string url)
    {
        foreach (var c in url)
        {
            var ok = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9')
                || "-._~:/?#[]@!$&'()*+,;=%".Contains(c, StringComparison.Ordinal);
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }
}
