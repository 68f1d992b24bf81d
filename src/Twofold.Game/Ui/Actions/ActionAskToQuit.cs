using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Ui.Actions;

/// <summary>The title card's quit button: the same question as the back key, then the end of the game.</summary>
public sealed class ActionAskToQuit : GenAction
{
    public override void Activate() => MenuManager.AskToQuit();
}
