using Raylib_cs;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Real sound for the engine's audio sources. Each clip becomes one Raylib sound; each source plays through its own
/// alias of it, so two sources can play one clip at once. A streamed clip (the music) is no sound: each source
/// playing it has a Raylib audio stream of its own, fed a stretch of the clip after every frame while it plays, so
/// the clip is never held whole, here or in the device. Without an audio device everything stays silent after one
/// log line, and no Raylib audio call is made on a sound or stream that is not valid.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Frames in each of a stream's two buffers: 0.19 s at 44.1 kHz, so a frame late by that much is not heard.</summary>
    public const int StreamFrames = 8192;

    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> goneSources = [];
    private readonly List<AudioClip> goneClips = [];
    private readonly Action<string> log;
    private float[] streamSamples = [];
    private short[] streamPcm = [];
    private long frame;
    private bool disposed;

    private RaylibAudio(bool ready, Action<string> log)
    {
        Ready = ready;
        this.log = log;
    }

    /// <summary>True when a device opened; false means silent.</summary>
    public bool Ready { get; }

    /// <summary>Frames of streamed clips handed to the device so far.</summary>
    public long StreamedFrames { get; private set; }

    /// <summary>Voices held (one per mirrored source with a clip), clips loaded, and voices sounding now.</summary>
    public (int Voices, int Sounds, int Playing) State()
    {
        int voiceCount = 0;
        int playing = 0;
        foreach (var voice in voices.Values)
        {
            if (voice.Sound.FrameCount > 0 && Raylib.IsSoundValid(voice.Sound))
            {
                voiceCount++;
                playing += Raylib.IsSoundPlaying(voice.Sound) ? 1 : 0;
            }
            else if (HasStream(voice))
            {
                voiceCount++;
                playing += Raylib.IsAudioStreamPlaying(voice.Stream) ? 1 : 0;
            }
        }
        int loaded = 0;
        foreach (var sound in sounds.Values)
        {
            loaded += sound.FrameCount > 0 ? 1 : 0;
        }
        return (voiceCount, loaded, playing);
    }

    public static RaylibAudio Open(Action<string> log, bool enabled = true)
    {
        if (!enabled)
        {
            return new RaylibAudio(false, log);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("Audio: no sound device could be opened; the game runs silent.");
            return new RaylibAudio(false, log);
        }
        return new RaylibAudio(true, log);
    }

    /// <summary>
    /// Makes the real sound match the sources the engine hands over at the end of each frame; sources missing from
    /// the list were disabled or destroyed and fall silent. A restart plays from the clip's start: Raylib sounds
    /// cannot seek, and the engine restarts sources at time zero.
    /// </summary>
    public void Sync(IReadOnlyList<AudioSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (!Ready || disposed)
        {
            return;
        }
        for (int i = 0; i < sources.Count; i++)
        {
            Mirror(sources[i]);
        }
        EndFrame();
    }

    /// <summary>Makes the real sound of <paramref name="source"/> match its engine state.</summary>
    private void Mirror(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!Ready || disposed)
        {
            return;
        }
        voices.TryGetValue(source, out var voice);
        var clip = source.Clip;
        if (clip is { IsReady: false })
        {
            // A clip still being synthesised: silent until its samples are there, then it starts from its beginning.
            if (voice.Clip is not null)
            {
                Release(ref voice);
                voice.Clip = null;
            }
        }
        else if (!ReferenceEquals(voice.Clip, clip))
        {
            Release(ref voice);
            voice.Clip = clip;
            voice.PlayCount = -1;
            if (clip.IsAlive() && clip.IsStreamed)
            {
                voice.Stream = OpenStream(clip);
            }
            else if (clip.IsAlive() && SoundOf(clip) is Sound sound)
            {
                voice.Sound = Raylib.LoadSoundAlias(sound);
            }
        }
        bool valid = voice.Sound.FrameCount > 0 && Raylib.IsSoundValid(voice.Sound);
        if (HasStream(voice))
        {
            MirrorStream(source, ref voice);
        }
        else if (valid)
        {
            Raylib.SetSoundVolume(voice.Sound, source.Mute ? 0f : source.Volume);
            if (source.IsPlaying)
            {
                if (voice.PlayCount != source.PlayCount || (source.Loop && !Raylib.IsSoundPlaying(voice.Sound)))
                {
                    Raylib.PlaySound(voice.Sound);
                }
            }
            else if (Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.StopSound(voice.Sound);
            }
        }
        voice.PlayCount = source.PlayCount;
        voice.SeenFrame = frame;
        voices[source] = voice;
    }

    /// <summary>Ends a frame of mirroring: silences sources that were destroyed or not mirrored, frees dead clips.</summary>
    private void EndFrame()
    {
        if (!Ready || disposed)
        {
            return;
        }
        foreach (var (source, voice) in voices)
        {
            if (!source.IsAlive() || voice.SeenFrame != frame)
            {
                goneSources.Add(source);
            }
        }
        foreach (var source in goneSources)
        {
            var voice = voices[source];
            Release(ref voice);
            voices.Remove(source);
        }
        goneSources.Clear();
        foreach (var (clip, _) in sounds)
        {
            if (!clip.IsAlive())
            {
                goneClips.Add(clip);
            }
        }
        foreach (var clip in goneClips)
        {
            // Aliases of the clip belong to sources; drop those first.
            foreach (var (source, voice) in voices)
            {
                if (ReferenceEquals(voice.Clip, clip))
                {
                    goneSources.Add(source);
                }
            }
            foreach (var source in goneSources)
            {
                var voice = voices[source];
                Release(ref voice);
                voice.Clip = null;
                voices[source] = voice;
            }
            goneSources.Clear();
            var sound = sounds[clip];
            if (sound.FrameCount > 0 && Raylib.IsSoundValid(sound))
            {
                Raylib.UnloadSound(sound);
            }
            sounds.Remove(clip);
        }
        goneClips.Clear();
        frame++;
    }

    private AudioStream OpenStream(AudioClip clip)
    {
        if (clip.Channels is < 1 or > 2)
        {
            return default;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log($"Audio: no stream could be opened for '{clip.Name}'; it plays silent.");
            return default;
        }
        return stream;
    }

    /// <summary>A streamed voice: started from the clip's beginning at each new play, fed while it plays, stopped when its source stops.</summary>
    private void MirrorStream(AudioSource source, ref Voice voice)
    {
        var stream = voice.Stream;
        Raylib.SetAudioStreamVolume(stream, source.Mute ? 0f : source.Volume);
        if (!source.IsPlaying)
        {
            if (Raylib.IsAudioStreamPlaying(stream))
            {
                Raylib.StopAudioStream(stream);
            }
            return;
        }
        if (voice.PlayCount != source.PlayCount)
        {
            // Stopping empties both buffers; the first two stretches go in before it plays again.
            Raylib.StopAudioStream(stream);
            voice.Position = 0;
            Feed(ref voice, source.Loop);
            Raylib.PlayAudioStream(stream);
        }
        Feed(ref voice, source.Loop);
    }

    /// <summary>Fills every buffer the device has finished with the next stretch of the clip (from its start again when it loops).</summary>
    private void Feed(ref Voice voice, bool loop)
    {
        var clip = voice.Clip!;
        int channels = clip.Channels;
        int total = (int)Math.Round(clip.Length * clip.SampleRate);
        if (streamSamples.Length < StreamFrames * channels)
        {
            streamSamples = new float[StreamFrames * channels];
            streamPcm = new short[StreamFrames * channels];
        }
        while (Raylib.IsAudioStreamProcessed(voice.Stream))
        {
            var samples = streamSamples.AsSpan(0, StreamFrames * channels);
            samples.Clear();
            int filled = 0;
            while (filled < StreamFrames && (voice.Position < total || (loop && total > 0)))
            {
                if (voice.Position >= total)
                {
                    voice.Position = 0;
                }
                int take = Math.Min(StreamFrames - filled, total - voice.Position);
                clip.Read(voice.Position, samples.Slice(filled * channels, take * channels));
                voice.Position += take;
                filled += take;
            }
            PcmWave.ToPcm16(samples, streamPcm);
            fixed (short* data = streamPcm)
            {
                Raylib.UpdateAudioStream(voice.Stream, data, StreamFrames);
            }
            StreamedFrames += StreamFrames;
        }
    }

    private static bool HasStream(Voice voice) => voice.Stream.Buffer != 0 && Raylib.IsAudioStreamValid(voice.Stream);

    private Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known))
        {
            return known.FrameCount > 0 ? known : null;
        }
        var sound = Load(clip);
        sounds[clip] = sound;
        return sound.FrameCount > 0 ? sound : null;
    }

    private Sound Load(AudioClip clip)
    {
        if (clip.Samples.Length < clip.Channels || clip.Channels is < 1 or > 2)
        {
            // Silent placeholders play on the game clock only.
            return default;
        }
        var pcm = PcmWave.ToPcm16(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (sound.FrameCount == 0 || !Raylib.IsSoundValid(sound))
            {
                log($"Audio: clip '{clip.Name}' could not be loaded; it plays silent.");
                return default;
            }
            return sound;
        }
    }

    private static void Release(ref Voice voice)
    {
        if (voice.Sound.FrameCount > 0 && Raylib.IsSoundValid(voice.Sound))
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        if (HasStream(voice))
        {
            Raylib.StopAudioStream(voice.Stream);
            Raylib.UnloadAudioStream(voice.Stream);
        }
        voice.Sound = default;
        voice.Stream = default;
        voice.Position = 0;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (!Ready)
        {
            return;
        }
        foreach (var source in voices.Keys.ToArray())
        {
            var voice = voices[source];
            Release(ref voice);
        }
        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            if (sound.FrameCount > 0 && Raylib.IsSoundValid(sound))
            {
                Raylib.UnloadSound(sound);
            }
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public AudioStream Stream;
        public int Position;
        public int PlayCount;
        public long SeenFrame;
    }
}
