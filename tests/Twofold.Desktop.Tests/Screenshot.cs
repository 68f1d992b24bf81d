using StbImageSharp;

namespace Twofold.Desktop.Tests;

/// <summary>A decoded screenshot, read in the engine's screen fractions (origin bottom-left, y up).</summary>
internal sealed class Screenshot
{
    private readonly ImageResult image;

    private Screenshot(ImageResult image)
    {
        this.image = image;
    }

    public int Width => image.Width;

    public int Height => image.Height;

    public static Screenshot Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));

    /// <summary>The pixel at (<paramref name="fx"/>, <paramref name="fy"/>) of the screen, y measured from the bottom.</summary>
    public (int R, int G, int B) At(float fx, float fy)
    {
        int x = Math.Clamp((int)(fx * Width), 0, Width - 1);
        int y = Math.Clamp((int)((1f - fy) * Height), 0, Height - 1);
        return Pixel(x, y);
    }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        int i = ((y * Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>Which pixels of a box (fractions of the screen, y up) are near white, row by row from the box's top-left.</summary>
    public bool[,] WhiteMask(float x0, float y0, float x1, float y1)
    {
        int left = (int)(x0 * Width);
        int right = (int)(x1 * Width);
        int top = (int)((1f - y1) * Height);
        int bottom = (int)((1f - y0) * Height);
        var mask = new bool[bottom - top, right - left];
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                var (r, g, b) = Pixel(x, y);
                mask[y - top, x - left] = r > 200 && g > 200 && b > 200;
            }
        }
        return mask;
    }
}
