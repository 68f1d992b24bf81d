/*
 * Checks the disk cache of level pictures: reading back, separation by generator version, removal
 * of older versions, and redrawing of damaged files. Each test works in its own temporary root,
 * which Dispose deletes. Fake stands in for the generator and counts its calls, so a test can tell
 * a picture read from disk from one drawn again. Caches made by one test share the root, the
 * counter and the log, and what passes from one to the next goes through the files.
 */
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;

namespace Twofold.Content.Tests;

public sealed class LevelArtCacheTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the Guid gives each test a folder
    /// of its own and tests running side by side do not meet.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "twofold-art-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = [];
    private int calls;

    private LevelPictures Fake(string edition, int level)
    {
        Interlocked.Increment(ref calls);
        // The running count goes into the picture, so the second drawing can be recognised by
        // comparing it with Make(..., 2).
        return SyntheticLevel.Make(edition, level, (byte)calls);
    }

    /// <summary>
    /// Each call gives a new cache on the same root, so a picture held in memory by an earlier one
    /// cannot answer for the file.
    /// </summary>
    private LevelArtCache Cache(int version) => new(root, version, Fake, log.Add);

    public void Dispose()
    {
        // A test that draws nothing may never create the root, and Directory.Delete throws on a
        // missing folder.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_second_get_reads_the_file_back()
    {
        var first = Cache(3).Get("C1", 17);
        var second = Cache(3).Get("C1", 17);
        Assert.Equal(1, calls);
        Assert.Equal(first.Top, second.Top);
        Assert.Equal(first.Bottom, second.Bottom);
        Assert.Equal(first.Differences, second.Differences);
        Assert.True(File.Exists(Path.Combine(root, "Twofold", "pics", "v3", "C1", "017.level")));
        // A leftover .tmp file would mean that a write was not carried through to its final name.
        Assert.Empty(Directory.GetFiles(root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_new_generator_version_never_serves_old_pictures()
    {
        Cache(3).Get("C2", 151);
        var fresh = Cache(4).Get("C2", 151);
        Assert.Equal(2, calls);
        Assert.Equal(SyntheticLevel.Make("C2", 151, 2).Top, fresh.Top);
        Assert.NotEqual(Cache(3).Folder, Cache(4).Folder);
    }

    [Fact]
    public void The_first_picture_of_a_new_version_clears_older_versions_and_nothing_else()
    {
        string pics = Path.Combine(root, "Twofold", "pics");
        string outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "not the cache's");
        Cache(3).Get("C1", 5);
        // Version 4's first picture already clears v3, which gives the first of the two log lines
        // counted at the end. The links below are then planted in v4 for version 5 to meet.
        Cache(4).Get("C1", 6);
        // Inside an older folder, links to things outside the cache; beside it, a newer version and other names.
        File.CreateSymbolicLink(Path.Combine(pics, "v4", "C1", "link.txt"), Path.Combine(outside, "keep.txt"));
        Directory.CreateSymbolicLink(Path.Combine(pics, "v4", "linked"), outside);
        // v2 is named like an older version but is a link, so it has to stay; following it would
        // delete the folder outside the cache.
        Directory.CreateSymbolicLink(Path.Combine(pics, "v2"), outside);
        foreach (string name in new[] { "v9", "vx", "notes" })
        {
            Directory.CreateDirectory(Path.Combine(pics, name));
            File.WriteAllText(Path.Combine(pics, name, "a.level"), "x");
        }

        var cache = Cache(5);
        cache.Get("C1", 7);
        // The second picture of version 5 must not add another removal line to the log.
        cache.Get("C1", 8);

        Assert.False(Directory.Exists(Path.Combine(pics, "v3")));
        Assert.False(Directory.Exists(Path.Combine(pics, "v4")));
        Assert.True(File.Exists(cache.PathOf("C1", 7)));
        Assert.Equal("not the cache's", File.ReadAllText(Path.Combine(outside, "keep.txt")));
        Assert.All(new[] { "v2", "v9", "vx", "notes" }, name => Assert.True(Directory.Exists(Path.Combine(pics, name)), name));
        Assert.Equal(2, log.Count(l => l.Contains("removed the pictures of the older generator", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("truncate")]
    [InlineData("flip")]
    [InlineData("empty")]
    [InlineData("other level")]
    public void A_damaged_file_is_drawn_again(string damage)
    {
        var cache = Cache(5);
        cache.Get("C1", 9);
        string path = cache.PathOf("C1", 9);
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncate":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "flip":
                // One changed bit leaves the file length as it was, so a check of the size alone
                // would not notice.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, bytes);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            default:
                // The copy is undamaged but belongs to level 9, so the cache can only refuse it by
                // noticing that the content does not match the name it was asked for.
                File.Copy(path, cache.PathOf("C1", 10));
                path = cache.PathOf("C1", 10);
                break;
        }

        var again = cache.Get("C1", damage == "other level" ? 10 : 9);
        // One drawing for the first Get and one for the replacement.
        Assert.Equal(2, calls);
        Assert.Equal(SyntheticLevel.Make("C1", 9, 2).Top, again.Top);
        Assert.Single(log);
        Assert.Contains("damaged", log[0], StringComparison.Ordinal);
        // The replacement is whole: the next reader gets it without drawing.
        cache.Get("C1", damage == "other level" ? 10 : 9);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_default_root_follows_xdg_on_linux()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // The variable counts only when it holds an absolute path; unset, empty or relative, it
        // gives way to .cache in the home folder.
        string expected = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        Assert.Equal(expected, CacheDirectory.ForUser());
    }
}
