using System.Buffers.Binary;

namespace Twofold.Desktop.Packaging;

/// <summary>
/// Writes a Windows icon file (.ico) whose images are PNG files, as Windows has read them since Vista: a six-byte
/// header, one sixteen-byte entry per image, then the images.
/// </summary>
internal static class IcoFile
{
    public const int MaxSide = 256;

    /// <summary>The .ico bytes holding <paramref name="images"/>, each a square PNG of the given side (1 to 256 pixels).</summary>
    public static byte[] Write(IReadOnlyList<(int Side, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count is 0 or > ushort.MaxValue)
        {
            throw new ArgumentException("An icon file holds from one to 65535 images.", nameof(images));
        }

        const int headerSize = 6;
        const int entrySize = 16;
        int offset = headerSize + (entrySize * images.Count);
        var bytes = new byte[offset + images.Sum(image => image.Png.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (side, png) = images[i];
            if (side is < 1 or > MaxSide)
            {
                throw new ArgumentException($"An icon image is 1 to {MaxSide} pixels wide, not {side}.", nameof(images));
            }

            var entry = span.Slice(headerSize + (entrySize * i), entrySize);
            entry[0] = (byte)(side % MaxSide); // 0 stands for 256
            entry[1] = (byte)(side % MaxSide);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return bytes;
    }
}
