using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Tests.Fixtures;

/// <summary>Small scene fixtures on the headless host.</summary>
public static class Fixture
{
    public const double Step = 1 / 30.0;

    /// <summary>A scene of root objects, each with one probe writing to <paramref name="journal"/>.</summary>
    public static SceneDefinition Probes(string name, Journal journal, params string[] objects) =>
        new(name, () =>
        {
            foreach (var o in objects)
            {
                new GameObject(o).AddComponent<Probe>(p => p.Journal = journal);
            }
        });

    /// <summary>A host with no scene; objects made on it join the unnamed starting scene and are live at once.</summary>
    public static HeadlessHost Empty() => HeadlessHost.Create();

    /// <summary>A live object with a probe, made on the current host outside any build.</summary>
    public static Probe Live(string name, Journal journal, Action<Probe>? configure = null) =>
        new GameObject(name).AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            configure?.Invoke(p);
        });
}
