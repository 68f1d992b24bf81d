using Twofold.Engine.Core;

namespace Twofold.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples in -1..1 at a sample rate, and its length in seconds. Clips are compared by
/// identity. A clip made without samples (a silent placeholder of a given length) still plays for that long.
/// </summary>
public sealed class AudioClip : Asset
{
    private float[] samples;
    private Task<float[]>? pending;

    private AudioClip(string name, float[] samples, int channels, int sampleRate, double length)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Length = length;
    }

    /// <summary>Interleaved samples, -1..1. For a clip still being made (<see cref="Deferred"/>) this waits for it.</summary>
    public float[] Samples
    {
        get
        {
            if (pending is { } task)
            {
                samples = task.GetAwaiter().GetResult();
                pending = null;
            }
            return samples;
        }
    }

    /// <summary>False while a deferred clip's samples are still being made; the backend plays it once it is true.</summary>
    public bool IsReady => pending is not { IsCompleted: false };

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
    /// A clip of known length whose samples are made by <paramref name="render"/> off the calling thread, so that a
    /// long sound (a music loop) costs its maker nothing now. Its length and play state are right at once; the
    /// samples are there when <see cref="IsReady"/> is true (reading <see cref="Samples"/> earlier waits). Samples of
    /// another length than announced are cut or padded with silence to it.
    /// </summary>
    public static AudioClip Deferred(string name, int channels, int sampleRate, int frames, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        var clip = new AudioClip(name, [], channels, sampleRate, frames / (double)sampleRate);
        int length = frames * channels;
        clip.pending = Platform.BackgroundWork.Run(() =>
        {
            var made = render();
            if (made.Length != length)
            {
                Array.Resize(ref made, length);
            }
            return made;
        });
        return clip;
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
