using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>One button of the music on/off pair.</summary>
public sealed class ActionMusicOnOff : ActionAudioSwitch
{
    protected override bool IsOn(Capsule shell) => shell.music;

    protected override void SwitchOn(Capsule shell) => shell.MusicOn();

    protected override void SwitchOff(Capsule shell) => shell.MusicOff();
}
