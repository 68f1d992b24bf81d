using System.Text;

namespace Twofold.Engine.Resources;

/// <summary>
/// A provider holding resources in memory by exact path; for tests and small generated content. The arrays are
/// handed out as stored, not copied: whoever loads a resource reads it and leaves it alone.
/// </summary>
public sealed class MemoryProvider : IResourceProvider
{
    private readonly Dictionary<string, byte[]> resources = new(StringComparer.Ordinal);

    /// <summary>Stores (or replaces) <paramref name="bytes"/> at <paramref name="path"/>.</summary>
    public MemoryProvider Add(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        resources[path] = bytes;
        return this;
    }

    /// <summary>Stores (or replaces) <paramref name="text"/> as UTF-8 at <paramref name="path"/>.</summary>
    public MemoryProvider Add(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Add(path, Encoding.UTF8.GetBytes(text));
    }

    public bool Remove(string path) => resources.Remove(path);

    public byte[]? Load(string path) => resources.GetValueOrDefault(path);
}
