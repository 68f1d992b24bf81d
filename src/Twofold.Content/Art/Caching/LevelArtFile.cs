using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Twofold.Content.Art.Generation;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Art.Caching;

/// <summary>
/// One cached level in one file: a header, the spot list, both PNGs, and a SHA-256 of all of it at the end, so a
/// torn or damaged file is recognised and drawn again rather than served.
/// </summary>
internal static class LevelArtFile
{
    private static readonly byte[] Magic = "TFLA"u8.ToArray();

    // Format 2 keeps what each difference changed; a file of format 1 (before that) is read as it is, its spots
    // knowing no change.
    private const int FormatVersion = 2;
    private const int FormatWithoutChanges = 1;

    public static byte[] Write(LevelPictures pictures, int generatorVersion)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(generatorVersion);
            w.Write(pictures.Edition);
            w.Write(pictures.Level);
            w.Write(pictures.Differences.Count);
            foreach (var d in pictures.Differences)
            {
                w.Write(d.Name);
                w.Write(d.X);
                w.Write(d.Y);
                w.Write(d.Radius);
                w.Write((byte)d.Change);
            }

            w.Write(pictures.Top.Length);
            w.Write(pictures.Top);
            w.Write(pictures.Bottom.Length);
            w.Write(pictures.Bottom);
        }

        byte[] body = buffer.ToArray();
        byte[] hash = SHA256.HashData(body);
        return [.. body, .. hash];
    }

    /// <summary>
    /// The level in <paramref name="file"/>, or null with the reason when the file is damaged, holds another level
    /// or version, or holds anything generation never makes. Every field is checked: the trailer only proves that
    /// the bytes are the ones that were written, not that what was written is sound.
    /// </summary>
    public static LevelPictures? Read(byte[] file, string edition, int level, int generatorVersion, out string problem)
    {
        problem = "";
        if (file.Length < Magic.Length + 32)
        {
            problem = "it is too short to be a cached level";
            return null;
        }

        var body = file.AsSpan(0, file.Length - 32);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(file.AsSpan(file.Length - 32)))
        {
            problem = "its checksum does not match (a torn or damaged write)";
            return null;
        }

        try
        {
            using var stream = new MemoryStream(file, 0, file.Length - 32, writable: false);
            using var r = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
            bool magic = r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic);
            int format = magic ? r.ReadInt32() : 0;
            if (!magic || format is not (FormatVersion or FormatWithoutChanges) || r.ReadInt32() != generatorVersion)
            {
                problem = "it is not a cached level of this version";
                return null;
            }

            if (r.ReadString() != edition || r.ReadInt32() != level)
            {
                problem = "it holds another level";
                return null;
            }

            var difficulty = edition == DailyRecipe.Edition ? DailyRecipe.DifficultyOf(DateOnly.FromDayNumber(level)) : Difficulty.For(edition, level);
            int count = r.ReadInt32();
            if (count != difficulty.Count)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"it lists {count} spots where the level has {difficulty.Count}");
                return null;
            }

            var spots = new List<DifferenceSpot>(count);
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                var spot = new DifferenceSpot(r.ReadString(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                string? bad = LevelFileChecks.SpotProblem(spot, difficulty.MaxSpotRadius, maxNameLength: 64);
                if (format == FormatVersion)
                {
                    byte change = r.ReadByte();
                    if (!Enum.IsDefined((Twofold.Game.Gameplay.ChangeKind)change))
                    {
                        bad ??= string.Create(CultureInfo.InvariantCulture, $"names a change the game does not know ({change})");
                    }
                    spot = spot with { Change = (Twofold.Game.Gameplay.ChangeKind)change };
                }
                if (bad is null && !names.Add(spot.Name))
                {
                    bad = "shares its name with another spot";
                }

                if (bad is not null)
                {
                    problem = "spot " + (i + 1).ToString(CultureInfo.InvariantCulture) + " " + bad;
                    return null;
                }

                spots.Add(spot);
            }

            byte[]? top = ReadPicture(r, stream, "top", ref problem);
            byte[]? bottom = top is null ? null : ReadPicture(r, stream, "bottom", ref problem);
            if (top is null || bottom is null)
            {
                return null;
            }

            if (stream.Position != stream.Length)
            {
                problem = "it has bytes after the bottom picture";
                return null;
            }

            return new LevelPictures(edition, level, top, bottom, spots);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException or ArgumentException or OverflowException)
        {
            // A length or a name that does not fit what follows: whatever the exception, the entry is damaged.
            problem = "its contents do not read as a level (" + e.GetType().Name + ")";
            return null;
        }
    }

    private static byte[]? ReadPicture(BinaryReader r, MemoryStream stream, string which, ref string problem)
    {
        int length = r.ReadInt32();
        if (length <= 0 || length > stream.Length - stream.Position)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"its {which} picture has an impossible length ({length})");
            return null;
        }

        byte[] png = r.ReadBytes(length);
        string? bad = LevelFileChecks.PictureProblem(png);
        if (bad is not null)
        {
            problem = "its " + which + " picture " + bad;
            return null;
        }

        return png;
    }
}
