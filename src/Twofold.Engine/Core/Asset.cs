using Twofold.Engine.Hosting;

namespace Twofold.Engine.Core;

/// <summary>
/// A run-time asset: a texture, a sprite, a sound. An asset belongs to the scene that was loaded (or loading) when it
/// was made, on the thread of a running host, and is destroyed with that scene (one made before the first scene
/// loads belongs to the host and lasts its run), unless it is kept through loads
/// (<see cref="EngineObject.DontDestroyOnLoad(Asset)"/>: it then lives as long as the host) or marked shared
/// (<see cref="MarkShared"/>: made once, never changed, used by every scene and every host of the process, and never
/// destroyed). An asset made where no host runs (a worker thread, a tool) belongs to whoever made it.
/// </summary>
public abstract class Asset : EngineObject
{
    protected Asset()
    {
        EngineHost.CurrentOrNull?.AdoptAsset(this);
    }

    /// <summary>True once the asset is shared: no scene's end and no destroy call removes it.</summary>
    public bool IsShared { get; private set; }

    /// <summary>The scene whose end destroys this asset; null when none does.</summary>
    internal Scenes.Scene? Owner { get; set; }

    /// <summary>
    /// Marks the asset as shared by every scene and every host of the process. Only for assets that never change once
    /// made (drawn interface art, synthesised sounds): a shared asset is never destroyed.
    /// </summary>
    public void MarkShared()
    {
        IsShared = true;
        Owner?.Assets.Remove(this);
        Owner = null;
    }
}
