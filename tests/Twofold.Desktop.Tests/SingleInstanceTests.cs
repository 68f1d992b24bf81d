using System.Security.Cryptography;

namespace Twofold.Desktop.Tests;

/// <summary>
/// One process owns a data folder: a second start on it says the game is already running, ends with code 0 and
/// writes nothing; once the owner is gone, even by SIGKILL, the next start owns the folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SingleInstanceTests
{
    [SkippableFact]
    public void A_second_start_on_the_same_saves_says_so_and_writes_nothing_and_a_killed_owner_leaves_no_lock()
    {
        WindowProcess.SkipWithoutDisplay();
        using var first = WindowProcess.Start("--size", "540x960", "--silent");
        bool up = first.WaitForOutput("[Info] Window:", TimeSpan.FromSeconds(30));
        first.SkipIfNoWindow();
        Assert.True(up, "The first game never came up.\n" + first.Output + first.Errors);
        // The consent screen has loaded and saved once; from here the first game writes nothing until it quits.
        Thread.Sleep(3000);
        var before = Snapshot(first.DataDirectory);

        using (var second = WindowProcess.Start("--data-dir", first.DataDirectory, "--silent", "--frames", "20"))
        {
            int code = second.WaitForExit(TimeSpan.FromSeconds(60));
            Console.WriteLine("second start: exit " + code + "\n" + second.Output.Trim());
            Assert.True(code == 0, $"exit {code}\n{second.Output}\n{second.Errors}");
            Assert.Contains("the game is already running on the data folder " + first.DataDirectory, second.Output, StringComparison.Ordinal);
            Assert.Contains($"(process {first.Id})", second.Output, StringComparison.Ordinal);
        }
        Assert.Equal(before, Snapshot(first.DataDirectory));
        Assert.True(first.WaitForOutput("another start of the game asked for this window", TimeSpan.FromSeconds(5)), first.Output);

        first.KillHard();
        using var third = WindowProcess.Start("--data-dir", first.DataDirectory, "--silent", "--frames", "20");
        int thirdCode = third.WaitForExit(TimeSpan.FromSeconds(60));
        Console.WriteLine("after SIGKILL of the first: exit " + thirdCode + "\n" + third.Output.Trim());
        Assert.True(thirdCode == 0, $"exit {thirdCode}\n{third.Output}\n{third.Errors}");
        Assert.DoesNotContain("already running", third.Output, StringComparison.Ordinal);
        Assert.Contains("[Info] Window:", third.Output, StringComparison.Ordinal);
    }

    // Every file of the folder with its length, its time of last writing and a digest of its bytes (the lock file,
    // which its owner keeps others from opening, by length and time alone).
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f =>
        Path.GetFileName(f) + " " + new FileInfo(f).Length + " " + File.GetLastWriteTimeUtc(f).Ticks
        + (Path.GetFileName(f) == "twofold.lock" ? "" : " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))))));
}
