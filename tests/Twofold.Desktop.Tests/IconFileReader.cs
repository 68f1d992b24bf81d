using System.Buffers.Binary;
using System.Text;
using StbImageSharp;
using Twofold.Content.Art.Interface;
using Twofold.Desktop.Packaging;

namespace Twofold.Desktop.Tests;

/// <summary>Reads .ico and .icns files back as their images: what a desktop would find in them.</summary>
internal static class IconFileReader
{
    /// <summary>The images of an .ico file: the side its entry gives and the PNG it points at, decoded.</summary>
    public static List<(int Side, ImageResult Image)> ReadIco(byte[] file)
    {
        var span = file.AsSpan();
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(span));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(span[2..]));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        var images = new List<(int, ImageResult)>();
        for (int i = 0; i < count; i++)
        {
            var entry = span.Slice(6 + (16 * i), 16);
            int side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]));
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + length, 0, file.Length);
            images.Add((side, Decode(file.AsSpan(offset, length))));
        }

        return images;
    }

    /// <summary>The images of an .icns file: each block's type and its PNG, decoded.</summary>
    public static List<(string Type, ImageResult Image)> ReadIcns(byte[] file)
    {
        var span = file.AsSpan();
        Assert.Equal("icns", Encoding.ASCII.GetString(span[..4]));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(span[4..]));
        var images = new List<(string, ImageResult)>();
        for (int offset = 8; offset < file.Length;)
        {
            string type = Encoding.ASCII.GetString(span.Slice(offset, 4));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(offset + 4)..]);
            Assert.InRange(length, 9, file.Length - offset);
            images.Add((type, Decode(file.AsSpan(offset + 8, length - 8))));
            offset += length;
        }

        return images;
    }

    /// <summary>The side in pixels of the images of an .icns <paramref name="type"/>.</summary>
    public static int IcnsSide(string type) => IcnsFile.Types.Single(t => t.Type == type).Side;

    /// <summary>The image has the side asked for and is the game's icon: the drawing's pixels, not just any picture.</summary>
    public static void AssertIsTheIcon(int side, ImageResult image)
    {
        Assert.Equal(side, image.Width);
        Assert.Equal(side, image.Height);
        var expected = GameIcon.Rgba(side);
        int differing = 0;
        for (int i = 0; i < expected.Length; i += 4)
        {
            bool same = Math.Abs(expected[i + 3] - image.Data[i + 3]) <= 1 &&
                (expected[i + 3] == 0 || (Math.Abs(expected[i] - image.Data[i]) <= 2 && Math.Abs(expected[i + 1] - image.Data[i + 1]) <= 2 && Math.Abs(expected[i + 2] - image.Data[i + 2]) <= 2));
            differing += same ? 0 : 1;
        }

        Assert.True(differing == 0, $"{differing} of {side * side} pixels differ from the game's icon at {side} pixels");
    }

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    private static ImageResult Decode(ReadOnlySpan<byte> png)
    {
        Assert.True(IsPng(png), "The icon's image is not a PNG file.");
        return ImageResult.FromMemory(png.ToArray(), ColorComponents.RedGreenBlueAlpha);
    }
}
