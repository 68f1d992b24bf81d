using System.Globalization;
using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>
/// Files dropped onto the window by the desktop's own drag and drop reach the game whole, whatever their length:
/// a path longer than 4,096 bytes (which used to abort the process inside the window library's event poll) is
/// taken and turned down with a notice like any other picture that is not there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FileDropTests
{
    [SkippableTheory]
    [InlineData(200)]
    [InlineData(5000)]
    [InlineData(70000)]
    public void A_dropped_path_of_any_length_reaches_the_game_and_the_game_plays_on(int length)
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to find the window (apt-get install xdotool).");
        using var game = WindowProcess.Start("--size", "540x960", "--silent");
        bool up = game.WaitForOutput("[Info] Window:", TimeSpan.FromSeconds(30));
        game.SkipIfNoWindow();
        Assert.True(up, "The game window never came up.\n" + game.Output + game.Errors);
        Assert.True(game.WaitForOutput("taken by the game's own handler", TimeSpan.FromSeconds(10)), game.Output);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Thread.Sleep(1500);

        // Folders of 250 letters each, then the picture's name: no such file, so the game must say it cannot be found.
        var folders = string.Concat(Enumerable.Range(0, (length / 251) + 1).Select(i => "/" + new string((char)('a' + (i % 26)), 250)));
        var path = (folders + "/holiday.jpg")[^length..];
        path = "/" + path.TrimStart('/');
        var steps = X11FileDrop.Send(nuint.Parse(window, CultureInfo.InvariantCulture), 270, 480, [path], TimeSpan.FromSeconds(10));

        // The photo intake's refusal is a warning, on standard error.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Errors.Contains("cannot be found", StringComparison.Ordinal) && !game.HasExited && watch.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(50);
        }
        bool told = game.Errors.Contains("cannot be found", StringComparison.Ordinal);
        Assert.False(game.HasExited, $"The game ended on the drop ({steps}).\n{game.Output}\n{game.Errors}");
        Assert.True(told, $"The game never turned the dropped path down ({steps}).\n{game.Output}\n{game.Errors}");
        Assert.Contains("finished", steps, StringComparison.Ordinal);

        Assert.True(X11CloseRequest.Send(ulong.Parse(window, CultureInfo.InvariantCulture)), "The close request could not be sent.");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    [SkippableFact]
    public void A_damaged_puzzle_file_opened_with_the_game_opens_its_window_and_names_the_file_instead_of_ending()
    {
        WindowProcess.SkipWithoutDisplay();
        using var folder = new TempFolder("twofold-double-click");
        string path = Path.Combine(folder.Path, "odd.twofold");
        File.WriteAllBytes(path, "TFPZ and not much else, certainly no checksum to speak of"u8.ToArray());
        string shot = Path.Combine(folder.Path, "shot.png");

        // The path alone, as a desktop passes a double-clicked file; the screenshot shows the window was up.
        using var game = WindowProcess.Run(TimeSpan.FromSeconds(90), path, "--size", "540x960", "--silent", "--frames", "240", "--screenshot", shot);

        Assert.True(game.ExitCode == 0, $"The game ended with {game.ExitCode}.\n{game.Output}\n{game.Errors}");
        Assert.True(File.Exists(shot), "No window was drawn.\n" + game.Output + game.Errors);
        Assert.Contains("\"odd.twofold\" was not opened: the file is damaged: its checksum does not match.", game.Output + game.Errors, StringComparison.Ordinal);
    }
}
