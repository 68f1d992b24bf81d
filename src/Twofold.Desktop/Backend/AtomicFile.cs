/*
 * Writes the bytes to a temporary file beside the target, flushes it and renames it over the
 * target; a failure on the way removes the temporary and reaches the caller.
 */
namespace Twofold.Desktop.Backend;

/// <summary>Writes a file so that readers see either the old one or the whole new one, never half a file.</summary>
internal static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // In the target's own folder, so the move stays a rename within one volume; the process id
        // separates concurrent processes.
        var temporary = full + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Must come before the move, or a power cut could leave the final name on
                // unwritten data.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Swallows these two failures so the caller gets the write's own exception; a missing file is
    /// no error to File.Delete.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
