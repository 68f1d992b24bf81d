namespace Twofold.Engine.Core;

/// <summary>
/// A template: a named builder that produces a fresh object tree each time it is instantiated. Because every
/// copy is built anew, a copy's references to its own children are its own by construction.
/// The builder runs with the engine's creation batch open: it sets every setting before anything wakes up.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build() => build();

    public override string ToString() => $"Prefab '{Name}'";
}
