using SkiaSharp;
using P = Twofold.Content.Art.Interface.InterfacePalette;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// The round emblem of each edition, after its name: the course of a day over the same hills, as the levels rise
/// from the first edition to the last. Sunrise: a low sun in a rosy sky; Midday: a high sun in blue; Sunset: a low
/// sun in amber and violet; Starlight: a moon and stars in the night.
/// </summary>
internal static class EditionEmblem
{
    /// <summary>Side of an emblem's square, in pixels.</summary>
    public const int Size = 256;

    private sealed record Sky(SKColor Top, SKColor Bottom, SKColor Hills, SKColor FarHills, float SunX, float SunY, bool Night);

    private static readonly Sky[] Skies =
    [
        new(new SKColor(255, 170, 150), new SKColor(255, 226, 170), new SKColor(84, 150, 96), new SKColor(150, 170, 150), 0.34f, 0.62f, false),
        new(new SKColor(70, 160, 235), new SKColor(170, 220, 250), new SKColor(92, 176, 90), new SKColor(130, 190, 160), 0.5f, 0.3f, false),
        new(new SKColor(120, 80, 170), new SKColor(255, 160, 80), new SKColor(70, 90, 80), new SKColor(150, 100, 120), 0.66f, 0.6f, false),
        new(new SKColor(16, 22, 64), new SKColor(52, 60, 130), new SKColor(30, 50, 60), new SKColor(50, 60, 100), 0.64f, 0.3f, true),
    ];

    /// <summary>Draws the emblem of edition <paramref name="number"/> (1 to 4) filling the square.</summary>
    public static void Draw(InterfaceBrush b, int number)
    {
        var sky = Skies[Math.Clamp(number, 1, Skies.Length) - 1];
        float c = Size / 2f, r = Size * 0.46f;
        // A gold rim with its shadow, as the game's round plates have.
        b.Disc(c, c, r, P.Gold, 0.5f);
        float inner = r * 0.86f;
        var canvas = b.Canvas;
        canvas.Save();
        using var clip = new SKPath();
        clip.AddCircle(c, c, inner);
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(c, c - inner), new SKPoint(c, c + inner), [sky.Top, sky.Bottom], SKShaderTileMode.Clamp))
        using (var disc = new SKPath())
        {
            disc.AddCircle(c, c, inner);
            b.FillShader(disc, shader);
        }
        float left = c - inner, top = c - inner, side = 2 * inner;
        if (sky.Night)
        {
            foreach (var (x, y, s) in new[] { (0.24f, 0.3f, 10f), (0.4f, 0.18f, 7f), (0.3f, 0.52f, 6f), (0.82f, 0.56f, 7f), (0.5f, 0.42f, 5f) })
            {
                InterfaceIcons.Star(b, left + (x * side), top + (y * side), s * 2.4f, P.Glow);
            }
            // A crescent: the moon with a disc of the sky taken out of it.
            float mx = left + (sky.SunX * side), my = top + (sky.SunY * side), mr = side * 0.15f;
            using var moon = new SKPath();
            moon.AddCircle(mx, my, mr);
            using var bite = new SKPath();
            bite.AddCircle(mx + (mr * 0.5f), my - (mr * 0.3f), mr * 0.85f);
            using var crescent = moon.Op(bite, SKPathOp.Difference);
            b.Fill(crescent, new SKColor(255, 244, 200));
        }
        else
        {
            float sx = left + (sky.SunX * side), sy = top + (sky.SunY * side), sr = side * 0.14f;
            b.Glow(sx, sy, sr * 2.4f, new SKColor(255, 250, 210, 200), 0.3f);
            using var sun = new SKPath();
            sun.AddCircle(sx, sy, sr);
            b.Fill(sun, number == 2 ? new SKColor(255, 236, 120) : new SKColor(255, 200, 110));
        }
        Hills(b, left, top, side, 0.66f, sky.FarHills, 0.7f);
        Hills(b, left, top, side, 0.76f, sky.Hills, 1.3f);
        canvas.Restore();
        using var ring = new SKPath();
        ring.AddCircle(c, c, inner);
        b.Stroke(ring, new SKColor(150, 100, 30, 200), 5);
    }

    // A rolling line of hills across the disc at <y> of its side, filled to the bottom.
    private static void Hills(InterfaceBrush b, float left, float top, float side, float y, SKColor color, float phase)
    {
        using var hills = new SKPath();
        float baseY = top + (y * side);
        hills.MoveTo(left, top + side);
        for (int i = 0; i <= 24; i++)
        {
            float x = left + (side * i / 24f);
            hills.LineTo(x, baseY - (side * 0.05f * MathF.Sin((i / 24f * MathF.PI * 2.2f) + phase)));
        }
        hills.LineTo(left + side, top + side);
        hills.Close();
        b.Fill(hills, color);
    }
}
