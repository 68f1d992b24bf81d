namespace Twofold.Game.Ui.Actions;

/// <summary>The music toggle with its indicator.</summary>
public sealed class ActionMusicOnOffToggle() : ActionAudioToggle(AudioChannel.Music);
