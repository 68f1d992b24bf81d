/*
 * Checks the static state shared across the game's classes: disposing a host must reset it, and
 * each thread must have its own copy. That is what lets games follow one another on a thread, or
 * run on two threads, without seeing each other's singletons and switches.
 */
using Twofold.Engine.Core;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Tests.Shell;

public sealed class ClassWideStateTests : ProgressTestBase
{
    [Fact]
    public void Disposing_the_host_empties_every_slot_and_sets_every_switch_back()
    {
        using (var host = Start())
        {
            host.Frame(Dt);
            Assert.True(Capsule.instance.IsAlive());
            Assert.True(GameData.instance.IsAlive());
            Assert.True(ChargeTimer.instance.IsAlive());
            // From here on values are changed away from their defaults, so that the checks after
            // disposal cannot pass merely because nothing was touched.
            QvAdsController.AdsEnabled = false;
            FingerState.SetMask(1 << Layers.Ui);
            LevelLock.keyInProgress = "l51";
            LevelLock.timeSinceInit = 12.5;
            MaskedMenus.menusList = [];
            SingletonByObjectName.SingletonRegistry = [];
        }

        Assert.Null(Capsule.instance);
        Assert.Null(GameData.instance);
        Assert.Null(ChargeTimer.instance);
        Assert.True(QvAdsController.AdsEnabled);
        Assert.Equal(Layers.AllLayers, FingerState.guiMask);
        Assert.Equal("", LevelLock.keyInProgress);
        Assert.Equal(-1, LevelLock.timeSinceInit);
        Assert.Null(MaskedMenus.menusList);
        Assert.Null(SingletonByObjectName.SingletonRegistry);
    }

    [Fact]
    public void A_game_on_another_thread_starts_with_its_own_empty_slots()
    {
        using var host = Start();
        host.Frame(Dt);
        QvAdsController.AdsEnabled = false;
        var mine = Capsule.instance;

        (bool Shell, bool Ads, bool ItsOwnShell) seen = default;
        // The other thread reports through a tuple that is read after Join. An assertion failing
        // inside a plain thread would be an unhandled exception and end the test process.
        var other = new Thread(() =>
        {
            bool empty = Capsule.instance is null;
            bool ads = QvAdsController.AdsEnabled;
            using var second = Start();
            second.Frame(Dt);
            seen = (empty, ads, Capsule.instance.IsAlive() && !ReferenceEquals(Capsule.instance, mine));
        });
        other.Start();
        other.Join();

        Assert.Equal((true, true, true), seen);
        Assert.Same(mine, Capsule.instance);
        Assert.False(QvAdsController.AdsEnabled);
    }
}
