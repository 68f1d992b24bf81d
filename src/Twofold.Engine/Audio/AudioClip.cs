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
    private Task<Action<int, Span<float>>>? pendingReader;
    private Action<int, Span<float>>? reader;

    private AudioClip(string name, float[] samples, int channels, int sampleRate, double length)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Length = length;
    }

    /// <summary>
    /// Interleaved samples, -1..1. For a clip still being made (<see cref="Deferred"/>) this waits for it; for a
    /// streamed one (<see cref="Streamed"/>) the whole clip is made afresh at each reading (tools and tests: the
    /// window reads a streamed clip a stretch at a time with <see cref="Read"/>).
    /// </summary>
    public float[] Samples
    {
        get
        {
            if (pending is { } task)
            {
                samples = task.GetAwaiter().GetResult();
                pending = null;
            }
            if (IsStreamed)
            {
                var all = new float[(int)Math.Round(Length * SampleRate) * Channels];
                Read(0, all);
                return all;
            }
            return samples;
        }
    }

    /// <summary>False while a deferred clip's samples, or a streamed clip's maker, are still being made; the backend plays it once it is true.</summary>
    public bool IsReady => pending is not { IsCompleted: false } && pendingReader is not { IsCompleted: false };

    /// <summary>True for a clip made as it plays (<see cref="Streamed"/>): it holds no samples.</summary>
    public bool IsStreamed => reader is not null || pendingReader is not null;

    /// <summary>
    /// Writes the clip's interleaved samples from frame <paramref name="frame"/> on into <paramref name="into"/>;
    /// what lies past the end is silence. A streamed clip makes them now (waiting for its maker if it is not ready).
    /// </summary>
    public void Read(int frame, Span<float> into)
    {
        if (pendingReader is { } task)
        {
            reader = task.GetAwaiter().GetResult();
            pendingReader = null;
        }
        if (reader is { } read)
        {
            read(frame, into);
            return;
        }
        into.Clear();
        var all = Samples;
        long at = (long)Math.Max(0, frame) * Channels;
        if (at < all.Length)
        {
            all.AsSpan((int)at, (int)Math.Min(into.Length, all.Length - at)).CopyTo(into);
        }
    }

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
    /// A clip of known length made as it plays: <paramref name="prepare"/> runs off the calling thread and gives the
    /// reader that writes any stretch of the clip (its frame, then the span of interleaved samples to fill, past the
    /// end silence). Nothing of the clip is held in memory but what the reader keeps; the clip is ready once the
    /// reader is there (see <see cref="IsReady"/>).
    /// </summary>
    public static AudioClip Streamed(string name, int channels, int sampleRate, int frames, Func<Action<int, Span<float>>> prepare)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, [], channels, sampleRate, frames / (double)sampleRate)
        {
            pendingReader = Platform.BackgroundWork.Run(prepare),
        };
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
