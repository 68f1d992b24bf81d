/*
 * Stores a snapshot of each source at every Sync call, for tests to compare afterwards.
 */
using Twofold.Engine.Audio;

namespace Twofold.Engine.Tests.Audio;

/// <summary>An audio backend that writes down what each frame's hand-over held.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<List<(AudioSource Source, bool Playing, int PlayCount, double Time, float Volume, bool Mute)>> Frames { get; } = [];

    public bool Throw { get; set; }

    public void Sync(IReadOnlyList<AudioSource> sources)
    {
        // Copies the values because sources change in later frames, and does so before the throw
        // so that failed calls are counted too.
        Frames.Add([.. sources.Select(s => (s, s.IsPlaying, s.PlayCount, s.Time, s.Volume, s.Mute))]);
        if (Throw)
        {
            throw new InvalidOperationException("no sound device");
        }
    }
}
