using Twofold.Content.Art.Generation;
using Twofold.Engine.Storage;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Caching;

/// <summary>
/// Level pictures generated on demand and kept on disk under {root}/Twofold/pics/v{Version}/{edition}/{level}.level.
/// A new generator version reads a new folder, so stale pictures are never served. Writes go through
/// <see cref="AtomicFile"/>. Only a regular file is read, never past the size limit, and every field of it is checked;
/// anything damaged, or in the way (a pipe, a device, a folder), is drawn again and replaced. The first picture this
/// version stores clears away the folders of older versions, which are never read again.
/// </summary>
public sealed class LevelArtCache
{
    /// <summary>A level's two pictures and spots come to well under a megabyte; anything this large is not an entry.</summary>
    private const long MaxEntryBytes = 32 * 1024 * 1024;

    private readonly Func<string, int, LevelPictures> generate;
    private readonly Func<DateOnly, LevelPictures> generateDay;
    /// <summary>Cache folders whose older versions this process has already cleared (two caches may share one).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> Cleared = new(StringComparer.Ordinal);

    private readonly Action<string> log;

    /// <param name="cacheRoot">The user cache folder; null for the system's usual one.</param>
    /// <param name="log">Where to report a damaged or unwritable cache (one line each).</param>
    public LevelArtCache(string? cacheRoot = null, Action<string>? log = null)
        : this(cacheRoot, LevelGenerator.Version, LevelGenerator.Generate, log, LevelGenerator.Generate)
    {
    }

    internal LevelArtCache(string? cacheRoot, int version, Func<string, int, LevelPictures> generate, Action<string>? log = null, Func<DateOnly, LevelPictures>? generateDay = null)
    {
        this.generateDay = generateDay ?? LevelGenerator.Generate;
        Version = version;
        Folder = CacheDirectory.PicturesUnder(cacheRoot ?? CacheDirectory.ForUser(), version);
        this.generate = generate;
        this.log = log ?? (_ => { });
    }

    public int Version { get; }

    /// <summary>The folder this cache reads and writes.</summary>
    public string Folder { get; }

    public string PathOf(string edition, int level) =>
        Path.Combine(Folder, edition, level.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + ".level");

    /// <summary>Where the puzzle of <paramref name="day"/> is kept: {folder}/D/2027-01-04.level.</summary>
    public string PathOf(DateOnly day) =>
        Path.Combine(Folder, DailyRecipe.Edition, day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + ".level");

    public LevelPictures Get(string edition, int level)
    {
        Edition.Require(edition, level);
        return Get(PathOf(edition, level), edition, level, () => generate(edition, level));
    }

    /// <summary>The puzzle of <paramref name="day"/>, read from the cache or drawn and stored.</summary>
    public LevelPictures Get(DateOnly day) =>
        Get(PathOf(day), DailyRecipe.Edition, DailyRecipe.LevelOf(day), () => generateDay(day));

    private LevelPictures Get(string path, string edition, int level, Func<LevelPictures> draw)
    {
        var file = BoundedFile.Read(path, MaxEntryBytes);
        if (file.Bytes is not null)
        {
            var cached = LevelArtFile.Read(file.Bytes, edition, level, Version, out string problem);
            if (cached is not null)
            {
                return cached;
            }

            log($"art cache: {path} is damaged ({problem}); drawing the level again");
        }
        else if (file.Exists)
        {
            log($"art cache: cannot use {path} ({file.Problem}); drawing the level again");
        }

        var pictures = draw();
        Store(path, LevelArtFile.Write(pictures, Version));
        if (Cleared.TryAdd(Folder, true))
        {
            OlderVersions.Remove(Folder, Version, log);
        }

        return pictures;
    }

    private void Store(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes, replaceDamaged: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs time: the pictures are still served from memory.
            log($"art cache: cannot write {path} ({e.Message})");
        }
    }
}
