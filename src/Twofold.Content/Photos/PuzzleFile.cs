using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Twofold.Content.Art;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;

namespace Twofold.Content.Photos;

/// <summary>
/// An own level in one file a player can pass on (".twofold"): a header, the title, the difficulty and framing, the
/// spots with what each changed, both PNGs, and a SHA-256 of all of it at the end. A file comes from a stranger, so
/// reading it checks every field against what the photo maker ever writes; the checksum only proves the bytes are
/// whole, not that what they say is sound.
/// </summary>
public static class PuzzleFile
{
    public const string Extension = ".twofold";

    /// <summary>The most a puzzle file may hold: two pictures at the own-level store's cap, and the rest.</summary>
    public const long MaxBytes = 33 * 1024 * 1024;

    public const int MaxTitleLength = 80;
    private const int MaxSpotNameLength = 32;
    private const int MaxPictureBytes = 16 * 1024 * 1024;
    private static readonly byte[] Magic = "TFPZ"u8.ToArray();
    private const int FormatVersion = 1;

    /// <summary>The file's bytes for <paramref name="puzzle"/>; the same puzzle always gives the same bytes.</summary>
    public static byte[] Write(SharedPuzzle puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(puzzle.Title);
            w.Write((byte)puzzle.Difficulty);
            w.Write((byte)puzzle.Framing);
            w.Write(puzzle.Differences.Count);
            foreach (var d in puzzle.Differences)
            {
                w.Write(d.Name);
                w.Write(d.X);
                w.Write(d.Y);
                w.Write(d.Radius);
                w.Write((byte)d.Change);
            }

            w.Write(puzzle.Top.Length);
            w.Write(puzzle.Top);
            w.Write(puzzle.Bottom.Length);
            w.Write(puzzle.Bottom);
        }

        byte[] body = buffer.ToArray();
        return [.. body, .. SHA256.HashData(body)];
    }

    /// <summary>The puzzle in <paramref name="file"/>, or null with the reason (a phrase fit to follow "the file ...").</summary>
    public static SharedPuzzle? Read(byte[] file, out string problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        problem = "";
        if (file.Length < Magic.Length + 4 + 32)
        {
            problem = "is too short to be a puzzle";
            return null;
        }

        if (!file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "is not a Twofold puzzle";
            return null;
        }

        var body = file.AsSpan(0, file.Length - 32);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(file.AsSpan(file.Length - 32)))
        {
            problem = "is damaged: its checksum does not match";
            return null;
        }

        try
        {
            using var stream = new MemoryStream(file, 0, file.Length - 32, writable: false);
            using var r = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
            r.ReadBytes(Magic.Length);
            int format = r.ReadInt32();
            if (format != FormatVersion)
            {
                problem = format > FormatVersion
                    ? string.Create(CultureInfo.InvariantCulture, $"was made by a newer version of the game (format {format})")
                    : string.Create(CultureInfo.InvariantCulture, $"has a format this game never wrote ({format})");
                return null;
            }

            string title = r.ReadString();
            if (title.Trim().Length == 0 || title.Length > MaxTitleLength || title.Any(char.IsControl))
            {
                problem = "has no usable title";
                return null;
            }

            byte difficultyByte = r.ReadByte();
            byte framingByte = r.ReadByte();
            if (!Enum.IsDefined((PhotoDifficulty)difficultyByte) || !Enum.IsDefined((PhotoFraming)framingByte))
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"names a difficulty ({difficultyByte}) or framing ({framingByte}) the game does not know");
                return null;
            }

            var difficulty = (PhotoDifficulty)difficultyByte;
            var settings = PhotoEditSettings.For(difficulty);
            int count = r.ReadInt32();
            if (count != settings.Count)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"lists {count} spots where a {difficulty.ToString().ToLowerInvariant()} level has {settings.Count}");
                return null;
            }

            var spots = new List<DifferenceSpot>(count);
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                var spot = new DifferenceSpot(r.ReadString(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                byte change = r.ReadByte();
                string? bad = LevelFileChecks.SpotProblem(spot, MaxSpotRadius, MaxSpotNameLength, centreInside: true);
                if (bad is null && !Enum.IsDefined((ChangeKind)change))
                {
                    bad = string.Create(CultureInfo.InvariantCulture, $"names a change the game does not know ({change})");
                }

                if (bad is null && !names.Add(spot.Name))
                {
                    bad = "shares its name with another spot";
                }

                if (bad is not null)
                {
                    problem = "has a spot " + (i + 1).ToString(CultureInfo.InvariantCulture) + " that " + bad;
                    return null;
                }

                spots.Add(spot with { Change = (ChangeKind)change });
            }

            byte[]? top = ReadPicture(r, stream, "top", ref problem);
            byte[]? bottom = top is null ? null : ReadPicture(r, stream, "bottom", ref problem);
            if (top is null || bottom is null)
            {
                return null;
            }

            if (stream.Position != stream.Length)
            {
                problem = "has bytes after the bottom picture";
                return null;
            }

            return new SharedPuzzle(title, difficulty, (PhotoFraming)framingByte, spots, top, bottom);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException or ArgumentException or OverflowException)
        {
            // A length or a name that does not fit what follows: whatever the exception, the file is damaged.
            problem = "does not read as a puzzle (" + e.GetType().Name + ")";
            return null;
        }
    }

    /// <summary>The largest circle any difficulty's edits are kept in.</summary>
    private static float MaxSpotRadius =>
        Enum.GetValues<PhotoDifficulty>().Max(d => PhotoEditSettings.For(d).MaxSpotRadius);

    private static byte[]? ReadPicture(BinaryReader r, MemoryStream stream, string which, ref string problem)
    {
        int length = r.ReadInt32();
        if (length <= 0 || length > MaxPictureBytes || length > stream.Length - stream.Position)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"gives its {which} picture an impossible length ({length})");
            return null;
        }

        byte[] png = r.ReadBytes(length);
        string? bad = LevelFileChecks.PictureProblem(png);
        if (bad is not null)
        {
            problem = "has a " + which + " picture that " + bad;
            return null;
        }

        return png;
    }
}
