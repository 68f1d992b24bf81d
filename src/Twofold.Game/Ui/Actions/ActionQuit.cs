/*
 * Quits as soon as its button activates it, asking nothing itself.
 */
using Twofold.Engine.Platform;

namespace Twofold.Game.Ui.Actions;

/// <summary>Ends the application.</summary>
public sealed class ActionQuit : GenAction
{
    public override void Activate() => Application.Quit();
}
