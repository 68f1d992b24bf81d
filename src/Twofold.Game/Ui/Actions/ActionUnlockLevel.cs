using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>The lock popup's watch-video button: starts the popup's request and hides itself while the request runs.</summary>
public sealed class ActionUnlockLevel : GenAction
{
    /// <summary>Setting: the popup whose block this button opens.</summary>
    public ILevelLockPopup? lvl;

    public override void Activate()
    {
        if (lvl is null || (lvl is EngineObject o && !o.IsAlive()))
        {
            return;
        }
        if (lvl.Unlock())
        {
            GameObject.SetActive(false);
        }
    }
}
