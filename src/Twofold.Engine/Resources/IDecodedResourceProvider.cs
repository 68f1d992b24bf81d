namespace Twofold.Engine.Resources;

/// <summary>
/// A provider that can hand some of its resources over already decoded, as <typeparamref name="T"/>, so a reader
/// gets the thing itself rather than its file bytes to be parsed or decoded again. Its bytes stay available through
/// <see cref="IResourceProvider.Load"/> for readers that want the file.
/// </summary>
public interface IDecodedResourceProvider<T> : IResourceProvider
    where T : class
{
    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null when this provider has none.</summary>
    T? LoadDecoded(string path);
}
