using Raylib_cs;

namespace Twofold.Desktop.Backend;

/// <summary>The window's icon, drawn by code: two framed copies of one little picture, the lower one with a difference circled.</summary>
internal static class WindowIcon
{
    public static Image Draw()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var frame = new Color(36, 52, 86, 255);
        var sky = new Color(120, 190, 240, 255);
        var hill = new Color(86, 170, 90, 255);
        var sun = new Color(250, 204, 60, 255);
        var ring = new Color(230, 60, 60, 255);
        for (int copy = 0; copy < 2; copy++)
        {
            int top = 2 + (copy * 31);
            Raylib.ImageDrawRectangle(ref image, 4, top, 56, 29, frame);
            Raylib.ImageDrawRectangle(ref image, 7, top + 3, 50, 23, sky);
            Raylib.ImageDrawRectangle(ref image, 7, top + 17, 50, 9, hill);
            if (copy == 0)
            {
                Raylib.ImageDrawCircle(ref image, 44, top + 10, 5, sun);
            }
            else
            {
                Raylib.ImageDrawCircleLines(ref image, 44, top + 10, 8, ring);
                Raylib.ImageDrawCircleLines(ref image, 44, top + 10, 7, ring);
            }
        }
        return image;
    }
}
