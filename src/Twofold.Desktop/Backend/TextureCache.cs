using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Desktop.Backend;

/// <summary>
/// GPU copies of the engine's textures, keyed by the engine texture. A copy is made on first draw, uploaded again
/// when the texture's version changes, and freed once the engine texture is destroyed (or on shutdown).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, GpuTexture> copies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, int> refused = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> dead = [];
    private readonly Action<string> log;

    public TextureCache(Action<string> log)
    {
        this.log = log;
    }

    public int Count => copies.Count;

    /// <summary>The GPU id to draw <paramref name="texture"/> with; 0 when it cannot be drawn.</summary>
    public uint Resolve(Texture texture)
    {
        if (!texture.IsAlive() || texture.Width < 1 || texture.Height < 1)
        {
            return 0;
        }
        if (copies.TryGetValue(texture, out var copy))
        {
            if (copy.Version == texture.Version && copy.IsValid)
            {
                return copy.Id;
            }
            if (copy.IsValid && copy.Width == texture.Width && copy.Height == texture.Height)
            {
                copy.Update(texture.Pixels, texture.Version);
                return copy.Id;
            }
            copy.Dispose();
            copies.Remove(texture);
        }
        if (refused.TryGetValue(texture, out int refusedVersion) && refusedVersion == texture.Version)
        {
            // Not asked again every frame; new pixels get a new try.
            return 0;
        }
        var fresh = GpuTexture.Upload(texture.Width, texture.Height, texture.Pixels, texture.Version);
        if (fresh is null)
        {
            refused[texture] = texture.Version;
            log($"Textures: the GPU refused '{texture.Name}' ({texture.Width} x {texture.Height}); it is not drawn.");
            return 0;
        }
        refused.Remove(texture);
        copies[texture] = fresh;
        return fresh.Id;
    }

    /// <summary>Frees the copies of textures that are no longer alive.</summary>
    public void Sweep()
    {
        foreach (var (texture, _) in copies)
        {
            if (!texture.IsAlive())
            {
                dead.Add(texture);
            }
        }
        foreach (var (texture, _) in refused)
        {
            if (!texture.IsAlive())
            {
                dead.Add(texture);
            }
        }
        for (int i = 0; i < dead.Count; i++)
        {
            refused.Remove(dead[i]);
            if (copies.Remove(dead[i], out var copy))
            {
                copy.Dispose();
            }
        }
        dead.Clear();
    }

    public void Dispose()
    {
        foreach (var copy in copies.Values)
        {
            copy.Dispose();
        }
        copies.Clear();
    }
}
