/*
 * Drives the real game window with xdotool, following one level from losing the focus to being
 * resumed. The moment of the pause is read from the game's output, and what is on screen
 * afterwards from screenshots that Shot has the game take with its C key. The steps build on one
 * another: the game must hold the focus before the other window takes it, and that window must be
 * gone before the game is looked at again. The sleeps give the game time to react between steps.
 */
using System.Diagnostics;
using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>
/// The real window losing the focus to another window raised over it pauses the level: the game says so, its
/// pictures are covered when it is looked at again, and the level stays paused until the player resumes it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PauseWindowTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps the preferences and screenshots of one run out of
    /// another's count.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "twofold-pause-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void Another_window_raised_over_the_level_pauses_it_until_the_player_resumes()
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to drive the window (apt-get install xdotool).");
        Skip.IfNot(File.Exists("/usr/bin/display"), "ImageMagick's display is not installed; it plays the other window.");
        Directory.CreateDirectory(data);
        // Written before the start, so the game finds consent already given when it reads its
        // preferences.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "version": 1, "ints": { "consent": 1, "gyrotileAdCounter": -1 } }""");
        using var game = WindowProcess.Start("--data-dir", data, "--silent", "--size", "540x960", "--level", "2");
        Assert.True(game.WaitForOutput("Window:", TimeSpan.FromSeconds(30)), "The game never opened its window.\n" + game.Output + game.Errors);
        game.SkipIfNoWindow();
        string window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Thread.Sleep(5000);
        Xdotool("windowfocus", "--sync", window);
        Thread.Sleep(500);
        // No pause may have been reported yet; otherwise the wait further down could be met by an
        // old line.
        Assert.DoesNotContain("the level is paused", game.Output);

        using var other = Process.Start(new ProcessStartInfo("/usr/bin/display", "-title twofold-other -size 300x300 xc:gray") { UseShellExecute = false })!;
        try
        {
            string otherWindow = Xdotool("search", "--sync", "--name", "twofold-other").Trim().Split('\n')[0];
            Xdotool("windowraise", otherWindow);
            Xdotool("windowfocus", "--sync", otherWindow);
            Assert.True(game.WaitForOutput("the level is paused", TimeSpan.FromSeconds(10)), "Losing the focus did not pause the level.\n" + game.Output);
        }
        finally
        {
            // Disposing a Process only lets go of the handle, so the other window has to be
            // killed, also when an assertion above failed.
            other.Kill();
        }

        // Back to the game: still paused, its pictures hidden under the cover, the panel in the middle.
        Xdotool("windowfocus", "--sync", window);
        Thread.Sleep(1500);
        string shots = Path.Combine(data, "Screenshots");
        var paused = Shot(window, shots);
        // Both points lie away from the middle, one on either side, because the panel there would
        // hide whether the pictures are covered.
        Assert.True(IsDark(paused.At(0.5f, 0.8f)) && IsDark(paused.At(0.5f, 0.25f)), $"the pictures show under the pause: {paused.At(0.5f, 0.8f)} {paused.At(0.5f, 0.25f)}");

        // Escape resumes: the pictures are back.
        Key(window, "Escape", 1.5);
        var resumed = Shot(window, shots);
        Assert.False(IsDark(resumed.At(0.5f, 0.8f)), $"Escape did not resume the level: {resumed.At(0.5f, 0.8f)}");
    }

    /// <summary>
    /// Blue may go up to 59 while red and green stop at 39, so a bluish dark such as (30, 30, 55)
    /// still counts.
    /// </summary>
    private static bool IsDark((int R, int G, int B) c) => c.R < 40 && c.G < 40 && c.B < 60;

    private static void Key(string window, string key, double then)
    {
        Xdotool("keydown", "--window", window, key, "sleep", "0.08", "keyup", "--window", window, key);
        Thread.Sleep(TimeSpan.FromSeconds(then));
    }

    // The game's own screenshot of what it shows now.
    private static Screenshot Shot(string window, string folder)
    {
        // Counted before the key is pressed, so that a picture already there cannot end the wait.
        // A folder that does not exist yet counts as zero.
        int before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
        Key(window, "c", 0.2);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
            if (files.Length > before)
            {
                // The file can show up in the folder before its last bytes are written, so loading
                // waits a little.
                Thread.Sleep(200);
                return Screenshot.Load(files.OrderBy(File.GetLastWriteTimeUtc).Last());
            }
            Thread.Sleep(50);
        }
        Assert.Fail("The game took no screenshot.");
        // Assert.Fail throws, so this is not reached; the compiler still wants a return value.
        return null!;
    }
}
