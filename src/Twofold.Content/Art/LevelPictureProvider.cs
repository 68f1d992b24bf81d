using Twofold.Content.Art.Caching;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Content.Art;

/// <summary>
/// Serves the level pictures as resources: "pics/C1/017-top" and "pics/C1/017-bottom" are PNG bytes, and
/// "pics/C1/017-diffs" is the spot list as UTF-8 lines "name x y radius" (picture pixels, origin top-left, y down;
/// see <see cref="SpotListFile"/>). The paths are the edition's (<see cref="Edition.PicturePath"/>): the folder is
/// the edition, the number the global level (three digits). Any other path gives null. The game itself takes the
/// same resources decoded: the pictures as RGBA pixels and the spots as records, with no text or file in between.
/// </summary>
public sealed class LevelPictureProvider : IDecodedResourceProvider<DecodedPicture>, IDecodedResourceProvider<IReadOnlyList<DifferenceSpot>>
{
    /// <summary>The parts of a level's pictures: the two copies and the spot list.</summary>
    public const string TopPart = "top", BottomPart = "bottom", SpotsPart = "diffs";

    private readonly LevelArtCache cache;
    private readonly Action<string> log;
    // The levels kept at hand: the one being played, the one being prepared, and the one warmed ahead.
    private const int RecentLevels = 4;

    private readonly Lock gate = new();
    private readonly List<((string Edition, int Level) Key, Lazy<LevelPictures?> Pictures)> recent = [];

    public LevelPictureProvider(LevelArtCache? cache = null, Action<string>? log = null)
    {
        this.log = log ?? (_ => { });
        this.cache = cache ?? new LevelArtCache(log: this.log);
    }

    public byte[]? Load(string path)
    {
        if (Level(path, out string part) is not { } pictures)
        {
            return null;
        }

        return part switch
        {
            TopPart => pictures.Top,
            BottomPart => pictures.Bottom,
            _ => SpotListFile.Write(pictures.Differences),
        };
    }

    /// <summary>A picture of a level decoded, drawn first if need be; null for any other path or a level that cannot be drawn.</summary>
    DecodedPicture? IDecodedResourceProvider<DecodedPicture>.LoadDecoded(string path) =>
        Level(path, out string part) is { } pictures && part is TopPart or BottomPart
            ? DecodedPicture.FromPng(part == TopPart ? pictures.Top : pictures.Bottom)
            : null;

    /// <summary>The spots of a level as they were drawn; null for any other path or a level that cannot be drawn.</summary>
    IReadOnlyList<DifferenceSpot>? IDecodedResourceProvider<IReadOnlyList<DifferenceSpot>>.LoadDecoded(string path) =>
        Level(path, out string part) is { } pictures && part == SpotsPart ? pictures.Differences : null;

    private LevelPictures? Level(string path, out string part)
    {
        if (!TryParse(path, out string edition, out int level, out part))
        {
            return null;
        }

        // The top, bottom and spot list of a level are asked for together, and a level being prepared in the
        // background may be asked for again by the frame: a few recent levels are kept, each drawn or read once.
        // Different levels are drawn at the same time; only the list of recent ones is locked.
        Lazy<LevelPictures?> entry;
        lock (gate)
        {
            var key = (edition, level);
            int at = recent.FindIndex(r => r.Key == key);
            if (at >= 0)
            {
                entry = recent[at].Pictures;
                recent.RemoveAt(at);
            }
            else
            {
                entry = new Lazy<LevelPictures?>(() => Draw(edition, level), LazyThreadSafetyMode.ExecutionAndPublication);
            }

            recent.Insert(0, (key, entry));
            if (recent.Count > RecentLevels)
            {
                recent.RemoveAt(recent.Count - 1);
            }
        }

        return entry.Value;
    }

    private LevelPictures? Draw(string edition, int level)
    {
        try
        {
            return edition == Generation.DailyRecipe.Edition ? cache.Get(DateOnly.FromDayNumber(level)) : cache.Get(edition, level);
        }
        catch (InvalidOperationException e)
        {
            log($"pics: cannot draw {edition}/{level}: {e.Message}");
            return null;
        }
    }

    /// <summary>The resource path of one part of the puzzle of <paramref name="day"/>: "pics/D/2027-01-04-top".</summary>
    public static string DailyPath(DateOnly day, string part) =>
        "pics/" + Generation.DailyRecipe.Edition + "/" + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + "-" + part;

    internal static bool TryParse(string? path, out string edition, out int level, out string part)
    {
        const string dailyFolder = "pics/" + Generation.DailyRecipe.Edition + "/";
        if (path is not null && path.StartsWith(dailyFolder, StringComparison.Ordinal) && path.Length > dailyFolder.Length + 11 && path[dailyFolder.Length + 10] == '-'
            && DateOnly.TryParseExact(path.AsSpan(dailyFolder.Length, 10), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day))
        {
            edition = Generation.DailyRecipe.Edition;
            level = Generation.DailyRecipe.LevelOf(day);
            part = path[(dailyFolder.Length + 11)..];
            return part is TopPart or BottomPart or SpotsPart;
        }

        bool parsed = Edition.TryParsePicturePath(path, out var within, out level, out part);
        edition = within?.Name ?? "";
        return parsed && part is TopPart or BottomPart or SpotsPart;
    }
}
