/*
 * Checks where the game puts its log files, what a run log keeps and what a crash report holds.
 * The folder tests hand LogFolder.Resolve a dictionary lookup in place of the real environment,
 * together with the platform to answer for. The other tests pass in the folder and the time, let
 * RunLog or CrashReport write real files, and read those back from disk. xUnit builds a new
 * instance for every test case, so no two cases share a TempFolder.
 */
using System.Runtime.InteropServices;
using Twofold.Desktop.Diagnostics;
using Twofold.Engine.Platform;

namespace Twofold.Desktop.Tests;

/// <summary>The run's log file and the crash report: where they go, what they keep, and that a report is told once.</summary>
public sealed class LogFilesTests : IDisposable
{
    private readonly TempFolder folder = new("twofold-logs");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("linux", "/home/ann", "/home/ann/state", "/home/ann/state/Twofold/log")]
    [InlineData("linux", "/home/ann", null, "/home/ann/.local/state/Twofold/log")]
    [InlineData("linux", "/home/ann", "relative/state", "/home/ann/.local/state/Twofold/log")]
    [InlineData("macos", "/Users/ann", null, "/Users/ann/Library/Logs/Twofold")]
    public void The_log_folder_is_the_platforms_own(string system, string home, string? state, string expected)
    {
        var platform = system == "macos" ? OSPlatform.OSX : OSPlatform.Linux;
        // A null state stands for an unset variable, since the lookup below gives null for a null
        // value and for a missing name alike. A relative path is expected to be ignored in the
        // same way, falling back to the folder under home.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_STATE_HOME"] = state };

        Assert.Equal(expected, LogFolder.Resolve(name => env.GetValueOrDefault(name), platform));
    }

    [Fact]
    public void On_windows_the_log_folder_is_under_local_app_data()
    {
        var env = new Dictionary<string, string?> { ["LOCALAPPDATA"] = "/c/Users/ann/AppData/Local" };

        // Path.Combine joins with the separator of the machine running the test, not of the
        // platform asked for, so the expected path is built the same way.
        Assert.Equal(Path.Combine("/c/Users/ann/AppData/Local", "Twofold", "log"), LogFolder.Resolve(name => env.GetValueOrDefault(name), OSPlatform.Windows));
    }

    [Fact]
    public void Each_run_writes_a_file_of_its_own_and_only_the_newest_five_are_kept()
    {
        var start = new DateTime(2027, 1, 4, 12, 0, 0);
        for (int run = 0; run < 8; run++)
        {
            // The using closes each log before the next run opens, and the start times lie a
            // minute apart.
            using var log = RunLog.Open(folder.Path, LogLevel.Info, start.AddMinutes(run));
            log.Write(LogLevel.Info, "run " + run);
        }

        var kept = Directory.GetFiles(folder.Path, "twofold-*.log").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(RunLog.Kept, kept.Count);
        Assert.Contains("run 7", File.ReadAllText(kept[^1]), StringComparison.Ordinal);
        // Eight runs numbered 0 to 7 with five kept leave 3 to 7, so the oldest file by name must
        // be run 3.
        Assert.Contains("run 3", File.ReadAllText(kept[0]), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_file_stops_at_its_cap_with_a_line_saying_so_and_lines_below_the_level_are_left_out()
    {
        using (var log = RunLog.Open(folder.Path, LogLevel.Warning, DateTime.Now))
        {
            log.Write(LogLevel.Info, "light detail");
            var line = new string('x', 1000);
            // MaxBytes / 1000 lines of 1000 characters already about fill the file; the 100 extra
            // push some 100,000 characters past the cap.
            for (int i = 0; i < (RunLog.MaxBytes / 1000) + 100; i++)
            {
                log.Write(LogLevel.Warning, line);
            }
        }

        var file = Assert.Single(Directory.GetFiles(folder.Path, "twofold-*.log"));
        var text = File.ReadAllText(file);
        // The 200 bytes of slack leave room for the closing line that reports the cap.
        Assert.True(new FileInfo(file).Length <= RunLog.MaxBytes + 200, $"{new FileInfo(file).Length} bytes");
        Assert.Contains("reached", text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1], StringComparison.Ordinal);
        Assert.DoesNotContain("light detail", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_report_holds_the_version_the_last_lines_and_the_exception_and_is_told_once()
    {
        Exception thrown;
        try
        {
            throw new InvalidOperationException("the board lost its cameras");
        }
        catch (InvalidOperationException ex)
        {
            thrown = ex;
        }

        var report = CrashReport.Write(folder.Path, thrown, ["12:00:00 [Info] Window: 540 x 960"], "1.2.3+abc", new DateTime(2027, 1, 4, 12, 0, 0));

        Assert.NotNull(report);
        var text = File.ReadAllText(report);
        Assert.Contains("Version: 1.2.3+abc", text, StringComparison.Ordinal);
        Assert.Contains("System: ", text, StringComparison.Ordinal);
        Assert.Contains("[Info] Window: 540 x 960", text, StringComparison.Ordinal);
        Assert.Contains("the board lost its cameras", text, StringComparison.Ordinal);
        // The first take hands out the path and uses it up, so the second finds nothing left to
        // tell.
        Assert.Equal(report, CrashReport.TakeUntold(folder.Path));
        Assert.Null(CrashReport.TakeUntold(folder.Path));
    }
}
