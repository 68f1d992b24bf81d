using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Twofold.Engine.Storage;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// What the game leaves behind when an exception escapes it: a text file in the log folder
/// ("crash-20270104-120000.txt") with the version, the system, the last log lines and the exception. Nothing is sent
/// anywhere. The next start finds the newest report the player has not been told of and names it in a notice.
/// </summary>
internal static class CrashReport
{
    private const string Prefix = "crash-";
    private const string Extension = ".txt";

    // The name of the newest report the player has been told of.
    private const string ToldFile = "crash-told";

    /// <summary>Writes the report; returns its path, or null when the folder cannot be written.</summary>
    public static string? Write(string folder, object? exception, IReadOnlyList<string> recentLines, string version, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine("Twofold crash report");
        text.AppendLine("Time: " + now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture));
        text.AppendLine("Version: " + version);
        text.AppendLine("System: " + RuntimeInformation.OSDescription + " (" + RuntimeInformation.OSArchitecture + "), " + RuntimeInformation.FrameworkDescription);
        text.AppendLine();
        text.AppendLine("Last log lines:");
        foreach (var line in recentLines)
        {
            text.AppendLine("  " + line);
        }
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception?.ToString() ?? "(none given)");
        var path = Path.Combine(folder, Prefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + Extension);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text.ToString()));
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The newest report the player has not been told of, now counted as told; null when there is none.</summary>
    public static string? TakeUntold(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return null;
            }
            var newest = Directory.GetFiles(folder, Prefix + "*" + Extension)
                .Where(f => FileKinds.Of(f) == FileKind.Regular)
                .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
                .FirstOrDefault();
            if (newest is null)
            {
                return null;
            }
            var told = BoundedFile.Read(Path.Combine(folder, ToldFile), 4096).Bytes is { } bytes ? Encoding.UTF8.GetString(bytes).Trim() : "";
            if (told == Path.GetFileName(newest))
            {
                return null;
            }
            AtomicFile.Write(Path.Combine(folder, ToldFile), Encoding.UTF8.GetBytes(Path.GetFileName(newest)), replaceDamaged: true);
            return newest;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
