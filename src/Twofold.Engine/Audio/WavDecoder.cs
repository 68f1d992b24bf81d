/*
 * Turns a WAV file into a clip of interleaved floats in one pass over its chunks. Decode calls
 * Parse, which checks the file header and walks the chunks; ReadFormat validates the format chunk
 * into a Format, and ReadSamples uses that to convert the data chunk. The format must come before
 * the data, and the first data chunk ends the walk. Problems travel back as text, which Decode
 * alone logs.
 */
using System.Buffers.Binary;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo, including the
/// extensible header that wraps those. Chunks are walked by their sizes (odd sizes are followed by a pad byte), so
/// unknown chunks before or after the data are skipped.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(byte[] bytes, string name)
    {
        string? problem = Parse(bytes, name, out var clip);
        if (problem is not null)
        {
            Log.Warning($"Cannot decode sound '{name}': {problem}.");
        }
        return clip;
    }

    /// <summary>
    /// Returns null on success, otherwise a phrase that Decode fits into its log sentence; clip
    /// stays null on each path that returns a phrase.
    /// </summary>
    private static string? Parse(byte[] bytes, string name, out AudioClip? clip)
    {
        clip = null;
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "not a RIFF/WAVE file";
        }
        Format? format = null;
        int pos = 12;
        // A chunk header takes 8 bytes, a 4-byte id and a little-endian size; fewer bytes left at
        // the end are ignored.
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            int bodyStart = pos + 8;
            long available = span.Length - bodyStart;
            if (id.SequenceEqual("fmt "u8))
            {
                // ReadFormat reads 16 bytes without checking, and the upper bound makes the cast
                // to int and the slice below fit.
                if (declared < 16 || declared > available)
                {
                    return "its format chunk is too short";
                }
                var parsed = ReadFormat(span.Slice(bodyStart, (int)declared), out string? formatProblem);
                if (parsed is null)
                {
                    return formatProblem;
                }
                format = parsed;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not Format f)
                {
                    return "the data comes before the format chunk";
                }
                // Data cut short is still played as far as it goes. The minimum cannot exceed the
                // array length, so the cast holds even for a declared size near 4 GB.
                int length = (int)Math.Min(declared, available);
                // Drops an incomplete last frame so the channels stay paired: 1003 bytes of 16-bit
                // stereo (4 per frame) become 1000. ReadFormat lets no zero BlockAlign through.
                length -= length % f.BlockAlign;
                if (length < declared)
                {
                    Log.Warning($"Sound '{name}' is truncated: {declared} bytes of data declared, {length} usable.");
                }
                clip = AudioClip.FromSamples(name, ReadSamples(span.Slice(bodyStart, length), f), f.Channels, f.SampleRate);
                return null;
            }
            // The size field is untrusted: a chunk running past the end simply ends the walk.
            long next = bodyStart + (long)declared + (declared & 1);
            // The sum is a long because a declared size may exceed int. A 5-byte body at 20 gives
            // 20 + 5 + 1 = 26, pad byte included.
            if (next > span.Length)
            {
                break;
            }
            pos = (int)next;
        }
        return format is null ? "no format chunk" : "no data chunk";
    }

    /// <summary>
    /// Needs at least 16 bytes, which Parse checks. Returns null exactly when problem is set.
    /// </summary>
    private static Format? ReadFormat(ReadOnlySpan<byte> fmt, out string? problem)
    {
        ushort code = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        // Read as signed, so a stored rate of 2^31 or more turns negative and is refused below.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (code == FormatExtensible)
        {
            // The real format code is the first two bytes of the sub-format identifier.
            if (fmt.Length < 26)
            {
                problem = "its extensible format chunk is too short";
                return null;
            }
            code = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        problem = null;
        if (channels is < 1 or > 2)
        {
            problem = $"{channels} channels (only mono and stereo are played)";
        }
        else if (rate < 1 || rate > 384_000)
        {
            problem = $"a sample rate of {rate} Hz";
        }
        else if (code == FormatPcm && bits is not (8 or 16 or 24 or 32))
        {
            problem = $"{bits}-bit integer samples";
        }
        else if (code == FormatFloat && bits != 32)
        {
            problem = $"{bits}-bit float samples";
        }
        else if (code is not (FormatPcm or FormatFloat))
        {
            problem = $"format code {code} (only PCM and float are read)";
        }
        else if (blockAlign != channels * bits / 8)
        {
            // Tested last, when bits is known to be 8, 16, 24 or 32: 2 x 24 bits must give 6
            // bytes. ReadSamples steps by bits alone and relies on frames having no padding.
            problem = $"a block size of {blockAlign} bytes for {channels} x {bits} bits";
        }
        return problem is null ? new Format(code == FormatFloat, channels, rate, bits, blockAlign) : null;
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, Format f)
    {
        int bytesPer = f.Bits / 8;
        var samples = new float[data.Length / bytesPer];
        for (int i = 0, at = 0; i < samples.Length; i++, at += bytesPer)
        {
            // Integers are divided by their negative full scale, so the lowest value gives -1.
            // 8-bit samples are unsigned around 128: 0 gives -1, 255 gives 0.992. The 24-bit case
            // builds the value in the top three bytes so that the shift back extends the sign: 00
            // 00 80 becomes -8388608, thus -1.
            samples[i] = f.Float
                ? Sanitise(BinaryPrimitives.ReadSingleLittleEndian(data[at..]))
                : f.Bits switch
                {
                    8 => (data[at] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(data[at..]) / 32768f,
                    24 => (((data[at + 2] << 24) | (data[at + 1] << 16) | (data[at] << 8)) >> 8) / 8388608f,
                    _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(data[at..]) / 2147483648.0),
                };
        }
        return samples;
    }

    /// <summary>Float files may hold anything; keep what reaches the mixer finite and in range.</summary>
    private static float Sanitise(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>
    /// Built only by ReadFormat, so BlockAlign equals Channels * Bits / 8 and is at least 1.
    /// </summary>
    private readonly record struct Format(bool Float, int Channels, int SampleRate, int Bits, int BlockAlign);
}
