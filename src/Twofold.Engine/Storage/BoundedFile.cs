using System.Globalization;
using System.Security;

namespace Twofold.Engine.Storage;

/// <summary>
/// Reads a whole file that came from outside the game (a save, a cache entry, a language file, a photo, a font)
/// without trusting it: only a regular file is opened, and the read stops once it passes the size limit, whatever
/// length the file reports. Never throws for anything the disk does; the answer says what was wrong in words fit
/// for a log line. It is the game's one way to read a file: an architecture test holds every other read in the
/// source to it.
/// </summary>
public static class BoundedFile
{
    private const int Chunk = 64 * 1024;

    /// <summary>Reads <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static BoundedRead Read(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = FileKinds.Of(path);
        if (kind != FileKind.Regular)
        {
            var problem = kind == FileKind.Missing
                ? "the file is missing"
                : "it is " + FileKinds.Describe(kind) + ", not a regular file";
            return new BoundedRead(kind, null, problem);
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
            long reported = stream.CanSeek ? stream.Length : 0;
            if (reported > maxBytes)
            {
                return TooLarge(maxBytes);
            }

            // The reported length is a hint, not a promise: a file can grow while it is read.
            var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(reported + 1, Chunk))];
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (filled > maxBytes)
                    {
                        return TooLarge(maxBytes);
                    }

                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }

                int read = stream.Read(buffer, filled, buffer.Length - filled);
                if (read == 0)
                {
                    break;
                }

                filled += read;
            }

            if (filled > maxBytes)
            {
                return TooLarge(maxBytes);
            }

            if (filled != buffer.Length)
            {
                Array.Resize(ref buffer, filled);
            }

            return new BoundedRead(FileKind.Regular, buffer, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException)
        {
            // Gone since it was examined, locked, unreadable, or a bad sector under it.
            var what = ex is FileNotFoundException or DirectoryNotFoundException ? FileKind.Missing : FileKind.Regular;
            return new BoundedRead(what, null, "the file could not be read (" + ex.Message + ")");
        }
    }

    private static BoundedRead TooLarge(long maxBytes) =>
        new(FileKind.Regular, null, "the file is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes", TooLarge: true);
}
