namespace Twofold.Engine.Resources;

/// <summary>
/// The rules for a resource path: one or more names joined by '/', no extension needed, compared exactly.
/// A path that could point anywhere but inside the content ("..", ".", a rooted or drive path, backslashes, empty
/// names, control characters, ':') is refused before any provider sees it.
/// </summary>
public static class ResourcePath
{
    /// <summary>Null when <paramref name="path"/> is a valid resource path, else why it is not.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "the path is empty";
        }

        if (path[0] == '/')
        {
            return "the path is rooted";
        }

        foreach (var c in path)
        {
            if (c == '\\')
            {
                return "the path uses '\\' (resource paths use '/')";
            }

            // ':' is a drive ("C:foo") or an alternate data stream on Windows; no resource needs it.
            if (c == ':')
            {
                return "the path contains ':'";
            }

            if (char.IsControl(c))
            {
                return "the path contains a control character";
            }
        }

        foreach (var name in path.Split('/'))
        {
            if (name.Length == 0)
            {
                return "the path has an empty name";
            }

            // "." and ".." walk the tree, and Windows quietly drops trailing dots, so "..." is no safer.
            if (name.AsSpan().Trim('.').IsEmpty)
            {
                return "the path contains '" + name + "'";
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="path"/> is a valid resource path.</summary>
    public static bool IsValid(string? path) => Problem(path) is null;
}
