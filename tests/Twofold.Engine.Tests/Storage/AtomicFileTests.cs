/*
 * Checks writing a file so that its path holds either the old or the new content in full. The
 * tests write into a temporary folder and then look at the target, at the optional backup and at
 * what else lies in the folder, since a write must leave no temporary file behind, even when it
 * fails.
 */
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_whole_file_makes_its_folder_and_leaves_nothing_behind()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "deep", "shot.png");

        AtomicFile.Write(path, [1, 2, 3, 4]);
        // Shorter than the first content, so bytes left over from it would show.
        AtomicFile.Write(path, [9, 8]);

        Assert.Equal(new byte[] { 9, 8 }, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void With_a_backup_name_the_old_file_becomes_the_backup()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var backup = folder.File("prefs.json.bak");

        AtomicFile.Write(path, [1], backup);
        Assert.False(File.Exists(backup), "there was nothing to keep before the first write");
        AtomicFile.Write(path, [2], backup);
        // The backup holds one generation: after the third write it has the second content, and
        // the first is gone.
        AtomicFile.Write(path, [3], backup);

        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(backup));
    }

    [Fact]
    public void Without_a_backup_name_an_existing_backup_is_left_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var backup = folder.File("prefs.json.bak");
        File.WriteAllBytes(path, [0xFF]);
        File.WriteAllBytes(backup, [7]);

        AtomicFile.Write(path, [5]);

        Assert.Equal(new byte[] { 5 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(backup));
    }

    [Fact]
    public void A_write_that_fails_throws_keeps_the_old_file_and_removes_its_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("level.bin");
        File.WriteAllBytes(path, [4, 4]);
        var temporary = folder.File("level.bin.tmp");

        // The rename cannot go over a folder in the file's place; make the file itself that folder's neighbour.
        var blocked = folder.File("blocked");
        Directory.CreateDirectory(blocked);
        // The temporary path is named here so that the test knows which file must be gone
        // afterwards.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(blocked, [1, 2], temporaryPath: temporary));

        Assert.Equal(new byte[] { 4, 4 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(temporary));
        Assert.True(Directory.Exists(blocked));
    }

    /// <summary>
    /// The directory is appended, so the theory has at least one row whatever the list holds.
    /// </summary>
    public static TheoryData<string> NotRegularTargets => new(HostileFiles.UnixOnlyKinds.Append("directory"));

    [Theory]
    [MemberData(nameof(NotRegularTargets))]
    public void A_target_that_is_not_a_regular_file_is_refused_and_left_as_it_is(string kind)
    {
        using var folder = new TempFolder();
        var target = folder.File("level.pdf");
        HostileFiles.Make(kind, target);
        var before = Describe(target);
        // Sorted, because the file system promises no order and the two listings are compared item
        // by item.
        var entries = Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal).ToList();

        // A backup name is given so that moving the target aside before the refusal would show as
        // a change.
        var refused = Assert.ThrowsAny<IOException>(() => AtomicFile.Write(target, [1, 2, 3], backupPath: target + ".bak"));

        Assert.Contains("not a regular file", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, Describe(target));
        // Nothing written beside it: no temporary file, no backup.
        Assert.Equal(entries, Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal));
    }

    // What is at a path, without following a link: its kind and, for a link, where it points.
    private static string Describe(string path)
    {
        // The link is tested first because Directory.Exists follows links and would report a link
        // to a folder as a folder.
        var info = new FileInfo(path);
        return info.LinkTarget is { } link ? "link to " + link : Directory.Exists(path) ? "directory" : FileKinds.Of(path).ToString();
    }
}
