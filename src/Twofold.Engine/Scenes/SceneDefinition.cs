namespace Twofold.Engine.Scenes;

/// <summary>
/// A scene of the build list: a name and a builder that creates the scene's objects. The builder runs with the
/// creation batch open, so it sets every setting before anything in the scene wakes up.
/// </summary>
public sealed class SceneDefinition(string name, Action build)
{
    public string Name { get; } = name;

    internal Action Build { get; } = build;

    public override string ToString() => $"SceneDefinition '{Name}'";
}
