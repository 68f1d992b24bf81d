using System.Globalization;
using System.Text;

namespace Twofold.Content.Art;

/// <summary>
/// The spot list as the "pics/…-diffs" resource holds it: UTF-8 lines "name x y radius [change]" in picture pixels
/// (origin top-left, y down), the change a word such as "Colour" where it is known. The game's own pictures hand their spots over as records; this text is for readers outside
/// the game and for any other provider of the resource.
/// </summary>
public static class SpotListFile
{
    public static byte[] Write(IEnumerable<DifferenceSpot> spots) =>
        Encoding.UTF8.GetBytes(string.Concat(spots.Select(d => d.Change == Twofold.Game.Gameplay.ChangeKind.Unknown
            ? string.Create(CultureInfo.InvariantCulture, $"{d.Name} {d.X} {d.Y} {d.Radius}\n")
            : string.Create(CultureInfo.InvariantCulture, $"{d.Name} {d.X} {d.Y} {d.Radius} {d.Change}\n"))));

    /// <summary>The spots of <paramref name="bytes"/>; a line that is not one is skipped and named in <paramref name="skipped"/>.</summary>
    public static List<DifferenceSpot> Read(byte[] bytes, List<string> skipped)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(skipped);
        var spots = new List<DifferenceSpot>();
        foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ');
            var change = Twofold.Game.Gameplay.ChangeKind.Unknown;
            if (parts.Length is 4 or 5
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float r)
                && r > 0f
                && (parts.Length == 4 || (Enum.TryParse(parts[4], ignoreCase: false, out change) && Enum.IsDefined(change) && !int.TryParse(parts[4], out _))))
            {
                spots.Add(new DifferenceSpot(parts[0], x, y, r, change));
            }
            else
            {
                skipped.Add(line);
            }
        }
        return spots;
    }
}
