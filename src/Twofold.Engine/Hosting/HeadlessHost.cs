using Twofold.Engine.Ads;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Hosting;

/// <summary>
/// A host without a window: a manual clock (each <see cref="EngineHost.Frame"/> says how long the frame took),
/// scripted input and a recording platform. Every test of the engine, the game and the content runs on it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private HeadlessHost(EngineHostOptions options, ScriptedInput input, HeadlessPlatform platform, RecordingRenderBackend display)
        : base(options)
    {
        Input = input;
        HeadlessPlatform = platform;
        Display = display;
    }

    /// <summary>Scripts the next frame's input.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The recording platform: screen size, opened URLs, sleep timeout.</summary>
    public HeadlessPlatform HeadlessPlatform { get; }

    /// <summary>The recording backend: the last frame's draw commands and the screenshots asked for.</summary>
    public RecordingRenderBackend Display { get; }

    /// <summary>
    /// A host on the current thread. With a build list, scene <paramref name="firstScene"/> is requested and loads
    /// in the first frame. Component exceptions escape from <c>Frame</c> unless <paramref name="rethrow"/> is false.
    /// The language is fixed (never the machine's) and preferences stay in memory unless a file is given. Scenes are
    /// prepared inside their load unless <paramref name="prepareScenesInBackground"/> asks for the window's way. The ad
    /// networks are the simulated ones unless <paramref name="adNetworks"/> is false (a game without advertising).
    /// Without <paramref name="bindings"/> keys ask for no action: tests script actions directly.
    /// </summary>
    public static HeadlessHost Create(
        IReadOnlyList<SceneDefinition>? buildList = null,
        int firstScene = 0,
        int width = 1080,
        int height = 1920,
        int seed = 12345,
        bool rethrow = true,
        string language = "en",
        string? prefsFile = null,
        IReadOnlyList<Resources.IResourceProvider>? resources = null,
        bool prepareScenesInBackground = false,
        bool adNetworks = true,
        InputBindings? bindings = null)
    {
        var input = new ScriptedInput();
        var platform = new HeadlessPlatform { Width = width, Height = height };
        var display = new RecordingRenderBackend();
        var host = new HeadlessHost(
            new EngineHostOptions
            {
                Input = input,
                Platform = platform,
                BuildList = buildList ?? [],
                Seed = seed,
                RethrowExceptions = rethrow,
                Language = language,
                Environment = static _ => null,
                PrefsFile = prefsFile,
                ResourceProviders = resources ?? [],
                RenderBackend = display,
                PrepareScenesInBackground = prepareScenesInBackground,
                Bindings = bindings ?? InputBindings.Empty,
                AdNetworks = adNetworks ? SimulatedAdNetworks.Create : null,
            },
            input,
            platform,
            display);
        if (host.BuildList.Count > 0)
        {
            host.RequestLoad(firstScene);
        }
        return host;
    }

    /// <summary>Log lines of one level, for exact assertions.</summary>
    public IEnumerable<string> Lines(LogLevel level) => LogLines.Where(l => l.Level == level).Select(l => l.Message);
}
