/*
 * Closes the hint popup through the manager Init cached, so Init must run before Activate.
 */
using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>The hint popup's close button.</summary>
public sealed class ActionHintPopupClose : GenAction
{
    private HintManager? hm;

    public override void Init() => hm = HintManager.instance;

    public override void Activate()
    {
        // A manager missing at Init or destroyed since leaves the press without effect.
        if (hm.IsAlive())
        {
            hm.CloseHintPopup();
        }
    }
}
