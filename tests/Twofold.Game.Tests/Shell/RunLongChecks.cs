using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;

namespace Twofold.Game.Tests.Shell;

/// <summary>The check every run-long component passes: the first one outlives scene loads, later copies go.</summary>
internal static class RunLongChecks
{
    private const double Dt = 1 / 30.0;

    /// <summary>
    /// Runs a scene that brings a <typeparamref name="T"/>, loads a second scene that brings another, and checks
    /// that the first one still holds <paramref name="slot"/> and is the only one alive.
    /// </summary>
    public static void FirstOutlivesALaterSceneAndItsCopy<T>(Func<T?> slot, Func<List<SceneDefinition>, HeadlessHost> create)
        where T : Component, new()
    {
        var scenes = new List<SceneDefinition>
        {
            new("first", static () => new GameObject(typeof(T).Name).AddComponent<T>()),
            new("second", static () => new GameObject(typeof(T).Name).AddComponent<T>()),
        };
        using var host = create(scenes);
        host.Frame(Dt);
        var first = slot();
        Assert.True(first.IsAlive());

        host.RequestLoad(1);
        host.Frames(2, Dt);

        Assert.Same(first, slot());
        Assert.True(first.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<T>());
    }
}
