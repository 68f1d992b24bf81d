namespace Twofold.Game.Ui.Actions;

/// <summary>The shell's two audio switches a settings button can stand for.</summary>
public enum AudioChannel
{
    Music,
    Sound,
}
