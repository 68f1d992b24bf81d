using System.Runtime.CompilerServices;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Audio;

/// <summary>
/// A host's live audio sources and its backend. Sources join when enabled and leave when disabled, so the frame's
/// hand-over to the backend walks a ready list instead of searching the scene.
/// </summary>
internal sealed class AudioSync
{
    private static readonly ConditionalWeakTable<EngineHost, AudioSync> ByHost = [];

    private readonly EngineHost host;
    private readonly List<AudioSource> sources = [];
    private IAudioBackend? backend;

    private AudioSync(EngineHost host, IAudioBackend? backend)
    {
        this.host = host;
        this.backend = backend;
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Gives <paramref name="host"/> its source list and hands it to the backend at the end of every frame.</summary>
    public static void Attach(EngineHost host, IAudioBackend? backend)
    {
        var sync = new AudioSync(host, backend);
        ByHost.AddOrUpdate(host, sync);
        host.AddFrameHook(FramePhase.EndOfFrame, sync.Sync);
    }

    public static AudioSync? For(EngineHost host) => ByHost.TryGetValue(host, out var sync) ? sync : null;

    public void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public void Remove(AudioSource source) => sources.Remove(source);

    private void Sync()
    {
        if (backend is null)
        {
            return;
        }
        try
        {
            backend.Sync(sources);
        }
        catch (Exception ex)
        {
            backend = null;
            host.Log(LogLevel.Error, $"The audio backend failed and is switched off; the game goes on silent: {ex.Message}");
        }
    }
}
