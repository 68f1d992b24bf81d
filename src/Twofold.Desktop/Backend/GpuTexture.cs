using Raylib_cs;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Owns one texture on the GPU. Uploads, re-uploads and frees go through here, and every one checks that the
/// texture is valid first, so an upload that failed is never unloaded.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D texture;

    private GpuTexture(Texture2D texture, int version)
    {
        this.texture = texture;
        Version = version;
    }

    public uint Id => texture.Id;

    public int Width => texture.Width;

    public int Height => texture.Height;

    /// <summary>The engine texture's version these pixels came from.</summary>
    public int Version { get; private set; }

    public bool IsValid => texture.Id != 0 && Raylib.IsTextureValid(texture);

    /// <summary>Uploads RGBA pixels (rows from the top); null when the GPU refused them.</summary>
    public static GpuTexture? Upload(int width, int height, byte[] rgba, int version)
    {
        if (width < 1 || height < 1 || rgba.Length < width * height * 4)
        {
            return null;
        }
        uint id;
        fixed (byte* data = rgba)
        {
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        if (id == 0)
        {
            return null;
        }
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new GpuTexture(texture, version);
    }

    /// <summary>Replaces the pixels of a texture of the same size.</summary>
    public void Update(byte[] rgba, int version)
    {
        if (!IsValid || rgba.Length < texture.Width * texture.Height * 4)
        {
            return;
        }
        fixed (byte* data = rgba)
        {
            Raylib.UpdateTexture(texture, data);
        }
        Version = version;
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadTexture(texture);
        }
        texture = default;
    }
}
