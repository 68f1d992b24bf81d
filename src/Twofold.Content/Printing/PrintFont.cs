using SkiaSharp;
using Twofold.Engine.Storage;

namespace Twofold.Content.Printing;

/// <summary>The font of the printed pages, read from disk like any outside file: a regular file only, capped.</summary>
public static class PrintFont
{
    /// <summary>A font file larger than this is not one to print with.</summary>
    public const long MaxBytes = 48L * 1024 * 1024;

    /// <summary>The typeface in <paramref name="path"/>; null (the page's default face) when it cannot be read.</summary>
    public static SKTypeface? Load(string path)
    {
        var file = BoundedFile.Read(path, MaxBytes);
        if (file.Bytes is null)
        {
            return null;
        }

        using var data = SKData.CreateCopy(file.Bytes);
        return SKTypeface.FromData(data);
    }
}
