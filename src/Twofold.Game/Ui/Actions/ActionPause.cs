using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Actions;

/// <summary>The pause button of a level's top bar: pauses the level.</summary>
public sealed class ActionPause : GenAction
{
    public override void Activate()
    {
        var pause = PauseMenu.instance;
        if (pause.IsAlive())
        {
            pause.Show(true);
        }
    }
}
