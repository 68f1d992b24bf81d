using Twofold.Engine.Ads;
using System.Diagnostics;
using Raylib_cs;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Runs the engine in the window: one host, the frame loop with its own pacing, input polled in slices while
/// waiting, sound mirrored after each frame, screenshots, and an orderly quit that lets every component's
/// <c>OnApplicationQuit</c> run before the window closes.
/// </summary>
internal sealed class GameRunner : IDisposable
{
    /// <summary>Frame rate when the game asks for "as fast as the display allows" and the monitor does not say.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>How often a shown window reads its events while it waits for the next frame.</summary>
    private const int PollMilliseconds = 2;

    /// <summary>How often a hidden window looks for events while it waits for the next frame.</summary>
    private const int HiddenPollMilliseconds = 20;

    private readonly DesktopWindow window;
    private readonly GlyphFont font;
    private readonly RaylibAudio audio;
    private readonly DesktopPlatform platform;
    private readonly RaylibInput input;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly DesktopSignals signals = new();
    private readonly MemoryTrim trim = new();
    private double lastDrawnAt;
    private Action? afterFirstFrame;
    private bool closeAsked;
    private bool wasFocused = true;
    private double lastFrameTime = -1;
    private int framesRun;
    private bool disposed;

    private GameRunner(DesktopWindow window, RunnerSettings settings, IReadOnlyList<SceneDefinition> buildList)
    {
        this.window = window;
        Settings = settings;
        var early = new List<string>();
        var fonts = settings.FontFile is string file
            ? SystemFontLocator.IsLoadable(file) ? [file] : []
            : SystemFontLocator.Candidates();
        font = GlyphFont.Load(fonts, early.Add);
        audio = RaylibAudio.Open(early.Add, enabled: !settings.Silent);
        platform = new DesktopPlatform((level, line) => Host?.Log(level, line));
        platform.Refresh();
        input = new RaylibInput(() => platform.ScreenSize.Height, settings.PadScript);
        Backend = new RaylibRenderBackend(font, line => Host?.Log(LogLevel.Warning, line));
        Host = new EngineHost(new EngineHostOptions
        {
            Input = settings.Input ?? input,
            Platform = platform,
            RenderBackend = Backend,
            AudioBackend = audio,
            BuildList = buildList,
            EchoLog = settings.EchoLog,
            LogLevel = settings.LogLevel,
            LogSink = settings.LogSink,
            PrefsFile = settings.PrefsFile,
            Language = settings.Language,
            ResourceProviders = settings.ResourceProviders,
            // No frame waits for a picture: scenes read and decode theirs on a worker before they load.
            PrepareScenesInBackground = true,
            Bindings = Input.GameBindings.Table,
            AdNetworks = settings.Ads ? SimulatedAdNetworks.Create : null,
        });
        foreach (var line in early)
        {
            Host.Log(LogLevel.Warning, line);
        }
        Host.Log(LogLevel.Info, $"Window: {platform.ScreenSize.Width} x {platform.ScreenSize.Height} pixels, {platform.Dpi:0} dpi, font {font.Source}.");
        Host.Log(LogLevel.Info, OwnedFileDrop.Install());
    }

    public EngineHost Host { get; }

    public RaylibRenderBackend Backend { get; }

    public RunnerSettings Settings { get; }

    public GlyphFont Font => font;

    public RaylibAudio Audio => audio;

    /// <summary>Seconds since the runner started, on the loop's clock.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>How long the last frame's work took, drawing included (the benchmarks read it).</summary>
    public double LastStepSeconds { get; private set; }

