using SkiaSharp;
using Twofold.Content.Art.Scenes;

namespace Twofold.Content.Art.Drawing;

/// <summary>Draws a scene into a fresh opaque bitmap of the picture size.</summary>
internal static class SceneRenderer
{
    public static SKBitmap Render(ArtScene scene, int width = LevelPictures.Width, int height = LevelPictures.Height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(bitmap))
        using (var painter = new Painter(canvas))
        {
            canvas.Clear(SKColors.Black);
            scene.Backdrop.Draw(painter, width, height);
            foreach (var prop in scene.Props)
            {
                prop.Kind.Render(painter, prop);
            }

            scene.Backdrop.DrawOver(painter, width, height);
            canvas.Flush();
        }

        return bitmap;
    }

    /// <summary>
    /// PNG bytes of a bitmap. zlib at a fixed level over fixed pixels gives the same bytes every time; level 4 is
    /// where size stops paying for the time it costs on pictures like ours.
    /// </summary>
    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 4);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
