/*
 * Runs the icons command into a temporary folder and reads its files back, then feeds IcoFile and
 * IcnsFile small inputs directly. Loose PNG files must equal GameIcon.Png byte for byte, while
 * images packed in the .ico and .icns go through IconFileReader, which checks the headers, decodes
 * each image and compares pixels within a small tolerance. The other tests cover the exit code for
 * bad arguments, the byte layout of an .ico and the inputs both writers refuse.
 */
using System.Buffers.Binary;
using Twofold.Content.Art.Interface;
using Twofold.Desktop.Packaging;

namespace Twofold.Desktop.Tests;

public class IconFilesTests
{
    [Fact]
    public void The_icons_command_writes_every_size_the_desktops_ask_for_as_the_game_icon()
    {
        // The folder is only named here, not created, so the command has to make it itself.
        var folder = Path.Combine(Path.GetTempPath(), "twofold-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, IconsCommand.Run(["--out", folder]));

            foreach (int side in IconsCommand.PngSides)
            {
                var png = File.ReadAllBytes(Path.Combine(folder, $"twofold-{side}.png"));
                Assert.Equal(GameIcon.Png(side), png);
            }

            var ico = IconFileReader.ReadIco(File.ReadAllBytes(Path.Combine(folder, "twofold.ico")));
            // Sequences are compared in order, so the entries must follow IcoSides as well as
            // match its sizes.
            Assert.Equal(IconsCommand.IcoSides, ico.Select(image => image.Side));
            Assert.All(ico, image => IconFileReader.AssertIsTheIcon(image.Side, image.Image));

            var icns = IconFileReader.ReadIcns(File.ReadAllBytes(Path.Combine(folder, "twofold.icns")));
            Assert.Equal(IcnsFile.Types.Select(t => t.Type), icns.Select(image => image.Type));
            foreach (var (type, image) in icns)
            {
                IconFileReader.AssertIsTheIcon(IconFileReader.IcnsSide(type), image);
            }
        }
        finally
        {
            // If the command failed before making the folder, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("--out")]
    [InlineData("--into x")]
    [InlineData("--out x --out y")]
    [InlineData("")]
    public void The_icons_command_needs_a_folder(string args)
    {
        // Dropping empty entries turns "" into no arguments at all, not one empty argument.
        Assert.Equal(2, IconsCommand.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void An_ico_entry_gives_the_side_and_points_at_its_png()
    {
        byte[] small = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        byte[] large = [0x89, (byte)'P', (byte)'N', (byte)'G', 9, 9];
        var ico = IcoFile.Write([(48, small), (256, large)]).AsSpan();

        Assert.Equal(6 + (2 * 16) + small.Length + large.Length, ico.Length);
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico[4..]));
        Assert.Equal(48, ico[6]);
        Assert.Equal(0, ico[6 + 16]); // 256 is written as 0
        int smallAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico[(6 + 12)..]);
        int largeAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico[(6 + 16 + 12)..]);
        // The 6-byte header and two 16-byte entries end at 38, where the first image starts.
        Assert.Equal(38, smallAt);
        Assert.Equal(small, ico.Slice(smallAt, small.Length).ToArray());
        Assert.Equal(large, ico.Slice(largeAt, large.Length).ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void An_ico_image_is_at_most_256_pixels(int side)
    {
        // An entry holds the side in one byte: 257 does not fit, and 0 already means 256.
        Assert.Throws<ArgumentException>(() => IcoFile.Write([(side, [1, 2, 3])]));
    }

    /// <summary>
    /// The last case has four characters but one is not ASCII, so a length check alone would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("ic7")]
    [InlineData("ic077")]
    [InlineData("icé7")]
    public void An_icns_type_is_four_ascii_letters(string type)
    {
        Assert.Throws<ArgumentException>(() => IcnsFile.Write([(type, [1, 2, 3])]));
    }

    [Fact]
    public void Nothing_is_no_icon_file()
    {
        Assert.Throws<ArgumentException>(() => IcoFile.Write([]));
        Assert.Throws<ArgumentException>(() => IcnsFile.Write([]));
    }
}
