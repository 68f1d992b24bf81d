using Twofold.Engine.Core;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Ui.Actions;

/// <summary>The hint popup's button that starts a rewarded video for more charges.</summary>
public sealed class ActionHintPopupPlay : GenAction
{
    private HintManager? hm;

    public override void Init() => hm = HintManager.instance;

    public override void Activate()
    {
        if (hm.IsAlive())
        {
            hm.ShowAd();
        }
    }
}
