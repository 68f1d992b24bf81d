using System.Globalization;
using System.Text;
using Twofold.Content.Art.Caching;
using Twofold.Engine.Resources;

namespace Twofold.Content.Art;

/// <summary>
/// Serves the level pictures as resources: "pics/C1/017-top" and "pics/C1/017-bottom" are PNG bytes, and
/// "pics/C1/017-diffs" is the spot list as UTF-8 lines "name x y radius" (picture pixels, origin top-left, y down).
/// The folder is the edition, the number the global level (three digits). Any other path gives null.
/// </summary>
public sealed class LevelPictureProvider : IResourceProvider
{
    private readonly LevelArtCache cache;
    private readonly Action<string> log;
    private readonly Lock gate = new();
    private LevelPictures? last;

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

        LevelPictures pictures;
        lock (gate)
        {
            // The top, bottom and spot list of one level are asked for together; keep the last level at hand.
            if (last is null || last.Edition != edition || last.Level != level)
            {
                try
                {
                    last = cache.Get(edition, level);
                }
                catch (InvalidOperationException e)
                {
                    log($"pics: cannot draw {edition}/{level}: {e.Message}");
                    return null;
                }
            }

            pictures = last;
        }

        return part switch
        {
            "top" => pictures.Top,
            "bottom" => pictures.Bottom,
            _ => Encoding.UTF8.GetBytes(string.Concat(pictures.Differences.Select(d =>
                string.Create(CultureInfo.InvariantCulture, $"{d.Name} {d.X} {d.Y} {d.Radius}\n")))),
        };
    }

    /// <summary>The path of one part ("top", "bottom" or "diffs") of a level.</summary>
    public static string PathOf(string edition, int level, string part) =>
        string.Create(CultureInfo.InvariantCulture, $"pics/{edition}/{level:D3}-{part}");

    internal static bool TryParse(string? path, out string edition, out int level, out string part)
    {
        edition = part = "";
        level = 0;
        if (path is null)
        {
            return false;
        }

        string[] pieces = path.Split('/');
        if (pieces.Length != 3 || pieces[0] != "pics" || Editions.IndexOf(pieces[1]) < 0)
        {
            return false;
        }

        string name = pieces[2];
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        if (dash != 3 || !name[..3].All(char.IsAsciiDigit) || !int.TryParse(name[..3], NumberStyles.None, CultureInfo.InvariantCulture, out level))
        {
            return false;
        }

        part = name[(dash + 1)..];
        edition = pieces[1];
        return part is "top" or "bottom" or "diffs" && Editions.Contains(edition, level);
    }
}
