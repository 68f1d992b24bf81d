using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>One button of the sound-effects on/off pair.</summary>
public sealed class ActionSoundOnOff : ActionAudioSwitch
{
    protected override bool IsOn(Capsule shell) => shell.sound;

    protected override void SwitchOn(Capsule shell) => shell.SoundOn();

    protected override void SwitchOff(Capsule shell) => shell.SoundOff();
}
