using Twofold.Engine.Core;

namespace Twofold.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples in -1..1 at a sample rate, and its length in seconds. Clips are compared by
/// identity. A clip made without samples (a silent placeholder of a given length) still plays for that long.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private AudioClip(string name, float[] samples, int channels, int sampleRate, double length)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Length = length;
    }

    /// <summary>Interleaved samples, -1..1.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public double Length { get; }

    /// <summary>A clip from interleaved samples.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, samples, channels, sampleRate, samples.Length / (double)channels / sampleRate);
    }

    /// <summary>
    /// Decodes WAV (PCM 8/16/24/32-bit, 32-bit float) or Ogg Vorbis bytes; null, with one log line, when they are
    /// not a sound this engine can play.
    /// </summary>
    public static AudioClip? Decode(byte[]? bytes, string name) => AudioDecoder.Decode(bytes, name);

    /// <summary>A silent clip of a given length (tests, and sounds whose data failed to load).</summary>
    public static AudioClip Silent(string name, double lengthSeconds) =>
        new(name, [], 1, 44100, Math.Max(0, lengthSeconds));
}
