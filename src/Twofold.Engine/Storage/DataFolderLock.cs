using System.Globalization;
using System.Security;

namespace Twofold.Engine.Storage;

/// <summary>
/// Makes one process the owner of a data folder, so that two copies of the game never save over each other. The
/// owner holds an exclusive lock on "twofold.lock" in the folder: an advisory lock on Unix (flock) and a sharing
/// lock on Windows, both taken by the system as the process ends, however it ends, so a crash or a kill never
/// leaves the folder locked. The owner writes its process id beside it, for a second start that wants to raise
/// the first one's window.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "twofold.lock";

    /// <summary>The file beside it where the owner writes its process id (the lock file itself cannot be read by others).</summary>
    public const string OwnerFileName = "twofold.pid";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the folder. Returns the lock; null with <paramref name="heldByOther"/> set when another process owns the
    /// folder; null with <paramref name="problem"/> set when no lock can be made there at all (a read-only or missing
    /// medium), in which case the caller runs without one.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldByOther, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        heldByOther = false;
        problem = null;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (FileKinds.Of(path) is not (FileKind.Regular or FileKind.Missing))
            {
                problem = path + " is " + FileKinds.Describe(FileKinds.Of(path)) + ", not a lock file";
                return null;
            }
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            problem = "the folder " + folder + " cannot be made (" + ex.Message + ")";
            return null;
        }

        FileStream stream;
        try
        {
            // FileShare.None is the lock itself: flock(LOCK_EX | LOCK_NB) on Unix, a share mode on Windows.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (UnauthorizedAccessException ex)
        {
            problem = path + " cannot be opened (" + ex.Message + ")";
            return null;
        }
        catch (IOException ex) when (File.Exists(path))
        {
            // The file is there and another process holds it.
            _ = ex;
            heldByOther = true;
            return null;
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            problem = path + " cannot be made (" + ex.Message + ")";
            return null;
        }

        try
        {
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            AtomicFile.Write(System.IO.Path.Combine(folder, OwnerFileName), id, replaceDamaged: true);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            // The lock holds all the same; only the window cannot be raised from a second start.
        }

        return new DataFolderLock(stream, path);
    }

    /// <summary>The process id the owner of <paramref name="folder"/> wrote; null when it cannot be read.</summary>
    public static int? OwnerProcessId(string folder)
    {
        var read = BoundedFile.Read(System.IO.Path.Combine(folder, OwnerFileName), 64);
        if (read.Bytes is null)
        {
            return null;
        }

        var text = System.Text.Encoding.ASCII.GetString(read.Bytes).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : null;
    }

    public void Dispose() => stream.Dispose();

    private static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
