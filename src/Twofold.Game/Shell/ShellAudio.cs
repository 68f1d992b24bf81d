using System.Collections;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Game.Shell;

/// <summary>
/// All the game's sound, on the shell's object so that it survives scene changes: one music source playing the
/// playlist in order from a random song, at the settings' music and effects volumes, three effect sources used in turn so that up to three effects overlap, the
/// music and sound switches, the music's duck under a long effect and the effects' fade at a scene change.
/// </summary>
/// <remarks>
/// The fades are routines of the owning component. A second fade started while one runs runs alongside it; the last
/// volume written in a frame wins.
/// </remarks>
public sealed class ShellAudio
{
    /// <summary>The same effect clip is not played again within this many seconds.</summary>
    public const double DuplicateClipWindow = 0.1;

    /// <summary>Fades move the volume by this much per second (a full fade takes about 0.25 s).</summary>
    public const float FadeRate = 4f;

    // A duck's fade-out and fade-in together: the silence between them lasts the rest of the effect.
    private const double DuckFadesSeconds = 2 / FadeRate;

    // Slack for comparing game-time differences computed in doubles.
    private const double TimeEpsilon = 1e-6;

    private readonly Component owner;

    /// <summary>The music switch.</summary>
    public bool music = true;

    /// <summary>The sound-effect switch.</summary>
    public bool sound = true;

    /// <summary>The playlist; may be empty.</summary>
    public AudioClip[] musicClip = [];

    private int currentSong;
    private AudioSource? sfx1;
    private AudioSource? sfx2;
    private AudioSource? sfx3;
    private int sfxLastUsed = 3;
    private AudioSource? mus;
    private AudioClip? lastClip;
    private double lastClipTime = -1;

    // The music's own fade (the duck under a long effect), before the lowering of a paused level.
    private float musicFade = 1f;
    private float effectsFade = 1f;
    private bool musicLowered;

    /// <summary>The share of its volume the music keeps while a level is paused.</summary>
    public const float LoweredShare = 0.3f;

    // The three effect sources together, for the switches and fades that treat them alike.
    private AudioSource[] effectSources = [];

    /// <summary>Audio whose sources go on <paramref name="owner"/>'s object and whose fades run as its routines.</summary>
    public ShellAudio(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.owner = owner;
    }

    /// <summary>
    /// Adds the three effect sources and the music source (in that order) to the owner's object, puts a random song
    /// of the playlist on the music source, and applies the two switches.
    /// </summary>
    public void SetUp()
    {
        sfx1 = AddSource();
        sfx2 = AddSource();
        sfx3 = AddSource();
        effectSources = [sfx1, sfx2, sfx3];
        sfxLastUsed = 3;
        mus = AddSource();
        ApplyVolumes();

        if (musicClip is { Length: > 0 })
        {
            currentSong = Rng.Range(0, musicClip.Length);
            mus.Clip = musicClip[currentSong];
        }

        if (!sound)
        {
            SetEffectsMute(true);
        }

        if (music)
        {
            mus.Play();
        }
        else
        {
            mus.Stop();
        }
    }

    private AudioSource AddSource() =>
        owner.GameObject.AddComponent<AudioSource>(s =>
        {
            s.Loop = false;
            s.Volume = 1f;
        });

    /// <summary>The frame's music step: with the music on, a song that has ended gives way to the next.</summary>
    public void KeepMusicGoing()
    {
        if (music && mus is not null && !mus.IsPlaying)
        {
            NextSong();
        }
    }

    /// <summary>
    /// Plays an effect on the next of the three effect sources; the same clip twice within 0.1 s plays once. A missing
    /// clip is ignored rather than cutting off whatever the next source is playing.
    /// </summary>
    public void PlaySound(AudioClip? clip, bool muteMusic)
    {
        if (clip is null || sfx1 is null || sfx2 is null || sfx3 is null)
        {
            return;
        }
        double now = Time.Now;
        if (ReferenceEquals(clip, lastClip) && now - lastClipTime < DuplicateClipWindow - TimeEpsilon)
        {
            return;
        }
        if (muteMusic)
        {
            owner.StartRoutine(MusicSlide((float)clip.Length));
        }

        sfxLastUsed++;
        AudioSource source;
        if (sfxLastUsed >= 3)
        {
            sfxLastUsed = 0;
            source = sfx1;
        }
        else
        {
            source = sfxLastUsed == 1 ? sfx2 : sfx3;
        }
        source.Clip = clip;
        source.Play();

        lastClip = clip;
        lastClipTime = now;
    }

