/*
 * Tells what a native file was built for by reading its header bytes, without loading or running
 * it. Read tries the ELF, PE, single-architecture Mach-O and universal Mach-O signatures in turn,
 * and returns null when none fits. Both Mach-O forms go through MachSlice, which walks the load
 * commands of one slice; for a universal file Read then merges the results of its slices.
 * Properties a format does not have stay null, such as WindowsGui outside PE and Signed outside
 * Mach-O.
 */
using System.Buffers.Binary;

namespace Twofold.Packaging.Tests;

/// <summary>What a native file is built for, read from its header: ELF (Linux), PE (Windows) or Mach-O (macOS).</summary>
/// <remarks>For Mach-O, <see cref="Signed"/> says whether every slice carries a code signature (Apple silicon runs
/// nothing without one) and <see cref="MinimumMacOs"/> is the newest macOS any slice asks for.</remarks>
internal sealed record NativeBinary(string Format, IReadOnlyList<string> Architectures, bool IsLibrary, bool? WindowsGui, bool? Signed, Version? MinimumMacOs = null)
{
    private const uint MachO64 = 0xFEEDFACF;
    /// <summary>
    /// Compared big-endian, as the universal header is stored, whereas MachO64 is compared
    /// little-endian: the files start with CA FE BA BE and CF FA ED FE.
    /// </summary>
    private const uint FatMagic = 0xCAFEBABE;
    private const int CpuX64 = 0x01000007;
    private const int CpuArm64 = 0x0100000C;
    private const uint LoadCodeSignature = 0x1D;
    private const uint LoadVersionMinMacOs = 0x24;
    private const uint LoadBuildVersion = 0x32;

    /// <summary>The file's kind; null when it is none of the three.</summary>
    public static NativeBinary? Read(byte[] file)
    {
        var span = file.AsSpan();
        if (span.Length >= 64 && span[..4].SequenceEqual("\u007fELF"u8))
        {
            ushort type = BinaryPrimitives.ReadUInt16LittleEndian(span[0x10..]);
            ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(span[0x12..]);
            // Byte 4 is the ELF class, where 2 means 64-bit. Any other machine keeps its number,
            // so 183 gives "elf-machine-183", which equals no expected architecture and still
            // reads well in a failure message.
            string arch = span[4] == 2 && machine == 0x3E ? "x64" : $"elf-machine-{machine}";
            // Position-independent executables are shared objects (type 3) as libraries are: for ELF this only
            // tells a library from a fixed-address executable.
            return new NativeBinary("ELF", [arch], IsLibrary: type == 3, WindowsGui: null, Signed: null);
        }

        if (span.Length >= 0x40 && span[0] == 'M' && span[1] == 'Z')
        {
            int pe = BinaryPrimitives.ReadInt32LittleEndian(span[0x3C..]);
            // The 24 covers the 4-byte signature and the 20-byte COFF header; the 70 reaches past
            // the 2-byte subsystem field at offset 68 of the optional header. With pe at 128 the
            // file needs at least 222 bytes.
            if (pe <= 0 || pe + 24 + 70 > span.Length || !span.Slice(pe, 4).SequenceEqual("PE\0\0"u8))
            {
                return null;
            }

            ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(span[(pe + 4)..]);
            ushort characteristics = BinaryPrimitives.ReadUInt16LittleEndian(span[(pe + 22)..]);
            // The subsystem sits at offset 68 in both the 32-bit and the 64-bit optional header,
            // so the two need no telling apart.
            ushort subsystem = BinaryPrimitives.ReadUInt16LittleEndian(span[(pe + 24 + 68)..]);
            string arch = machine == 0x8664 ? "x64" : $"pe-machine-{machine:x4}";
            return new NativeBinary("PE", [arch], IsLibrary: (characteristics & 0x2000) != 0, WindowsGui: subsystem == 2, Signed: null);
        }

        if (span.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(span) == MachO64)
        {
            var (arch, library, signed, minimum) = MachSlice(span);
            return new NativeBinary("Mach-O", [arch], library, null, signed, minimum);
        }

        if (span.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(span) == FatMagic)
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(span[4..]);
            var archs = new List<string>();
            bool library = true;
            bool signed = true;
            Version? newest = null;
            // Entries of 20 bytes follow an 8-byte header, so two of them need 48 bytes; the loop
            // stops where the table would leave the file.
            for (int i = 0; i < count && 8 + (20 * (i + 1)) <= span.Length; i++)
            {
                var entry = span.Slice(8 + (20 * i), 20);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                int size = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
                // Values above the int range turn negative in the casts and are refused here. The
                // minimum of 32 is the header that MachSlice reads without checking.
                if (offset < 0 || size < 32 || offset + size > span.Length)
                {
                    return null;
                }

                var (arch, isLibrary, isSigned, minimum) = MachSlice(span.Slice(offset, size));
                archs.Add(arch);
                library &= isLibrary;
                signed &= isSigned;
                // The strictest slice decides: minimums of 10.15 and 11.0 give 11.0, and a slice
                // that states none changes nothing.
                newest = minimum is not null && (newest is null || minimum > newest) ? minimum : newest;
            }

            return new NativeBinary("Mach-O", archs, library, null, signed, newest);
        }

        return null;
    }

    /// <summary>
    /// Expects a 64-bit little-endian slice of at least 32 bytes, the size of the header that the
    /// load commands follow.
    /// </summary>
    private static (string Arch, bool Library, bool Signed, Version? Minimum) MachSlice(ReadOnlySpan<byte> slice)
    {
        int cpu = BinaryPrimitives.ReadInt32LittleEndian(slice[4..]);
        uint fileType = BinaryPrimitives.ReadUInt32LittleEndian(slice[12..]);
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(slice[16..]);
        bool signed = false;
        Version? minimum = null;
        int at = 32;
        for (uint i = 0; i < commands && at + 8 <= slice.Length; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(slice[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + 4)..]);
            // The command's presence is what counts; the signature it points to is not read.
            signed |= command == LoadCodeSignature;
            if (command == LoadBuildVersion && at + 16 <= slice.Length)
            {
                // The version lies 12 bytes into this command but 8 bytes into the older one
                // below. A packed 0x000B0300 becomes 11.3.0.
                minimum = MacOsVersion(BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + 12)..]));
            }
            else if (command == LoadVersionMinMacOs && at + 12 <= slice.Length)
            {
                minimum = MacOsVersion(BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + 8)..]));
            }

            // A command cannot be smaller than its own two fields. Going on with a size of zero
            // would read the same command again, and a negative one would step backwards.
            if (size < 8)
            {
                break;
            }

            at += size;
        }

        string arch = cpu switch
        {
            CpuX64 => "x64",
            CpuArm64 => "arm64",
            _ => $"mach-cpu-{cpu:x8}",
        };
        // File type 6 is a dynamic library.
        return (arch, fileType == 6, signed, minimum);
    }

    /// <summary>A Mach-O version number: major in the high 16 bits, then minor and patch a byte each.</summary>
    private static Version MacOsVersion(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
