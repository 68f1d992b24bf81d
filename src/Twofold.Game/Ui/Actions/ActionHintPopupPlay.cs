namespace Twofold.Game.Ui.Actions;

/// <summary>The hint popup's button that starts a rewarded video for more charges.</summary>
public sealed class ActionHintPopupPlay() : HintManagerAction(static hm => hm.ShowAd());
