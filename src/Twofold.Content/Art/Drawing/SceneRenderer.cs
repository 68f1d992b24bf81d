using SkiaSharp;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Drawing;

/// <summary>Draws a scene into a fresh opaque bitmap of the picture size.</summary>
internal static class SceneRenderer
{
    public static SKBitmap Render(ArtScene scene, int width = LevelPictures.Width, int height = LevelPictures.Height)
    {
        using var backdrop = RenderBackdrop(scene, width, height);
        return RenderOver(scene, backdrop);
    }

    /// <summary>The backdrop alone; both copies of a level start from the same one.</summary>
    public static SKBitmap RenderBackdrop(ArtScene scene, int width = LevelPictures.Width, int height = LevelPictures.Height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter(canvas);
        canvas.Clear(SKColors.Black);
        scene.Backdrop.Draw(painter, width, height);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// The scene's props and overlay drawn over a copy of its backdrop. Every draw is whole (never clipped), so two
    /// scenes that differ in one prop give pictures that differ only where that prop paints. (Clipped drawing
    /// was tried for speed and rejected: Skia's antialiasing near a clip edge does not match an unclipped draw.)
    /// </summary>
    public static SKBitmap RenderOver(ArtScene scene, SKBitmap backdrop)
    {
        var bitmap = Duplicate(backdrop);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter(canvas);
        foreach (var prop in scene.Props)
        {
            prop.Kind.Render(painter, prop);
        }

        scene.Backdrop.DrawOver(painter, bitmap.Width, bitmap.Height, DrawArea.Whole);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Only the props whose bounds meet one of <paramref name="regions"/>, each drawn whole over a copy of the
    /// backdrop. Every pixel inside the regions comes out exactly as in <see cref="RenderOver"/> (whatever paints
    /// there is drawn, in the same order, unclipped); pixels outside them are not to be used.
    /// </summary>
    public static SKBitmap RenderAround(ArtScene scene, SKBitmap backdrop, IReadOnlyList<SKRect> regions)
    {
        var bitmap = Duplicate(backdrop);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter(canvas);
        foreach (var prop in scene.Props)
        {
            var box = prop.Bounds;
            if (regions.Any(r => r.IntersectsWith(box)))
            {
                prop.Kind.Render(painter, prop);
            }
        }

        // The overlay's pieces that cannot reach a region are left out: outside the regions nothing is used.
        scene.Backdrop.DrawOver(painter, bitmap.Width, bitmap.Height, DrawArea.Within(regions));
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The pixels inside <paramref name="regions"/> copied from <paramref name="patch"/> into <paramref name="bitmap"/>, byte for byte.</summary>
    public static void PatchInPlace(SKBitmap bitmap, SKBitmap patch, IReadOnlyList<SKRect> regions)
    {
        var target = bitmap.GetPixelSpan();
        var source = patch.GetPixelSpan();
        var whole = new SKRectI(0, 0, bitmap.Width, bitmap.Height);
        foreach (var region in regions)
        {
            var r = SKRectI.Intersect(SKRectI.Round(SKRect.Inflate(region, 1, 1)), whole);
            if (r.IsEmpty)
            {
                continue;
            }

            int rowBytes = bitmap.Width * 4;
            for (int y = r.Top; y < r.Bottom; y++)
            {
                int start = y * rowBytes + r.Left * 4;
                source.Slice(start, r.Width * 4).CopyTo(target.Slice(start, r.Width * 4));
            }
        }

        bitmap.NotifyPixelsChanged();
    }

    /// <summary>A byte-for-byte copy. SKBitmap.Copy goes through a drawing pass and costs several times as much.</summary>
    public static SKBitmap Duplicate(SKBitmap source)
    {
        var copy = new SKBitmap(source.Info);
        source.GetPixelSpan().CopyTo(copy.GetPixelSpan());
        copy.NotifyPixelsChanged();
        return copy;
    }

    /// <summary>
    /// PNG bytes of a bitmap. zlib at a fixed level over fixed pixels gives the same bytes every time; level 4 is
    /// where size stops paying for the time it costs on pictures like ours; the Paeth filter alone is
    /// four times faster than trying every filter per row and the files come out the same size within 10 %.
    /// </summary>
    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.Paeth, 3);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
