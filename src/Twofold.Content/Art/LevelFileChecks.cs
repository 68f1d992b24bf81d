using System.Globalization;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Art;

/// <summary>
/// What every file that carries a level (a cache entry, a shared puzzle) is checked against before it is believed:
/// each spot, and each picture's PNG header. The answers are phrases for the reader's own log line ("has no usable
/// name", "is 999 x 800, not 1000 x 800"); null when the thing is sound.
/// </summary>
internal static class LevelFileChecks
{
    /// <summary>
    /// What is wrong with <paramref name="spot"/>: a name of 1 to <paramref name="maxNameLength"/> printable letters,
    /// finite numbers, a radius from 1 to <paramref name="maxRadius"/>, and the whole circle inside the picture (or,
    /// with <paramref name="centreInside"/>, its centre).
    /// </summary>
    public static string? SpotProblem(DifferenceSpot spot, float maxRadius, int maxNameLength, bool centreInside = false)
    {
        if (spot.Name.Length == 0 || spot.Name.Length > maxNameLength || spot.Name.Any(char.IsControl))
        {
            return "has no usable name";
        }

        if (!float.IsFinite(spot.X) || !float.IsFinite(spot.Y) || !float.IsFinite(spot.Radius))
        {
            return "has a coordinate or radius that is not a finite number";
        }

        if (!(spot.Radius >= 1 && spot.Radius <= maxRadius))
        {
            return string.Create(CultureInfo.InvariantCulture, $"has a radius of {spot.Radius}, outside 1 to {maxRadius}");
        }

        float margin = centreInside ? 0f : spot.Radius;
        if (spot.X - margin < 0 || spot.Y - margin < 0 || spot.X + margin > LevelPictures.Width || spot.Y + margin > LevelPictures.Height)
        {
            return string.Create(CultureInfo.InvariantCulture, $"at ({spot.X}, {spot.Y}) does not lie inside the picture");
        }

        return null;
    }

    /// <summary>What is wrong with a level picture's PNG: its header, its size, or a pixel format the game never writes.</summary>
    public static string? PictureProblem(byte[] png)
    {
        string? bad = PngHeader.TryRead(png, out var header);
        if (bad is null && (header.Width != LevelPictures.Width || header.Height != LevelPictures.Height))
        {
            return string.Create(CultureInfo.InvariantCulture, $"is {header.Width} x {header.Height}, not {LevelPictures.Width} x {LevelPictures.Height}");
        }
        if (bad is null && (header.BitDepth != 8 || header.ColorType is not (PngHeader.Rgb or PngHeader.Rgba) || header.Interlaced))
        {
            return string.Create(CultureInfo.InvariantCulture, $"has a pixel format the game never writes (depth {header.BitDepth}, colour type {header.ColorType})");
        }
        return bad is null ? null : bad.StartsWith("is ", StringComparison.Ordinal) || bad.StartsWith("has ", StringComparison.Ordinal) ? bad : "is " + bad;
    }
}
