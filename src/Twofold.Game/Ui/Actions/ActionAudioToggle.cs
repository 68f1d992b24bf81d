using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A single toggle button for an audio switch of the shell, with an indicator sprite that shows the state. On a
/// button with <c>toggle</c> set each tap flips the switch and the indicator, and the button's highlight shows the
/// current state; every enable shows the stored state again.
/// </summary>
public abstract class ActionAudioToggle : GenAction
{
    public SpriteRenderer? infoSprite;

    public Sprite? onSprite;

    public Color onColor = Color.White;

    public Sprite? offSprite;

    public Color offColor = Color.White;

    public override void Init()
    {
        var shell = Capsule.instance;
        if (!shell.IsAlive())
        {
            return;
        }
        bool on = IsOn(shell);
        SettingLook.Show(btn, on);
        if (on)
        {
            DisplayOn();
        }
        else
        {
            DisplayOff();
        }
    }

    public override void Activate()
    {
        DisplayOn();
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            SwitchOn(shell);
        }
    }

    public override void Deactivate()
    {
        DisplayOff();
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            SwitchOff(shell);
        }
    }

    /// <summary>The indicator shows "on".</summary>
    public void DisplayOn() => Indicate(onSprite, onColor);

    /// <summary>The indicator shows "off".</summary>
    public void DisplayOff() => Indicate(offSprite, offColor);

    /// <summary>The shell's switch this toggle stands for.</summary>
    protected abstract bool IsOn(Capsule shell);

    protected abstract void SwitchOn(Capsule shell);

    protected abstract void SwitchOff(Capsule shell);

    private void Indicate(Sprite? sprite, Color color)
    {
        if (infoSprite.IsAlive())
        {
            infoSprite.Sprite = sprite;
            infoSprite.Color = color;
        }
    }
}
