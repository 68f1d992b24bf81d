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
        var read = BoundedFile.Read(path, MaxBytes);
        if (read.Bytes is { } bytes)
        {
            return bytes;
        }

        throw read switch
        {
            { TooLarge: true } => new PhotoRefusedException(PhotoProblem.TooLarge, $"\"{name}\" is too large to open: more than {Megabytes(MaxBytes)} MB."),
            { Kind: FileKind.Missing } => new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" cannot be found."),
            { Kind: FileKind.Directory } => new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" is a folder, not a picture file."),
            { Kind: FileKind.Regular } => new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" could not be read: {read.Problem}"),
            _ => new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" is {FileKinds.Describe(read.Kind)}, not a picture file."),
        };
    }

    /// <summary>The file's name as shown to the player: no folders, and no control characters.</summary>
    public static string DisplayName(string path)
    {
        string name = Path.GetFileName(path.TrimEnd('/', '\\'));
        var clean = new string(name.Where(c => !char.IsControl(c)).Take(80).ToArray());
        return clean.Length == 0 ? "picture" : clean;
    }

    private static long Megabytes(long bytes) => (bytes + 1024 * 1024 - 1) / (1024 * 1024);
}
