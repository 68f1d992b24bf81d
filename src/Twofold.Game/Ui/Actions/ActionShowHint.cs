using Twofold.Engine.Core;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Ui.Actions;

/// <summary>The level's hint button.</summary>
public sealed class ActionShowHint : GenAction
{
    /// <summary>Setting kept from the content; nothing reads it.</summary>
    public string message = "";

    private HintManager? hm;

    public override void Init() => hm = HintManager.instance;

    public override void Activate()
    {
        if (hm.IsAlive())
        {
            hm.ShowHint();
        }
    }
}
