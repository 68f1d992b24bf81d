using System.Security.Cryptography;
using System.Text;

namespace Twofold.Content.Art.Caching;

/// <summary>
/// One cached level in one file: a header, the spot list, both PNGs, and a SHA-256 of all of it at the end, so a
/// torn or damaged file is recognised and drawn again rather than served.
/// </summary>
internal static class LevelArtFile
{
    private static readonly byte[] Magic = "TFLA"u8.ToArray();
    private const int FormatVersion = 1;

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

    /// <summary>The level in <paramref name="file"/>, or null when the file is damaged or holds another level or version.</summary>
    public static LevelPictures? Read(byte[] file, string edition, int level, int generatorVersion)
    {
        if (file.Length < Magic.Length + 32)
        {
            return null;
        }

        var body = file.AsSpan(0, file.Length - 32);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(file.AsSpan(file.Length - 32)))
        {
            return null;
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(file, 0, file.Length - 32), Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != FormatVersion || r.ReadInt32() != generatorVersion)
            {
                return null;
            }

            if (r.ReadString() != edition || r.ReadInt32() != level)
            {
                return null;
            }

            int count = r.ReadInt32();
            if (count is < 0 or > 64)
            {
                return null;
            }

            var spots = new List<DifferenceSpot>(count);
            for (int i = 0; i < count; i++)
            {
                spots.Add(new DifferenceSpot(r.ReadString(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            }

            byte[] top = r.ReadBytes(r.ReadInt32());
            byte[] bottom = r.ReadBytes(r.ReadInt32());
            return new LevelPictures(edition, level, top, bottom, spots);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
