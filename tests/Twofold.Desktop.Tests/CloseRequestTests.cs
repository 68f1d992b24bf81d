using System.Globalization;
using System.Text.Json;
using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>
/// The desktop ends the game the way a player does: the window manager's close request (the title bar's close
/// button, Alt+F4), a window destroyed from outside, or the signals of a logout, a Ctrl+C and a closed terminal. Every way the game ends with code 0 and the settings
/// changed in this run are on disk.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CloseRequestTests
{
    [SkippableTheory]
    [InlineData("close request")]
    [InlineData("window destroyed")]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void Closing_from_the_desktop_ends_with_code_zero_and_the_progress_saved(string how)
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to drive the window (apt-get install xdotool).");
        using var game = WindowProcess.Start("--size", "540x960", "--silent");
        bool up = game.WaitForOutput("[Info] Window:", TimeSpan.FromSeconds(30));
        game.SkipIfNoWindow();
        Assert.True(up, "The game window never came up.\n" + game.Output + game.Errors);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Assert.False(string.IsNullOrWhiteSpace(window), "xdotool found no window of the game.");

        // A fresh data folder opens on the consent screen; agree, then switch the music off on the title card.
        // The button answers once the scene has come in; press again until the consent is stored.
        bool agreed = false;
        for (int attempt = 0; attempt < 5 && !agreed; attempt++)
        {
            Thread.Sleep(1500);
            Press(window, 270, 650);
            agreed = WaitFor(() => Int(game, "consent") == 1, TimeSpan.FromSeconds(3));
        }
        Assert.True(agreed, "The consent was never stored.\n" + game.Output);
        Thread.Sleep(2000);
        Press(window, 204, 478);
        Thread.Sleep(500);

        if (how == "close request")
        {
            Assert.True(X11CloseRequest.Send(ulong.Parse(window, CultureInfo.InvariantCulture)), "The close request could not be sent.");
        }
        else if (how == "window destroyed")
        {
            Xdotool("windowclose", window);
        }
        else
        {
            // Logging out, Ctrl+C in a terminal, the terminal closed: the same quit as the close button.
            game.Signal(how);
        }
        int code = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(code == 0, $"exit {code}\n{game.Output}\n{game.Errors}");
        Assert.Contains(how switch
        {
            "close request" => "close requested; quitting",
            "window destroyed" => "destroyed from outside",
            _ => "SIG" + how + " received; quitting",
        }, game.Output, StringComparison.Ordinal);
        Assert.Equal(0, Int(game, "music"));
        Assert.Equal(1, Int(game, "consent"));
    }

    private static void Press(string window, int x, int y) =>
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.05", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>An int the game has saved, or -1 when there is no save or no such entry.</summary>
    private static int Int(WindowProcess game, string key)
    {
        var file = Path.Combine(game.DataDirectory, "prefs.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var value) ? value.GetInt32() : -1;
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException)
        {
            return -1;
        }
    }
}
