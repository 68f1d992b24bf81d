using Twofold.Content.Art.Verification;
using Twofold.Engine.Storage;

namespace Twofold.Content.Photos;

/// <summary>
/// Passing own levels between players as puzzle files: exporting a kept level to a file, and opening a file someone
/// sent. Opening trusts nothing: a regular file only, read with a cap, every field checked (<see cref="PuzzleFile"/>),
/// and the pictures checked again by the verifier before the level is kept, marked as received. Both run on a worker.
/// </summary>
public static class PuzzleSharing
{
    /// <summary>The folder inside the data folder that exported puzzles are written to.</summary>
    public const string ExportFolderName = "Shared puzzles";

    private const int MaxFileNameLength = 60;

    /// <summary>True when <paramref name="path"/> names a puzzle file rather than a photo.</summary>
    public static bool IsPuzzlePath(string path) =>
        path.EndsWith(PuzzleFile.Extension, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Writes the kept level <paramref name="id"/> into <paramref name="folder"/> and returns the file's path. A file of
    /// the same name holding another puzzle is never replaced: the new one takes the next free name.
    /// </summary>
    public static string Export(PhotoLevelStore store, string id, string folder)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(folder);
        var level = store.List().FirstOrDefault(l => l.Id == id);
        var pictures = level is null ? null : store.Load(id);
        if (level is null || pictures is null)
        {
            throw new PhotoRefusedException(PhotoProblem.Damaged, $"The level {id} is missing or damaged and cannot be shared.");
        }

        byte[] bytes = PuzzleFile.Write(new SharedPuzzle(
            TitleOf(level.Name), level.Difficulty, level.Framing, level.Differences, pictures.Top, pictures.Bottom));
        try
        {
            Directory.CreateDirectory(folder);
            string stem = FileStem(level.Name);
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(folder, (n == 1 ? stem : $"{stem} ({n})") + PuzzleFile.Extension);
                var existing = FileKinds.Of(path);
                if (existing == FileKind.Missing)
                {
                    AtomicFile.Write(path, bytes);
                    return path;
                }

                if (existing == FileKind.Regular && BoundedFile.Read(path, PuzzleFile.MaxBytes).Bytes is { } old && old.AsSpan().SequenceEqual(bytes))
                {
                    return path; // shared before: the same file is already there
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PhotoRefusedException(PhotoProblem.CannotSave, $"The puzzle \"{level.Name}\" could not be written to {folder}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Opens the puzzle file at <paramref name="path"/> and keeps its level, marked as received; a level already kept
    /// is returned as it is. Anything wrong is thrown as a <see cref="PhotoRefusedException"/> whose message is one
    /// line saying why.
    /// </summary>
    public static StoredPhotoLevel Open(PhotoLevelStore store, string path, DateTimeOffset received)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(path);
        var puzzle = Check(path);
        var top = RgbaImage.Decode(puzzle.Top);
        var bottom = RgbaImage.Decode(puzzle.Bottom);
        string name = PhotoFile.DisplayName(path);
        if (top is null || bottom is null)
        {
            throw new PhotoRefusedException(PhotoProblem.PuzzleDamaged, $"\"{name}\" was not opened: its pictures do not decode.");
        }

        // The same checks every level passes, at the same thresholds: a crafted file cannot bring in an unfair level.
        var report = DifferenceVerifier.Verify(top, bottom, puzzle.Differences, VerificationRules.Default);
        if (!report.Passed)
        {
            throw new PhotoRefusedException(PhotoProblem.PuzzleUnfair, $"\"{name}\" was not opened: its differences do not pass the game's checks ({OneLine(report.ToString())}).");
        }

        var level = new PhotoLevel(puzzle.Top, puzzle.Bottom, puzzle.Differences, [], puzzle.Difficulty, puzzle.Framing, report);
        string id = PhotoLevelStore.IdOf(level);
        var kept = store.List().FirstOrDefault(l => l.Id == id);
        return kept ?? store.Save(level, puzzle.Title, received, received: true);
    }

    /// <summary>
    /// Reads and checks the file's fields, without the verifier: what the command line can tell before the window
    /// opens. Throws a <see cref="PhotoRefusedException"/> with one line saying why the file is refused.
    /// </summary>
    public static SharedPuzzle Check(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string name = PhotoFile.DisplayName(path);
        var read = BoundedFile.Read(path, PuzzleFile.MaxBytes);
        if (read.Bytes is not { } bytes)
        {
            throw read switch
            {
                { TooLarge: true } => new PhotoRefusedException(PhotoProblem.TooLarge, $"\"{name}\" was not opened: it is larger than any puzzle ({PuzzleFile.MaxBytes / (1024 * 1024)} MB)."),
                { Kind: FileKind.Missing } => new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" was not opened: it cannot be found."),
                { Kind: FileKind.Regular } => new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" was not opened: {read.Problem}."),
                _ => new PhotoRefusedException(PhotoProblem.Unreadable, $"\"{name}\" was not opened: it is {FileKinds.Describe(read.Kind)}, not a puzzle file."),
            };
        }

        var puzzle = PuzzleFile.Read(bytes, out string problem);
        if (puzzle is null)
        {
            var kind = problem.Contains("newer version", StringComparison.Ordinal) ? PhotoProblem.PuzzleNewer : PhotoProblem.PuzzleDamaged;
            throw new PhotoRefusedException(kind, $"\"{name}\" was not opened: the file {problem}.");
        }

        return puzzle;
    }

    private static string OneLine(string text) =>
        string.Join("; ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static string TitleOf(string name)
    {
        string clean = PhotoLevelStore.Clean(name);
        return clean.Length <= PuzzleFile.MaxTitleLength ? clean : clean[..PuzzleFile.MaxTitleLength];
    }

    /// <summary>A file name made of the level's name: letters, digits, spaces, dashes and underscores only.</summary>
    private static string FileStem(string name)
    {
        string bare = Path.GetFileNameWithoutExtension(name);
        var kept = new string(bare.Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '_').Take(MaxFileNameLength).ToArray()).Trim(' ', '_');
        return kept.Length == 0 ? "puzzle" : kept;
    }
}
