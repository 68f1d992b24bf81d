using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Content.Scenes;

/// <summary>
/// A level read and decoded off the frame thread, ready to be built: the spot list's bytes and both pictures as RGBA
/// pixels, decoded with the picture library the art is drawn with. A picture that is missing or does not decode
/// cleanly is left out (null), and the build reads it the usual way, which says what is wrong with it.
/// </summary>
internal sealed record PreparedLevel(byte[]? Spots, PreparedLevel.Pixels? Top, PreparedLevel.Pixels? Bottom)
{
    /// <summary>Decoded RGBA, straight alpha, rows from the top.</summary>
    internal sealed record Pixels(int Width, int Height, byte[] Rgba);

    /// <summary>Reads and decodes level <paramref name="level"/> of <paramref name="edition"/> through <paramref name="store"/>; safe on any thread.</summary>
    public static PreparedLevel Prepare(ResourceStore store, string edition, int level)
    {
        var within = Edition.Of(edition);
        var spots = store.LoadBytes(within.PicturePath(level, LevelPictureProvider.SpotsPart));
        var top = Decode(store.LoadBytes(within.PicturePath(level, LevelPictureProvider.TopPart)));
        var bottom = Decode(store.LoadBytes(within.PicturePath(level, LevelPictureProvider.BottomPart)));
        return new PreparedLevel(spots, top, bottom);
    }

    /// <summary>Fills the picture cache for the level (drawing it if need be) and keeps nothing.</summary>
    public static void Warm(ResourceStore store, string edition, int level) =>
        store.LoadBytes(Edition.Of(edition).PicturePath(level, LevelPictureProvider.SpotsPart));

    private static Pixels? Decode(byte[]? png)
    {
        // Only a whole, sound PNG of a sensible size is decoded here; anything else takes the checked path.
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
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        return result == SKCodecResult.Success ? new Pixels(header.Width, header.Height, bitmap.GetPixelSpan().ToArray()) : null;
    }
}
