namespace Twofold.Engine.Resources;

/// <summary>A provider backed by a function, for content made by code (generated pictures, sounds).</summary>
public sealed class DelegateProvider : IResourceProvider
{
    private readonly Func<string, byte[]?> load;

    /// <param name="load">Answers the bytes for a path, or null when it has none.</param>
    public DelegateProvider(Func<string, byte[]?> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        this.load = load;
    }

    public byte[]? Load(string path) => load(path);
}
