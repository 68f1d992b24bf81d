namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A return button whose effect comes from its button alone (sound, look, dialog, connected buttons switched
/// off); the action itself does nothing.
/// </summary>
public sealed class ActionReturn : GenAction
{
}
