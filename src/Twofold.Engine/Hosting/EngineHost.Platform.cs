using System.Runtime.ExceptionServices;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Hosting;

// What the game asks of the platform, and the host's policy on it: quitting (everyone hears OnApplicationQuit, then
// everything is torn down and the preferences saved), which links may be opened, the screen's sleep timeout; and
// the log, which keeps the most recent lines and reports component exceptions.
public partial class EngineHost
{
    // The log keeps the most recent lines only, so a long session never grows without bound.
    private const int LogCapacity = 10_000;
    private readonly List<LogLine> logLines = [];

    public IReadOnlyList<LogLine> LogLines => logLines;

    public bool QuitRequested { get; private set; }

    /// <summary>True once the quit has been carried out: the window closes.</summary>
    public bool HasQuit { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Whether the window goes on drawing while another window has the focus (true by default: a level's clock runs
    /// on and shows it). A paused game sets it false, so that a paused game in the background draws nothing. A
    /// hidden or minimised window draws nothing either way.
    /// </summary>
    public bool DrawsWhileUnfocused { get; set; } = true;

    public int SleepTimeout { get; private set; } = Twofold.Engine.Platform.SleepTimeout.SystemSetting;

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

    internal bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log(LogLevel.Warning, $"Refused to open '{url}': only web and store links are opened.");
            return false;
        }
        return Platform.OpenUrl(url);
    }

    internal bool OpenFolder(string path)
    {
        if (!Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log(LogLevel.Warning, $"Refused to show '{path}': only an existing folder, named by its full path, is shown.");
            return false;
        }
        return Platform.OpenFolder(path);
    }

    internal void SetSleepTimeout(int timeout)
    {
        SleepTimeout = timeout;
        Platform.SetSleepTimeout(timeout);
    }

    public void Log(LogLevel level, string message)
    {
        if (logLines.Count >= LogCapacity)
        {
            logLines.RemoveRange(0, LogCapacity / 10);
        }
        logLines.Add(new LogLine(level, message));
        if (level < options.LogLevel)
        {
            return;
        }
        if (options.EchoLog)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine($"[{level}] {message}");
        }
        options.LogSink?.Invoke(level, message);
    }

    internal void ReportException(Exception ex, Component? where, string what)
    {
        Log(LogLevel.Error, where is null ? $"Exception in {what}: {ex}" : $"Exception in {what} of {where}: {ex}");
        if (options.RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(ex).Throw();
        }
    }
}
