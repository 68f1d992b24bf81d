/*
 * Damages a stored cache entry in many ways and checks how the cache recovers. Cases pairs the
 * name of a damage with a piece of the log line it must cause; Damage turns that name into bytes
 * or a hostile file at the entry's path. The main test draws a good entry, damages it, reads
 * through a second cache on the same folder, then reads through a third to see that the
 * replacement holds. The caches share one folder, log and draw counter, and xUnit builds a new
 * instance for each case, so these start fresh.
 */
using System.Security.Cryptography;
using System.Text;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;

namespace Twofold.Content.Tests;

/// <summary>
/// One table of damaged cache entries. Each is put in place of a good entry; the cache must log one line naming the
/// entry and the fault, serve freshly drawn pictures instead, and replace the entry, so the next run reads it back.
/// </summary>
public sealed class DamagedCacheEntryTests : IDisposable
{
    private const string Edition = "C1";
    private const int Level = 60; // second set of fifty: six spots

    private readonly TempFolder root = new("twofold-damaged-cache");
    private readonly List<string> log = [];
    /// <summary>
    /// Counts drawings across the caches of one test and also serves as the picture seed. The first
    /// drawing gets 1 and the second 2, so a redrawn level can be told from the one that was
    /// damaged.
    /// </summary>
    private int calls;

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Gives a new cache over the same folder, so a later read has to go through the file. Version
    /// 7 must match the default version in Damage, or the entries written there would be refused
    /// for their version instead of the planned fault.
    /// </summary>
    private LevelArtCache Cache() => new(root.Path, 7, (e, l) => SyntheticLevel.Make(e, l, (byte)Interlocked.Increment(ref calls)), log.Add);

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>
        {
            { "cut in half", "checksum" },
            { "one bit flipped", "checksum" },
            { "empty", "too short" },
            { "another level's entry", "another level" },
            { "another generator version", "not a cached level of this version" },
            { "a NaN coordinate", "not a finite number" },
            { "an infinite radius", "not a finite number" },
            { "a radius of zero", "radius of 0" },
            { "a spot far outside the picture", "inside the picture" },
            { "two spots with one name", "shares its name" },
            { "an empty spot name", "no usable name" },
            { "a spot missing", "lists 5 spots where the level has 6" },
            { "a spot too many", "lists 7 spots where the level has 6" },
            { "a negative spot count", "lists -1 spots" },
            { "a negative picture length", "impossible length (-5)" },
            { "a huge picture length", "impossible length (2147483647)" },
            { "a picture of the wrong size", "999 x 800" },
            { "a picture of 16 bits a channel", "pixel format" },
            { "a palette picture", "pixel format" },
            { "a picture that is no PNG", "no PNG signature" },
            { "a picture cut before its end chunk", "truncated" },
            { "bytes after the pictures", "bytes after" },
            { "a spot count beyond the file", "lists 100000 spots" },
        };
        // Adds the hostile file kinds to the table. A directory is left out because it is not
        // replaced like the others; it has its own test below.
        foreach (var kind in HostileFiles.PortableKinds.Concat(HostileFiles.UnixOnlyKinds).Where(k => k != "directory"))
        {
            data.Add(kind, kind switch
            {
                "named pipe" => "a named pipe",
                "link to /dev/zero" or "link to /dev/urandom" => "a device",
                "sparse 50 MB file" => "larger than",
                "NUL bytes" => "checksum",
                _ => "cannot be examined",
            });
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_entry_is_drawn_again_logged_once_and_replaced(string damage, string logged)
    {
        var cache = Cache();
        var good = cache.Get(Edition, Level);
        string path = cache.PathOf(Edition, Level);
        Damage(damage, path, good);

        // Reading a named pipe or an endless device may never return, so the read runs under a
        // time limit and a hang shows up as a failure naming the damage.
        var served = HostileFiles.WithinAMinute(() => Cache().Get(Edition, Level), damage);

        Assert.Equal(2, calls);
        // Seed 2 is the second drawing, so this proves that the pictures are new and not salvaged
        // from the damaged entry.
        Assert.Equal(SyntheticLevel.Make(Edition, Level, 2), served, LevelComparer.Instance);
        var line = Assert.Single(log);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(logged, line, StringComparison.Ordinal);

        // Replaced by a whole entry: the next run reads it back without drawing or logging.
        var again = Cache().Get(Edition, Level);
        Assert.Equal(2, calls);
        Assert.Equal(served.Top, again.Top);
        // Still the one line from the damaged read; a second would mean that the replacement was
        // faulty as well.
        Assert.Single(log);
    }

    [Fact]
    public void A_generated_level_passes_every_check_when_it_is_read_back()
    {
        int drawn = 0;
        // Uses the real generator, because the synthetic levels alone would not show whether a
        // check is too strict for real pictures and spots.
        LevelArtCache Real() => new(root.Path, 7, (e, l) =>
        {
            drawn++;
            return Art.Generation.LevelGenerator.Generate(e, l);
        }, log.Add);

        var first = Real().Get(Edition, Level);
        var second = Real().Get(Edition, Level);

        Assert.Equal(1, drawn);
        Assert.Empty(log);
        Assert.Equal(first.Top, second.Top);
        Assert.Equal(first.Differences, second.Differences);
    }

    [Fact]
    public void A_directory_in_place_of_an_entry_is_named_as_one_and_the_level_still_plays()
    {
        var cache = Cache();
        string path = cache.PathOf(Edition, Level);
        HostileFiles.Make("directory", path);

        // No good entry was stored before, so the level has to be drawn while the directory
        // occupies its path.
        var served = cache.Get(Edition, Level);

        Assert.Equal(Difficulty(), served.Differences.Count);
        Assert.Contains(log, line => line.Contains(path, StringComparison.Ordinal) && line.Contains("a directory", StringComparison.Ordinal));
        Assert.True(Directory.Exists(path), "a folder is never deleted on the cache's guess");
    }

    private static int Difficulty() => Art.Generation.Difficulty.For(Edition, Level).Count;

    /// <summary>Puts the damage named <paramref name="damage"/> in place of the good entry at <paramref name="path"/>.</summary>
    internal static void Damage(string damage, string path, LevelPictures good, int version = 7)
    {
        // Works in two stages. Faults that a level object can express become a changed copy,
        // stored through the cache's own writer; the rest give null here and are made below from
        // raw bytes. The good entry must already exist at the path, since its bytes are read
        // first.
        byte[] bytes = File.ReadAllBytes(path);
        var spots = good.Differences.ToList();
        // Applies a change to the first spot and returns the result; the other spots are put back
        // behind it, so the count stays right and only the planned fault is present.
        DifferenceSpot First(Func<DifferenceSpot, DifferenceSpot> change) => change(spots[0]);
        LevelPictures? rewrite = damage switch
        {
            "a NaN coordinate" => good with { Differences = [First(s => s with { X = float.NaN }), .. spots[1..]] },
            "an infinite radius" => good with { Differences = [First(s => s with { Radius = float.PositiveInfinity }), .. spots[1..]] },
            "a radius of zero" => good with { Differences = [First(s => s with { Radius = 0 }), .. spots[1..]] },
            "a spot far outside the picture" => good with { Differences = [First(s => s with { X = 50_000 }), .. spots[1..]] },
            "two spots with one name" => good with { Differences = [.. spots[..^1], spots[^1] with { Name = spots[0].Name }] },
            "an empty spot name" => good with { Differences = [First(s => s with { Name = "" }), .. spots[1..]] },
            "a spot missing" => good with { Differences = spots[..^1] },
            "a spot too many" => good with { Differences = [.. spots, spots[0] with { Name = "extra" }] },
            "a picture of the wrong size" => good with { Top = SyntheticLevel.Png(999, 800, 1) },
            "a picture of 16 bits a channel" => good with { Bottom = SyntheticLevel.Png(1000, 800, 1, bitDepth: 16) },
            "a palette picture" => good with { Top = SyntheticLevel.Png(1000, 800, 1, colorType: 3) },
            "a picture that is no PNG" => good with { Top = Encoding.ASCII.GetBytes("GIF89a and then some") },
            "a picture cut before its end chunk" => good with { Bottom = good.Bottom[..^12] },
            _ => null,
        };

        // The writer builds a complete entry around the faulty level, so reading gets past the
        // checksum and reaches the check on the content.
        if (rewrite is not null)
        {
            File.WriteAllBytes(path, LevelArtFile.Write(rewrite, version));
            return;
        }

        switch (damage)
        {
            case "cut in half":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "one bit flipped":
                // Flips one bit a third of the way in; the length stays the same, so the checksum
                // has to notice.
                bytes[bytes.Length / 3] ^= 0x08;
                File.WriteAllBytes(path, bytes);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "another level's entry":
                // A sound entry, but for the next level: 61 lies under the name of level 60.
                File.WriteAllBytes(path, LevelArtFile.Write(SyntheticLevel.Make(good.Edition, good.Level + 1, 1), version));
                break;
            case "another generator version":
                File.WriteAllBytes(path, LevelArtFile.Write(good, version - 1));
                break;
            case "a negative spot count":
                // Forces the count field while the real spots still follow it. Resealing matters:
                // with a stale checksum the entry would be refused before its count was looked at.
                File.WriteAllBytes(path, Resealed(Entry(good, version, count: -1)));
                break;
            case "a spot count beyond the file":
                File.WriteAllBytes(path, Resealed(Entry(good, version, count: 100_000)));
                break;
            case "a negative picture length":
                File.WriteAllBytes(path, Resealed(Entry(good, version, topLength: -5)));
                break;
            case "a huge picture length":
                File.WriteAllBytes(path, Resealed(Entry(good, version, topLength: int.MaxValue)));
                break;
            case "bytes after the pictures":
                // The three extra bytes go in before sealing, so the checksum covers them and they
                // are found as leftovers after the second picture.
                File.WriteAllBytes(path, Resealed([.. Entry(good, version), 1, 2, 3]));
                break;
            default:
                // Names not handled above are hostile file kinds, so a new damage needs a branch
                // here or in the rewrite switch.
                HostileFiles.Make(damage, path);
                break;
        }
    }

    // The entry's body as the cache laid it out before spots kept their change (format 1), with one field forced;
    // the checksum is added by Resealed.
    internal static byte[] Entry(LevelPictures level, int version, int? count = null, int? topLength = null)
    {
        // BinaryWriter stores integers as four little-endian bytes and puts a length before each
        // string, whereas the four-byte mark goes in bare. The order of the writes is the format.
        // Disposing the writer flushes it before the buffer is copied.
        var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write("TFLA"u8);
            w.Write(1);
            w.Write(version);
            w.Write(level.Edition);
            w.Write(level.Level);
            w.Write(count ?? level.Differences.Count);
            foreach (var d in level.Differences)
            {
                w.Write(d.Name);
                w.Write(d.X);
                w.Write(d.Y);
                w.Write(d.Radius);
            }

            // Only the length field is forced; the picture's bytes follow whole, so the field
            // disagrees with what is there.
            w.Write(topLength ?? level.Top.Length);
            w.Write(level.Top);
            w.Write(level.Bottom.Length);
            w.Write(level.Bottom);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Appends the 32-byte SHA-256 of the body, which lets a forged field through the checksum.
    /// </summary>
    internal static byte[] Resealed(byte[] body) => [.. body, .. SHA256.HashData(body)];

    /// <summary>Levels compare by their spots and pictures' bytes.</summary>
    private sealed class LevelComparer : IEqualityComparer<LevelPictures>
    {
        public static readonly LevelComparer Instance = new();

        /// <summary>
        /// Arrays compare by reference by default, so the picture bytes are compared one by one. A
        /// null equals nothing, not even another null, and edition and level number are not
        /// compared.
        /// </summary>
        public bool Equals(LevelPictures? x, LevelPictures? y) =>
            x is not null && y is not null && x.Top.AsSpan().SequenceEqual(y.Top) && x.Bottom.AsSpan().SequenceEqual(y.Bottom)
            && x.Differences.SequenceEqual(y.Differences);

        /// <summary>
        /// Equal levels have equally many spots, so equal levels share a hash as the interface
        /// requires; unequal ones may collide.
        /// </summary>
        public int GetHashCode(LevelPictures obj) => obj.Differences.Count;
    }
}
