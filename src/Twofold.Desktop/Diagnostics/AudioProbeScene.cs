using Twofold.Desktop.Backend;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// Drives the window's sound through a script of frames and prints what the device holds: a looping source, one
/// played once, one stopped, one destroyed while it plays, one muted, a streamed one; then the clips and sources go away. The
/// window tests run it on a null sound device, which swallows sound faster than it plays, so what is checked is
/// what the device holds, not what is heard.
/// </summary>
internal static class AudioProbeScene
{
    public const string Name = "audio-probe";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        var shortTone = Tone("short", seconds: 0.5, channels: 1, rate: 22050);
        var longTone = Tone("long", seconds: 3, channels: 2, rate: 44100);
        Source("loop", shortTone, s => s.Loop = true);
        Source("once", longTone, null);
        Source("stopped", longTone, null);
        Source("doomed", shortTone, s => s.Loop = true);
        Source("muted", longTone, s => s.Mute = true);
        // Music as the game plays it: made a stretch at a time, fed to a stream of its own.
        Source("streamed", AudioClip.Streamed("streamed", 1, 44100, 44100 * 20, () => (_, into) => into.Fill(0.1f)), s => s.Loop = true);
    }

    public static void Install(GameRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var host = runner.Host;
        Console.Out.WriteLine($"audio: ready={runner.Audio.Ready}");
        host.AddFrameHook(FramePhase.EndOfFrame, () =>
        {
            int frame = host.Clock.FrameCount;
            switch (frame)
            {
                case 2:
                    foreach (var s in EngineObject.FindObjectsOfType<AudioSource>())
                    {
                        s.Play();
                    }
                    break;
                case 5:
                    GameObject.Find("stopped")?.GetComponent<AudioSource>()?.Stop();
                    break;
                case 8:
                    EngineObject.Destroy(GameObject.Find("doomed"));
                    break;
                case 12:
                    Report("playing", runner.Audio);
                    break;
                case 14:
                    foreach (var s in EngineObject.FindObjectsOfType<AudioSource>())
                    {
                        EngineObject.Destroy(s.Clip);
                        EngineObject.Destroy(s.GameObject);
                    }
                    break;
                case 18:
                    Report("after", runner.Audio);
                    break;
            }
        });
    }

    private static void Report(string when, RaylibAudio audio)
    {
        var (voices, sounds, _) = audio.State();
        Console.Out.WriteLine($"audio: {when} voices={voices} sounds={sounds} streamed={(audio.StreamedFrames >= 2 * RaylibAudio.StreamFrames ? "fed" : "starved")}");
    }

    private static AudioClip Tone(string name, double seconds, int channels, int rate)
    {
        int frames = (int)(seconds * rate);
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float v = 0.2f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
            for (int c = 0; c < channels; c++)
            {
                samples[(i * channels) + c] = v;
            }
        }
        return AudioClip.FromSamples(name, samples, channels, rate);
    }

    private static void Source(string name, AudioClip clip, Action<AudioSource>? configure)
    {
        new GameObject(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });
    }
}
