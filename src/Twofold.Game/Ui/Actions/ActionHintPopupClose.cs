namespace Twofold.Game.Ui.Actions;

/// <summary>The hint popup's close button.</summary>
public sealed class ActionHintPopupClose() : HintManagerAction(static hm => hm.CloseHintPopup());
