/*
 * Runs the game's churn scene for a fixed number of frames in a child process, then judges the
 * result from what the run leaves behind. The screenshot shows whether the latest pixels reached
 * the screen, and a count line in the output shows how many GPU textures remained.
 */
using Twofold.Desktop.Diagnostics;

namespace Twofold.Desktop.Tests;

/// <summary>The window's GPU copies follow the engine's textures: rewritten pixels are shown, destroyed textures freed.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureCopyTests : IDisposable
{
    /// <summary>
    /// The name is unique to each test instance, and the test itself never creates the folder, so
    /// Dispose checks that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-churn-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Rewritten_pixels_are_uploaded_again_and_destroyed_textures_are_freed()
    {
        WindowProcess.SkipWithoutDisplay();
        const int frames = 40;
        var path = Path.Combine(folder, "churn.png");
        using var run = WindowProcess.Run(TimeSpan.FromSeconds(60), "--scene", TextureChurnScene.Name, "--silent", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        var shot = Screenshot.Load(path);
        // The expected colours come from the same frame count the game was given, so the two must
        // change together.
        Assert.Equal(TextureChurnScene.RewrittenColor(frames), ((byte, byte, byte))Bytes(shot.At(0.25f, 0.5f)));
        Assert.Equal(TextureChurnScene.FreshColor(frames), ((byte, byte, byte))Bytes(shot.At(0.75f, 0.5f)));

        // Forty textures were made and thirty-nine destroyed; only the living two keep copies.
        var line = run.Output.Split('\n').Single(l => l.StartsWith("churn: gpu textures", StringComparison.Ordinal));
        // Single above also fails the test if the count line is missing or printed twice.
        Assert.Equal("churn: gpu textures 2", line.Trim());
    }

    private static (byte, byte, byte) Bytes((int R, int G, int B) p) => ((byte)p.R, (byte)p.G, (byte)p.B);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
