using System.Buffers.Binary;
using System.Text;

namespace Twofold.Desktop.Packaging;

/// <summary>
/// Writes a macOS icon file (.icns) whose images are PNG files: the magic "icns" and the file's length, then one
/// block per image, each its four-letter type, its length (the eight header bytes included) and the PNG. All
/// numbers are big-endian.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The PNG image types macOS reads, with the side in pixels each holds ("@2x" types hold twice their point size).</summary>
    public static IReadOnlyList<(string Type, int Side)> Types { get; } =
    [
        ("icp4", 16),
        ("ic11", 32),
        ("icp5", 32),
        ("ic12", 64),
        ("icp6", 64),
        ("ic07", 128),
        ("ic13", 256),
        ("ic08", 256),
        ("ic14", 512),
        ("ic09", 512),
        ("ic10", 1024),
    ];

    /// <summary>The .icns bytes holding <paramref name="images"/>, each a four-letter type and its PNG.</summary>
    public static byte[] Write(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count == 0)
        {
            throw new ArgumentException("An icon file holds at least one image.", nameof(images));
        }

        const int blockHeader = 8;
        long length = blockHeader + images.Sum(image => (long)blockHeader + image.Png.Length);
        if (length > int.MaxValue)
        {
            throw new ArgumentException("The images are too large for one icon file.", nameof(images));
        }

        var bytes = new byte[length];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)length);
        int offset = blockHeader;
        foreach (var (type, png) in images)
        {
            if (type.Length != 4 || !Ascii.IsValid(type))
            {
                throw new ArgumentException($"An icon type is four ASCII letters, not \"{type}\".", nameof(images));
            }

            Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(blockHeader + png.Length));
            png.CopyTo(span[(offset + blockHeader)..]);
            offset += blockHeader + png.Length;
        }

        return bytes;
    }
}
