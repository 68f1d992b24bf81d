using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>The hint popup's video button: starts a rewarded video for more charges.</summary>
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
