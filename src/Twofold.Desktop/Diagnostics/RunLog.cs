using System.Globalization;
using System.Security;
using System.Text;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// The log of one run, written to a file of its own in the log folder ("twofold-20270104-120000-1234.log"); the
/// five newest are kept and older ones removed as a run starts. Each file stops at <see cref="MaxBytes"/> with a
/// line saying so. The last lines are kept in memory for a crash report. Lines below the chosen level are left out.
/// A folder that cannot be written costs one line on standard error, and the game runs on without a file.
/// </summary>
internal sealed class RunLog : IDisposable
{
    /// <summary>Log files kept, this run's included.</summary>
    public const int Kept = 5;

    /// <summary>The most one run's file grows to.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private const int RecentLines = 200;
    private const string Prefix = "twofold-";
    private const string Extension = ".log";

    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private readonly LogLevel minimum;
    private StreamWriter? writer;
    private long written;
    private bool capped;

    private RunLog(string folder, string? path, StreamWriter? writer, LogLevel minimum)
    {
        Folder = folder;
        FilePath = path;
        this.writer = writer;
        this.minimum = minimum;
    }

    /// <summary>The log folder.</summary>
    public string Folder { get; }

    /// <summary>This run's file; null when the folder could not be written.</summary>
    public string? FilePath { get; }

    /// <summary>Opens this run's file in <paramref name="folder"/> and removes all but the newest older files.</summary>
    public static RunLog Open(string folder, LogLevel minimum, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = Prefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + Extension;
            var path = Path.Combine(folder, name);
            if (FileKinds.Of(path) is not FileKind.Missing)
            {
                throw new IOException(path + " is already there");
            }
            // Appended a line at a time; nothing else reads it while the game runs.
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 4096);
            var writer = new StreamWriter(stream, new UTF8Encoding(false));
            RemoveOld(folder, keep: path);
            return new RunLog(folder, path, writer, minimum);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"Twofold: no log file in {folder} ({ex.Message}); the log goes to the console only.");
            return new RunLog(folder, null, null, minimum);
        }
    }

    /// <summary>True when lines of <paramref name="level"/> are kept.</summary>
    public bool Wants(LogLevel level) => level >= minimum;

    /// <summary>Adds one line (from any thread).</summary>
    public void Write(LogLevel level, string message)
    {
        if (!Wants(level))
        {
            return;
        }
        var line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + level + "] " + message;
        lock (gate)
        {
            recent.Enqueue(line);
            if (recent.Count > RecentLines)
            {
                recent.Dequeue();
            }
            if (writer is null || capped)
            {
                return;
            }
            try
            {
                long size = Encoding.UTF8.GetByteCount(line) + 1;
                if (written + size > MaxBytes)
                {
                    capped = true;
                    writer.WriteLine($"[log] this file has reached {MaxBytes / (1024 * 1024)} MB; the rest of the run is not written.");
                    writer.Flush();
                    return;
                }
                written += size;
                writer.WriteLine(line);
                if (level != LogLevel.Info)
                {
                    writer.Flush();
                }
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // A full disk: stop writing rather than fail every line.
                capped = true;
            }
        }
    }

    /// <summary>The last lines logged, oldest first.</summary>
    public IReadOnlyList<string> Recent()
    {
        lock (gate)
        {
            return [.. recent];
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            try
            {
                writer?.Flush();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                capped = true;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // Nothing more can be written; the file holds what it holds.
            }
            writer = null;
        }
    }

    private static void RemoveOld(string folder, string keep)
    {
        var old = Directory.GetFiles(folder, Prefix + "*" + Extension)
            .Where(f => f != keep && FileKinds.Of(f) == FileKind.Regular)
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .Skip(Kept - 1);
        foreach (var file in old)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Left for the next run.
            }
        }
    }
}
