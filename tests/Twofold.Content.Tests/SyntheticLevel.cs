using System.Buffers.Binary;
using Twofold.Content.Art;
using Twofold.Content.Art.Generation;

namespace Twofold.Content.Tests;

/// <summary>
/// Levels that look to the cache exactly like generated ones (two PNGs of the level size, the set's number of spots
/// inside the picture) but cost nothing to make. The PNGs are whole chunk sequences around filler image data: the
/// cache checks structure and header, never pixels. Built here, so no image file is kept in the repository.
/// </summary>
internal static class SyntheticLevel
{
    public static LevelPictures Make(string edition, int level, byte marker, int pictureBytes = 64)
    {
        int count = Difficulty.For(edition, level).Count;
        var spots = Enumerable.Range(0, count)
            .Select(i => new DifferenceSpot("diff" + i, 80.5f + (i * 110), 200 + (i % 3 * 150), 30 + i))
            .ToList();
        return new LevelPictures(edition, level, Png(LevelPictures.Width, LevelPictures.Height, marker, pictureBytes), Png(LevelPictures.Width, LevelPictures.Height, (byte)(marker + 1), pictureBytes), spots);
    }

    /// <summary>A PNG chunk sequence: signature, IHDR, one IDAT of <paramref name="dataBytes"/> filler bytes, IEND.</summary>
    public static byte[] Png(int width, int height, byte marker, int dataBytes = 64, int bitDepth = 8, int colorType = 2)
    {
        var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        Chunk(output, "IHDR", header);
        var data = new byte[dataBytes];
        Array.Fill(data, marker);
        Chunk(output, "IDAT", data);
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        output.Write(System.Text.Encoding.ASCII.GetBytes(type));
        output.Write(data);
        output.Write([0, 0, 0, 0]);
    }
}
