namespace Twofold.Engine.Audio;

/// <summary>
/// Where sources become real sound. The engine keeps all play state itself, on the game clock; once per frame, at
/// the very end of the frame (after destroyed objects are torn down), the host hands the backend every
/// <see cref="AudioSource"/> that is enabled on an active object, in the order they were enabled. For each source the
/// backend reads <see cref="AudioSource.Clip"/>, <see cref="AudioSource.Volume"/>, <see cref="AudioSource.Mute"/>,
/// <see cref="AudioSource.Loop"/>, <see cref="AudioSource.PlayCount"/> (a change means "start again from
/// <see cref="AudioSource.Time"/>"), <see cref="AudioSource.IsPlaying"/> and <see cref="AudioSource.Time"/>
/// (seconds into the clip), and makes its own voices match. A source that is no longer in the list was disabled or
/// destroyed: its sound stops. The backend owns its device: without one it stays silent (and says so once in the
/// log), it never throws for a missing device. Should <see cref="Sync"/> throw anyway, the host logs it once and
/// stops calling the backend for the rest of the run, so a broken device costs sound, never the game.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Brings the real sound in line with the sources; the list is reused after the call.</summary>
    void Sync(IReadOnlyList<AudioSource> sources);
}
