using SkiaSharp;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Art;

/// <summary>A picture decoded to RGBA, 8 bits a channel, straight alpha, rows from the top: what a texture is made of.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba)
{
    /// <summary>
    /// Decodes a whole, sound PNG of a sensible size with the picture library the art is drawn with; null for
    /// anything else (the reader then takes the engine's checked path, which says what is wrong). Safe on any thread.
    /// </summary>
    public static DecodedPicture? FromPng(byte[]? png)
    {
        if (png is null || PngHeader.TryRead(png, out var header) is not null || (long)header.Width * header.Height > Texture.MaxPixels)
        {
            return null;
        }
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        if (codec is null || codec.Info.Width != header.Width || codec.Info.Height != header.Height)
        {
            return null;
        }
        var info = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Straight into the array the texture will own: no bitmap in between and no copy after.
        return codec.GetPixels(info, out byte[] rgba) == SKCodecResult.Success ? new DecodedPicture(header.Width, header.Height, rgba) : null;
    }
}
