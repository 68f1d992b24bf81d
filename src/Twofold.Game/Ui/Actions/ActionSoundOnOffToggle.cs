using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>The sound-effects toggle with its indicator.</summary>
public sealed class ActionSoundOnOffToggle : ActionAudioToggle
{
    protected override bool IsOn(Capsule shell) => shell.sound;

    protected override void SwitchOn(Capsule shell) => shell.SoundOn();

    protected override void SwitchOff(Capsule shell) => shell.SoundOff();
}
