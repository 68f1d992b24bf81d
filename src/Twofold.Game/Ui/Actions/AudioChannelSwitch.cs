/*
 * Maps a settings button's channel to the shell's music or sound: reads take the matching flag,
 * writes call the matching on or off method.
 */
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>Reads and sets the shell's switch for an <see cref="AudioChannel"/>.</summary>
internal static class AudioChannelSwitch
{
    public static bool IsOn(this Capsule shell, AudioChannel channel) => channel == AudioChannel.Music ? shell.music : shell.sound;

    public static void Switch(this Capsule shell, AudioChannel channel, bool on)
    {
        switch ((channel, on))
        {
            case (AudioChannel.Music, true):
                shell.MusicOn();
                break;
            case (AudioChannel.Music, false):
                shell.MusicOff();
                break;
            case (AudioChannel.Sound, true):
                shell.SoundOn();
                break;
            // Takes (Sound, false); a channel value outside the enum would also land here, even
            // with on true.
            default:
                shell.SoundOff();
                break;
        }
    }
}
