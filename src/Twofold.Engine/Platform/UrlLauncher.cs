using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Twofold.Engine.Platform;

/// <summary>
/// Opens web and store links in the system's browser or store. The URL goes to the system opener
/// (xdg-open, open, explorer.exe) as one argument of a process started without a shell, and only after
/// <see cref="UrlPolicy"/> has allowed it.
/// </summary>
public sealed class UrlLauncher
{
    private readonly Action<LogLevel, string> log;
    private readonly Action<ProcessStartInfo> start;
    private readonly OSPlatform platform;

    public UrlLauncher(Action<LogLevel, string> log)
        : this(log, StartProcess, CurrentPlatform())
    {
    }

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="start">Starts the opener; throws (as <see cref="Process.Start(ProcessStartInfo)"/> does) when it cannot.</param>
    public UrlLauncher(Action<LogLevel, string> log, Action<ProcessStartInfo> start)
        : this(log, start, CurrentPlatform())
    {
    }

    internal UrlLauncher(Action<LogLevel, string> log, Action<ProcessStartInfo> start, OSPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(start);
        this.log = log;
        this.start = start;
        this.platform = platform;
    }

    /// <summary>Opens <paramref name="url"/>; false, with one log line, when it is refused or nothing could open it.</summary>
    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            log(LogLevel.Warning, "Platform: refused to open \"" + Printable(url)
                + "\": only absolute http, https and store links are opened.");
            return false;
        }

        var info = StartInfoFor(url, platform);
        try
        {
            start(info);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException
            or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, "Platform: could not open \"" + url + "\" with " + info.FileName + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Shows a folder in the file manager: the same opener, the full path as its one argument, no shell. The path
    /// must name an existing folder, so nothing else (a file to run, an option) can be handed over this way.
    /// </summary>
    public bool OpenFolder(string path)
    {
        if (!Path.IsPathFullyQualified(path) || !Directory.Exists(path) || path.StartsWith('-'))
        {
            log(LogLevel.Warning, "Platform: refused to show \"" + Printable(path) + "\": not an existing folder.");
            return false;
        }

        var info = StartInfoFor(path, platform);
        try
        {
            start(info);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException
            or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, "Platform: could not show \"" + path + "\" with " + info.FileName + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>How <paramref name="url"/> is handed to the system opener of <paramref name="platform"/>.</summary>
    internal static ProcessStartInfo StartInfoFor(string url, OSPlatform platform)
    {
        var opener = platform == OSPlatform.Windows ? "explorer.exe"
            : platform == OSPlatform.OSX ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    private static void StartProcess(ProcessStartInfo info)
    {
        // The opener hands the URL on and exits; the runtime reaps it, nobody waits for it.
        using var process = Process.Start(info);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }

        var builder = new StringBuilder(Math.Min(text.Length, 200));
        foreach (var c in text.Length > 200 ? text[..200] : text)
        {
            builder.Append(char.IsControl(c) ? '?' : c);
        }

        return builder.ToString();
    }
}
