using Twofold.Engine.Resources;

namespace Twofold.Desktop.Backend;

/// <summary>How the window runs: pacing, sound, how many frames, the log, and what the host is given.</summary>
internal sealed record RunnerSettings
{
    public bool Uncapped { get; init; }

    public bool Silent { get; init; }

    public int? FrameLimit { get; init; }

    /// <summary>The window's size as asked for; null: the first size for the monitor, or the remembered one.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Where the window's place is remembered between runs; null: it is not.</summary>
    public string? WindowFile { get; init; }

    public bool EchoLog { get; init; } = true;

    /// <summary>The least serious log lines echoed and passed to <see cref="LogSink"/>.</summary>
    public Twofold.Engine.Platform.LogLevel LogLevel { get; init; } = Twofold.Engine.Platform.LogLevel.Info;

    /// <summary>Where the host's log lines go besides the console (the run's log file); null: nowhere.</summary>
    public Action<Twofold.Engine.Platform.LogLevel, string>? LogSink { get; init; }

    /// <summary>The only font file to try; null: look for the system's.</summary>
    public string? FontFile { get; init; }

    /// <summary>The preference file; null keeps preferences in memory (measuring, window tests).</summary>
    public string? PrefsFile { get; init; }

    /// <summary>The player's language instead of the system's; null: detect it.</summary>
    public string? Language { get; init; }

    public IReadOnlyList<IResourceProvider> ResourceProviders { get; init; } = [];

    /// <summary>The game is given the ad networks; false runs it as an edition without advertising.</summary>
    public bool Ads { get; init; } = true;

    /// <summary>A pad played from a script instead of the pads plugged in; null: the devices.</summary>
    public Input.PadScript? PadScript { get; init; }

    /// <summary>Input for the game instead of the mouse and keyboard (a benchmark's script); null: the window's.</summary>
    public Engine.Input.IInputSource? Input { get; init; }
}
