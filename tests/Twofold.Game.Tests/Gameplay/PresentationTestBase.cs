using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Progress;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// Builds one-scene hosts for the level's decoration, which reads the board controller and the countdown through
/// their slots.
/// </summary>
public abstract class PresentationTestBase : ProgressTestBase
{
    /// <summary>A host whose first frame has run on a scene built by <paramref name="build"/>.</summary>
    protected static HeadlessHost Level(Action build, params Engine.Resources.IResourceProvider[] resources)
    {
        var host = HeadlessHost.Create([new SceneDefinition("level", build)], resources: resources);
        host.Frame(Dt);
        return host;
    }

    /// <summary>A countdown without a progress store: no limit of its own, so a test sets its ratio as it likes.</summary>
    protected static void AddCountdown() => new GameObject("Countdown").AddComponent<Countdown>();

    protected static Countdown Clock => Countdown.instance ?? throw new InvalidOperationException("No countdown.");

    /// <summary>A board controller with <paramref name="spots"/> differences on each board.</summary>
    protected static void AddController(int spots)
    {
        var (top, bottom) = SpotScene.Boards();
        for (int i = 0; i < spots; i++)
        {
            SpotScene.AddSpot(top, $"D{i}", particles: false);
            SpotScene.AddSpot(bottom, $"D{i}", particles: false);
        }
        new GameObject("Controller").AddComponent<DifferenceController>();
    }

    /// <summary>An object named <paramref name="name"/>, with a sprite renderer set up by <paramref name="look"/> when <paramref name="renderer"/>.</summary>
    protected static GameObject Piece(string name, bool renderer, Action<SpriteRenderer> look)
    {
        var go = new GameObject(name);
        if (renderer)
        {
            go.AddComponent(look);
        }
        return go;
    }

    protected static DifferenceController Controller =>
        DifferenceController.instance ?? throw new InvalidOperationException("No board controller.");
}
