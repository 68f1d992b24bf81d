using System.Buffers.Binary;
using System.Globalization;

namespace Twofold.Engine.Rendering;

/// <summary>
/// What a PNG's chunks say about it, read without decoding a pixel: its size and pixel format, and whether the
/// chunk sequence is whole (a header first, image data, an end marker, no chunk running past the end of the bytes).
/// Decoders report a cut-off or oversized file poorly or not at all; this names the fault in words.
/// </summary>
public readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
{
    /// <summary>Colour type 2: red, green and blue.</summary>
    public const int Rgb = 2;

    /// <summary>Colour type 6: red, green, blue and alpha.</summary>
    public const int Rgba = 6;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when <paramref name="bytes"/> start like a PNG, whatever follows.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Signature);

    /// <summary>
    /// Reads the header and walks the chunks; null when they are whole, else the fault ("truncated: ...").
    /// </summary>
    public static string? TryRead(ReadOnlySpan<byte> bytes, out PngHeader header)
    {
        header = default;
        if (!HasSignature(bytes))
        {
            return "not a PNG (no PNG signature)";
        }

        int at = Signature.Length;
        bool sawHeader = false;
        bool sawData = false;
        while (true)
        {
            if (bytes.Length - at < 12)
            {
                return sawHeader ? "truncated (it ends before its end chunk)" : "truncated (it ends before its header)";
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            var type = bytes.Slice(at + 4, 4);
            if (length > int.MaxValue || length > (uint)(bytes.Length - at - 12))
            {
                return "truncated (its " + Name(type) + " chunk runs past the end of the file)";
            }

            var data = bytes.Slice(at + 8, (int)length);
            if (!sawHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    return "damaged (it does not start with its header chunk)";
                }

                int width = BinaryPrimitives.ReadInt32BigEndian(data);
                int height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width <= 0 || height <= 0)
                {
                    return "damaged (its header gives a size of " + Text(width) + " x " + Text(height) + ")";
                }

                header = new PngHeader(width, height, data[8], data[9], data[12] != 0);
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                sawData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return sawData ? null : "damaged (it holds no image data)";
            }

            at += 12 + (int)length;
        }
    }

    private static string Name(ReadOnlySpan<byte> type)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            chars[i] = type[i] is >= (byte)'A' and <= (byte)'z' ? (char)type[i] : '?';
        }

        return new string(chars);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
