namespace Twofold.Game.Ui.Actions;

/// <summary>One button of the music on/off pair.</summary>
public sealed class ActionMusicOnOff() : ActionAudioSwitch(AudioChannel.Music);
