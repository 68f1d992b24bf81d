using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Tests.Ui;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>The next-charge text with a language manager: the shell's and the language's slots at once, so alone.</summary>
[Collection(ButtonDialogCollection.Name)]
public sealed class HintTextTests
{
    public HintTextTests()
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

    [Fact]
    public void With_a_language_manager_the_next_charge_text_leads_with_its_words()
    {
        using var rig = new HintRig(0, more: () => new Engine.Core.GameObject("LangManager").AddComponent<LangManager>());
        HintRig.SetCharges(0, 307.99f);
        rig.Frame();

        string words = LangManager.instance!.GetString("NEXT_HINT");
        Assert.Equal(words + " 5:07", HintRig.Manager.HintCountownDisplay!.Text);
    }
}
