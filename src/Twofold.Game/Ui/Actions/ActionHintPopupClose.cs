using Twofold.Engine.Core;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Ui.Actions;

/// <summary>The hint popup's close button.</summary>
public sealed class ActionHintPopupClose : GenAction
{
    private HintManager? hm;

    public override void Init() => hm = HintManager.instance;

    public override void Activate()
    {
        if (hm.IsAlive())
        {
            hm.CloseHintPopup();
        }
    }
}