    /// <summary>
    /// Runs <paramref name="action"/> on the frame thread right after the first frame the window draws (at once if one
    /// was drawn already): for work that can wait until the player sees something.
    /// </summary>
    public void WhenFirstFrameDrawn(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Backend.FramesDrawn > 0)
        {
            action();
            return;
        }
        afterFirstFrame += action;
    }

    /// <summary>Called after every frame with the frame number (1 for the first frame).</summary>
    public Action<int>? AfterFrame { get; set; }

    /// <summary>Opens the window and the host; null, with a line on standard error, when there is no display.</summary>
    public static GameRunner? Start(RunnerSettings settings, IReadOnlyList<SceneDefinition> buildList)
    {
        var window = DesktopWindow.Open(out var reason, settings.Size, settings.WindowFile, Console.Error.WriteLine);
        if (window is null)
        {
            Console.Error.WriteLine($"Twofold: no window could be opened: {reason}.");
            return null;
        }
        return new GameRunner(window, settings, buildList);
    }

    /// <summary>Runs frames until the game quits. Returns the number of frames run.</summary>
    public int Run() => RunWhile(static () => true);

    /// <summary>
    /// Runs frames at the game's own pace, as <see cref="Run"/> does, for <paramref name="seconds"/> of wall time or
    /// until the game quits (the idle benchmark times the real loop with it).
    /// </summary>
    public int RunFor(double seconds)
    {
        double end = Now + seconds;
        return RunWhile(() => Now < end);
    }

    /// <summary>Runs frames at the game's own pace until <paramref name="done"/> says so, or for at most <paramref name="timeoutSeconds"/>.</summary>
    public int RunUntil(Func<bool> done, double timeoutSeconds)
    {
        double end = Now + timeoutSeconds;
        return RunWhile(() => !done() && Now < end);
    }

    private int RunWhile(Func<bool> going)
    {
        int before = framesRun;
        double due = Now;
        while (!Host.HasQuit && going())
        {
            Step();
            due = Wait(due);
        }
        return framesRun - before;
    }

    /// <summary>Runs one frame now, without waiting for its time (the loop and the benchmarks call it).</summary>
    public void Step()
    {
        long started = Stopwatch.GetTimestamp();
        platform.Refresh();
        // The window's place is read before the frame draws: a window destroyed from outside is known by then.
        window.Remember();
        NoteCloseRequest();
        NoteVisibility();
        double now = Now;
        long drawn = Backend.FramesDrawn;
        Host.Frame(lastFrameTime < 0 ? 0 : now - lastFrameTime);
        lastFrameTime = now;
        framesRun++;
        // Half a second without a new frame on screen is a quiet moment: the garbage of the last load or warm-up goes
        // then, while the player waits for nothing.
        if (Backend.FramesDrawn != drawn)
        {
            lastDrawnAt = now;
        }
        trim.Consider(now - lastDrawnAt >= MemoryTrim.QuietSeconds && !Host.IsWaitingForScene && Engine.Platform.BackgroundWork.IsQuiet);
        if (afterFirstFrame is { } first && Backend.FramesDrawn > 0)
        {
            afterFirstFrame = null;
            first();
        }
        // Drawing ended with Raylib's own poll; keep its edges and its close request.
        input.Sample();
        NoteCloseRequest();
        if (Host.InputState.ActionPressed(InputAction.FullScreen))
        {
            DesktopWindow.ToggleFullscreen();
        }
        LastStepSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        AfterFrame?.Invoke(framesRun);
        if (Settings.FrameLimit is int limit && framesRun >= limit && !Host.QuitRequested)
        {
            Application.Quit();
        }
    }

    /// <summary>Waits for the next frame's time, polling input in short slices; returns the time after that.</summary>
    private double Wait(double due)
    {
        double period = FramePeriod();
        if (period <= 0)
        {
            return Now;
        }
        due += period;
        double now = Now;
        if (due < now - period)
        {
            // After a stall, start afresh rather than rushing to catch up.
            due = now;
        }
        // The window's events are read in slices while waiting, so that a press and a release between two frames are
        // both seen (a five-millisecond click spans more than two slices); hidden, there is nothing to read but a
        // show or a close request. The wait sleeps: a frame late by a fraction of a millisecond costs nothing, a
        // spinning wait costs a core.
        int slice = Backend.Showing ? PollMilliseconds : HiddenPollMilliseconds;
        while (true)
        {
            double remaining = due - Now;
            if (remaining <= 0)
            {
                break;
            }
            Thread.Sleep(Math.Clamp((int)Math.Ceiling(remaining * 1000), 1, slice));
            Raylib.PollInputEvents();
            input.Sample();
            NoteCloseRequest();
        }
        return due;
    }

    /// <summary>
    /// A window nobody can see draws nothing: hidden, minimised, or (when the game asks, as a paused game does) in
    /// the background. The game's frames go on, so its clock and timers keep their time. Getting the focus back
    /// draws the next frame whatever it holds, in case the desktop lost the window's picture meanwhile.
    /// </summary>
    private void NoteVisibility()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != wasFocused)
        {
            wasFocused = focused;
            Backend.Invalidate();
        }
        // A window destroyed from outside is never drawn into again: the software driver's swap into it can crash.
        Backend.Showing = !X11ErrorWatch.WindowLost && !Raylib.IsWindowHidden() && !Raylib.IsWindowMinimized() && (focused || Host.DrawsWhileUnfocused);
    }

    /// <summary>
    /// The close button, the desktop's close request, a window destroyed from outside and the quit signals (see
    /// <see cref="DesktopSignals"/>) all quit like the game's own quit: <c>OnApplicationQuit</c> runs in the next
    /// frame and the progress is saved. Raylib forgets a close request at its next poll, so this looks after every
    /// poll.
    /// </summary>
    private void NoteCloseRequest()
    {
        if (signals.TakeRaiseRequest())
        {
            Host.Log(LogLevel.Info, "Window: another start of the game asked for this window; raising it.");
            if (Raylib.IsWindowMinimized())
            {
                Raylib.RestoreWindow();
            }
            Raylib.SetWindowFocused();
        }
        if (closeAsked)
        {
            return;
        }
        if (signals.QuitSignal is string signal)
        {
            closeAsked = true;
            Host.Log(LogLevel.Info, $"Window: {signal} received; quitting.");
            Application.Quit();
            return;
        }
        bool lost = X11ErrorWatch.WindowLost;
        if (!lost && !Raylib.WindowShouldClose())
        {
            return;
        }
        closeAsked = true;
        Host.Log(LogLevel.Info, lost
            ? $"Window: the window was destroyed from outside ({X11ErrorWatch.FirstError}); quitting."
            : "Window: close requested; quitting.");
        Application.Quit();
    }

    private double FramePeriod()
    {
        if (Settings.Uncapped)
        {
            return 0;
        }
        int rate = Host.TargetFrameRate;
        if (rate <= 0)
        {
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            rate = refresh is >= 30 and <= 500 ? refresh : DefaultFrameRate;
        }
        return 1.0 / rate;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        signals.Dispose();
        Host.Dispose();
        Backend.Dispose();
        audio.Dispose();
        font.Dispose();
        window.Dispose();
    }
}
