using System.Globalization;
using System.Text;
using Twofold.Content.Art.Caching;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Content.Art;

/// <summary>
/// Serves the level pictures as resources: "pics/C1/017-top" and "pics/C1/017-bottom" are PNG bytes, and
/// "pics/C1/017-diffs" is the spot list as UTF-8 lines "name x y radius" (picture pixels, origin top-left, y down).
/// The paths are the edition's (<see cref="Edition.PicturePath"/>): the folder is the edition, the number the global
/// level (three digits). Any other path gives null.
/// </summary>
public sealed class LevelPictureProvider : IResourceProvider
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
        if (!TryParse(path, out string edition, out int level, out string part))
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

        if (entry.Value is not { } pictures)
        {
            return null;
        }

        return part switch
        {
            TopPart => pictures.Top,
            BottomPart => pictures.Bottom,
            _ => Encoding.UTF8.GetBytes(string.Concat(pictures.Differences.Select(d =>
                string.Create(CultureInfo.InvariantCulture, $"{d.Name} {d.X} {d.Y} {d.Radius}\n")))),
        };
    }

    private LevelPictures? Draw(string edition, int level)
    {
        try
        {
            return cache.Get(edition, level);
        }
        catch (InvalidOperationException e)
        {
            log($"pics: cannot draw {edition}/{level}: {e.Message}");
            return null;
        }
    }

    internal static bool TryParse(string? path, out string edition, out int level, out string part)
    {
        bool parsed = Edition.TryParsePicturePath(path, out var within, out level, out part);
        edition = within?.Name ?? "";
        return parsed && part is TopPart or BottomPart or SpotsPart;
    }
}
