namespace Twofold.Engine.Scenes;

/// <summary>A loaded scene. Objects kept through loads belong to a scene of their own, with build index -1.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The scene's place in the build list; -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    internal List<Core.GameObject> Roots { get; } = [];

    /// <summary>The assets made while this scene was loaded, destroyed when it ends (see <see cref="Core.Asset"/>).</summary>
    internal HashSet<Core.Asset> Assets { get; } = new(ReferenceEqualityComparer.Instance);

    public override string ToString() => $"Scene {BuildIndex} '{Name}'";
}
