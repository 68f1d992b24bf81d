namespace Twofold.Game.Ui.Actions;

/// <summary>The level's hint button.</summary>
public sealed class ActionShowHint() : HintManagerAction(static hm => hm.ShowHint())
{
    /// <summary>Setting kept from the content; nothing reads it.</summary>
    public string message = "";
}
