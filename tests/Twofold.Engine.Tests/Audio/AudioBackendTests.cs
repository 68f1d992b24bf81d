/*
 * Checks what the engine hands to an audio backend at each frame, using a backend that records the
 * calls instead of making sound. The constructor builds a host around that backend, tests add
 * sources and run frames, and backend.Frames then holds one list per call, in frame order. The
 * last test makes a second host without a backend to show that play state does not depend on one.
 */
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Audio;

public sealed class AudioBackendTests : IDisposable
{
    private readonly RecordingAudioBackend backend = new();
    private readonly EngineHost host;

    /// <summary>
    /// Exceptions are rethrown so that an unexpected one fails the test; the backend's own failure
    /// is still caught and logged by the host.
    /// </summary>
    public AudioBackendTests() => host = new EngineHost(new EngineHostOptions { AudioBackend = backend, RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_frame_hands_the_enabled_sources_with_their_play_state_to_the_backend_once()
    {
        var a = new GameObject("a").AddComponent<AudioSource>();
        var b = new GameObject("b").AddComponent<AudioSource>();
        a.Clip = AudioClip.Silent("beep", 0.25);
        a.Volume = 0.5f;

        host.Frame(0.05);
        a.Play();
        host.Frame(0.1);
        host.Frame(0.1);

        Assert.Equal(3, backend.Frames.Count);
        // Source b has no clip and never plays, yet it is handed over because it is enabled.
        Assert.Equal([a, b], backend.Frames[0].Select(f => f.Source));
        Assert.False(backend.Frames[0][0].Playing);
        var playing = backend.Frames[2][0];
        Assert.True(playing.Playing);
        Assert.Equal(1, playing.PlayCount);
        // Two frames of 0.1 s have passed since Play, so a frame's time is added before the
        // hand-over.
        Assert.Equal(0.2, playing.Time, 6);
        Assert.Equal(0.5f, playing.Volume);
        // This frame brings the time to 0.3 s, past the clip's 0.25 s, so the source is handed
        // over as stopped.
        host.Frame(0.1);
        Assert.False(backend.Frames[3][0].Playing);
    }

    [Fact]
    public void Disabled_deactivated_and_destroyed_sources_leave_the_hand_over()
    {
        var a = new GameObject("a").AddComponent<AudioSource>();
        var b = new GameObject("b").AddComponent<AudioSource>();
        var c = new GameObject("c").AddComponent<AudioSource>();
        host.Frame(0.02);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        host.Frame(0.02);
        // The backend is still called when no source is left, with an empty list, which lets it
        // silence what it was playing.
        Assert.Empty(backend.Frames[1]);

        a.Enabled = true;
        b.GameObject.SetActive(true);
        host.Frame(0.02);
        // Sources that come back keep the order a, b, and the destroyed c stays out.
        Assert.Equal([a, b], backend.Frames[2].Select(f => f.Source));
    }

    [Fact]
    public void A_failing_backend_is_logged_once_and_the_game_goes_on_silent()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("song", 10);
        backend.Throw = true;

        host.Frames(5, 0.02);
        source.Play();
        host.Frames(5, 0.02);

        // The recorder notes a call before it throws, so a single entry over ten frames means the
        // backend was not called again after its first failure.
        Assert.Single(backend.Frames);
        var line = Assert.Single(host.LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains("no sound device", line.Message, StringComparison.Ordinal);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_backend_sources_keep_their_play_state()
    {
        using var silent = HeadlessHost.Create();
        // Made after the second host, so it is that host's frames that move it, although the
        // constructor's host is still alive.
        var source = new GameObject("fx").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("pop", 0.15);
        source.Play();
        silent.Frame(0.1);
        Assert.True(source.IsPlaying);
        // 0.2 s in total passes the clip's 0.15 s, so the source stops by the engine's own clock.
        silent.Frame(0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(silent.LogLines);
    }
}
