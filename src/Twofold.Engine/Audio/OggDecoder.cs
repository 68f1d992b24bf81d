/*
 * Opens the bytes in a VorbisReader, checks channels and rate, then drains the stream block by
 * block into one list of interleaved floats that becomes the clip. Each refusal logs a warning and
 * returns null, so a partly read stream never becomes a clip. Nothing is kept between calls.
 */
using NVorbis;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Audio;

/// <summary>Reads Ogg Vorbis files through NVorbis, all at once: the game's sounds are short and the music is few.</summary>
internal static class OggDecoder
{
    /// <summary>Ten minutes of stereo at 48 kHz: far beyond any sound of the game, well short of exhausting memory.</summary>
    private const long MaxSamples = 10L * 60 * 48_000 * 2;

    public static AudioClip? Decode(byte[] bytes, string name)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels is < 1 or > 2 || rate < 1)
            {
                Log.Warning($"Cannot decode sound '{name}': {channels} channels at {rate} Hz.");
                return null;
            }
            // TotalSamples counts per channel, so the bound of MaxSamples / 2 keeps the product
            // with at most two channels within int; a length outside the range starts at 4096 and
            // lets the list grow.
            var samples = new List<float>(reader.TotalSamples is > 0 and < MaxSamples / 2 ? (int)(reader.TotalSamples * channels) : 4096);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                // The count runs over all channels, so the limit in seconds depends on the format:
                // at 48 kHz, 600 for stereo and 1200 for mono.
                if (samples.Count + read > MaxSamples)
                {
                    Log.Warning($"Cannot decode sound '{name}': longer than {MaxSamples / channels / rate} seconds.");
                    return null;
                }
                for (int i = 0; i < read; i++)
                {
                    samples.Add(buffer[i]);
                }
            }
            if (samples.Count == 0)
            {
                Log.Warning($"Cannot decode sound '{name}': the Ogg Vorbis stream holds no samples.");
                return null;
            }
            return AudioClip.FromSamples(name, [.. samples], channels, rate);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or EndOfStreamException or NotSupportedException or OverflowException)
        {
            Log.Warning($"Cannot decode sound '{name}': {ex.Message}");
            return null;
        }
    }
}
