/*
 * Builds PNG files in memory, so tests can feed an image decoder without stored pictures. Pixel
 * data is compressed with zlib, then joined to a header by Assemble, which writes the signature
 * and the chunks in the order IHDR, IDAT, IEND. Solid only fills a pixel array and goes through
 * Encode, while HeaderOnly skips the pixels, so its header promises more than its data holds. The
 * CRC table is the only shared state, filled once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Twofold.TestSupport;

/// <summary>Writes small PNG files by hand, for tests that go through an image decoder: 8-bit RGBA, no filtering, one IDAT chunk.</summary>
public static class TestPng
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>A PNG of <paramref name="rgba"/> (rows from the top).</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter type, 0 for none, so a row 2 pixels wide takes 1 + 8
            // = 9 bytes.
            raw.WriteByte(0);
            // Throws when the array is shorter than width * height * 4; extra bytes are ignored.
            raw.Write(rgba, y * width * 4, width * 4);
        }
        var packed = new MemoryStream();
        // Disposed before packed is read, because closing the stream writes the last block and the
        // checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // CopyTo starts at the current position, which is the end after writing; without this
            // nothing would be compressed.
            raw.Position = 0;
            raw.CopyTo(z);
        }
        return Assemble(Header(width, height), packed.ToArray());
    }

    /// <summary>A <paramref name="width"/> × <paramref name="height"/> picture of one opaque colour.</summary>
    public static byte[] Solid(int width, int height, byte r = 200, byte g = 100, byte b = 50)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        }
        return Encode(width, height, rgba);
    }

    /// <summary>A PNG that claims <paramref name="width"/> × <paramref name="height"/> but carries almost no data.</summary>
    public static byte[] HeaderOnly(int width, int height)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.WriteByte(0);
        }
        return Assemble(Header(width, height), packed.ToArray());
    }

    private static byte[] Header(int width, int height)
    {
        // The last three bytes stay 0: deflate, standard filtering, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 6; // RGBA
        return ihdr;
    }

    private static byte[] Assemble(byte[] ihdr, byte[] idat)
    {
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        png.Write(four);
        // The CRC covers type and data but not the length, hence one joined array.
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData, 4);
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typeAndData));
        png.Write(four);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Eight shifts, one per bit: 128 reaches 1 after seven, and the eighth gives
            // 0xEDB88320.
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
