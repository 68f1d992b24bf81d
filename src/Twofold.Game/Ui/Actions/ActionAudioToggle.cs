using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A single toggle button for an audio switch of the shell, with an indicator sprite that shows the state. On a
/// button with <c>toggle</c> set each tap flips the switch and the indicator, and the button's highlight shows the
/// current state; every enable shows the stored state again.
/// </summary>
public abstract class ActionAudioToggle(AudioChannel channel) : GenAction
{
    public SpriteRenderer? infoSprite;

    public Sprite? onSprite;

    public Color onColor = Color.White;

    public Sprite? offSprite;

    public Color offColor = Color.White;

    /// <summary>The shell's switch this toggle stands for.</summary>
    public AudioChannel Channel => channel;

    public override void Init()
    {
        var shell = Capsule.instance;
        if (!shell.IsAlive())
        {
            return;
        }
        bool on = shell.IsOn(channel);
        SettingLook.Show(btn, on);
        Display(on);
    }

    public override void Activate() => Apply(true);

    public override void Deactivate() => Apply(false);

    /// <summary>The indicator shows "on".</summary>
    public void DisplayOn() => Indicate(onSprite, onColor);

    /// <summary>The indicator shows "off".</summary>
    public void DisplayOff() => Indicate(offSprite, offColor);

    // The indicator first, then the switch: without a shell the indicator still follows the taps.
    private void Apply(bool on)
    {
        Display(on);
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.Switch(channel, on);
        }
    }

    private void Display(bool on)
    {
        if (on)
        {
            DisplayOn();
        }
        else
        {
            DisplayOff();
        }
    }

    private void Indicate(Sprite? sprite, Color color)
    {
        if (infoSprite.IsAlive())
        {
            infoSprite.Sprite = sprite;
            infoSprite.Color = color;
        }
    }
}
