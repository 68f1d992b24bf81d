using Twofold.Engine.Hosting;

namespace Twofold.Engine.Resources;

/// <summary>
/// Resources of the current host by path without extension ("lang/lang@fr", "pics/C1/017-top"). Paths are
/// case-sensitive; a missing resource is null, never an exception.
/// </summary>
public static class Assets
{
    public static byte[]? LoadBytes(string path) => EngineHost.Current.Resources.LoadBytes(path);

    public static string? LoadText(string path) => EngineHost.Current.Resources.LoadText(path);

    /// <summary>
    /// The resource at <paramref name="path"/> as a <typeparamref name="T"/>: handed over decoded by a provider that
    /// can, else made from the bytes by <paramref name="decode"/> (see <see cref="ResourceStore.Load{T}"/>).
    /// </summary>
    public static T? Load<T>(string path, Func<byte[], T?> decode)
        where T : class => EngineHost.Current.Resources.Load(path, decode);

    /// <summary>
    /// The sprite sheet at <paramref name="path"/>: the picture cut into one row of square cells as high as the
    /// picture, numbered from the left (a picture narrower than it is high is one sprite). Null when missing.
    /// </summary>
    public static Rendering.SpriteSheet? LoadSpriteSheet(string path) => SpriteSheetLoader.Load(path);
}
