namespace Twofold.Game.Ui.Actions;

/// <summary>The sound-effects toggle with its indicator.</summary>
public sealed class ActionSoundOnOffToggle() : ActionAudioToggle(AudioChannel.Sound);
