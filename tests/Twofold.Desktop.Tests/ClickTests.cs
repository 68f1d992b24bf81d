using System.Diagnostics;
using Twofold.Desktop.Diagnostics;

namespace Twofold.Desktop.Tests;

/// <summary>
/// A real click on the real window, from outside with xdotool: down, 5 ms, up. Both edges usually fall between two
/// frames; the engine must see exactly one press and one release.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ClickTests
{
    [SkippableFact]
    public void The_screen_follows_a_resize_Escape_keeps_the_window_and_a_five_millisecond_click_arrives_exactly_once()
    {
        using var game = StartInputProbe(out var window);
        // The engine's screen follows the window's size.
        Xdotool("windowsize", window, "600", "700");
        Assert.True(game.WaitForOutput("probe: size 600x700", TimeSpan.FromSeconds(10)), "The engine never saw the new size.\n" + game.Output);

        // Escape belongs to the game: the window must stay open and the engine must see the key.
        Xdotool("key", "--window", window, "Escape");
        Assert.True(game.WaitForOutput("probe: escape released", TimeSpan.FromSeconds(10)), "Escape never reached the engine.\n" + game.Output);
        Xdotool("mousemove", "--window", window, "120", "200", "mousedown", "1", "sleep", "0.005", "mouseup", "1");

        game.WaitForExit(TimeSpan.FromSeconds(30));
        var lines = game.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Single(lines, l => l.StartsWith("probe: press", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("probe: release", StringComparison.Ordinal));
        Assert.Contains("probe: done presses=1 releases=1", lines);
        Assert.Contains("probe: quit hooks ran", lines);
        Assert.Equal(0, game.ExitCode);
        // 200 px below the top of the 700 px tall window, in the engine's y-up pixels.
        var press = lines.Single(l => l.StartsWith("probe: press", StringComparison.Ordinal));
        Assert.EndsWith("at 120,500", press);
        // A click shorter than a frame still ends after it began: readers that take one edge a frame see both.
        var release = lines.Single(l => l.StartsWith("probe: release", StringComparison.Ordinal));
        Assert.True(FrameOf(release) > FrameOf(press), $"the release ({release}) must come in a later frame than the press ({press})");
    }

    private static int FrameOf(string line)
    {
        var words = line.Split(' ');
        return int.Parse(words[Array.IndexOf(words, "frame") + 1], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Starts the input probe in a real window and finds that window with xdotool; skips without a display or
    /// without xdotool.
    /// </summary>
    internal static WindowProcess StartInputProbe(out string window)
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to drive the window (apt-get install xdotool).");

        var game = WindowProcess.Start("--scene", DeveloperScene.InputProbeName, "--silent", "--frames", "3600");
        bool ready = game.WaitForOutput("probe: ready", TimeSpan.FromSeconds(30));
        game.SkipIfNoWindow();
        Assert.True(ready, "The probe window never came up.\n" + game.Output + game.Errors);

        window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Assert.False(string.IsNullOrWhiteSpace(window), "xdotool found no window of the game.");
        return game;
    }

    internal static bool HasXdotool()
    {
        try
        {
            Xdotool("version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    internal static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(20000);
        return output;
    }
}
