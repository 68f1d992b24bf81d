/*
 * Starts the game several times on one data folder, moves, resizes or toggles its window with
 * xdotool, and checks where the next start puts it. State passes between starts only through the
 * placement file in that folder, so each test waits for a start to end before it loads the file or
 * starts the game again. Window size and place are read from xdotool while the game still runs,
 * the printed "Window: " line from its captured output. The helpers at the end turn xdotool's text
 * into numbers and poll for changes of size.
 */
using System.Globalization;
using Twofold.Desktop.Windowing;
using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>
/// The real window comes back at the size and place the player left it, full screen if it was left so, and back on
/// screen when that place is gone.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets a folder of its own.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "twofold-memory-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Inside this class the name hides System.IO.File.
    /// </summary>
    private string File => Path.Combine(data, WindowPlacementFile.FileName);

    [SkippableFact]
    public void The_next_start_opens_where_the_last_one_was_left()
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to move the window (apt-get install xdotool).");

        // WindowProcess passes a data folder of its own first; the one given here comes later on
        // the command line and is the one the game uses. The run ends by itself after 420 frames,
        // so the xdotool steps have to be done by then.
        using (var first = WindowProcess.Start("--data-dir", data, "--silent", "--frames", "420"))
        {
            bool up = first.WaitForOutput("Window: ", TimeSpan.FromSeconds(60));
            // Checked before the assertion, so that a display that cannot open a window skips the
            // test instead of failing it.
            first.SkipIfNoWindow();
            Assert.True(up, first.Output + first.Errors);
            // A first window on this 1280 x 1024 screen: wide, 16:9, within 80 % of what the panels leave.
            var opened = first.Output.Split('\n').First(l => l.Contains("Window: ", StringComparison.Ordinal));
            var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", first.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
            // Made upright by the player: the next start keeps it upright, not the wide first window.
            Xdotool("windowsize", window, "500", "800");
            Xdotool("windowmove", window, "100", "80");
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)));
            // 80 % of 1280 is 1024, and 1024 x 9 / 16 is 576; the figures hold only on a screen of
            // that size.
            Assert.Contains("Window: 1024 x 576 pixels", opened, StringComparison.Ordinal);
        }
        var saved = WindowPlacementFile.Load(File, _ => { });
        Assert.Equal((100, 80, 500, 800, false), (saved!.Value.X, saved.Value.Y, saved.Value.Width, saved.Value.Height, saved.Value.FullScreen));

        using var second = WindowProcess.Start("--data-dir", data, "--silent", "--frames", "120");
        Assert.True(second.WaitForOutput("Window: ", TimeSpan.FromSeconds(60)), second.Output + second.Errors);
        // Read before the wait for the exit, as the window is gone afterwards.
        var geometry = Geometry(second);
        Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Window: 500 x 800 pixels", second.Output, StringComparison.Ordinal);
        Assert.Equal((100, 80), geometry);
    }

    [SkippableFact]
    public void A_place_on_a_monitor_that_is_gone_is_brought_back_on_screen()
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to read the window's place (apt-get install xdotool).");
        // No game has run on this folder yet, so the test makes it before it writes the file.
        Directory.CreateDirectory(data);
        WindowPlacementFile.Save(File, new WindowPlacement(4000, 3000, 600, 700, false), _ => { });

        using var run = WindowProcess.Start("--data-dir", data, "--silent", "--frames", "120");
        bool up = run.WaitForOutput("Window: ", TimeSpan.FromSeconds(60));
        run.SkipIfNoWindow();
        Assert.True(up, run.Output + run.Errors);
        var (x, y) = Geometry(run);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));

        var screen = Xdotool("getdisplaygeometry").Trim().Split(' ').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Assert.Contains("is off the monitors", run.Errors, StringComparison.Ordinal);
        // The saved 600 x 700 has to fit whole: on a 1280 x 1024 screen x may be 0 to 680 and y 0
        // to 324.
        Assert.True(x >= 0 && y >= 0 && x + 600 <= screen[0] && y + 700 <= screen[1], $"the window is at {x},{y} on a {screen[0]}x{screen[1]} screen");
    }

    [SkippableFact]
    public void Full_screen_is_kept_for_the_next_start_and_F11_then_goes_back_to_the_remembered_window()
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to press keys in the window (apt-get install xdotool).");
        var screen = Xdotool("getdisplaygeometry").Trim().Split(' ').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var full = (screen[0], screen[1]);

        using (var first = WindowProcess.Start("--data-dir", data, "--silent", "--frames", "420"))
        {
            bool up = first.WaitForOutput("Window: ", TimeSpan.FromSeconds(60));
            first.SkipIfNoWindow();
            Assert.True(up, first.Output + first.Errors);
            var window = WindowOf(first);
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitForSize(window, full), $"F11 did not fill the {full} screen: " + Xdotool("getwindowgeometry", window));
            // The game ends while still full screen, which is the state the next start has to
            // find.
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        var saved = WindowPlacementFile.Load(File, _ => { })!.Value;
        // Full screen is remembered with the window it came from, not with the monitor's size.
        Assert.True(saved.FullScreen);
        Assert.True(saved.Width < full.Item1 && saved.Height < full.Item2, $"the window kept is {saved.Width} x {saved.Height}");

        using (var second = WindowProcess.Start("--data-dir", data, "--silent", "--frames", "600"))
        {
            Assert.True(second.WaitForOutput("Window: ", TimeSpan.FromSeconds(60)), second.Output + second.Errors);
            var window = WindowOf(second);
            Assert.True(WaitForSize(window, full), "The next start is not full screen: " + Xdotool("getwindowgeometry", window));
            Xdotool("key", "--window", window, "F11");
            Assert.True(WaitForSize(window, (saved.Width, saved.Height)), $"F11 did not go back to {saved.Width} x {saved.Height}: " + Xdotool("getwindowgeometry", window));
            Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        // The second start ended as a window, so the flag must have been cleared again.
        Assert.False(WindowPlacementFile.Load(File, _ => { })!.Value.FullScreen);
    }

    /// <summary>
    /// With --sync the search blocks until a visible window of the process exists; of several ids
    /// the first is taken.
    /// </summary>
    private static string WindowOf(WindowProcess game) =>
        Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];

    /// <summary>
    /// From "Geometry: 500x800" it gives (500, 800). Text it cannot read gives (0, 0), which
    /// matches no awaited size, so the polling goes on instead of throwing.
    /// </summary>
    private static (int Width, int Height) Size(string window)
    {
        var line = Xdotool("getwindowgeometry", window).Split('\n').FirstOrDefault(l => l.Contains("Geometry:", StringComparison.Ordinal));
        var wh = line?.Split(':')[1].Trim().Split('x');
        return wh is { Length: 2 } && int.TryParse(wh[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(wh[1], CultureInfo.InvariantCulture, out int h) ? (w, h) : (0, 0);
    }

    /// <summary>
    /// Polls because the window changes size some time after the key press is sent; false after 20
    /// seconds.
    /// </summary>
    private static bool WaitForSize(string window, (int Width, int Height) size)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (Size(window) == size)
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// From "Position: 100,80 (screen: 0)" the part between the colons is cut at the space, then at
    /// the comma, giving (100, 80). It reads once, without polling, and throws when there is no
    /// such line.
    /// </summary>
    private static (int X, int Y) Geometry(WindowProcess game)
    {
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        var line = Xdotool("getwindowgeometry", window).Split('\n').First(l => l.Contains("Position:", StringComparison.Ordinal));
        var at = line.Split(':')[1].Trim().Split(' ')[0].Split(',');
        return (int.Parse(at[0], CultureInfo.InvariantCulture), int.Parse(at[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A WindowProcess deletes only the folder it made up itself, so this one outlives each start
    /// and is removed here. A skipped test may never have created it.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
