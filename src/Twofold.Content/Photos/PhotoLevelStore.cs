using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Twofold.Content.Art;
using Twofold.Engine.Storage;

namespace Twofold.Content.Photos;

/// <summary>
/// The player's own levels, kept in the data folder under "photo-levels": for each level "{id}-top.png",
/// "{id}-bottom.png" and "{id}.level" (a small JSON file with the spots and the pictures' SHA-256). Each file is
/// written atomically and the level file last, so a level is listed only once both pictures are whole; a level whose
/// pictures do not match their hashes is never served. The id comes from the pictures, so the same photo made the
/// same way is one level, not two.
/// </summary>
public sealed class PhotoLevelStore
{
    public const string FolderName = "photo-levels";

    /// <summary>
    /// Describe writes this number and ReadLevelFile accepts no other, so raising it makes level
    /// files already on disk be skipped until the reader also handles the old value.
    /// </summary>
    private const int FormatVersion = 1;
    private const int MaxLevelFileBytes = 64 * 1024;
    private const int MaxPictureBytes = 16 * 1024 * 1024;
    /// <summary>
    /// Counts level files in the order the directory gives them, damaged ones included, and applies
    /// before the newest-first sort.
    /// </summary>
    private const int MaxLevels = 500;

    /// <summary>How old pictures without a level file must be before listing clears them away.</summary>
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    private readonly Action<string> log;
    /// <summary>
    /// Must report failure as IOException or UnauthorizedAccessException, since Save cleans up and
    /// refuses only on those two.
    /// </summary>
    private readonly Action<string, byte[]> write;

    public PhotoLevelStore(string dataDirectory, Action<string>? log = null)
        : this(dataDirectory, log, (path, bytes) => AtomicFile.Write(path, bytes, replaceDamaged: true))
    {
    }

