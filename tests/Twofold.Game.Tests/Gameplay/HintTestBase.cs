using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Tests.Ui;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// The hint button reads the shell's, the store's, the level's and the language manager's slots at once, which
/// live in different collections; its tests run alone, after the parallel ones, with every slot cleared.
/// </summary>
[Collection(ButtonDialogCollection.Name)]
public abstract class HintTestBase
{
    protected HintTestBase()
    {
        ShellTestBase.ClearSlots();
        GameData.instance = null;
        ChargeTimer.instance = null;
        QvAdsController.AdsEnabled = true;
        DifferenceController.instance = null;
        Countdown.instance = null;
        HintManager.instance = null;
        LangManager.instance = null;
    }
}
