/*
 * Checks how photo levels are saved, listed, loaded, tidied and removed, using real files in a
 * temporary folder. The tests share one level made from a drawn scene; each saves it through a
 * store, often disturbs the files by hand, and then reads them back. A second store opened on the
 * same folder shows what the disk holds rather than what the first store may remember. On disk a
 * level is four files that share its id: one ending in .level and three pictures ending in
 * -top.png, -bottom.png and -thumb.png.
 */
using SkiaSharp;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

public sealed class PhotoLevelStoreTests : IDisposable
{
    /// <summary>
    /// Static, so it outlives the instance built for each test and the level is made once, by the
    /// first test that asks. If making it throws, Lazy keeps the exception and every later use
    /// fails the same way.
    /// </summary>
    private static readonly Lazy<PhotoLevel> Level = new(() =>
    {
        using var scene = TestPhotos.Scene(1200, 900, seed: 3);
        return PhotoLevelMaker.Make(TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg), "beach.jpg", PhotoDifficulty.Easy);
    });

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// TempFolder and an empty log, and Dispose runs after it.
    /// </summary>
    private readonly TempFolder data = new("twofold-photo-store");
    private readonly List<string> logged = [];

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_saved_level_is_listed_and_loads_with_its_pictures_and_spots()
    {
        var store = new PhotoLevelStore(data.Path, logged.Add);
        var made = new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

        var saved = store.Save(Level.Value, "beach.jpg", made);
        // Listing through a second store means the entry has to come from the files, not from the
        // memory of the store that saved it.
        var listed = Assert.Single(new PhotoLevelStore(data.Path, logged.Add).List());
        var loaded = store.Load(saved.Id);

        Assert.Equal(saved.Id, listed.Id);
        Assert.Equal("beach.jpg", listed.Name);
        Assert.Equal(PhotoDifficulty.Easy, listed.Difficulty);
        Assert.Equal(made, listed.Made);
        Assert.NotNull(loaded);
        Assert.Equal(Level.Value.Top, loaded.Top);
        Assert.Equal(Level.Value.Bottom, loaded.Bottom);
        Assert.Equal(Level.Value.Differences, loaded.Differences);
        Assert.Empty(logged);
        using var thumbnail = SKBitmap.Decode(store.Thumbnail(saved.Id));
        // The size is 5:4 while the photo was 4:3 (1200 x 900), so the thumbnail is not just the
        // photo scaled down.
        Assert.Equal((250, 200), (thumbnail.Width, thumbnail.Height));
    }

    [Fact]
    public void A_made_level_says_what_each_difference_changed_and_one_kept_before_that_still_loads()
    {
        // The changes must be known to begin with, or the comparison with Unknown further down
        // would prove nothing.
        Assert.All(Level.Value.Differences, s => Assert.NotEqual(Game.Gameplay.ChangeKind.Unknown, s.Change));
        var store = new PhotoLevelStore(data.Path, logged.Add);
        var saved = store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch);

        // A level file written before the changes were kept has no "change" in its spots.
        string file = Path.Combine(store.Folder, saved.Id + ".level");
        // The pattern takes the comma before the property along with it, so the JSON stays valid
        // once the property is gone.
        var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(file), ",\\s*\"change\":\\s*\"[A-Za-z]+\"", "");
        Assert.DoesNotContain("\"change\"", text, StringComparison.Ordinal);
        File.WriteAllText(file, text);

        var loaded = new PhotoLevelStore(data.Path, logged.Add).Load(saved.Id);
        Assert.NotNull(loaded);
        // Only Change may differ: the names, places, sizes and order of the spots must survive the
        // older form.
        Assert.Equal(Level.Value.Differences.Select(s => s with { Change = Game.Gameplay.ChangeKind.Unknown }), loaded.Differences);
        Assert.Empty(logged);
    }

    [Fact]
    public void Saving_the_same_level_twice_keeps_one()
    {
        var store = new PhotoLevelStore(data.Path);
        store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch);
        // Same pictures under another name: the store must see the same level, so the name plays
        // no part in telling levels apart.
        store.Save(Level.Value, "beach copy.jpg", DateTimeOffset.UnixEpoch);

        Assert.Single(store.List());
        Assert.Equal(4, Directory.GetFiles(store.Folder).Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_full_disk_leaves_nothing_half_saved(int failingWrite)
    {
        int writes = 0;
        // The third argument stands in for the store's file writing. The count goes up before it
        // is compared, so failingWrite 3 lets two files reach the disk and refuses the third, and
        // those two must then be taken away again. Case 4 also shows that a save makes at least
        // four writes, since otherwise nothing would throw.
        var store = new PhotoLevelStore(data.Path, logged.Add, (path, bytes) =>
        {
            if (++writes == failingWrite)
            {
                throw new IOException("No space left on device");
            }

            Twofold.Engine.Storage.AtomicFile.Write(path, bytes);
        });

        var refused = Assert.Throws<PhotoRefusedException>(() => store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch));

        Assert.Equal(PhotoProblem.CannotSave, refused.Problem);
        Assert.Contains("\"beach.jpg\" could not be saved: No space left on device", refused.Message, StringComparison.Ordinal);
        Assert.Empty(store.List());
        // GetFiles throws when the folder is missing, so the folder itself has to remain after a
        // failed save.
        Assert.Empty(Directory.GetFiles(store.Folder));
    }

    [Fact]
    public void Pictures_of_a_level_still_being_saved_are_not_cleared_by_a_listing()
    {
        var store = new PhotoLevelStore(data.Path);
        var saved = store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch);
        // As another thread sees it between the pictures and the level file.
        File.Delete(Path.Combine(store.Folder, saved.Id + ".level"));

        Assert.Empty(store.List());

        // The pictures are only moments old, so a listing must take them for a save in progress.
        // Damaged_files_are_never_served covers the other side by making them an hour old.
        Assert.Equal(3, Directory.GetFiles(store.Folder, "*.png").Length);
    }

    [Fact]
    public void The_next_start_clears_temporary_files_and_fresh_pictures_a_killed_save_left_and_keeps_whole_levels()
    {
        var store = new PhotoLevelStore(data.Path);
        var kept = store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch);
        // A second level killed between its pictures and its level file, and a write killed before its rename:
        // all of it just now, younger than any age a listing waits for.
        foreach (var part in new[] { "top", "bottom", "thumb" })
        {
            File.WriteAllBytes(Path.Combine(store.Folder, $"0123456789abcdef-{part}.png"), [1, 2, 3]);
        }
        File.WriteAllBytes(Path.Combine(store.Folder, "0123456789abcdef.level." + Guid.NewGuid().ToString("N") + ".tmp"), [1]);
        // This leftover carries the id of the whole level, so tidying must drop it without
        // touching the level's four real files.
        File.WriteAllBytes(Path.Combine(store.Folder, kept.Id + "-top.png." + Guid.NewGuid().ToString("N") + ".tmp"), [1]);

        int removed = new PhotoLevelStore(data.Path, logged.Add).TidyAtStart();

        // Three pictures without a level file and two temporary files make five.
        Assert.Equal(5, removed);
        // GetFiles promises no order, hence the sort. In ordinal order '-' comes before '.', which
        // puts the .level file last.
        Assert.Equal(
            new[] { kept.Id + "-bottom.png", kept.Id + "-thumb.png", kept.Id + "-top.png", kept.Id + ".level" },
            Directory.GetFiles(store.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.NotNull(store.Load(kept.Id));
        Assert.Contains("removed 5 files", Assert.Single(logged), StringComparison.Ordinal);
    }

    [Fact]
    public void Removing_a_level_takes_all_of_its_files()
    {
        var store = new PhotoLevelStore(data.Path);
        var saved = store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch);

        Assert.True(store.Remove(saved.Id));

        Assert.Empty(store.List());
        Assert.Empty(Directory.GetFiles(store.Folder));
        Assert.Null(store.Load(saved.Id));
        // Nothing is left to remove, so a second call answers false instead of throwing.
        Assert.False(store.Remove(saved.Id));
    }

    /// <summary>
    /// Gives three rows for each kind, one for each file that is replaced.
    /// </summary>
    public static TheoryData<string, string> HostileInPlaceOfEachFile()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in HostileFiles.UnixOnlyKinds.Append("directory"))
        {
            foreach (var part in new[] { ".level", "-thumb.png", "-top.png" })
            {
                data.Add(kind, part);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HostileInPlaceOfEachFile))]
    public void A_pipe_device_or_folder_in_place_of_a_level_file_is_skipped_without_waiting(string kind, string part)
    {
        var store = new PhotoLevelStore(data.Path, logged.Add);
        var saved = store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch);
        HostileFiles.Make(kind, Path.Combine(store.Folder, saved.Id + part));

        // The menu lists the levels and shows their thumbnails; a tap loads one. None of it may wait on the pipe.
        var (listed, thumbnail, loaded) = HostileFiles.WithinAMinute(
            () => (new PhotoLevelStore(data.Path, logged.Add).List(), store.Thumbnail(saved.Id), store.Load(saved.Id)), kind + " as " + part);

        // With "-top.png" the .level file is intact and still nothing is listed, so a listing has
        // to look at the top picture as well.
        Assert.Equal(part == "-thumb.png" ? 1 : 0, listed.Count);
        // Only the thumbnail can be done without; without its level file or its top picture a level is not served.
        Assert.Equal(part == "-thumb.png", loaded is not null);
        if (part == "-thumb.png")
        {
            // The thumbnail falls back to the top picture.
            Assert.NotNull(thumbnail);
        }
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("level-json")]
    [InlineData("level-spot")]
    [InlineData("level-missing")]
    public void Damaged_files_are_never_served(string damage)
    {
        var store = new PhotoLevelStore(data.Path, logged.Add);
        var saved = store.Save(Level.Value, "beach.jpg", DateTimeOffset.UnixEpoch);
        string levelFile = Path.Combine(store.Folder, saved.Id + ".level");
        switch (damage)
        {
            case "picture":
                var bottom = File.ReadAllBytes(Path.Combine(store.Folder, saved.Id + "-bottom.png"));
                // Flips one bit in the middle of the file. Its length and its first bytes stay the
                // same, so only a check of the content can notice.
                bottom[bottom.Length / 2] ^= 0x40;
                File.WriteAllBytes(Path.Combine(store.Folder, saved.Id + "-bottom.png"), bottom);
                break;
            case "level-json":
                File.WriteAllText(levelFile, "{ \"format\": 1, \"id\": ");
                break;
            case "level-spot":
                // Turns "r": 12 into "r": 9e9, "old": 12 in each spot. The JSON still parses, so
                // the value itself has to be refused.
                File.WriteAllText(levelFile, File.ReadAllText(levelFile).Replace("\"r\": ", "\"r\": 9e9, \"old\": ", StringComparison.Ordinal));
                break;
            default:
                File.Delete(levelFile);
                foreach (var picture in Directory.GetFiles(store.Folder, "*.png"))
                {
                    // A listing leaves fresh pictures alone, so they are dated an hour back to
                    // count as abandoned.
                    File.SetLastWriteTimeUtc(picture, DateTime.UtcNow.AddHours(-1));
                }

                break;
        }

        Assert.Null(store.Load(saved.Id));
        // With a damaged bottom picture only loading must refuse; whether the level is still
        // listed is left open here.
        if (damage != "picture")
        {
            Assert.Empty(store.List());
        }

        if (damage == "level-missing")
        {
            // Pictures left without their level file (a crash between the writes) are cleared when listing.
            Assert.Empty(Directory.GetFiles(store.Folder));
        }
        else
        {
            Assert.NotEmpty(logged);
        }
    }
}
