using Twofold.Engine.Hosting;

namespace Twofold.Engine.Platform;

/// <summary>The log of the current host (captured line by line, so tests can assert exact lines).</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line at <paramref name="level"/>; stores that are handed a log sink take this one.</summary>
    public static void Write(LogLevel level, string message)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null)
        {
            Console.Error.WriteLine($"[{level}] {message}");
            return;
        }
        host.Log(level, message);
    }
}
