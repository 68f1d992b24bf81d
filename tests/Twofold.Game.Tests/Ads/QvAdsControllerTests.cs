using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Ads;

[Collection(ShellCollection.Name)]
public sealed class QvAdsControllerTests
{
    private const double Dt = 1 / 30.0;

    public QvAdsControllerTests() => QvAdsController.instance = null;

    [Fact]
    public void The_first_controller_registers_and_outlives_scene_loads_while_a_later_copy_removes_itself()
    {
        var scenes = new List<SceneDefinition>
        {
            new("first", static () => new GameObject("Ads").AddComponent<QvAdsController>()),
            new("second", static () => new GameObject("Ads").AddComponent<QvAdsController>()),
        };
        using var host = HeadlessHost.Create(scenes);
        host.Frame(Dt);
        var first = QvAdsController.instance;
        Assert.True(first.IsAlive());

        host.RequestLoad(1);
        host.Frames(2, Dt);

        Assert.Same(first, QvAdsController.instance);
        Assert.True(first.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<QvAdsController>());
    }
}
