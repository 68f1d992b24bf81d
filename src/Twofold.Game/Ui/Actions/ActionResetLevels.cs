using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>Forgets every finished level and goes back to the main menu (usually behind a confirmation).</summary>
public sealed class ActionResetLevels : GenAction
{
    public override void Activate()
    {
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.Reset();
        }
    }
}
