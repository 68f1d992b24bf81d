using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "startup": from starting the process to the first frame on screen of the consent screen (a first run), of the
/// menu (consent stored), and of <c>--level 1</c> with a cold picture cache (nothing drawn yet) and a warm one; beside
/// them a bare Raylib window opened by the same executable. Each child runs with a fresh data folder; runs of the
/// kinds alternate. Prints the medians; the last line gives the consent screen's, the menu's and the warm level's.
/// </summary>
internal static class StartupBench
{
    public const string ChildPrefix = "startup:";
    public const string Presented = "startup: first frame presented";
    private const int Runs = 7;

    /// <summary>The starts timed, each run by a child named <see cref="ChildPrefix"/> and the kind.</summary>
    internal static readonly string[] Kinds = ["bare", "consent", "menu", "level-cold", "level-warm"];

    public static int Run()
    {
        var times = Kinds.ToDictionary(k => k, _ => new List<double>());
        string warmCache = TempFolder("twofold-startup-cache-");
        try
        {
            // The warm cache holds level 1's pictures before the first timed run.
            Measure("level-cold", warmCache);
            for (int i = 0; i < Runs; i++)
            {
                foreach (var kind in Kinds)
                {
                    string? cold = kind == "level-cold" ? TempFolder("twofold-startup-cold-") : null;
                    if (Measure(kind, cold ?? warmCache) is double seconds)
                    {
                        times[kind].Add(seconds);
                    }
                    if (cold is not null)
                    {
                        Delete(cold);
                    }
                }
            }
        }
        finally
        {
            Delete(warmCache);
        }
        if (times.Values.Any(t => t.Count == 0))
        {
            Console.Error.WriteLine("startup: the window could not be opened; is there a display?");
            return 3;
        }
        foreach (var kind in Kinds)
        {
            var t = times[kind];
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup: {kind,-10} median {Median.Of(t):0.000} s ({t.Count} runs, min {t.Min():0.000}, max {t.Max():0.000})"));
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: first frame of the consent screen {Median.Of(times["consent"]):0.000} s (goal 0.35), the menu {Median.Of(times["menu"]):0.000} s, level 1 cold {Median.Of(times["level-cold"]):0.000} s, warm {Median.Of(times["level-warm"]):0.000} s; bare Raylib {Median.Of(times["bare"]):0.000} s"));
        return 0;
    }

    /// <summary>Seconds from starting a child until it says its first frame is on screen; null when it never does.</summary>
    private static double? Measure(string kind, string cacheRoot)
    {
        var self = Environment.ProcessPath;
        if (self is null)
        {
            return null;
        }
        var data = TempFolder("twofold-startup-");
        var info = new ProcessStartInfo(self)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["XDG_CACHE_HOME"] = cacheRoot;
        // Started the way the player starts it: through the apphost, or through dotnet with the assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        }
        foreach (var arg in new[] { "--data-dir", data, "--bench", ChildPrefix + kind })
        {
            info.ArgumentList.Add(arg);
        }
        if (kind.StartsWith("level", StringComparison.Ordinal))
        {
            info.ArgumentList.Add("--level");
            info.ArgumentList.Add("1");
        }
        double? seconds = null;
        var watch = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == Presented && seconds is null)
            {
                seconds = watch.Elapsed.TotalSeconds;
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        Delete(data);
        return seconds;
    }

    /// <summary>One child: the game's start (or a bare window), ending after the first frame of the scene it waits for.</summary>
    public static int RunChild(string child, ProgramOptions options, string[] args)
    {
        string kind = child[ChildPrefix.Length..];
        if (kind == "bare")
        {
            return RunBareChild();
        }
        return Program.RunWindow(options, args, install: runner =>
        {
            if (kind == "menu")
            {
                runner.Host.Prefs.SetInt(Game.Shell.Preloader.ConsentKey, 1);
            }
            int awaited = kind switch
            {
                "consent" => GameScenes.ConsentIndex,
                "menu" => GameScenes.MenuIndex,
                _ => GameScenes.LevelIndex(options.Edition, options.Level ?? 1),
            };
            bool said = false;
            runner.AfterFrame = _ =>
            {
                if (!said && SceneManager.ActiveSceneIndex == awaited)
                {
                    said = true;
                    Console.Out.WriteLine(Presented);
                    Console.Out.Flush();
                    Application.Quit();
                }
            };
        });
    }

    /// <summary>A bare Raylib window: open, draw one cleared frame, close.</summary>
    private static int RunBareChild()
    {
        var hold = DisplayProbe.Check(out _);
        if (hold is null)
        {
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Twofold");
        hold.Release();
        if (!Raylib.IsWindowReady())
        {
            return 3;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        Console.Out.WriteLine(Presented);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    private static string TempFolder(string prefix)
    {
        var path = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    private static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is DirectoryNotFoundException or IOException or UnauthorizedAccessException)
        {
        }
    }
}
