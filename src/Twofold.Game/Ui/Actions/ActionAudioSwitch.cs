using Twofold.Engine.Core;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// One button of an on/off pair for an audio switch of the shell: the "on" button (<see cref="onButton"/>) shows
/// itself activated exactly while the switch is on, the "off" button exactly while it is off, and a tap sets the
/// switch its way.
/// </summary>
public abstract class ActionAudioSwitch(AudioChannel channel) : GenAction
{
    /// <summary>Setting: this is the pair's "on" button.</summary>
    public bool onButton = true;

    /// <summary>The shell's switch this pair stands for.</summary>
    public AudioChannel Channel => channel;

    public override void Init()
    {
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            SettingLook.Show(btn, onButton == shell.IsOn(channel));
        }
    }

    public override void Activate()
    {
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.Switch(channel, onButton);
        }
    }
}
