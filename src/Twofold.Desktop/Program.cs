using System.Reflection;
using Twofold.Content.Art.Tools;
using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Desktop.Diagnostics;
using Twofold.Desktop.Windowing;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;

namespace Twofold.Desktop;

internal static class Program
{
    /// <summary>The notice naming the crash report of an earlier run.</summary>
    private const string CrashNoticeKey = "CRASH-LAST";

    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // Subcommands are dispatched here, before the window's options are read.
        if (args.Length > 0 && args[0] == "art")
        {
            return ArtCommand.Run(args[1..], SystemFontLocator.Candidates().FirstOrDefault());
        }
        if (args.Length > 0 && args[0] == "icons")
        {
            return Packaging.IconsCommand.Run(args[1..]);
        }
        var options = ProgramOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Twofold: {error}");
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Twofold {Version()}");
            return 0;
        }
        if (options.Bench is not null)
        {
            return Bench.BenchCommand.Run(options, args);
        }
        // The run's log goes to a file of its own too, and an exception that escapes leaves a crash report beside it;
        // a report of an earlier run the player has not heard of is named in a notice once the game is up.
        using var log = RunLog.Open(LogFolder.Resolve(Environment.GetEnvironmentVariable), options.LogLevel, DateTime.Now);
        var untold = CrashReport.TakeUntold(log.Folder);
        if (untold is not null)
        {
            log.Write(LogLevel.Warning, "The last run stopped on an error; its report is " + untold + ".");
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) => ReportCrash(log, e.ExceptionObject);
        return RunWindow(options, args, log: log, untoldCrash: untold);
    }

    private static void ReportCrash(RunLog log, object exception)
    {
        log.Write(LogLevel.Error, "Unhandled exception: " + exception);
        var report = CrashReport.Write(log.Folder, exception, log.Recent(), Version(), DateTime.Now);
        log.Write(LogLevel.Error, report is null ? "No crash report could be written in " + log.Folder + "." : "Crash report: " + report);
        log.Flush();
        Console.Error.WriteLine(report is null ? "Twofold: the game stopped on an error." : $"Twofold: the game stopped on an error; the report is {report}.");
    }

    /// <summary>
    /// Opens the window on the chosen scene and runs it; <paramref name="install"/>, when given, sees the runner before
    /// the first frame (the startup benchmark watches the frames through it).
    /// </summary>
    internal static int RunWindow(ProgramOptions options, string[] args, Action<GameRunner>? install = null, RunLog? log = null, string? untoldCrash = null)
    {
        // Before the scene list exists, which starts drawing the interface art ahead.
        InterfaceArtScale.Apply(options.Size);
        var setup = Setup(options) with
        {
            // The report by its file name, which fits the notice; the log folder is in the README and the log.
            StartupNotices = untoldCrash is null ? [] : [new StartupNotice(CrashNoticeKey, Path.GetFileName(untoldCrash))],
        };
        IReadOnlyList<SceneDefinition> buildList;
        int firstScene = GameScenes.ConsentIndex;
        DeveloperScene? scene = null;
        if (options.Scene is string sceneName)
        {
            scene = DeveloperScene.Find(sceneName);
            if (scene is null)
            {
                Console.Error.WriteLine($"Twofold: no scene '{sceneName}'; known: {string.Join(", ", DeveloperScene.Names)}.");
                return 2;
            }
            buildList = [scene.Definition];
        }
        else
        {
            buildList = GameScenes.AllEditions(setup);
            if (options.Level is int level)
            {
                // The level's own scene, where the edition puts it; the progress store reads the level number back
                // from the scene's index when it loads, as it does for a level opened from the menu.
                firstScene = GameScenes.LevelIndex(options.Edition, level);
            }
        }
        var dataDirectory = DataDirectory.Resolve(args, Environment.GetEnvironmentVariable);
        // One process owns the data folder; a second start says so and writes nothing.
        using var folderLock = DataFolderLock.TryTake(dataDirectory, out bool heldByOther, out string? lockProblem);
        if (heldByOther)
        {
            return SecondStart.Run(options, dataDirectory);
        }
        if (lockProblem is not null)
        {
            Console.Error.WriteLine($"Twofold: {lockProblem}; running without the lock that keeps a second copy of the game off these saves.");
        }
        Input.PadScript? padScript = null;
        if (options.PadScript is not null)
        {
            string? problem;
            // A regular file of at most a megabyte, like every file the game reads.
            var read = Engine.Storage.BoundedFile.Read(options.PadScript, 1 << 20);
            if (read.Bytes is null)
            {
                problem = $"the pad script {options.PadScript} cannot be read: {read.Problem ?? read.Kind.ToString()}";
            }
            else
            {
                padScript = Input.PadScript.Parse(System.Text.Encoding.UTF8.GetString(read.Bytes), out problem);
            }
            if (padScript is null)
            {
                Console.Error.WriteLine($"Twofold: {problem}");
                return 2;
            }
        }
        var settings = new RunnerSettings
        {
            Uncapped = options.Uncapped,
            Silent = options.Silent,
            FrameLimit = options.Frames,
            // Developer scenes and screenshots open at the size asked for, or the usual one, whatever the monitor.
            Size = options.Size ?? (scene is not null || options.ScreenshotPath is not null
                ? (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight)
                : null),
            PrefsFile = DataDirectory.PrefsFile(dataDirectory),
            // They also leave the player's window where it was.
            WindowFile = scene is null && options.ScreenshotPath is null
                ? Path.Combine(dataDirectory, WindowPlacementFile.FileName)
                : null,
            Language = options.Language,
            FontFile = options.FontFile,
            ResourceProviders = GameResources.Providers(),
            // Without advertising the host is given no ad networks, and the game switches its ads off for the run.
            Ads = setup.AdsMode == AdsMode.On,
            LogLevel = options.LogLevel,
            LogSink = log is null ? null : log.Write,
            PadScript = padScript,
        };
        using var runner = GameRunner.Start(settings, buildList);
        if (runner is null)
        {
            return 3;
        }
        scene?.Install?.Invoke(runner);
        runner.Host.RequestLoad(firstScene);
        if (scene is null)
        {
            // The level this start will open: the one named, or the first unfinished one the menu shows.
            var (warmEdition, warmLevel) = options.Level is int named
                ? (Twofold.Game.Progress.Edition.Of(options.Edition), named)
                : Twofold.Game.Progress.GameData.LikelyFirstLevel(runner.Host.Prefs, Twofold.Game.Progress.Edition.Of(options.Edition), followStored: !options.EditionGiven);
            // Once the first frame is on screen: started earlier, it competes with that frame for the processor and the
            // compiler, and the player cannot click before seeing something anyway.
            runner.WhenFirstFrameDrawn(() => LevelPathWarmUp.Start(warmEdition.Name, warmLevel, settings.ResourceProviders));
        }
        install?.Invoke(runner);
        bool? captured = null;
        if (options.ScreenshotPath is string path)
        {
            // Asked for through the engine like the game's own screenshots; carried out at the end of the last frame.
            int captureFrame = options.Frames ?? 1;
            runner.Backend.Captured += (_, written) => captured = written;
            if (captureFrame <= 1)
            {
                ScreenCapture.CaptureScreenshot(path, options.ScreenshotScale);
            }
            else
            {
                runner.AfterFrame = frame =>
                {
                    if (frame == captureFrame - 1)
                    {
                        ScreenCapture.CaptureScreenshot(path, options.ScreenshotScale);
                    }
                };
            }
        }
        if (options.ShotFolder is string shots)
        {
            var resizeShots = new ResizeShots(runner, shots);
            var before = runner.AfterFrame;
            runner.AfterFrame = frame =>
            {
                before?.Invoke(frame);
                var (w, h) = runner.Host.Platform.ScreenSize;
                resizeShots.AfterFrame(w, h, ResizeShots.AnyLetGo(runner.Host.InputState));
            };
        }
        runner.Run();
        if (options.ScreenshotPath is not null && captured != true)
        {
            Console.Error.WriteLine($"Twofold: the screenshot {options.ScreenshotPath} was not written.");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// The game's setup for this run, from the command line: the one place start options become the game's. A plain
    /// start plays the edition the player chose last; a start told what to open plays that. The printed pages use
    /// the window's font; photos named on the command line become levels once the game is up.
    /// </summary>
    internal static GameSetup Setup(ProgramOptions options) => new()
    {
        Edition = options.Edition,
        FollowStoredEdition = !options.EditionGiven && options.Level is null,
        OpenLevel = options.OpenCode is { IsDaily: false } level ? level.Level : null,
        OpenDay = options.OpenCode?.Day,
        AdsMode = options.Ads ? AdsMode.On : AdsMode.Off,
        StartupPhotos = [.. options.Photos, .. (options.OpenFile is { } puzzle ? [puzzle] : Array.Empty<string>())],
        FontFile = options.FontFile ?? SystemFontLocator.Candidates().FirstOrDefault(),
    };

    /// <summary>The version the build read from the repository (see RepositoryVersion.targets).</summary>
    private static string Version() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Program).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
