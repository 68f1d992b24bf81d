using System.Globalization;
using Twofold.Desktop.Windowing;

namespace Twofold.Desktop.Tests;

/// <summary>
/// On a monitor of twice the usual density the first window opens at twice the pixels and the game inside it grows
/// with it, so it has the same size on the desk; a window kept from a monitor of the usual density comes back
/// grown by the change, within the room the desktop's panels leave.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DensityWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-density-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void A_high_density_monitor_doubles_the_window_and_the_game_in_it()
    {
        using var screen = VirtualScreen.Start(3840, 2160);
        string plainData = Path.Combine(folder, "plain");
        string denseData = Path.Combine(folder, "dense");

        screen.SetDpi(96);
        var (plainSize, plainPictures) = FirstWindow(screen, plainData, "plain");
        screen.SetDpi(192);
        var (denseSize, densePictures) = FirstWindow(screen, denseData, "dense");

        // Wide, 1920 x 1080 grown by the scale as far as 80 % of the monitor's height allows: 1689 of 2160 less the panels.
        Assert.Equal((1920, 1080), plainSize);
        Assert.Equal((3003, 1689), denseSize);
        float grown = denseSize.Height / (float)plainSize.Height;
        foreach (var (plain, dense) in plainPictures.Zip(densePictures))
        {
            Assert.True(MathF.Abs((dense.W / (float)plain.W) - grown) < 0.03f * grown, $"a picture is {plain} in the plain window and {dense} in the dense one");
        }
        Assert.Equal(2f, WindowPlacementFile.Load(Path.Combine(denseData, WindowPlacementFile.FileName), _ => { })!.Value.Scale);

        // The window kept from the plain monitor, started again on the dense one.
        using var again = WindowProcess.Start(screen.Environment, "--data-dir", plainData, "--silent", "--level", "1", "--frames", "90");
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromSeconds(90)));
        var kept = WindowPlacementFile.Load(Path.Combine(plainData, WindowPlacementFile.FileName), _ => { })!.Value;
        Assert.Contains($"Window: {kept.Width} x {kept.Height} pixels, 192 dpi", again.Output, StringComparison.Ordinal);
        // Grown by the change, as far as the room the panels leave: never the whole screen, still 16:9.
        Assert.Equal(2f, kept.Scale);
        Assert.True(kept.Width <= 3840 && kept.Height <= 2160 - 48 && kept.Height > 2000, $"the kept window came back at {kept.Width} x {kept.Height}");
        Assert.True(MathF.Abs((kept.Width / (float)kept.Height) - (16f / 9f)) < 0.01f, $"the kept window came back at {kept.Width} x {kept.Height}");
    }

    // Opens a level in a first window on the screen; its size and its two pictures as the game's screenshot shows them.
    private (( int Width, int Height) Size, List<LayoutPixels.Box> Pictures) FirstWindow(VirtualScreen screen, string data, string name)
    {
        string shots = Path.Combine(folder, name + "-shots");
        using var game = WindowProcess.Start(screen.Environment, "--data-dir", data, "--silent", "--level", "1", "--frames", "150", "--shot-on-resize", shots);
        bool shot = game.WaitForOutput("shot: ", TimeSpan.FromSeconds(60));
        game.SkipIfNoWindow();
        Assert.True(shot, "No screenshot of the first window.\n" + game.Output + game.Errors);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = game.Output.Split('\n').First(l => l.StartsWith("shot: ", StringComparison.Ordinal)).Trim();
        var parts = line.Split(' ');
        var size = parts[1].Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var pictures = LayoutPixels.Pictures(Screenshot.Load(parts[2]));
        Assert.True(pictures.Count == 2, $"Not two pictures in the {name} window.");
        return ((size[0], size[1]), pictures);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
