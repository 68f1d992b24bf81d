using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>The lock popup's close button: turns the offer down, leaving the block locked and the menu as it was.</summary>
public sealed class ActionDismissLock : GenAction
{
    /// <summary>Setting: the popup this button closes.</summary>
    public LevelLock? lvl;

    public override void Activate()
    {
        if (lvl.IsAlive())
        {
            lvl.Dismiss();
        }
    }
}
