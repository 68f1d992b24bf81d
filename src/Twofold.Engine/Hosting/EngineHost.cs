using Twofold.Engine.Ads;
using Twofold.Engine.Audio;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Hosting;

/// <summary>
/// Holds the whole state of a running game: objects, scenes, clock, input, routines and timers, and the systems
/// that present the frame (physics, world renderer, canvases, immediate-mode interface, audio, ads), and runs the
/// frame loop. The static facades (<see cref="Time"/>, <see cref="Input.Input"/>, <see cref="Screen"/>,
/// <see cref="Log"/> …) resolve the host of the current thread, so hosts on different threads never meet.
/// What a run keeps beside its objects (the game's class-wide slots, layer names, sorting layers) belongs to the host
/// too (<see cref="Services"/>, <see cref="Layers"/>, <see cref="SortingLayers"/>), so it ends with the run.
/// </summary>
/// <remarks>
/// The host is one class written in several files, one idea each: this one (what the host is made of and owns),
/// the frame loop (<c>EngineHost.Frame.cs</c>), the life of objects and components (<c>EngineHost.Life.cs</c>),
/// their destruction and teardown (<c>EngineHost.Teardown.cs</c>), scene loads (<c>EngineHost.Scenes.cs</c>),
/// preparing a scene's slow part off the frame thread (<c>EngineHost.Preparation.cs</c>), who owns an asset
/// (<c>EngineHost.Assets.cs</c>) and what the game asks of the platform: quit, URLs, sleep, the log
/// (<c>EngineHost.Platform.cs</c>).
/// </remarks>
public partial class EngineHost : IDisposable
{
    [ThreadStatic]
    private static EngineHost? current;

    private readonly IInputSource inputSource;
    private readonly EngineHostOptions options;
    private long sequence;
    private bool disposed;

    public EngineHost(EngineHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
        inputSource = options.Input;
        Platform = options.Platform;
        BuildList = options.BuildList;
        Random = options.Seed is int seed ? new Random(seed) : new Random();
        Clock = new GameClock();
        World = new World();
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        current = this;
        Prefs = new PrefsStore(options.PrefsFile, Log);
        Resources = new ResourceStore(Log);
        foreach (var provider in options.ResourceProviders)
        {
            Resources.AddProvider(provider);
        }
        SystemLanguage = SystemLanguageDetector.Detect(options.Language, options.Environment);

        PhysicsWorld = new PhysicsWorld();
        WorldRenderer = new WorldRenderer(this);
        CanvasSystem = new CanvasSystem(this);
        GuiSystem = new GuiSystem(this);
        AudioSync = new AudioSync(this, options.AudioBackend);
        Actions = new ActionMapper { Bindings = options.Bindings };
        // The ad networks are a platform service: a host given none (an edition without advertising) has the quiet
        // stand-in, and no ad work joins its frame.
        HasAdNetworks = options.AdNetworks is not null;
        Ads = options.AdNetworks?.Invoke(this) ?? new NoAdNetworks();
        HookSystemsIntoFrame();
    }

    /// <summary>The host of this thread.</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    /// <summary>The host of this thread, or null where none runs (a worker, or between runs).</summary>
    public static EngineHost? CurrentOrNull => current;

    /// <summary>The run's own services and state, one of each type (the game's class-wide slots among them).</summary>
    public RunServices Services { get; } = new();

    /// <summary>The names of this run's object layers.</summary>
    public Core.LayerNames Layers { get; } = new();

    /// <summary>This run's sorting layers, back to front.</summary>
    public SortingLayerTable SortingLayers { get; } = new();

    public GameClock Clock { get; }

    public IPlatformServices Platform { get; }

    public IReadOnlyList<SceneDefinition> BuildList { get; }

    public Random Random { get; }

    /// <summary>The typed preference store.</summary>
    public PrefsStore Prefs { get; }

    /// <summary>Text, bytes and pictures by path.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The player's language, detected once (or given by option, command line or environment).</summary>
    public SystemLanguage SystemLanguage { get; }

    /// <summary>This frame's input.</summary>
    public InputSnapshot InputState { get; } = new();

    /// <summary>The surfaces covering the screen; only the top one receives input.</summary>
    public ModalStack ModalStack { get; } = new();

    /// <summary>Which controls ask for which action; the help is drawn from it.</summary>
    public InputBindings Bindings => Actions.Bindings;

    /// <summary>The pointer the pad moves over screens played by pointing.</summary>
    internal GamepadPointer PadPointer { get; } = new();

    /// <summary>Whether a field takes the typing keys this frame (see <see cref="Input.TextEntry"/>).</summary>
    internal TextEntryRequest TextEntry { get; } = new();

    /// <summary>Turns the frame's keys and pad into actions, right after the poll.</summary>
    internal ActionMapper Actions { get; }

    /// <summary>Called at the start of every frame phase (tests watch the loop through it).</summary>
    public Action<FramePhase>? PhaseObserver { get; set; }

    /// <summary>
    /// This frame's draw commands: cameras append theirs in the render pass, canvases after them, the
    /// immediate-mode interface and the ads last; the list goes to the backend at the end of the frame.
    /// </summary>
    public List<DrawCommand> DrawList { get; } = new(256);

    public IRenderBackend? RenderBackend => options.RenderBackend;

    internal World World { get; }

    internal RoutineScheduler Routines { get; }

    internal TimerScheduler Timers { get; }

    /// <summary>The live colliders, for the point and area queries.</summary>
    internal PhysicsWorld PhysicsWorld { get; }

    /// <summary>Animators, particles, cameras and their renderers, screenshots.</summary>
    internal WorldRenderer WorldRenderer { get; }

    /// <summary>The interface canvases: their pointer handling and drawing.</summary>
    internal CanvasSystem CanvasSystem { get; }

    /// <summary>The immediate-mode interface (<c>OnGui</c>).</summary>
    internal GuiSystem GuiSystem { get; }

    /// <summary>The live audio sources and the backend that turns them into sound.</summary>
    internal AudioSync AudioSync { get; }

    /// <summary>The ad networks the game's ads talk to: the ones the host was given, or none.</summary>
    internal IAdNetworks Ads { get; }

    /// <summary>False when the host was given no ad networks: the game runs without advertising.</summary>
    internal bool HasAdNetworks { get; }

    internal long NextSequence() => ++sequence;

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposed)
        {
            return;
        }
        var previous = current;
        current = this;
        try
        {
            if (!HasQuit)
            {
                DestroyEverything();
            }
        }
        finally
        {
            disposed = true;
            current = previous == this ? null : previous;
        }
    }
}
