using System.Diagnostics;
using System.Globalization;

namespace Twofold.Desktop.Tests;

/// <summary>
/// A virtual X screen of the test's own, of a size and a density (the desktop's "Xft.dpi", which the window system
/// reads as the monitor's content scale) that the shared display does not have. Skips the test when Xvfb or xprop
/// is missing.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The screen's name, for DISPLAY.</summary>
    public string Display { get; }

    public static VirtualScreen Start(int width, int height)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Found("Xvfb") && Found("xprop"), "Xvfb and xprop are needed for a screen of another size and density (apt-get install xvfb x11-utils).");
        var info = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd: the server picks a free number and says it; -noreset: the density set below outlives xprop.
        foreach (var arg in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24") })
        {
            info.ArgumentList.Add(arg);
        }
        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var read = server.StandardOutput.ReadLineAsync();
        int number = -1;
        if (!read.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(read.Result, CultureInfo.InvariantCulture, out number))
        {
            server.Kill();
            server.Dispose();
            Assert.Fail("The virtual screen did not start.");
        }
        return new VirtualScreen(server, string.Create(CultureInfo.InvariantCulture, $":{number}"));
    }

    /// <summary>Sets the screen's dots per inch (96 is a content scale of 1) for windows opened after this.</summary>
    public void SetDpi(int dpi)
    {
        var info = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-display", Display, "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", string.Create(CultureInfo.InvariantCulture, $"Xft.dpi:\t{dpi}\n") })
        {
            info.ArgumentList.Add(arg);
        }
        using var xprop = Process.Start(info)!;
        Assert.True(xprop.WaitForExit(20000) && xprop.ExitCode == 0, "xprop could not set the screen's density: " + xprop.StandardError.ReadToEnd());
    }

    /// <summary>The environment that puts a game on this screen.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };

    private static bool Found(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(10000);
        }
        server.Dispose();
    }
}
