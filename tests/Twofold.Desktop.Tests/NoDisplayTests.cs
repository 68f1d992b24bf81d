namespace Twofold.Desktop.Tests;

/// <summary>Without a usable display the game says so and stops with its no-window code; it never crashes.</summary>
public sealed class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":97531")]
    public void Without_a_display_the_game_exits_cleanly_with_a_reason(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The display check is the X display's, on Linux.");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        using var game = WindowProcess.Start(environment, "--silent", "--frames", "1");
        int exit = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.Equal(WindowProcess.NoWindowExitCode, exit);
        Assert.Contains("no window could be opened", game.Errors, StringComparison.Ordinal);
    }
}
