namespace Twofold.Desktop.Tests;

/// <summary>
/// <c>--ads off</c> in the real window: the command line reaches the host, which is given no ad networks, and the
/// game runs without advertising. The same start with advertising on is the control: its banner lies under the level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdsOffWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-ads-" + Guid.NewGuid().ToString("N"));

    // The simulated banner's strip colour, (0.16, 0.18, 0.22) in bytes.
    private static readonly (int R, int G, int B) BannerColor = (41, 46, 56);

    [SkippableTheory]
    [InlineData("on")]
    [InlineData("off")]
    public void With_advertising_off_the_window_shows_no_banner_and_the_game_says_it_runs_without_ads(string ads)
    {
        WindowProcess.SkipWithoutDisplay();
        var path = Path.Combine(folder, $"level-ads-{ads}.png");
        // Long enough in game time for a banner to have loaded and shown.
        using var run = WindowProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Path.Combine(folder, "data"), "--silent", "--ads", ads, "--level", "27", "--frames", "240", "--screenshot", path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("[Error]", run.Output + run.Errors, StringComparison.Ordinal);
        bool off = ads == "off";
        Assert.Equal(off, run.Output.Contains("QvAds: no ad network", StringComparison.Ordinal));
        var shot = Screenshot.Load(path);
        // The strip's own corner, in the margin round the creative drawn on it.
        var corner = shot.At(0.004f, 0.004f);
        bool banner = Math.Abs(corner.R - BannerColor.R) + Math.Abs(corner.G - BannerColor.G) + Math.Abs(corner.B - BannerColor.B) <= 6;
        Assert.True(banner != off, $"the bottom left corner is {corner} with advertising {ads}");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
