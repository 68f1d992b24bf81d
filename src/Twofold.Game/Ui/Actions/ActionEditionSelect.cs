using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>Opens the menu of another edition; the choice is remembered for the next run.</summary>
public sealed class ActionEditionSelect : GenAction
{
    /// <summary>Setting: the edition, "C1" to "C4".</summary>
    public string edition = "";

    public override void Activate()
    {
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.SwitchEdition(edition);
        }
    }
}
