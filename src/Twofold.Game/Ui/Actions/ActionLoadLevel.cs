using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>Loads a fixed level, or the level being played again (<see cref="current"/>), or the one after it (<see cref="next"/>, which wins).</summary>
public sealed class ActionLoadLevel : GenAction
{
    /// <summary>The level to load when neither <see cref="next"/> nor <see cref="current"/> is set; 0 is the menu.</summary>
    public int level;

    public bool next;

    public bool current;

    public override void Activate()
    {
        var store = GameData.instance;
        if (!store.IsAlive())
        {
            return;
        }
        int c = store.currentLevel;
        int target = next ? c + 1 : current ? c : level;
        store.LoadLevel(target, false);
    }
}
