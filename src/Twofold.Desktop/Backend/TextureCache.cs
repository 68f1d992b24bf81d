using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Desktop.Backend;

/// <summary>
/// GPU copies of the engine's textures. A copy is made on first draw, uploaded again when the texture's version
/// changes, and freed once the engine texture is destroyed, or collected (or on shutdown). The cache holds the
/// engine textures only weakly, keyed by their serial number: what it has drawn never stays alive because of it.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<long, Entry> copies = [];
    private readonly Dictionary<long, Refusal> refused = [];
    private readonly List<long> dead = [];
    private readonly Action<string> log;

    public TextureCache(Action<string> log)
    {
        this.log = log;
    }

    /// <summary>Textures on the GPU now.</summary>
    public int Count => copies.Count;

    /// <summary>The GPU id to draw <paramref name="texture"/> with; 0 when it cannot be drawn.</summary>
    public uint Resolve(Texture texture)
    {
        if (!texture.IsAlive() || texture.Width < 1 || texture.Height < 1)
        {
            return 0;
        }
        long key = texture.Serial;
        if (copies.TryGetValue(key, out var entry))
        {
            var copy = entry.Copy;
            if (copy.Version == texture.Version && copy.IsValid)
            {
                return copy.Id;
            }
            if (copy.IsValid && copy.Width == texture.Width && copy.Height == texture.Height && texture.HasPixels)
            {
                copy.Update(texture.Pixels, texture.Version);
                texture.ReleasePixels();
                return copy.Id;
            }
            copy.Dispose();
            copies.Remove(key);
        }
        if (refused.TryGetValue(key, out var refusal) && refusal.Version == texture.Version)
        {
            // Not asked again every frame; new pixels get a new try.
            return 0;
        }
        var fresh = GpuTexture.Upload(texture.Width, texture.Height, texture.Pixels, texture.Version);
        if (fresh is null)
        {
            refused[key] = new Refusal(new WeakReference<Texture>(texture), texture.Version);
            log($"Textures: the GPU refused '{texture.Name}' ({texture.Width} x {texture.Height}); it is not drawn.");
            return 0;
        }
        refused.Remove(key);
        copies[key] = new Entry(new WeakReference<Texture>(texture), fresh);
        // On the GPU now: the pixels in memory are nobody's any more, unless the texture says it keeps them.
        texture.ReleasePixels();
        return fresh.Id;
    }

    /// <summary>Frees the copies of textures that were destroyed or collected.</summary>
    public void Sweep()
    {
        foreach (var (key, entry) in copies)
        {
            if (IsGone(entry.Texture))
            {
                dead.Add(key);
            }
        }
        foreach (var (key, refusal) in refused)
        {
            if (IsGone(refusal.Texture))
            {
                dead.Add(key);
            }
        }
        for (int i = 0; i < dead.Count; i++)
        {
            refused.Remove(dead[i]);
            if (copies.Remove(dead[i], out var entry))
            {
                entry.Copy.Dispose();
            }
        }
        dead.Clear();
    }

    private static bool IsGone(WeakReference<Texture> reference) => !reference.TryGetTarget(out var texture) || !texture.IsAlive();

    public void Dispose()
    {
        foreach (var entry in copies.Values)
        {
            entry.Copy.Dispose();
        }
        copies.Clear();
        refused.Clear();
    }

    private readonly record struct Entry(WeakReference<Texture> Texture, GpuTexture Copy);

    private readonly record struct Refusal(WeakReference<Texture> Texture, int Version);
}
