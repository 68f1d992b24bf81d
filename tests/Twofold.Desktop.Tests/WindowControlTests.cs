using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>F11, the wheel, the keys and the other mouse buttons on the real window, driven with xdotool.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowControlTests
{
    [SkippableFact]
    public void F11_fills_the_screen_and_back_and_the_wheel_counts_notches_with_up_positive()
    {
        using var game = StartInputProbe(out var window);
        // The size line follows the ready line in the same frame, but the pipe may hand them over apart.
        Assert.True(game.WaitForOutput("probe: size ", TimeSpan.FromSeconds(10)), "The probe never told its size.\n" + game.Output);
        var first = game.Output.Split('\n').First(l => l.StartsWith("probe: size", StringComparison.Ordinal)).Trim();
        var monitor = Xdotool("getdisplaygeometry").Trim().Replace(' ', 'x');

        Xdotool("key", "--window", window, "F11");
        Assert.True(game.WaitForOutput($"probe: size {monitor}", TimeSpan.FromSeconds(10)), $"F11 did not fill the {monitor} screen.\n" + game.Output);
        Xdotool("key", "--window", window, "F11");
        Assert.True(WaitForCount(game, first, 2), "A second F11 did not bring the window back.\n" + game.Output);

        Xdotool("click", "--window", window, "4");
        Assert.True(game.WaitForOutput("probe: wheel 1 ", TimeSpan.FromSeconds(10)), "The wheel turned up did not arrive as +1.\n" + game.Output);
        Xdotool("click", "--window", window, "5");
        Assert.True(game.WaitForOutput("probe: wheel -1 ", TimeSpan.FromSeconds(10)), "The wheel turned down did not arrive as -1.\n" + game.Output);
        // Wheel notches are not clicks.
        Assert.DoesNotContain("probe: press", game.Output, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> KeysOfTheHelp => new()
    {
        // Zoom: plus and minus on the main row (with or without shift) and on the keypad; 0 on both.
        { "plus", "Plus" }, { "equal", "Plus" }, { "KP_Add", "Plus" }, { "minus", "Minus" }, { "KP_Subtract", "Minus" },
        { "0", "Digit0" }, { "KP_0", "Digit0" },
        // Moving: the arrows and W A S D; hint, music, back.
        { "Left", "Left" }, { "Right", "Right" }, { "Up", "Up" }, { "Down", "Down" },
        { "w", "W" }, { "a", "A" }, { "s", "S" }, { "d", "D" }, { "h", "H" }, { "m", "M" }, { "Escape", "Escape" },
        // The menu and the end screens: the ring, its press, and the help.
        { "Tab", "Tab" }, { "Return", "Enter" }, { "KP_Enter", "Enter" }, { "space", "Space" }, { "F1", "F1" }, { "question", "Question" },
    };

    [SkippableFact]
    public void Every_key_of_the_help_arrives_from_the_keyboard_and_the_keypad_and_the_other_buttons_are_no_clicks()
    {
        using var game = StartInputProbe(out var window);
        foreach (var (keysym, key) in KeysOfTheHelp.Select(row => ((string)row[0], (string)row[1])))
        {
            string line = $"probe: key {key} ";
            int before = Count(game, line);
            Xdotool("key", "--window", window, keysym);
            Assert.True(WaitUntil(() => Count(game, line) > before), $"{keysym} did not arrive as {key}.\n" + game.Output);
        }
        // Right (3) and middle (2) clicks come as the other button, never as the button that marks a difference. The
        // button is held as a hand holds it: a press and release that reach the window in one event poll leave no trace.
        foreach (var button in new[] { "3", "2" })
        {
            int before = Count(game, "probe: other button released ");
            Xdotool("mousemove", "--window", window, "120", "200", "mousedown", button, "sleep", "0.08", "mouseup", button);
            Assert.True(WaitUntil(() => Count(game, "probe: other button released ") > before), $"button {button} did not arrive.\n" + game.Output);
        }
        Assert.DoesNotContain("probe: press", game.Output, StringComparison.Ordinal);
    }

    private static int Count(WindowProcess game, string start) => game.Output.Split('\n').Count(l => l.StartsWith(start, StringComparison.Ordinal));

    private static bool WaitUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(20);
        }
        return false;
    }

    private static bool WaitForCount(WindowProcess game, string line, int count)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (game.Output.Split('\n').Count(l => l.Trim() == line) >= count)
            {
                return true;
            }
            Thread.Sleep(20);
        }
        return false;
    }
}
