using Twofold.Engine.Resources;

namespace Twofold.Engine.Scenes;

/// <summary>
/// A scene of the build list: a name and a builder that creates the scene's objects. The builder runs with the
/// creation batch open, so it sets every setting before anything in the scene wakes up.
/// </summary>
/// <remarks>
/// A scene whose building needs slow work (reading and decoding pictures) gives that work as <see cref="Prepare"/>:
/// it runs off the frame thread before the load (on a background worker in the window), its result is handed to the
/// builder through <see cref="SceneManager.Prepared"/>, and the load waits for it while frames go on. The work
/// reads resources only through the store it is given and touches no engine object. <see cref="Warm"/> is lighter:
/// work that makes a later preparation cheap (filling a disk cache) and keeps nothing in memory.
/// </remarks>
public sealed class SceneDefinition(string name, Action build, Func<ResourceStore, object?>? prepare = null, Action<ResourceStore>? warm = null)
{
    public string Name { get; } = name;

    internal Action Build { get; } = build;

    /// <summary>The slow part of building, off the frame thread; null when the scene needs none.</summary>
    public Func<ResourceStore, object?>? Prepare { get; } = prepare;

    /// <summary>Work ahead of time that makes <see cref="Prepare"/> cheap later; null when there is none.</summary>
    public Action<ResourceStore>? Warm { get; } = warm;

    public override string ToString() => $"SceneDefinition '{Name}'";
}
