/*
 * Checks that the next-charge text starts with the language manager's NEXT_HINT string, followed
 * by the wait.
 */
using Twofold.Game.Localisation;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>The next-charge text with a language manager.</summary>
public sealed class HintTextTests
{
    [Fact]
    public void With_a_language_manager_the_next_charge_text_leads_with_its_words()
    {
        using var rig = new HintRig(0, more: () => new Engine.Core.GameObject("LangManager").AddComponent<LangManager>());
        // 307.99 seconds is 5 minutes and 7.99 seconds, shown cut down as 5:07.
        HintRig.SetCharges(0, 307.99f);
        rig.Frame();

        string words = LangManager.instance!.GetString("NEXT_HINT");
        Assert.Equal(words + " 5:07", HintRig.Manager.HintCountownDisplay!.Text);
    }
}
