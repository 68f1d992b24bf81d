namespace Twofold.Game.Ui.Actions;

/// <summary>One button of the sound-effects on/off pair.</summary>
public sealed class ActionSoundOnOff() : ActionAudioSwitch(AudioChannel.Sound);
