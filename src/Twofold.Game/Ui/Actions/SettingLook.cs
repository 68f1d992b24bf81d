using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Actions;

/// <summary>How an action shows a stored setting on its button: on (activated, highlighted) or off, without firing anything.</summary>
internal static class SettingLook
{
    public static void Show(GenericActionButton? button, bool on)
    {
        if (!button.IsAlive())
        {
            return;
        }
        if (on)
        {
            button.SetActive();
        }
        else
        {
            button.SetInactive();
        }
    }
}
