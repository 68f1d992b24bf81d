/*
 * Encodes float samples as complete WAV files held in memory. Write fills a format chunk body and
 * a sample data body, puts any extra chunks in front of either one, and hands the ordered list to
 * Riff, which adds the ids, sizes, padding and outer header. Riff can also be called alone to
 * frame an arbitrary list of chunks. Signal makes repeatable input for Write. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Twofold.Engine.Tests.Audio;

/// <summary>Builds WAV files in memory from float samples, in any format the decoder claims to read.</summary>
internal static class WavWriter
{
    public static byte[] Write(float[] samples, int channels, int rate, int bits, bool isFloat, bool extensible = false, IEnumerable<(string Id, byte[] Body)>? extraBeforeFormat = null, IEnumerable<(string Id, byte[] Body)>? extraBeforeData = null)
    {
        var fmt = new byte[extensible ? 40 : 16];
        int blockAlign = channels * bits / 8;
        // An extensible header puts the marker 0xFFFE here, and the real sample format (3 for
        // float, 1 for integer) then goes at offset 24.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)(extensible ? 0xFFFE : isFloat ? 3 : 1));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            // 22 is the number of bytes that follow this field: 18 + 22 gives the 40 allocated
            // above.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), (ushort)(isFloat ? 3 : 1));
        }
        var data = new byte[samples.Length * bits / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            var at = data.AsSpan(i * bits / 8);
            double v = Math.Clamp(samples[i], -1f, 1f);
            if (isFloat)
            {
                // The raw sample is written, not the clamped v, so values beyond -1 and 1 survive
                // in float files.
                BinaryPrimitives.WriteSingleLittleEndian(at, samples[i]);
                continue;
            }
            switch (bits)
            {
                case 8:
                    // Eight-bit samples are unsigned around 128: -1 gives 0, 0 gives 128, and 1
                    // gives 256, which the clamp lowers to 255.
                    at[0] = (byte)Math.Clamp(Math.Round((v * 128) + 128), 0, 255);
                    break;
                case 16:
                    BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(Math.Round(v * 32768), short.MinValue, short.MaxValue));
                    break;
                case 24:
                    // Full scale positive would be 8388608, one too many for 24 bits, so it is
                    // clamped before the three low bytes are stored, lowest first.
                    int s24 = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                    at[0] = (byte)s24;
                    at[1] = (byte)(s24 >> 8);
                    at[2] = (byte)(s24 >> 16);
                    break;
                default:
                    BinaryPrimitives.WriteInt32LittleEndian(at, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue));
                    break;
            }
        }
        var chunks = new List<(string, byte[])>();
        chunks.AddRange(extraBeforeFormat ?? []);
        chunks.Add(("fmt ", fmt));
        chunks.AddRange(extraBeforeData ?? []);
        chunks.Add(("data", data));
        return Riff(chunks);
    }

    /// <summary>A RIFF/WAVE file of the given chunks, each padded to an even length as the format asks.</summary>
    public static byte[] Riff(IEnumerable<(string Id, byte[] Body)> chunks)
    {
        using var body = new MemoryStream();
        body.Write("WAVE"u8);
        foreach (var (id, bytes) in chunks)
        {
            body.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)bytes.Length);
            body.Write(size);
            body.Write(bytes);
            // The pad byte is left out of the chunk's own size but does count in the RIFF total
            // below.
            if (bytes.Length % 2 == 1)
            {
                body.WriteByte(0);
            }
        }
        using var file = new MemoryStream();
        file.Write("RIFF"u8);
        var total = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(total, (uint)body.Length);
        file.Write(total);
        // CopyTo starts at the current position, which is at the end after the writes.
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }

    /// <summary>A deterministic test signal: a rising ramp across the full range, different per channel.</summary>
    public static float[] Signal(int frames, int channels)
    {
        var s = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < channels; c++)
            {
                // The remainder runs from 0 to 100, so values stay within -0.9 and 0.9 and the
                // integer formats never clip them. Frame 0 gives -0.9 on channel 0 and -0.846 on
                // channel 1; the ramp wraps at frame 15, where 105 becomes 4.
                s[(f * channels) + c] = (float)(-0.9 + (1.8 * (((f * 7) + (c * 3)) % 101) / 100.0));
            }
        }
        return s;
    }
}
