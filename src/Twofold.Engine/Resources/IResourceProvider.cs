namespace Twofold.Engine.Resources;

/// <summary>
/// A source of resources addressed by path without extension ("lang/lang@fr", "pics/C1/017-top").
/// Paths are case-sensitive and use '/' as the separator on every platform.
/// </summary>
public interface IResourceProvider
{
    /// <summary>The bytes of the resource at <paramref name="path"/>, or null when this provider has none.</summary>
    byte[]? Load(string path);
}
