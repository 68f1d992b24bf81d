using Twofold.Engine.Hosting;
using Twofold.Game.Ads;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Ads;

[Collection(ShellCollection.Name)]
public sealed class QvAdsControllerTests
{
    public QvAdsControllerTests() => QvAdsController.instance = null;

    [Fact]
    public void The_first_controller_registers_and_outlives_scene_loads_while_a_later_copy_removes_itself() =>
        RunLongChecks.FirstOutlivesALaterSceneAndItsCopy(() => QvAdsController.instance, scenes => HeadlessHost.Create(scenes));
}
