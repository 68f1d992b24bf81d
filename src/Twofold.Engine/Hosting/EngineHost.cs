using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Twofold.Engine.Ads;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Engine.Storage;
using Twofold.Engine.Scenes;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Hosting;

/// <summary>
/// Holds the whole state of a running game: objects, scenes, clock, input, routines and timers, and runs the
/// frame loop. The static facades (<see cref="Time"/>, <see cref="Input.Input"/>, <see cref="Screen"/>,
/// <see cref="Log"/> …) resolve the host of the current thread, so hosts on different threads never meet.
/// Disposing a host destroys every object, so class-wide slots left from an earlier run read as empty.
/// </summary>
public class EngineHost : IDisposable
{
    [ThreadStatic]
    private static EngineHost? current;

    private readonly IInputSource inputSource;
    private readonly EngineHostOptions options;
    private readonly DispatchList updates = new();
    private readonly DispatchList lateUpdates = new();
    private readonly DispatchList guis = new();
    private readonly List<Component> pendingStart = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, long DueTicks)> delayedDestroys = [];
    // The log keeps the most recent lines only, so a long session never grows without bound.
    private const int LogCapacity = 10_000;
    private readonly List<LogLine> logLines = [];
    private readonly Dictionary<FramePhase, List<Action>> hooks = [];
    private readonly List<GameObject> batch = [];
    // Teardown hooks may make objects, whose own teardown may make more; this many rounds is far beyond any real
    // chain and stops a runaway one.
    private const int TeardownRounds = 16;

    private int batchDepth;
    private long sequence;
    private bool anyDied;
    private int? pendingLoad;
    private int pendingLoadFrame = -1;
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

        // Presentation systems, in drawing order: the world's cameras, then canvases, then the immediate-mode
        // interface; sound is mirrored last, once the frame's state is final.
        WorldRenderer.Attach(this);
        CanvasSystem.Attach(this);
        GuiSystem.Attach(this);
        AudioSync.Attach(this, options.AudioBackend);
        Ads = new AdSystem(this, options.Ads ?? new AdSettings());
    }

    /// <summary>The host of this thread.</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    internal static EngineHost? CurrentOrNull => current;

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

    public IReadOnlyList<LogLine> LogLines => logLines;

    /// <summary>Called at the start of every frame phase (tests watch the loop through it).</summary>
    public Action<FramePhase>? PhaseObserver { get; set; }

    /// <summary>Build indices and names of the scenes loaded so far, in order.</summary>
    public List<Scene> LoadedScenes { get; } = [];

    public bool QuitRequested { get; private set; }

    /// <summary>True once the quit has been carried out: the window closes.</summary>
    public bool HasQuit { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    public int SleepTimeout { get; private set; } = Twofold.Engine.Platform.SleepTimeout.SystemSetting;

    /// <summary>
    /// This frame's draw commands: cameras append theirs in the render pass, canvases after them, the
    /// immediate-mode interface last; the list goes to the backend at the end of the frame.
    /// </summary>
    public List<DrawCommand> DrawList { get; } = new(256);

    public IRenderBackend? RenderBackend => options.RenderBackend;

    internal World World { get; }

    /// <summary>The simulated ad networks.</summary>
    internal AdSystem Ads { get; }

    internal RoutineScheduler Routines { get; }

    internal TimerScheduler Timers { get; }

    internal event Action<Scene>? SceneLoaded;

    /// <summary>A component became live and enabled (awake, enabled, on an active object). Systems keep their lists with it.</summary>
    internal event Action<Component>? ComponentEnabled;

    /// <summary>A component stopped being live and enabled.</summary>
    internal event Action<Component>? ComponentDisabled;

    internal long NextSequence() => ++sequence;

    // ---- Frame loop ---------------------------------------------------------------------------------------

    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/> of real time.</summary>
    public void Frame(double deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (HasQuit)
        {
            return;
        }
        current = this;
        Clock.Advance(deltaSeconds);
        inputSource.Poll(InputState);
        Ads.TakeInput(InputState);
        DrawList.Clear();
        Enter(FramePhase.Input);

        if (pendingLoad is int index)
        {
            pendingLoad = null;
            Enter(FramePhase.SceneLoad);
            CarryOutLoad(index);
        }

        Enter(FramePhase.Start);
        StartPass();

        Enter(FramePhase.Update);
        Dispatch(updates, FramePhase.Update);

        Enter(FramePhase.Routines);
        Routines.Pass();

        Enter(FramePhase.Timers);
        Timers.Pass();
        DelayedDestroyPass();
        Ads.Pass();

        Enter(FramePhase.Animation);
        RunHooks(FramePhase.Animation);

        Enter(FramePhase.LateUpdate);
        Dispatch(lateUpdates, FramePhase.LateUpdate);

        Enter(FramePhase.Render);
        RunHooks(FramePhase.Render);

        Enter(FramePhase.Gui);
        Dispatch(guis, FramePhase.Gui);
        Ads.Draw();

        Enter(FramePhase.EndOfFrame);
        SubmitDrawList();
        TearDownDestroyed();
        RunHooks(FramePhase.EndOfFrame);

        if (QuitRequested)
        {
            CarryOutQuit();
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Frames(int count, double deltaSeconds)
    {
        for (int i = 0; i < count && !HasQuit; i++)
        {
            Frame(deltaSeconds);
        }
    }

    /// <summary>
    /// Adds work at a point of the frame: <see cref="FramePhase.Animation"/>, <see cref="FramePhase.Render"/>
    /// and <see cref="FramePhase.EndOfFrame"/> run hooks; for <see cref="FramePhase.Gui"/> the hook runs before the
    /// <c>OnGui</c> calls.
    /// </summary>
    public void AddFrameHook(FramePhase phase, Action hook)
    {
        if (!hooks.TryGetValue(phase, out var list))
        {
            hooks[phase] = list = [];
        }
        list.Add(hook);
    }

    private void Enter(FramePhase phase) => PhaseObserver?.Invoke(phase);

    private void SubmitDrawList()
    {
        if (options.RenderBackend is null)
        {
            return;
        }
        try
        {
            var (w, h) = Platform.ScreenSize;
            options.RenderBackend.Submit(DrawList, w, h);
        }
        catch (Exception ex)
        {
            ReportException(ex, null, "drawing the frame");
        }
    }

    private void RunHooks(FramePhase phase)
    {
        if (!hooks.TryGetValue(phase, out var list))
        {
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception ex)
            {
                ReportException(ex, null, $"the {phase} pass");
            }
        }
    }

    private void StartPass()
    {
        // Components woken during this pass start in the next frame.
        int count = pendingStart.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (!c.Alive)
            {
                continue;
            }
            if (!c.LiveEnabled)
            {
                pendingStart[write++] = c;
                continue;
            }
            c.Started = true;
            if (c.TypeInfo.HasStart)
            {
                try
                {
                    c.Start();
                }
                catch (Exception ex)
                {
                    ReportException(ex, c, "Start");
                }
            }
        }
        int appended = pendingStart.Count - count;
        for (int j = 0; j < appended; j++)
        {
            pendingStart[write + j] = pendingStart[count + j];
        }
        pendingStart.RemoveRange(write + appended, pendingStart.Count - (write + appended));
    }

    private void Dispatch(DispatchList list, FramePhase phase)
    {
        if (phase == FramePhase.Gui)
        {
            RunHooks(FramePhase.Gui);
        }
        list.Flush();
        var buckets = list.Buckets;
        for (int b = 0; b < buckets.Length; b++)
        {
            var bucket = buckets[b];
            // The handler sits outside the loop so the loop itself stays tight: a throwing component is reported
            // and the pass resumes with the one after it, as if each call had its own handler.
            int i = 0;
            while (i < bucket.Count)
            {
                try
                {
                    switch (phase)
                    {
                        case FramePhase.Update:
                            UpdateRun(bucket, ref i);
                            break;
                        case FramePhase.LateUpdate:
                            LateUpdateRun(bucket, ref i);
                            break;
                        default:
                            GuiRun(bucket, ref i);
                            break;
                    }
                }
                catch (Exception ex)
                {
                    ReportException(ex, bucket[i], phase.ToString());
                    i++;
                }
            }
        }
    }

    // One loop per pass, so no per-component switch; each leaves `at` on the component that threw.
    // A bucket does not change during a pass: components woken meanwhile wait in the list's side list until the
    // next pass (they have not started, so they would be skipped anyway).
    private static void UpdateRun(List<Component> bucket, ref int at)
    {
        var run = CollectionsMarshal.AsSpan(bucket);
        for (int i = at; i < run.Length; i++)
        {
            var c = run[i];
            if (c.Runnable)
            {
                at = i;
                c.Update();
            }
        }
        at = run.Length;
    }

    private static void LateUpdateRun(List<Component> bucket, ref int at)
    {
        var run = CollectionsMarshal.AsSpan(bucket);
        for (int i = at; i < run.Length; i++)
        {
            var c = run[i];
            if (c.Runnable)
            {
                at = i;
                c.LateUpdate();
            }
        }
        at = run.Length;
    }

    private static void GuiRun(List<Component> bucket, ref int at)
    {
        var run = CollectionsMarshal.AsSpan(bucket);
        for (int i = at; i < run.Length; i++)
        {
            var c = run[i];
            if (c.Runnable)
            {
                at = i;
                c.OnGui();
            }
        }
        at = run.Length;
    }

    // ---- Creation and waking ------------------------------------------------------------------------------

    /// <summary>
    /// Opens a creation batch: objects made until the matching <see cref="EndBatch"/> stay asleep, then wake
    /// together in hierarchy order. Batches nest; the outermost one wakes everything.
    /// </summary>
    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0)
        {
            return;
        }
        var made = batch.ToArray();
        batch.Clear();
        var order = new List<GameObject>(made.Length);
        foreach (var go in made)
        {
            var parent = go.Transform.Parent;
            if (parent is null || !parent.GameObject.Building)
            {
                CollectBuilding(go, order);
            }
        }
        foreach (var go in made)
        {
            go.Building = false;
        }
        foreach (var go in order)
        {
            if (go.ActiveInHierarchy)
            {
                WakeObject(go);
            }
        }
    }

    private static void CollectBuilding(GameObject go, List<GameObject> order)
    {
        if (!go.Building || order.Contains(go))
        {
            return;
        }
        order.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectBuilding(child.GameObject, order);
        }
    }

    internal void OnObjectCreated(GameObject go)
    {
        if (batchDepth > 0)
        {
            go.Building = true;
            batch.Add(go);
        }
    }

    private void WakeObject(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            ActivateComponent(comps[i]);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.GameObject.Building)
        {
            ActivateComponent(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.GameObject.Building || !c.Alive)
        {
            return;
        }
        if (c.Enabled)
        {
            ActivateComponent(c);
        }
        else
        {
            DeactivateComponent(c);
        }
    }

    private void ActivateComponent(Component c)
    {
        var go = c.GameObject;
        if (!c.Alive || go.Building || !go.ActiveInHierarchy || !c.Enabled || c is Transform)
        {
            return;
        }
        if (!c.Awakened)
        {
            c.Awakened = true;
            Register(c);
            try
            {
                c.Awake();
            }
            catch (Exception ex)
            {
                ReportException(ex, c, "Awake");
            }
        }
        // A component destroyed in its own Awake still gets OnEnable: a doomed duplicate may subscribe.
        if (!c.LiveEnabled && c.Enabled && go.ActiveInHierarchy)
        {
            c.LiveEnabled = true;
            ComponentEnabled?.Invoke(c);
            try
            {
                c.OnEnable();
            }
            catch (Exception ex)
            {
                ReportException(ex, c, "OnEnable");
            }
        }
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.LiveEnabled)
        {
            return;
        }
        c.LiveEnabled = false;
        ComponentDisabled?.Invoke(c);
        try
        {
            c.OnDisable();
        }
        catch (Exception ex)
        {
            ReportException(ex, c, "OnDisable");
        }
    }

    private void Register(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(c);
        }
        if (info.HasLateUpdate)
        {
            lateUpdates.Add(c);
        }
        if (info.HasOnGui)
        {
            guis.Add(c);
        }
        pendingStart.Add(c);
    }

    internal void OnActiveChanged(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        PropagateActive(go, parentActive);
    }

    private void PropagateActive(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf;
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            if (!go.Building && go.Alive)
            {
                if (now)
                {
                    WakeObject(go);
                }
                else
                {
                    var comps = go.Components;
                    for (int i = 0; i < comps.Count; i++)
                    {
                        DeactivateComponent(comps[i]);
                    }
                    Routines.StopAllOf(go);
                }
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            PropagateActive(children[i].GameObject, now);
        }
    }

    internal GameObject Instantiate(Prefab prefab, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        BeginBatch();
        GameObject root;
        try
        {
            root = prefab.Build();
            // The template's authored position, rotation and scale are relative to the parent it is built
            // under (a cell in a grid, a badge on a button): keeping its world place instead would shift it by
            // wherever the parent happens to be. An explicit place is then set in world space.
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
            if (position is not null)
            {
                root.Transform.Position = position.Value;
            }
            if (rotation is not null)
            {
                root.Transform.Rotation = rotation.Value;
            }
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    // ---- Destruction --------------------------------------------------------------------------------------

    internal void Destroy(EngineObject target)
    {
        switch (target)
        {
            case Transform t:
                Log(LogLevel.Warning, $"A transform cannot be destroyed on its own; destroy '{t.Name}' instead.");
                return;
            case GameObject go:
                MarkDeadTree(go);
                break;
            case Component c:
                c.MarkDead();
                Routines.StopAll(c);
                break;
            default:
                target.MarkDead();
                break;
        }
        anyDied = true;
        destroyQueue.Add(target);
    }

    internal void DestroyLater(EngineObject target, double seconds) =>
        delayedDestroys.Add((target, Clock.TicksAfter(seconds)));

    private void MarkDeadTree(GameObject go)
    {
        if (!go.Alive)
        {
            return;
        }
        go.MarkDead();
        foreach (var c in go.Components)
        {
            c.MarkDead();
        }
        Routines.StopAllOf(go);
        foreach (var child in go.Transform.Children)
        {
            MarkDeadTree(child.GameObject);
        }
    }

    private void DelayedDestroyPass()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }
        long now = Clock.NowTicks;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (due - GameClock.Tolerance <= now)
            {
                delayedDestroys.RemoveAt(i);
                EngineObject.Destroy(target);
            }
        }
    }

    /// <summary>Tears down what was destroyed (and whatever their teardown destroys in turn).</summary>
    private void TearDownDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    TearDownTree(go);
                    break;
                case Component c:
                    TearDownComponent(c);
                    c.GameObject.Components.Remove(c);
                    break;
                case var asset:
                    asset.TearDown();
                    break;
            }
        }
        destroyQueue.Clear();
        if (anyDied)
        {
            anyDied = false;
            updates.RemoveDead();
            lateUpdates.RemoveDead();
            guis.RemoveDead();
            Timers.CancelDead();
        }
    }

    private void TearDownTree(GameObject go)
    {
        if (go.TornDown)
        {
            return;
        }
        go.TornDown = true;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            TearDownTree(children[i].GameObject);
        }
        foreach (var c in go.Components)
        {
            TearDownComponent(c);
        }
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            World.RemoveRoot(go);
        }
        else if (!parent.GameObject.TornDown)
        {
            parent.Children.Remove(go.Transform);
        }
    }

    private void TearDownComponent(Component c)
    {
        DeactivateComponent(c);
        if (c.Awakened)
        {
            c.Awakened = false;
            try
            {
                c.OnDestroy();
            }
            catch (Exception ex)
            {
                ReportException(ex, c, "OnDestroy");
            }
        }
    }

    // ---- Scenes -------------------------------------------------------------------------------------------

    internal void KeepThroughLoads(GameObject root)
    {
        if (!root.Alive)
        {
            return;
        }
        if (root.Transform.Parent is not null)
        {
            Log(LogLevel.Warning, $"Only root objects can be kept through scene loads: '{root.Name}' has a parent.");
            return;
        }
        World.MoveToPersistent(root);
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to load at the start of the next frame.</summary>
    public void RequestLoad(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log(LogLevel.Warning, $"Scene {buildIndex} is not in the build list ({BuildList.Count} scenes); load ignored.");
            return;
        }
        if (pendingLoad is int earlier && pendingLoadFrame == Clock.FrameCount)
        {
            Log(LogLevel.Info, $"Scene load {buildIndex} replaces load {earlier} requested earlier in this frame.");
        }
        pendingLoad = buildIndex;
        pendingLoadFrame = Clock.FrameCount;
    }

    /// <summary>Asks for the scene named <paramref name="name"/>.</summary>
    public void RequestLoad(string name)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log(LogLevel.Warning, $"Scene '{name}' is not in the build list; load ignored.");
            return;
        }
        RequestLoad(index);
    }

    /// <summary>The build index of the scene named <paramref name="name"/>, or -1.</summary>
    public int BuildIndexOf(string name)
    {
        for (int i = 0; i < BuildList.Count; i++)
        {
            if (BuildList[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    private void CarryOutLoad(int index)
    {
        // An object made by a teardown hook (an effect spawned in OnDestroy) joins the scene being torn down;
        // it goes with it, rather than living on in a scene nothing searches any more.
        var old = World.ActiveScene.Roots;
        for (int round = 0; old.Count > 0; round++)
        {
            if (round == TeardownRounds)
            {
                Log(LogLevel.Warning, "Teardown hooks keep making objects; the rest are destroyed without their hooks.");
                old.ForEach(MarkDeadTree);
                old.Clear();
                break;
            }
            foreach (var root in old.ToArray())
            {
                MarkDeadTree(root);
                TearDownTree(root);
            }
            old.RemoveAll(static root => root.TornDown);
        }
        anyDied = true;
        var definition = BuildList[index];
        var scene = new Scene(index, definition.Name);
        World.ActiveScene = scene;
        BeginBatch();
        try
        {
            definition.Build();
        }
        catch (Exception ex)
        {
            ReportException(ex, null, $"building scene '{definition.Name}'");
        }
        finally
        {
            EndBatch();
        }
        LoadedScenes.Add(scene);
        RaiseSceneLoaded(scene);
        // Duplicates destroyed while the scene woke are gone before anything starts.
        TearDownDestroyed();
    }

    /// <summary>
    /// Calls the scene-loaded subscribers one by one, in subscription order, so that one failing handler is logged
    /// and the rest still hear about the load (a shell that misses it would leave the game without its level).
    /// </summary>
    private void RaiseSceneLoaded(Scene scene)
    {
        if (SceneLoaded is not { } handlers)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception ex)
            {
                ReportException(ex, null, "a scene-loaded handler");
            }
        }
    }

    // ---- Platform -----------------------------------------------------------------------------------------

    internal void RequestQuit() => QuitRequested = true;

    private void CarryOutQuit()
    {
        var everyone = new List<Component>();
        World.Visit(go =>
        {
            foreach (var c in go.Components)
            {
                if (c.Alive && c.Awakened)
                {
                    everyone.Add(c);
                }
            }
            return false;
        }, activeOnly: false);
        foreach (var c in everyone)
        {
            try
            {
                c.OnApplicationQuit();
            }
            catch (Exception ex)
            {
                ReportException(ex, c, "OnApplicationQuit");
            }
        }
        DestroyEverything();
        // The quit handlers save what they own; this catches anything written after them.
        Prefs.Save();
        HasQuit = true;
    }

    /// <summary>
    /// Destroys every object, including any that teardown hooks make on the way out (an effect spawned in
    /// OnDestroy), so that no reference left behind by this host reads as alive.
    /// </summary>
    private void DestroyEverything()
    {
        for (int round = 0; ; round++)
        {
            var roots = World.SnapshotRoots();
            if (!roots.Exists(static r => r.Alive))
            {
                break;
            }
            if (round == TeardownRounds)
            {
                Log(LogLevel.Warning, "Teardown hooks keep making objects; the rest are destroyed without their hooks.");
                roots.ForEach(MarkDeadTree);
                break;
            }
            foreach (var root in roots)
            {
                EngineObject.Destroy(root);
            }
            TearDownDestroyed();
        }
        Routines.Clear();
        Timers.Clear();
    }

    internal bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log(LogLevel.Warning, $"Refused to open '{url}': only web and store links are opened.");
            return false;
        }
        return Platform.OpenUrl(url);
    }

    internal void SetSleepTimeout(int timeout)
    {
        SleepTimeout = timeout;
        Platform.SetSleepTimeout(timeout);
    }

    // ---- Log and errors -----------------------------------------------------------------------------------

    public void Log(LogLevel level, string message)
    {
        if (logLines.Count >= LogCapacity)
        {
            logLines.RemoveRange(0, LogCapacity / 10);
        }
        logLines.Add(new LogLine(level, message));
        if (options.EchoLog)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine($"[{level}] {message}");
        }
    }

    internal void ReportException(Exception ex, Component? where, string what)
    {
        Log(LogLevel.Error, where is null ? $"Exception in {what}: {ex}" : $"Exception in {what} of {where}: {ex}");
        if (options.RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(ex).Throw();
        }
    }

    // ---- Disposal -----------------------------------------------------------------------------------------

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
