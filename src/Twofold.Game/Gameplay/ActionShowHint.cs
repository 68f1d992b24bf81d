using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>The hint button's action: a hint, or the video offer when no charge is left.</summary>
public sealed class ActionShowHint : GenAction
{
    /// <summary>Setting: a note for whoever builds the scene; nothing reads it.</summary>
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
