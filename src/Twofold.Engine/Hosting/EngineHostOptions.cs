using Twofold.Engine.Ads;
using Twofold.Engine.Audio;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Hosting;

/// <summary>Everything a host is made from. The window and the headless host fill it differently.</summary>
public sealed class EngineHostOptions
{
    public IInputSource Input { get; init; } = new ScriptedInput();

    /// <summary>Which keys and pad controls ask for which action; empty: only actions scripted as actions.</summary>
    public InputBindings Bindings { get; init; } = InputBindings.Empty;

    public IPlatformServices Platform { get; init; } = new HeadlessPlatform();

    /// <summary>Where each frame's draw commands go; null: nowhere (they are still built, so tests can read them).</summary>
    public IRenderBackend? RenderBackend { get; init; }

    /// <summary>The preference file; null keeps preferences in memory only (tests).</summary>
    public string? PrefsFile { get; init; }

    /// <summary>Resource providers, asked in order (the content folder, generated pictures …).</summary>
    public IReadOnlyList<Resources.IResourceProvider> ResourceProviders { get; init; } = [];

    /// <summary>The language to use instead of the system's ("fr", "de_DE", "Polish" …); null: detect it.</summary>
    public string? Language { get; init; }

    /// <summary>Environment variables, injectable for tests.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Where the sources' play state becomes sound; null: silent (play state is kept all the same).</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>The build list: index → scene.</summary>
    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = [];

    /// <summary>
    /// True in tests: an exception thrown by a component escapes from <see cref="EngineHost.Frame"/>. False in the
    /// game: it is logged and the frame goes on.
    /// </summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Also write log lines to the console.</summary>
    public bool EchoLog { get; init; }

    /// <summary>Lines below this level are neither echoed nor passed to <see cref="LogSink"/> (they are still kept in memory).</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Receives every log line at <see cref="LogLevel"/> or above (the desktop's log file); called on the thread that logs.</summary>
    public Action<LogLevel, string>? LogSink { get; init; }

    /// <summary>
    /// Makes the host's ad networks, a platform service; by default the simulated ones with their default behaviour
    /// (<see cref="SimulatedAdNetworks.Create"/>). Null: the game has none, as an edition sold without advertising;
    /// the game's ad objects then answer quietly and the host hooks no ad work into its frame.
    /// </summary>
    public Func<EngineHost, IAdNetworks>? AdNetworks { get; init; } = SimulatedAdNetworks.Create;

    /// <summary>
    /// True in the window: a scene's preparation (<see cref="SceneDefinition"/>) runs on a background worker and its
    /// load waits for it while frames go on. False in tests: the preparation runs inside the load, so a load requested
    /// in one frame is carried out at the start of the next, as ever.
    /// </summary>
    public bool PrepareScenesInBackground { get; init; }

    /// <summary>Seed of the game's random numbers; null: from the clock.</summary>
    public int? Seed { get; init; }
}
