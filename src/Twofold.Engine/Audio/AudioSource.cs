using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Audio;

/// <summary>
/// Plays one clip at a time. Play state follows the game clock in the engine, so it is the same with or without a
/// sound device: <see cref="IsPlaying"/> is true from <see cref="Play"/> until the clip's end (never, when looping)
/// or <see cref="Stop"/>, whatever <see cref="Mute"/> says. The window mirrors sources to real sound.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private bool playing;
    private long startTicks;
    private float volume = 1f;

    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Bumped by every <see cref="Play"/>, so the backend knows to restart the sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>True from Play until the clip ends or Stop; false without a clip.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing || clip is null || !clip.Alive)
            {
                return false;
            }
            if (Loop)
            {
                return true;
            }
            return !Host.Clock.HasElapsed(startTicks, clip.Length);
        }
    }

    /// <summary>Seconds into the clip (wrapping when looping); 0 when stopped.</summary>
    public double Time
    {
        get
        {
            if (!IsPlaying)
            {
                return 0;
            }
            double t = (Host.Clock.NowTicks - startTicks) / (double)GameClock.TicksPerSecond;
            return Loop && clip!.Length > 0 ? t % clip.Length : t;
        }
    }

    /// <summary>Plays the clip from its start, cutting whatever this source was playing.</summary>
    public void Play()
    {
        playing = true;
        startTicks = Host.Clock.NowTicks;
        PlayCount++;
    }

    public void Stop() => playing = false;

    private EngineHost Host => GameObject.Host;
}
