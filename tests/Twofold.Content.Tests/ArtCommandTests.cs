using System.Diagnostics;
using Twofold.Content.Art.Tools;

namespace Twofold.Content.Tests;

public sealed class ArtCommandTests : IDisposable
{
    private readonly string outDir = Path.Combine(Path.GetTempPath(), "twofold-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(outDir))
        {
            Directory.Delete(outDir, recursive: true);
        }
    }

    [Theory]
    [InlineData()]
    [InlineData("paint")]
    [InlineData("render", "--edition", "C9", "--out", "/tmp/x")]
    [InlineData("render", "--edition", "C1", "--from", "140", "--to", "160", "--out", "/tmp/x")]
    [InlineData("render", "--edition", "C1", "--from", "one", "--out", "/tmp/x")]
    [InlineData("render", "--edition", "C1")]
    [InlineData("render", "--edition", "C1", "--out")]
    [InlineData("bench")]
    public void Bad_arguments_exit_with_usage(params string[] args)
    {
        Assert.Equal(2, ArtCommand.Run(args));
    }

    [Fact]
    public void Render_writes_pictures_and_a_contact_sheet()
    {
        Assert.Equal(0, ArtCommand.Run(["render", "--edition", "C2", "--from", "160", "--to", "161", "--out", outDir]));
        Assert.True(File.Exists(Path.Combine(outDir, "160-top.png")));
        Assert.True(File.Exists(Path.Combine(outDir, "161-bottom.png")));
        var sheet = Twofold.Content.Art.Verification.RgbaImage.Decode(File.ReadAllBytes(Path.Combine(outDir, "contact-C2-160-161.png")));
        Assert.NotNull(sheet);
        Assert.True(sheet.Width > 1000);
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("a file")]
    public async Task Render_into_a_folder_that_cannot_be_made_says_so_in_one_line_and_exits_with_2(string where)
    {
        Directory.CreateDirectory(outDir);
        string blocker = Path.Combine(outDir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should go");
        string target = where == "a file" ? blocker : Path.Combine(blocker, "pictures");

        // In a child process, as from the command line: what counts is what the user sees on the terminal.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { typeof(ChildProcessEntry).Assembly.Location, "art", "render", "--edition", "C1", "--from", "1", "--to", "1", "--out", target })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        string stderr = await child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();

        Assert.Equal(2, child.ExitCode);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("art: cannot write the pictures: ", line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", await stdout + stderr, StringComparison.Ordinal);
    }
}
