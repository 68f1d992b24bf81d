/*
 * Checks how ContentFolderProvider turns a slash-separated path without extension into the bytes
 * of a file below one folder. The constructor writes a small tree into a temporary folder, with
 * two decoy files beside the content folder instead of in it. xUnit builds a new instance for each
 * test case, so a file that one test adds or deletes is not seen by another. The tests then make
 * their own provider over the tree, and a null answer means that nothing is served under that
 * path.
 */
using System.Text;
using Twofold.Engine.Resources;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Resources;

public sealed class ContentFolderProviderTests : IDisposable
{
    private readonly TempFolder outside = new();
    private readonly string content;

    public ContentFolderProviderTests()
    {
        // Content sits one level below the temporary folder so that "../secret" names a file that
        // really exists; null then shows a refusal, not a mere absence.
        content = Path.Combine(outside.Path, "Content");
        Write("lang/lang@fr.json", "fr");
        Write("lang/lang@en_US.json", "en");
        Write("pics/C1/017-top.png", "png");
        Write("logo.png", "logo png");
        // Shares its stem with logo.png. The theory expects the jpg bytes for "logo", so the file
        // written first does not win.
        Write("logo.jpg", "logo jpg");
        Write("readme", "no extension");
        Write("a.b.txt", "two dots");
        Write("Upper/Case.txt", "upper");
        Write(".hidden.json", "hidden");
        File.WriteAllText(Path.Combine(outside.Path, "secret.txt"), "outside");
        File.WriteAllText(Path.Combine(outside.Path, "prefs.json"), "outside");
    }

    public void Dispose() => outside.Dispose();

    /// <summary>
    /// Creates the parent folder first, because File.WriteAllText does not make missing
    /// directories.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Only the last extension is dropped, so "a.b" finds a.b.txt. The rows that differ only in
    /// case must give null even where the file system ignores case, so the provider cannot leave
    /// the comparison to it.
    /// </summary>
    [Theory]
    [InlineData("lang/lang@fr", "fr")]
    [InlineData("lang/lang@en_US", "en")]
    [InlineData("pics/C1/017-top", "png")]
    [InlineData("logo", "logo jpg")]
    [InlineData("readme", "no extension")]
    [InlineData("a.b", "two dots")]
    [InlineData("Upper/Case", "upper")]
    [InlineData("lang/lang@FR", null)]
    [InlineData("Lang/lang@fr", null)]
    [InlineData("upper/case", null)]
    [InlineData("lang/lang@fr.json", null)]
    [InlineData("lang/lang@de", null)]
    [InlineData("lang", null)]
    [InlineData(".hidden", null)]
    [InlineData("../secret", null)]
    [InlineData("lang/../../secret", null)]
    [InlineData("../prefs", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("lang\\lang@fr", null)]
    [InlineData("", null)]
    public void Paths_find_files_by_exact_name_without_extension(string path, string? expected)
    {
        var provider = new ContentFolderProvider(content);

        var bytes = provider.Load(path);

        Assert.Equal(expected, bytes is null ? null : Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void The_listing_is_cached_until_refreshed()
    {
        var provider = new ContentFolderProvider(content);
        // This miss makes sure the listing is taken before late.txt exists, whenever the provider
        // takes it.
        Assert.Null(provider.Load("late"));

        Write("late.txt", "late");
        Assert.Null(provider.Load("late"));

        provider.Refresh();
        Assert.Equal("late"u8.ToArray(), provider.Load("late"));
    }

    [Fact]
    public void A_file_removed_after_listing_reads_as_missing()
    {
        var provider = new ContentFolderProvider(content);
        // Proves that the name is in the listing, so the later null comes from the read and not
        // from the lookup.
        Assert.NotNull(provider.Load("readme"));

        File.Delete(Path.Combine(content, "readme"));

        Assert.Null(provider.Load("readme"));
    }

    [Fact]
    public void A_missing_content_folder_serves_nothing()
    {
        var provider = new ContentFolderProvider(Path.Combine(outside.Path, "nowhere"));

        Assert.Null(provider.Load("lang/lang@fr"));
        Assert.Equal(0, provider.Count);
    }

    [Fact]
    public void A_link_out_of_the_folder_is_not_followed()
    {
        var link = Path.Combine(content, "escape");
        try
        {
            // A linked folder and a linked file are separate cases. Both are made before the
            // provider so that its listing meets them, and the last assertion shows that they do
            // not stop ordinary files from being served.
            Directory.CreateSymbolicLink(link, outside.Path);
            File.CreateSymbolicLink(Path.Combine(content, "secret-link.txt"), Path.Combine(outside.Path, "secret.txt"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Windows without the right to make links: nothing to check there.
            return;
        }

        var provider = new ContentFolderProvider(content);

        Assert.Null(provider.Load("escape/secret"));
        Assert.Null(provider.Load("secret-link"));
        Assert.NotNull(provider.Load("readme"));
    }
}
