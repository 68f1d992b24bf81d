using Twofold.Engine.Storage;

namespace Twofold.Content.Photos;

/// <summary>Reads a picture file from disk as outside input: a regular file only, its size capped while reading.</summary>
public static class PhotoFile
{
    /// <summary>The largest picture file the game opens. A 12000 x 9000 camera JPEG is well under it.</summary>
    public const long MaxBytes = 96L * 1024 * 1024;

    public static byte[] Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string name = DisplayName(path);
        try
        {
            // Looked at before it is opened: opening a named pipe for reading waits for a writer, for ever.
            switch (FileKinds.Of(path))
            {
                case FileKind.Regular:
                    break;
                case FileKind.Directory:
                    throw new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" is a folder, not a picture file.");
                case FileKind.Missing:
                    throw new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" cannot be found.");
                case var other:
                    throw new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" is {FileKinds.Describe(other)}, not a picture file.");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (!IsRegular(stream))
            {
                throw new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" is not a regular file.");
            }

            if (stream.Length > MaxBytes)
            {
                throw new PhotoRefusedException(PhotoProblem.TooLarge, $"\"{name}\" is too large to open: {Megabytes(stream.Length)} MB; the most is {Megabytes(MaxBytes)} MB.");
            }

            // The length may change under us; read at most one byte past the cap to see it.
            var buffer = new byte[Math.Min(stream.Length + 1, MaxBytes + 1)];
            int total = 0;
            while (total < buffer.Length)
            {
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            if (total > MaxBytes)
            {
                throw new PhotoRefusedException(PhotoProblem.TooLarge, $"\"{name}\" is too large to open: more than {Megabytes(MaxBytes)} MB.");
            }

            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" could not be read: {e.Message}", e);
        }
    }

    /// <summary>The file's name as shown to the player: no folders, and no control characters.</summary>
    public static string DisplayName(string path)
    {
        string name = Path.GetFileName(path.TrimEnd('/', '\\'));
        var clean = new string(name.Where(c => !char.IsControl(c)).Take(80).ToArray());
        return clean.Length == 0 ? "picture" : clean;
    }

    private static bool IsRegular(FileStream stream)
    {
        // Pipes, sockets and devices cannot seek; a regular file can.
        return stream.CanSeek;
    }

    private static long Megabytes(long bytes) => (bytes + 1024 * 1024 - 1) / (1024 * 1024);
}
