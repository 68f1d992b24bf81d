using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Audio;

/// <summary>
/// A host's live audio sources and its backend. Sources join when enabled and leave when disabled, so the frame's
/// hand-over to the backend walks a ready list instead of searching the scene.
/// </summary>
internal sealed class AudioSync
{
    private readonly EngineHost host;
    private readonly List<AudioSource> sources = [];
    private IAudioBackend? backend;

    public AudioSync(EngineHost host, IAudioBackend? backend)
    {
        this.host = host;
        this.backend = backend;
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    public void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>At the end of the frame: the backend plays what the sources say.</summary>
    public void Sync()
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
