using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "startup": from starting the process to the first frame on screen, for the game (the showcase, with font, sound
/// device and prefs) and, beside it, for a bare Raylib window opened by the same executable. Runs alternate;
/// prints the medians, the game's last.
/// </summary>
internal static class StartupBench
{
    public const string EngineChild = "startup:engine";
    public const string BareChild = "startup:bare";
    public const string Presented = "startup: first frame presented";
    private const int Runs = 9;

    public static int Run()
    {
        var engine = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            if (Measure(EngineChild) is double e)
            {
                engine.Add(e);
            }
            if (Measure(BareChild) is double b)
            {
                bare.Add(b);
            }
        }
        if (engine.Count == 0 || bare.Count == 0)
        {
            Console.Error.WriteLine("startup: the window could not be opened; is there a display?");
            return 3;
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: bare Raylib window median {Median.Of(bare):0.000} s ({bare.Count} runs, min {bare.Min():0.000}, max {bare.Max():0.000})"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: game median {Median.Of(engine):0.000} s ({engine.Count} runs, min {engine.Min():0.000}, max {engine.Max():0.000}), ratio to bare {Median.Of(engine) / Median.Of(bare):0.00}"));
        return 0;
    }

    /// <summary>Seconds from starting a child until it says its first frame is on screen; null when it never does.</summary>
    private static double? Measure(string child)
    {
        var self = Environment.ProcessPath;
        if (self is null)
        {
            return null;
        }
        var data = Path.Combine(Path.GetTempPath(), "twofold-startup-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(self)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Started the way the player starts it: through the apphost, or through dotnet with the assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        }
        foreach (var arg in new[] { "--data-dir", data, "--bench", child })
        {
            info.ArgumentList.Add(arg);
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
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        return seconds;
    }

    /// <summary>The game's start, ending after its first frame.</summary>
    public static int RunEngineChild(ProgramOptions options, string[] args) => Program.RunWindow(options, args, firstFrame: () =>
    {
        Console.Out.WriteLine(Presented);
        Console.Out.Flush();
    });

    /// <summary>A bare Raylib window: open, draw one cleared frame, close.</summary>
    public static int RunBareChild()
    {
        var hold = Backend.DisplayProbe.Check(out _);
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
}
