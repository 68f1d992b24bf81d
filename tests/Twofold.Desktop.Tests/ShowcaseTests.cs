namespace Twofold.Desktop.Tests;

/// <summary>The showcase, a developer scene, runs without an error and draws what it promises.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-showcase-" + Guid.NewGuid().ToString("N"));

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1200x700")]
    public void The_showcase_runs_cleanly_on_tall_and_wide_windows(string size)
    {
        WindowProcess.SkipWithoutDisplay();
        var path = Path.Combine(folder, size + ".png");
        using var run = WindowProcess.Run(TimeSpan.FromSeconds(60), "--scene", "showcase", "--silent", "--size", size, "--frames", "30", "--screenshot", path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("[Error]", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[Warning]", run.Output, StringComparison.Ordinal);
        var shot = Screenshot.Load(path);
        Assert.Equal(size, $"{shot.Width}x{shot.Height}");
        // The sky runs from blue at the top to sand at the bottom, behind everything else.
        var top = shot.At(0.02f, 0.99f);
        var bottom = shot.At(0.02f, 0.01f);
        Assert.True(top.B > top.R + 40, $"top of the sky {top}");
        Assert.True(bottom.R > bottom.B + 40, $"bottom of the sky {bottom}");
        // The dialog's dark panel sits in the middle, below the language lines.
        var panel = shot.At(0.5f, 0.3f);
        Assert.True(panel.R < 60 && panel.G < 60 && panel.B < 70, $"dialog panel {panel}");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
