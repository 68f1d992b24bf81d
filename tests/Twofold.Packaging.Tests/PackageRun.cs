using System.ComponentModel;
using System.Diagnostics;

namespace Twofold.Packaging.Tests;

/// <summary>One run of a program to its end: what it printed, how it ended, how long it took.</summary>
internal sealed record PackageRun(string CommandLine, int ExitCode, string Output, string Errors, TimeSpan Elapsed)
{
    /// <summary>The exit code the game uses when no window could be opened.</summary>
    public const int NoWindowExitCode = 3;

    /// <summary>
    /// Runs <paramref name="program"/> in exactly <paramref name="environment"/> (nothing is inherited), killing it
    /// after <paramref name="limit"/>.
    /// </summary>
    public static PackageRun Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, TimeSpan limit)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.Environment.Clear();
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new Win32Exception($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{program} did not finish within {limit.TotalSeconds} s.\n{output.Result}\n{errors.Result}");
        }

        process.WaitForExit();
        var line = string.Join(' ', new[] { program }.Concat(args).Select(a => a.Contains(' ', StringComparison.Ordinal) ? $"'{a}'" : a));
        return new PackageRun(line, process.ExitCode, output.Result, errors.Result, watch.Elapsed);
    }

    /// <summary>Skips the calling test when the run could not open its window (no usable display).</summary>
    public void SkipIfNoWindow()
    {
        var said = Output + Errors;
        Skip.If(ExitCode != 0 && (ExitCode == NoWindowExitCode || said.Contains("Failed to initialize GLFW", StringComparison.Ordinal)),
            "The window could not be opened on this display: " + said.Trim());
    }

    public string Log() =>
        $"$ {CommandLine}\nexit code {ExitCode} after {Elapsed.TotalSeconds:0.00} s\n--- standard output\n{Output.TrimEnd()}\n--- standard error\n{Errors.TrimEnd()}\n";
}
