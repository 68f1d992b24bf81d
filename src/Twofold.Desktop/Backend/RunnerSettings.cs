namespace Twofold.Desktop.Backend;

/// <summary>How the window runs: pacing, sound, how many frames, and whether the log goes to the console.</summary>
internal sealed record RunnerSettings
{
    public bool Uncapped { get; init; }

    public bool Silent { get; init; }

    public int? FrameLimit { get; init; }

    public bool EchoLog { get; init; } = true;
}
