using System.Diagnostics;
using System.Text;

namespace Twofold.Desktop.Tests;

/// <summary>
/// Runs the built game in a child process, so that Raylib's global state never meets the test host. Window tests
/// skip, saying why, where there is no display or the window cannot open.
/// </summary>
internal sealed class WindowProcess : IDisposable
{
    /// <summary>The exit code the game uses when no window could be opened.</summary>
    public const int NoWindowExitCode = 3;

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly object gate = new();

    private WindowProcess(Process process, string dataDirectory)
    {
        this.process = process;
        DataDirectory = dataDirectory;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>The game's own data folder for this run, so that no test touches the player's saves.</summary>
    public string DataDirectory { get; }

    public string Output
    {
        get
        {
            lock (gate)
            {
                return output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (gate)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Skips the calling test when no X display is set.</summary>
    public static void SkipWithoutDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Skip.If(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "No display: DISPLAY is not set. Run the window tests under a virtual X screen: xvfb-run -a dotnet test");
    }

    public static WindowProcess Start(params string[] args) => Start(null, args);

    /// <summary>Starts the game with <paramref name="environment"/> changed (a null value removes the variable).</summary>
    public static WindowProcess Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Twofold.dll");
        Assert.True(File.Exists(game), $"The game is not built next to the tests: {game}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        var data = Path.Combine(Path.GetTempPath(), "twofold-data-" + Guid.NewGuid().ToString("N"));
        info.ArgumentList.Add(game);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return new WindowProcess(Process.Start(info) ?? throw new InvalidOperationException("The game did not start."), data);
    }

    /// <summary>Runs the game to its end and returns it; skips the test when the window could not open.</summary>
    public static WindowProcess Run(TimeSpan limit, params string[] args)
    {
        var run = Start(args);
        run.WaitForExit(limit);
        run.SkipIfNoWindow();
        return run;
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not finish within {limit.TotalSeconds} s.\n{Output}\n{Errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public int ExitCode => process.ExitCode;

    /// <summary>True once the game has ended, however it ended.</summary>
    public bool HasExited => process.HasExited;

    /// <summary>Ends the game as SIGKILL does: no handler, no save, nothing of its own left to run.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Sends the game the signal <paramref name="name"/> ("TERM", "INT", "HUP") through kill(1).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("kill did not start.");
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -s {name} failed with {kill.ExitCode}.");
    }

    public void SkipIfNoWindow()
    {
        if (process.HasExited && process.ExitCode != 0)
        {
            // The game checks the display first; should the display go away in between, GLFW's start fails and
            // Raylib does not survive it. Either way there was no window to test.
            // Raylib's own lines go to standard output.
            var said = Output + Errors;
            bool noWindow = process.ExitCode == NoWindowExitCode || said.Contains("Failed to initialize GLFW", StringComparison.Ordinal);
            Skip.If(noWindow, "The window could not be opened on this display: " + said.Trim());
        }
    }

    /// <summary>Waits until standard output holds <paramref name="text"/>; false if the game ended or time ran out first.</summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (process.HasExited)
            {
                // Let the last lines arrive.
                process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(20);
        }
        return false;
    }

    private void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (gate)
        {
            to.AppendLine(line);
        }
    }

    private static string DotnetHost()
    {
        var root = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(root) && File.Exists(root))
        {
            return root;
        }
        return Environment.ProcessPath is string self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
        if (Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
