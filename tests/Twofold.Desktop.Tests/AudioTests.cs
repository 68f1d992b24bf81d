using Twofold.Desktop.Diagnostics;

namespace Twofold.Desktop.Tests;

/// <summary>
/// Sound through a real device, ALSA's null one: every source gets a voice of its clip, a streamed clip a stream that
/// is fed as it plays, a destroyed source gives its voice back, and destroyed clips and sources leave nothing loaded.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "twofold-home-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Voices_and_clips_follow_the_sources_and_are_freed_with_them()
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(OperatingSystem.IsLinux(), "The null sound device is ALSA's.");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");

        using var game = WindowProcess.Start(new Dictionary<string, string?> { ["HOME"] = home }, "--scene", AudioProbeScene.Name, "--frames", "24");
        game.WaitForExit(TimeSpan.FromSeconds(60));
        game.SkipIfNoWindow();
        Skip.If(game.Output.Contains("audio: ready=False", StringComparison.Ordinal), "No sound device opened, not even ALSA's null one (is libasound2 installed?).");

        Assert.Equal(0, game.ExitCode);
        var lines = game.Output.Split('\n', StringSplitOptions.TrimEntries);
        // Six sources, one destroyed while it played: five voices, four over the two clips and a stream being fed.
        Assert.Contains("audio: playing voices=5 sounds=2 streamed=fed", lines);
        Assert.Contains("audio: after voices=0 sounds=0 streamed=fed", lines);
        Assert.DoesNotContain("[Error]", game.Output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(home))
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
