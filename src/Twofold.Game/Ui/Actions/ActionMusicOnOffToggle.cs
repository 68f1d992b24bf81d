using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>The music toggle with its indicator.</summary>
public sealed class ActionMusicOnOffToggle : ActionAudioToggle
{
    protected override bool IsOn(Capsule shell) => shell.music;

    protected override void SwitchOn(Capsule shell) => shell.MusicOn();

    protected override void SwitchOff(Capsule shell) => shell.MusicOff();
}
