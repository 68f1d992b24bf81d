namespace Twofold.Content.Tests.Scenes;

/// <summary>Tests that run whole game scenes share the game's class-wide slots and so run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "scenes";
}