    /// <summary>Turns the music on, resuming the clip that is on the source.</summary>
    public void MusicOn()
    {
        music = true;
        if (mus is not null && !mus.IsPlaying)
        {
            mus.Play();
        }
    }

    /// <summary>Turns the music off and stops the source.</summary>
    public void MusicOff()
    {
        music = false;
        mus?.Stop();
    }

    /// <summary>Mutes or unmutes the music source without touching the <see cref="music"/> switch.</summary>
    public void MusicMute(bool mute)
    {
        if (mus is not null)
        {
            mus.Mute = mute;
        }
    }

    /// <summary>Moves to the next song of the playlist, wrapping to the first after the last.</summary>
    public void NextSong()
    {
        if (musicClip is not { Length: > 0 } || mus is null)
        {
            return;
        }
        currentSong++;
        if (currentSong >= musicClip.Length)
        {
            currentSong = 0;
        }
        mus.Clip = musicClip[currentSong];
        mus.Play();
    }

    /// <summary>Turns the effects on: the three sources are unmuted.</summary>
    public void SoundOn()
    {
        sound = true;
        SetEffectsMute(false);
    }

    /// <summary>Turns the effects off: the three sources are muted, and effects still rotate over them silently.</summary>
    public void SoundOff()
    {
        sound = false;
        SetEffectsMute(true);
    }

    private void SetEffectsMute(bool mute)
    {
        foreach (var s in effectSources)
        {
            s.Mute = mute;
        }
    }

    /// <summary>Fades the effect sources out and stops them.</summary>
    public void VolumeSlide() => owner.StartRoutine(VolumeSlideRoutine());

    /// <summary>Puts the three effect sources back at full volume.</summary>
    public void VolumeMax() => SetEffectsVolume(1f);

    private void SetEffectsVolume(float v)
    {
        effectsFade = v;
        float level = PlayerSettings.Current.EffectsVolume / 100f;
        foreach (var s in effectSources)
        {
            s.Volume = v * level;
        }
    }

    /// <summary>Applies the settings' music and effects volumes to the sources, at once.</summary>
    public void ApplyVolumes()
    {
        ApplyMusicVolume();
        SetEffectsVolume(effectsFade);
    }

    /// <summary>Ducks the music under an effect <paramref name="seconds"/> long: out in about 0.25 s, silent, back in by the effect's end.</summary>
    public IEnumerator MusicSlide(float seconds)
    {
        float v = 1f;
        do
        {
            v = MathF.Max(v - (FadeRate * Time.DeltaTime), 0f);
            SetMusicVolume(v);
            yield return null;
        }
        while (v > 0f);

        double hold = seconds - DuckFadesSeconds;
        if (hold > 0)
        {
            yield return new WaitForSeconds(hold);
        }

        do
        {
            v = MathF.Min(v + (FadeRate * Time.DeltaTime), 1f);
            SetMusicVolume(v);
            yield return null;
        }
        while (v < 1f);
        SetMusicVolume(1f);
    }

    /// <summary>
    /// The music plays quietly (a paused level) or at its volume again; the duck under an effect goes on beneath it.
    /// </summary>
    public bool MusicLowered
    {
        get => musicLowered;
        set
        {
            musicLowered = value;
            ApplyMusicVolume();
        }
    }

    private void SetMusicVolume(float v)
    {
        musicFade = v;
        ApplyMusicVolume();
    }

    private void ApplyMusicVolume()
    {
        if (mus is not null)
        {
            mus.Volume = musicFade * (PlayerSettings.Current.MusicVolume / 100f) * (musicLowered ? LoweredShare : 1f);
        }
    }

    /// <summary>Fades the effects out over about 0.25 s, then stops them and restores their volume for the next scene.</summary>
    public IEnumerator VolumeSlideRoutine()
    {
        float v = 1f;
        do
        {
            v = MathF.Max(v - (FadeRate * Time.DeltaTime), 0f);
            SetEffectsVolume(v);
            yield return null;
        }
        while (v > 0f);

        foreach (var s in effectSources)
        {
            s.Stop();
        }
        VolumeMax();
    }
}
