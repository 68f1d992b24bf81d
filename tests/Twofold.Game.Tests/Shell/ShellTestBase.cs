using Twofold.Engine.Core;
using Twofold.Game.Ads;
using Twofold.Game.Shell;

namespace Twofold.Game.Tests.Shell;

/// <summary>Clears the class-wide slots a previous test may have left behind.</summary>
[Collection(ShellCollection.Name)]
public abstract class ShellTestBase
{
    protected const double Dt = 1 / 30.0;

    protected ShellTestBase() => ClearSlots();

    /// <summary>Empties the shell's class-wide slots; for test bases that must live in another collection.</summary>
    internal static void ClearSlots()
    {
        Capsule.instance = null;
        QvAdsController.instance = null;
        QvAdsController.AdsEnabled = true;
        SingletonByObjectName.SingletonRegistry = null;
        FingerState.SetMask(Layers.AllLayers);
    }
}
