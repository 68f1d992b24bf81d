using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>A decoration of a level button (a "new" badge, say) that hides itself once that level is finished.</summary>
public sealed class DisableIfSolved : Component
{
    /// <summary>Setting: the level button's action, whose level number is read.</summary>
    public ActionLevelSelect? lvl;

    protected override void Start()
    {
        var store = GameData.instance;
        if (lvl.IsAlive() && store.IsAlive() && store.IsLevelDone(lvl.levelNo))
        {
            GameObject.SetActive(false);
        }
    }
}
