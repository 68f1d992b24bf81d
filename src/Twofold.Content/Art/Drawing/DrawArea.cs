using SkiaSharp;

namespace Twofold.Content.Art.Drawing;

/// <summary>
/// Where the pixels of a drawing will be used: the whole picture, or only some regions of it. A shape whose paint
/// cannot reach the area may be left out; every pixel inside the area comes out exactly as in a whole drawing,
/// since each shape paints its own pixels and no other.
/// </summary>
internal sealed class DrawArea
{
    /// <summary>How far antialiasing lets a shape's paint reach beyond its geometric box.</summary>
    private const float Bleed = 2f;

    private readonly IReadOnlyList<SKRect>? regions;

    private DrawArea(IReadOnlyList<SKRect>? regions)
    {
        this.regions = regions;
    }

    public static DrawArea Whole { get; } = new(null);

    public static DrawArea Within(IReadOnlyList<SKRect> regions) => new(regions);

    /// <summary>Whether a shape that paints inside <paramref name="box"/> can reach a pixel of the area.</summary>
    public bool Touches(SKRect box)
    {
        if (regions is null)
        {
            return true;
        }

        box.Inflate(Bleed, Bleed);
        foreach (var region in regions)
        {
            if (region.IntersectsWith(box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether some pixel of the area lies outside the circle (so that paint outside it can reach the area).</summary>
    public bool ReachesOutside(float cx, float cy, float radius)
    {
        if (regions is null)
        {
            return true;
        }

        float inner = radius - Bleed;
        foreach (var region in regions)
        {
            float dx = Math.Max(Math.Abs(region.Left - cx), Math.Abs(region.Right - cx));
            float dy = Math.Max(Math.Abs(region.Top - cy), Math.Abs(region.Bottom - cy));
            if (dx * dx + dy * dy >= inner * inner)
            {
                return true;
            }
        }

        return false;
    }
}
