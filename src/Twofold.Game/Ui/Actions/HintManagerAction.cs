using Twofold.Engine.Core;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A button of the hint button or the hint popup: it takes the level's hint manager when it initialises and asks
/// it for one thing on activation; with no hint manager in the scene it does nothing.
/// </summary>
public abstract class HintManagerAction(Action<HintManager> use) : GenAction
{
    private HintManager? hm;

    public override void Init() => hm = HintManager.instance;

    public override void Activate()
    {
        if (hm.IsAlive())
        {
            use(hm);
        }
    }
}