    /// <summary>
    /// Takes the writer from the caller, so saving can run with something other than AtomicFile.
    /// Nothing is created on disk here: Save makes the folder, and List treats a missing one as no
    /// levels.
    /// </summary>
    internal PhotoLevelStore(string dataDirectory, Action<string>? log, Action<string, byte[]> write)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        Folder = Path.Combine(dataDirectory, FolderName);
        this.log = log ?? (_ => { });
        this.write = write;
    }

    public string Folder { get; }

    /// <summary>
    /// Clears what a run killed while it wrote levels left behind: temporary files of unfinished writes, and pictures
    /// whose level file was never written, whatever their age. Only for the start of a run, while nothing is being
    /// saved (one process owns the data folder). Returns how many files it removed.
    /// </summary>
    public int TidyAtStart()
    {
        if (!Directory.Exists(Folder))
        {
            return 0;
        }

        int removed = 0;
        try
        {
            foreach (string path in Directory.EnumerateFiles(Folder).ToList())
            {
                string file = Path.GetFileName(path);
                int dash = file.IndexOf('-', StringComparison.Ordinal);
                bool unfinished = file.EndsWith(".tmp", StringComparison.Ordinal);
                bool orphan = file.EndsWith(".png", StringComparison.Ordinal) && dash > 0 && FileKinds.Of(LevelPath(file[..dash])) == FileKind.Missing;
                if ((unfinished || orphan) && FileKinds.Of(path) == FileKind.Regular)
                {
                    TryDelete(path);
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"photo levels: cannot tidy {Folder} ({e.Message})");
        }

        if (removed > 0)
        {
            log($"photo levels: removed {removed} files an interrupted save left in {Folder}");
        }
        return removed;
    }

    /// <summary>Keeps <paramref name="level"/>; on a failed write nothing of it is left behind and the reason is thrown.</summary>
    public StoredPhotoLevel Save(PhotoLevel level, string name, DateTimeOffset made, bool received = false)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(name);
        string id = IdOf(level);
        var stored = new StoredPhotoLevel(id, Clean(name), level.Difficulty, level.Framing, made, level.Differences, received);
        try
        {
            Directory.CreateDirectory(Folder);
            write(PicturePath(id, "top"), level.Top);
            write(PicturePath(id, "bottom"), level.Bottom);
            write(PicturePath(id, "thumb"), Thumbnail(level.Top));
            write(LevelPath(id), Describe(stored, level));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(id);
            throw new PhotoRefusedException(PhotoProblem.CannotSave, $"The level from \"{stored.Name}\" could not be saved: {e.Message}", e);
        }

        return stored;
    }

    /// <summary>Every level whose file reads back whole, newest first. Pictures left without a level file are cleared away.</summary>
    public IReadOnlyList<StoredPhotoLevel> List()
    {
        var levels = new List<StoredPhotoLevel>();
        if (!Directory.Exists(Folder))
        {
            return levels;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (string path in Directory.EnumerateFiles(Folder, "*.level").Take(MaxLevels))
            {
                var level = ReadLevelFile(path);
                // Both pictures must be plain files: a level whose picture is a pipe or a folder cannot be played.
                if (level is not null && FileKinds.Of(PicturePath(level.Id, "top")) == FileKind.Regular && FileKinds.Of(PicturePath(level.Id, "bottom")) == FileKind.Regular)
                {
                    levels.Add(level);
                    ids.Add(level.Id);
                }
            }

            foreach (string path in Directory.EnumerateFiles(Folder, "*.png"))
            {
                string file = Path.GetFileName(path);
                int dash = file.IndexOf('-', StringComparison.Ordinal);
                // Only old leftovers: a level being saved right now on the worker thread has its pictures before its level file.
                if (dash > 0 && !ids.Contains(file[..dash]) && !File.Exists(LevelPath(file[..dash]))
                    && File.GetLastWriteTimeUtc(path) < DateTime.UtcNow - LeftoverAge)
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"photo levels: cannot list {Folder} ({e.Message})");
        }

        return levels.OrderByDescending(l => l.Made).ThenBy(l => l.Id, StringComparer.Ordinal).ToList();
    }

    /// <summary>The level's pictures and spots, or null (with a log line) when any part is missing or damaged.</summary>
    public LevelPictures? Load(string id)
    {
        // The id becomes part of a file name, so anything but 16 lowercase hex digits is turned
        // away before a path is built from it.
        if (!IsId(id))
        {
            return null;
        }

        var level = ReadLevelFile(LevelPath(id));
        if (level is null)
        {
            return null;
        }

        byte[]? top = ReadCapped(PicturePath(id, "top"), MaxPictureBytes);
        byte[]? bottom = ReadCapped(PicturePath(id, "bottom"), MaxPictureBytes);
        // Reads the level file a second time, because StoredPhotoLevel does not carry the hashes.
        var hashes = ReadHashes(LevelPath(id));
        if (top is null || bottom is null || hashes is null || Hash(top) != hashes.Value.Top || Hash(bottom) != hashes.Value.Bottom)
        {
            log($"photo levels: the pictures of {id} are missing or damaged");
            return null;
        }

        return new LevelPictures("photo", 0, top, bottom, level.Differences);
    }

    /// <summary>The level's thumbnail (a quarter-size top picture), or the top picture itself when it has none; null if neither reads.</summary>
    public byte[]? Thumbnail(string id) =>
        !IsId(id) ? null : ReadCapped(PicturePath(id, "thumb"), MaxPictureBytes) ?? ReadCapped(PicturePath(id, "top"), MaxPictureBytes);

    /// <summary>Width of a thumbnail in pixels (a quarter of the board's).</summary>
    public const int ThumbnailWidth = LevelPictures.Width / 4;

    private static byte[] Thumbnail(byte[] topPng)
    {
        // Failures here are thrown as IOException so that Save's catch removes the pictures
        // already written and reports a refusal.
        using var top = SkiaSharp.SKBitmap.Decode(topPng) ?? throw new IOException("the top picture does not decode");
        var info = new SkiaSharp.SKImageInfo(ThumbnailWidth, LevelPictures.Height / 4, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul);
        // Shrinking to a quarter with linear sampling alone would skip source pixels; the mipmaps
        // average them first.
        using var small = top.Resize(info, new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Linear, SkiaSharp.SKMipmapMode.Linear))
            ?? throw new IOException("the thumbnail could not be made");
        using var data = small.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Removes a level: its level file first, so a half-removed level is never listed.</summary>
    public bool Remove(string id)
    {
        if (!IsId(id) || !File.Exists(LevelPath(id)))
        {
            return false;
        }

        Delete(id);
        // Delete swallows its errors, so success is read from the disk. Only the level file
        // counts: a picture that could not be removed is left for List to clear once it is old
        // enough.
        return !File.Exists(LevelPath(id));
    }

    /// <summary>
    /// Hashes the top picture followed by the bottom one and keeps 16 hex digits, the first 8
    /// bytes. Name, date and spots play no part, so saving the same pictures under a new name
    /// overwrites the same files. Length and lowercase must stay in step with IsId.
    /// </summary>
    public static string IdOf(PhotoLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(level.Top);
        hash.AppendData(level.Bottom);
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    private string LevelPath(string id) => Path.Combine(Folder, id + ".level");

    private string PicturePath(string id, string part) => Path.Combine(Folder, id + "-" + part + ".png");

    private static bool IsId(string? id) => id is { Length: 16 } && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>A name as the store keeps it: no control characters, at most 80 letters, never empty.</summary>
    public static string Clean(string name)
    {
        var clean = new string(name.Where(c => !char.IsControl(c)).Take(80).ToArray()).Trim();
        return clean.Length == 0 ? "picture" : clean;
    }

    private static byte[] Describe(StoredPhotoLevel stored, PhotoLevel level)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteString("id", stored.Id);
            json.WriteString("name", stored.Name);
            json.WriteString("difficulty", stored.Difficulty.ToString().ToLowerInvariant());
            json.WriteString("framing", stored.Framing.ToString().ToLowerInvariant());
            json.WriteString("made", stored.Made.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("top", Hash(level.Top));
            json.WriteString("bottom", Hash(level.Bottom));
            if (stored.Received)
            {
                json.WriteBoolean("received", true);
            }
            json.WriteStartArray("spots");
            foreach (var s in stored.Differences)
            {
                json.WriteStartObject();
                json.WriteString("name", s.Name);
                json.WriteNumber("x", s.X);
                json.WriteNumber("y", s.Y);
                json.WriteNumber("r", s.Radius);
                if (s.Change != Twofold.Game.Gameplay.ChangeKind.Unknown)
                {
                    json.WriteString("change", s.Change.ToString());
                }
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private StoredPhotoLevel? ReadLevelFile(string path)
    {
        byte[]? bytes = ReadCapped(path, MaxLevelFileBytes);
        if (bytes is null)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            string id = root.GetProperty("id").GetString() ?? "";
            if (root.GetProperty("format").GetInt32() != FormatVersion || !IsId(id) || Path.GetFileNameWithoutExtension(path) != id)
            {
                throw new FormatException("wrong format or id");
            }

            var difficulty = Enum.Parse<PhotoDifficulty>(root.GetProperty("difficulty").GetString() ?? "", ignoreCase: true);
            var framing = Enum.Parse<PhotoFraming>(root.GetProperty("framing").GetString() ?? "", ignoreCase: true);
            var made = DateTimeOffset.Parse(root.GetProperty("made").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            var spots = new List<DifferenceSpot>();
            foreach (var s in root.GetProperty("spots").EnumerateArray())
            {
                var spot = new DifferenceSpot(s.GetProperty("name").GetString() ?? "", s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(), s.GetProperty("r").GetSingle());
                // Levels kept before the changes were written down know none; a word the game does not know is damage.
                if (s.TryGetProperty("change", out var change))
                {
                    if (change.ValueKind != JsonValueKind.String || !Enum.TryParse<Twofold.Game.Gameplay.ChangeKind>(change.GetString(), ignoreCase: false, out var kind)
                        || !Enum.IsDefined(kind) || int.TryParse(change.GetString(), out _))
                    {
                        throw new FormatException("a spot's change is not one the game knows");
                    }
                    spot = spot with { Change = kind };
                }
                if (spot.Name.Length is 0 or > 32 || !InPicture(spot) || spots.Count >= 16)
                {
                    throw new FormatException("a spot out of range");
                }

                spots.Add(spot);
            }

            if (spots.Count == 0 || spots.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count() != spots.Count)
            {
                throw new FormatException("no spots, or two of one name");
            }

            // Levels kept before puzzles could be shared have no mark: they are the player's own.
            bool received = root.TryGetProperty("received", out var mark) && mark.GetBoolean();
            return new StoredPhotoLevel(id, Clean(root.GetProperty("name").GetString() ?? ""), difficulty, framing, made, spots, received);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            log($"photo levels: {path} is damaged ({e.Message}); skipped");
            return null;
        }
    }

    private (string Top, string Bottom)? ReadHashes(string path)
    {
        byte[]? bytes = ReadCapped(path, MaxLevelFileBytes);
        if (bytes is null)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return (doc.RootElement.GetProperty("top").GetString() ?? "", doc.RootElement.GetProperty("bottom").GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Tests the centre, edges included, not the whole circle: x equal to the picture's width
    /// passes, while a radius of 0 or 400 fails.
    /// </summary>
    private static bool InPicture(DifferenceSpot s) =>
        float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Radius) && s.Radius > 0 && s.Radius < 400
        && s.X >= 0 && s.Y >= 0 && s.X <= LevelPictures.Width && s.Y <= LevelPictures.Height;

    private byte[]? ReadCapped(string path, int cap)
    {
        // A regular file only: a named pipe under a level's name would hold the frame loop for good.
        var read = BoundedFile.Read(path, cap);
        if (read.Bytes is null && read.Exists)
        {
            log($"photo levels: {path}: {read.Problem}; skipped");
        }

        return read.Bytes;
    }

    /// <summary>
    /// Each file is tried on its own, so one that is locked does not keep the rest from being
    /// removed.
    /// </summary>
    private void Delete(string id)
    {
        TryDelete(LevelPath(id));
        TryDelete(PicturePath(id, "top"));
        TryDelete(PicturePath(id, "bottom"));
        TryDelete(PicturePath(id, "thumb"));
    }

    private void TryDelete(string path)
    {
        try
        {
            // Deleting a file that is not there raises nothing, which lets Save's cleanup name all
            // four files however far the writing got.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"photo levels: cannot remove {path} ({e.Message})");
        }
    }
}
