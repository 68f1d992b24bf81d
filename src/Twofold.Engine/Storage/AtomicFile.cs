namespace Twofold.Engine.Storage;

/// <summary>
/// Writes a file so that a reader, or the next run after a crash or a power cut, finds either the old file or the
/// whole new one, never half of one: the bytes go to a temporary file in the same folder, are flushed to the disk,
/// and the temporary file is renamed over the real one.
/// </summary>
/// <remarks>
/// Failures are thrown (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>, ...) after the
/// temporary file has been removed; the caller decides what a failed write costs. The old file is untouched then.
/// A target that exists and is not a regular file (a device, a pipe, a folder, a broken link) is refused with an
/// <see cref="IOException"/> before anything is written, unless the caller owns the file and repairs it.
/// </remarks>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder when needed.
    /// </summary>
    /// <param name="path">The file to write.</param>
    /// <param name="bytes">Its whole new contents.</param>
    /// <param name="backupPath">
    /// When set and <paramref name="path"/> exists, the old file is kept under this name, replacing an older backup.
    /// Leave it null when the old file is known to be damaged: a damaged file must never replace a good backup.
    /// </param>
    /// <param name="temporaryPath">
    /// The temporary file; by default a name of its own next to <paramref name="path"/>, so that two writers never
    /// share one. A store that cleans up after a crash passes a fixed name it knows.
    /// </param>
    /// <param name="replaceDamaged">
    /// Set by a store that owns <paramref name="path"/> (the settings, a cache entry): whatever stands under its name
    /// (a pipe, a link, a folder left by a careless hand) is damage, and the write replaces it. Without it, a target
    /// that is not a regular file is refused.
    /// </param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null, string? temporaryPath = null, bool replaceDamaged = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        // Only a regular file (or nothing) is replaced: renaming over a device node would put the file where the
        // device was (as root, "--out /dev/null" would replace the system's /dev/null).
        var kind = FileKinds.Of(full);
        if (!replaceDamaged && kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw new IOException(full + " is " + FileKinds.Describe(kind) + ", not a regular file; it is left as it is");
        }

        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = temporaryPath ?? full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            // No buffer of our own: the bytes are already in one piece, and the flush below is what counts.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath is not null && File.Exists(full))
            {
                // On Unix this hard-links the old file as the backup, then renames: the file itself never goes missing.
                File.Replace(temporary, full, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, full, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A leftover temporary file is harmless: it is never read, and a fixed name is truncated by the next write.
        }
    }
}
