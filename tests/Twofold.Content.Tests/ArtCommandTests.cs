/*
 * Runs the art command line and checks its exit codes, what it leaves on disk and what it prints.
 * Most tests call ArtCommand.Run in this process, where 0 means done and 2 means refused. The test
 * of unwritable targets starts a child process instead, to read the real output streams. Tests
 * that write do so under one temporary folder, which Dispose removes afterwards.
 */
using System.Diagnostics;
using Twofold.Content.Art.Tools;
using Twofold.Engine.Storage;

namespace Twofold.Content.Tests;

public sealed class ArtCommandTests : IDisposable
{
    /// <summary>
    /// Just a path until a test or the command creates it. xUnit builds a new instance for each
    /// test case, so the random part gives every case a folder of its own.
    /// </summary>
    private readonly string outDir = Path.Combine(Path.GetTempPath(), "twofold-render-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Cases that are refused early never create the folder, and deleting a missing one would
    /// throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(outDir))
        {
            Directory.Delete(outDir, recursive: true);
        }
    }

    /// <summary>
    /// Covers a missing or unknown command, an unknown edition, a range outside the edition, a
    /// number that is not one, and an output option that is absent or has no value.
    /// </summary>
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

    [Theory]
    [InlineData("render", "--edition", "C1", "--from", "1", "--to", "1", "--colour", "red")]
    [InlineData("render", "--edition", "C1", "--from", "1", "--to", "1", "--Out", "x")]
    [InlineData("sweep", "--fast")]
    [InlineData("sweep", "now")]
    [InlineData("photo", "--in", "missing.jpg", "--seed", "3")]
    [InlineData("print", "--edition", "C1", "--level", "1", "--pages", "2")]
    public void An_option_the_command_does_not_know_is_refused_before_anything_is_done(params string[] args)
    {
        // Commands other than sweep get a valid output path, so the refusal must come from the
        // unknown option and not from a missing --out. The "--Out" case shows that option names
        // are case-sensitive.
        string[] withOut = args[0] == "sweep" ? args : [.. args, "--out", outDir];

        Assert.Equal(2, ArtCommand.Run(withOut));
        Assert.False(Directory.Exists(outDir) || File.Exists(outDir), "Something was written: " + outDir);
    }

    // Links to devices (Unix file systems only); printing through one would replace the link's target's name.
    public static TheoryData<string> Devices => new(HostileFiles.UnixOnlyKinds.Where(k => k.StartsWith("link to /dev/", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(Devices))]
    public void Printing_onto_a_device_is_refused_and_the_device_is_left_as_it_is(string device)
    {
        Directory.CreateDirectory(outDir);
        string target = Path.Combine(outDir, "level.pdf");
        HostileFiles.Make(device, target);

        Assert.Equal(2, ArtCommand.Run(["print", "--edition", "C1", "--level", "1", "--out", target]));

        // Cutting off the prefix leaves the device's path. A finished file renamed over the link
        // would have no link target, so this shows that the link itself survived.
        Assert.Equal(device["link to ".Length..], new FileInfo(target).LinkTarget);
        Assert.Equal(FileKind.Device, FileKinds.Of(target));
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

    /// <summary>
    /// An ordinary file blocks the way: "a file" offers it as the output folder itself, "under a
    /// file" asks for a path below it, where no folder can be created.
    /// </summary>
    [Theory]
    [InlineData("render", "under a file")]
    [InlineData("render", "a file")]
    [InlineData("print", "under a file")]
    [InlineData("photo", "under a file")]
    public async Task Writing_where_nothing_can_be_written_says_so_in_one_line_and_exits_with_2(string command, string where)
    {
        Directory.CreateDirectory(outDir);
        string blocker = Path.Combine(outDir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should go");
        string target = where == "a file" ? blocker : Path.Combine(blocker, command == "print" ? "level.pdf" : "pictures");
        string[] args = command switch
        {
            "render" => ["render", "--edition", "C1", "--from", "1", "--to", "1", "--out", target],
            "print" => ["print", "--edition", "C1", "--level", "1", "--out", target],
            _ => ["photo", "--in", Photo(), "--out", target],
        };

        // In a child process, as from the command line: what counts is what the user sees on the terminal.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            // The streams can be redirected only when the process is started without the shell.
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The test assembly is itself the program, and "art" is its first argument, ahead of the
        // command's own. ArgumentList does the quoting, so paths with spaces stay whole.
        foreach (var arg in new[] { typeof(ChildProcessEntry).Assembly.Location, "art" }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        // This read starts before the other is awaited, so both pipes are drained together; a
        // child blocked on a full output pipe would never close its error stream.
        var stdout = child.StandardOutput.ReadToEndAsync();
        string stderr = await child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();

        Assert.Equal(2, child.ExitCode);
        // Dropping empty entries keeps the final newline from counting as a second line.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("art: cannot write the pictures: ", line, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way, so neither stream may show one.
        Assert.DoesNotContain("   at ", await stdout + stderr, StringComparison.Ordinal);
    }

    // A busy picture the photo tool accepts: blocks of many colours, drawn here rather than kept as a file.
    private string Photo()
    {
        // The folder must already exist; the caller creates it before asking for the photo.
        string path = Path.Combine(outDir, "photo.png");
        using var bitmap = new SkiaSharp.SKBitmap(640, 480);
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        using (var paint = new SkiaSharp.SKPaint())
        {
            // The fixed seed gives the same 40 by 30 blocks, 1200 in all, on each run.
            var random = new Random(5);
            for (int y = 0; y < 480; y += 16)
            {
                for (int x = 0; x < 640; x += 16)
                {
                    paint.Color = new SkiaSharp.SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                    canvas.DrawRect(x, y, 16, 16, paint);
                }
            }
        }

        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }
}
