using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>F11 and the wheel on the real window, driven with xdotool.</summary>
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
