using Twofold.Engine.Resources;

namespace Twofold.Engine.Scenes;

/// <summary>
/// A scene of the build list: a name and a builder that creates the scene's objects. The builder runs with the
/// creation batch open, so it sets every setting before anything in the scene wakes up.
/// </summary>
/// <remarks>
/// A scene whose building needs slow work (reading and decoding pictures) is made with <see cref="Prepared"/>: the
/// work runs off the frame thread before the load (on a background worker in the window), its typed result is handed
/// to the builder, and the load waits for it while frames go on. The work reads resources only through the store it
/// is given and touches no engine object. A warm-up is lighter: work that makes a later preparation cheap (filling a
/// disk cache) and keeps nothing in memory.
/// </remarks>
public sealed class SceneDefinition
{
    private readonly Action<object?> build;

    /// <summary>A scene built by <paramref name="build"/> alone.</summary>
    public SceneDefinition(string name, Action build)
        : this(name, _ => build(), null, null)
    {
        ArgumentNullException.ThrowIfNull(build);
    }

    private SceneDefinition(string name, Action<object?> build, Func<ResourceStore, object?>? prepare, Action<ResourceStore>? warm)
    {
        Name = name;
        this.build = build;
        Prepare = prepare;
        Warm = warm;
    }

    public string Name { get; }

    /// <summary>The slow part of building, off the frame thread; null when the scene needs none.</summary>
    internal Func<ResourceStore, object?>? Prepare { get; }

    /// <summary>Work ahead of time that makes the preparation cheap later; null when there is none.</summary>
    internal Action<ResourceStore>? Warm { get; }

    /// <summary>
    /// A scene whose builder is handed what <paramref name="prepare"/> made of it: the result itself, or null when
    /// the preparation failed (it is logged, and the builder makes do). <paramref name="warm"/>, when given, fills
    /// caches ahead of a preparation and keeps nothing.
    /// </summary>
    public static SceneDefinition Prepared<T>(string name, Func<ResourceStore, T?> prepare, Action<T?> build, Action<ResourceStore>? warm = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentNullException.ThrowIfNull(build);
        // The host keeps results of every scene side by side; only this scene's own preparation ever reaches its builder.
        return new SceneDefinition(name, prepared => build((T?)prepared), store => prepare(store), warm);
    }

    /// <summary>
    /// This scene with <paramref name="more"/> built after its own objects, its preparation and warm-up unchanged
    /// (a tool that every developer scene carries, say).
    /// </summary>
    public SceneDefinition With(Action more)
    {
        ArgumentNullException.ThrowIfNull(more);
        return new SceneDefinition(Name, prepared =>
        {
            build(prepared);
            more();
        }, Prepare, Warm);
    }

    /// <summary>Builds the scene with what its preparation gave (null without one).</summary>
    internal void Build(object? prepared) => build(prepared);

    public override string ToString() => $"SceneDefinition '{Name}'";
}
