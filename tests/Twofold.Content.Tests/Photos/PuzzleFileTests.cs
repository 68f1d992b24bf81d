/*
 * Checks that a photo level can be shared as one file, with two data folders playing the sender
 * and the receiver. On the good path ExportOne saves and exports the shared level, the receiver's
 * store opens it, and the result is listed, loaded and exported again for comparison. On the
 * refusal path Damages pairs each kind of damage with words the message must contain, and Damage
 * applies it to a good export. It does so through the game's own writer where that can express the
 * damage, through Body and Resealed where a field has to lie, or on the raw bytes.
 */
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

/// <summary>
/// Puzzle files: a level exported in one data folder opens in another as the same level, byte for byte, and a file
/// that is damaged, crafted or not a file at all is refused with one line saying why, keeping nothing.
/// </summary>
public sealed class PuzzleFileTests : IDisposable
{
    /// <summary>
    /// Made once and used by all the tests here, so it must not be changed; the damages work on a
    /// copy read back from an exported file.
    /// </summary>
    private static readonly Lazy<PhotoLevel> Level = new(() =>
    {
        using var scene = TestPhotos.Scene(1200, 900, seed: 5);
        return PhotoLevelMaker.Make(TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg), "harbour.jpg", PhotoDifficulty.Easy);
    });

    private readonly TempFolder sender = new("twofold-puzzle-sender");
    /// <summary>
    /// A folder apart from the sender's, so a level found here can only have come through the
    /// puzzle file.
    /// </summary>
    private readonly TempFolder receiver = new("twofold-puzzle-receiver");
    private readonly List<string> logged = [];

    public void Dispose()
    {
        sender.Dispose();
        receiver.Dispose();
    }

    /// <summary>
    /// Saves the level in the sender's store and exports it from there. Returns the path of the
    /// file, whose name depends on what the export folder already holds, and hands out the stored
    /// entry for comparing ids and framing.
    /// </summary>
    private string ExportOne(out StoredPhotoLevel made)
    {
        var store = new PhotoLevelStore(sender.Path, logged.Add);
        made = store.Save(Level.Value, "harbour.jpg", new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero));
        return PuzzleSharing.Export(store, made.Id, Path.Combine(sender.Path, PuzzleSharing.ExportFolderName));
    }

    [Fact]
    public void An_exported_puzzle_opens_in_a_fresh_data_folder_as_the_same_level_marked_as_received()
    {
        string file = ExportOne(out var made);
        var received = new PhotoLevelStore(receiver.Path, logged.Add);
        // Later than the date the sender saved the level, so the check on Made can tell the two
        // dates apart.
        var when = new DateTimeOffset(2027, 1, 4, 13, 0, 0, TimeSpan.Zero);

        var opened = PuzzleSharing.Open(received, file, when);

        // The file takes its name from the level's, with .jpg replaced by the puzzle ending.
        Assert.Equal("harbour.twofold", Path.GetFileName(file));
        Assert.Equal(made.Id, opened.Id);
        var listed = Assert.Single(new PhotoLevelStore(receiver.Path, logged.Add).List());
        // The name, difficulty and framing travel with the puzzle, while Made is the moment of
        // opening and Received is set on this side only.
        Assert.Equal((made.Id, "harbour.jpg", PhotoDifficulty.Easy, made.Framing, when, true), (listed.Id, listed.Name, listed.Difficulty, listed.Framing, listed.Made, listed.Received));
        Assert.False(new PhotoLevelStore(sender.Path).List().Single().Received);
        var pictures = received.Load(opened.Id);
        Assert.NotNull(pictures);
        Assert.Equal(Level.Value.Top, pictures.Top);
        Assert.Equal(Level.Value.Bottom, pictures.Bottom);
        Assert.Equal(Level.Value.Differences, pictures.Differences);
        Assert.All(pictures.Differences, s => Assert.NotEqual(Game.Gameplay.ChangeKind.Unknown, s.Change));

        // Shared on again, it is the very same file; opened again, it is still one level.
        string again = PuzzleSharing.Export(received, opened.Id, Path.Combine(receiver.Path, PuzzleSharing.ExportFolderName));
        // The two stores differ in Made and Received, so equal bytes show that neither goes into
        // the file.
        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(again));
        PuzzleSharing.Open(received, again, when.AddDays(1));
        // Opened again a day later, the level keeps its first date: a puzzle already held is not
        // stored anew.
        Assert.Equal(when, Assert.Single(received.List()).Made);
        Assert.Empty(logged);
    }

    [Fact]
    public void Exporting_never_replaces_another_file_of_the_same_name()
    {
        string folder = Path.Combine(sender.Path, PuzzleSharing.ExportFolderName);
        // The name is taken before the first export, so ExportOne has to find another.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "harbour.twofold"), "somebody else's");

        string file = ExportOne(out var made);
        string twice = PuzzleSharing.Export(new PhotoLevelStore(sender.Path), made.Id, folder);

        Assert.Equal("harbour (2).twofold", Path.GetFileName(file));
        // A second export of the same level gives back the file it already made, not a "harbour
        // (3)".
        Assert.Equal(file, twice);
        Assert.Equal("somebody else's", File.ReadAllText(Path.Combine(folder, "harbour.twofold")));
    }

    /// <summary>
    /// Each row holds a damage and a part of the message expected for it. The words are specific,
    /// so a file refused for some other reason fails the test. A name must match a case in Damage
    /// exactly, because any other name is passed on to HostileFiles.Make.
    /// </summary>
    public static TheoryData<string, string> Damages()
    {
        var data = new TheoryData<string, string>
        {
            { "cut in half", "checksum does not match" },
            { "one bit flipped", "checksum does not match" },
            { "empty", "too short" },
            { "a photo renamed", "not a Twofold puzzle" },
            { "a newer format", "newer version of the game" },
            { "an unknown format", "format this game never wrote" },
            { "an empty title", "no usable title" },
            { "a title with a line break", "no usable title" },
            { "an unknown difficulty", "difficulty (9)" },
            { "an unknown framing", "framing (7)" },
            { "a NaN coordinate", "not a finite number" },
            { "an infinite radius", "not a finite number" },
            { "a radius of zero", "radius of 0" },
            { "a spot far outside the picture", "inside the picture" },
            { "two spots with one name", "shares its name" },
            { "an empty spot name", "no usable name" },
            { "an unknown change", "change the game does not know (200)" },
            { "a spot missing", "lists 4 spots where a easy level has 5" },
            { "a spot too many", "lists 6 spots" },
            { "a negative spot count", "lists -1 spots" },
            { "a spot count beyond the file", "lists 100000 spots" },
            { "a negative picture length", "impossible length (-5)" },
            { "a huge picture length", "impossible length (2147483647)" },
            { "a picture of the wrong size", "999 x 800" },
            { "a picture of 16 bits a channel", "pixel format" },
            { "a palette picture", "pixel format" },
            { "a picture that is no PNG", "no PNG signature" },
            { "bytes after the pictures", "bytes after" },
            { "a spot moved off its difference", "do not pass the game's checks" },
            { "the pictures swapped for plain ones", "do not pass the game's checks" },
        };
        foreach (var kind in HostileFiles.PortableKinds.Concat(HostileFiles.UnixOnlyKinds))
        {
            // The reason depends on what stands at the path. A file of NUL bytes gets the same
            // answer as a renamed photo, since neither starts with the puzzle signature.
            data.Add(kind, kind switch
            {
                "named pipe" => "a named pipe, not a puzzle file",
                "link to /dev/zero" or "link to /dev/urandom" => "a device",
                "directory" => "a directory, not a puzzle file",
                "sparse 50 MB file" => "larger than any puzzle",
                "NUL bytes" => "not a Twofold puzzle",
                _ => "cannot be examined",
            });
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_crafted_file_is_refused_with_one_line_and_nothing_is_kept(string damage, string why)
    {
        string good = ExportOne(out _);
        // The bad file lies in the data folder but outside store.Folder, so it does not disturb
        // the check that nothing was kept.
        string path = Path.Combine(receiver.Path, "sent.twofold");
        File.Copy(good, path);
        Damage(damage, path, File.ReadAllBytes(good));
        var store = new PhotoLevelStore(receiver.Path, logged.Add);

        var refused = HostileFiles.WithinAMinute(
            () => Assert.Throws<PhotoRefusedException>(() => PuzzleSharing.Open(store, path, DateTimeOffset.UnixEpoch)), damage);

        Assert.StartsWith("\"sent.twofold\" was not opened: ", refused.Message, StringComparison.Ordinal);
        Assert.Contains(why, refused.Message, StringComparison.Ordinal);
        // Matters most for the title with a line break, which must not carry its second line into
        // the message.
        Assert.DoesNotContain('\n', refused.Message);
        Assert.Empty(store.List());
        // Either no folder or an empty one will do, since a refusal need not create it.
        Assert.False(Directory.Exists(store.Folder) && Directory.EnumerateFileSystemEntries(store.Folder).Any(), "a refused puzzle leaves nothing behind");
    }

    /// <summary>Puts the damage named <paramref name="damage"/> in place of the good puzzle file at <paramref name="path"/>.</summary>
    private static void Damage(string damage, string path, byte[] bytes)
    {
        // Should the good export itself be unreadable, this throws another exception type outside
        // the Assert.Throws, so a broken setup cannot pass for the expected refusal.
        var good = PuzzleFile.Read(bytes, out string problem) ?? throw new InvalidOperationException(problem);
        var spots = good.Differences.ToList();
        // Changes the first spot only and keeps the rest, so the number of spots stays right.
        SharedPuzzle First(Func<DifferenceSpot, DifferenceSpot> change) => good with { Differences = [change(spots[0]), .. spots[1..]] };
        // These damages can be written by PuzzleFile.Write, so layout and checksum are good and
        // only the check of the content can refuse them. The moved spot wraps round at the
        // picture's width: if that is 1000, an X of 300 becomes 800 and 700 becomes 200, so it
        // stays inside the picture and only the game's checks catch it. Null means the damage has
        // to be done to the bytes.
        SharedPuzzle? rewrite = damage switch
        {
            "an empty title" => good with { Title = "  " },
            "a title with a line break" => good with { Title = "harbour\nrm -rf" },
            "an unknown difficulty" => good with { Difficulty = (PhotoDifficulty)9 },
            "an unknown framing" => good with { Framing = (PhotoFraming)7 },
            "a NaN coordinate" => First(s => s with { X = float.NaN }),
            "an infinite radius" => First(s => s with { Radius = float.PositiveInfinity }),
            "a radius of zero" => First(s => s with { Radius = 0 }),
            "a spot far outside the picture" => First(s => s with { X = 50_000 }),
            "two spots with one name" => good with { Differences = [.. spots[..^1], spots[^1] with { Name = spots[0].Name }] },
            "an empty spot name" => First(s => s with { Name = "" }),
            "an unknown change" => First(s => s with { Change = (Game.Gameplay.ChangeKind)200 }),
            "a spot missing" => good with { Differences = spots[..^1] },
            "a spot too many" => good with { Differences = [.. spots, spots[0] with { Name = "extra" }] },
            "a picture of the wrong size" => good with { Top = SyntheticLevel.Png(999, 800, 1) },
            "a picture of 16 bits a channel" => good with { Bottom = SyntheticLevel.Png(1000, 800, 1, bitDepth: 16) },
            "a palette picture" => good with { Top = SyntheticLevel.Png(1000, 800, 1, colorType: 3) },
            "a picture that is no PNG" => good with { Top = Encoding.ASCII.GetBytes("GIF89a and then some") },
            "a spot moved off its difference" => First(s => s with { X = (s.X + 500) % LevelPictures.Width }),
            "the pictures swapped for plain ones" => good with { Bottom = good.Top },
            _ => null,
        };

        if (rewrite is not null)
        {
            File.WriteAllBytes(path, PuzzleFile.Write(rewrite));
            return;
        }

        switch (damage)
        {
            case "cut in half":
                // The start is still a good puzzle, but the last 32 bytes are no longer the
                // checksum of what comes before them.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "one bit flipped":
                // A third of the way in lies well past the signature and the format number, so the
                // checksum is what has to catch it.
                bytes[bytes.Length / 3] ^= 0x08;
                File.WriteAllBytes(path, bytes);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "a photo renamed":
                File.WriteAllBytes(path, good.Top);
                break;
            case "a newer format":
                // Body writes format 1 unless told otherwise. Resealing makes the checksum match,
                // so the format number is what gets refused; without it this would only repeat the
                // checksum cases.
                File.WriteAllBytes(path, Resealed(Body(good, format: 2)));
                break;
            case "an unknown format":
                File.WriteAllBytes(path, Resealed(Body(good, format: 0)));
                break;
            case "a negative spot count":
                File.WriteAllBytes(path, Resealed(Body(good, count: -1)));
                break;
            case "a spot count beyond the file":
                // The file still holds only its real spots, so the count has to be refused as a
                // number and not followed past the end.
                File.WriteAllBytes(path, Resealed(Body(good, count: 100_000)));
                break;
            case "a negative picture length":
                File.WriteAllBytes(path, Resealed(Body(good, topLength: -5)));
                break;
            case "a huge picture length":
                // The largest int there is: the length must be turned down before anything of that
                // size is read.
                File.WriteAllBytes(path, Resealed(Body(good, topLength: int.MaxValue)));
                break;
            case "bytes after the pictures":
                // The three bytes go in before sealing, so the checksum covers them and the reader
                // has to notice the surplus itself.
                File.WriteAllBytes(path, Resealed([.. Body(good), 1, 2, 3]));
                break;
            default:
                // What is left are the kinds from HostileFiles, which take the place of the good
                // copy already at the path.
                HostileFiles.Make(damage, path);
                break;
        }
    }

    // The file's body as the game lays it out, with one field forced; the checksum is added by Resealed.
    private static byte[] Body(SharedPuzzle puzzle, int format = 1, int? count = null, int? topLength = null)
    {
        var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // Written as four bare bytes, while the strings below get a length in front of them
            // from BinaryWriter.
            w.Write("TFPZ"u8);
            w.Write(format);
            w.Write(puzzle.Title);
            w.Write((byte)puzzle.Difficulty);
            w.Write((byte)puzzle.Framing);
            // Only the number is forced. The loop still writes the real spots, so a count of -1 is
            // followed by all of them.
            w.Write(count ?? puzzle.Differences.Count);
            foreach (var d in puzzle.Differences)
            {
                w.Write(d.Name);
                w.Write(d.X);
                w.Write(d.Y);
                w.Write(d.Radius);
                w.Write((byte)d.Change);
            }

            // Forced in the same way: the whole top picture follows whatever length is claimed.
            w.Write(topLength ?? puzzle.Top.Length);
            w.Write(puzzle.Top);
            w.Write(puzzle.Bottom.Length);
            w.Write(puzzle.Bottom);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Appends the 32 bytes of SHA-256 over the whole body, signature and format number included,
    /// which is the checksum the reader compares first in the cut and bit-flip cases.
    /// </summary>
    private static byte[] Resealed(byte[] body) => [.. body, .. SHA256.HashData(body)];
}
