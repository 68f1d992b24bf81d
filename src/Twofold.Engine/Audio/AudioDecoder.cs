using Twofold.Engine.Platform;

namespace Twofold.Engine.Audio;

/// <summary>
/// Turns sound-file bytes into clips. The format is told by the bytes, not by a file name: "RIFF" opens a WAV file,
/// "OggS" an Ogg Vorbis one. Anything else, and any file that does not decode, gives null with one log line, so a
/// broken sound is silent instead of fatal.
/// </summary>
public static class AudioDecoder
{
    public static AudioClip? Decode(byte[]? bytes, string name)
    {
        name ??= "sound";
        if (bytes is null || bytes.Length < 4)
        {
            Log.Warning($"Cannot decode sound '{name}': no data.");
            return null;
        }
        if (bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F')
        {
            return WavDecoder.Decode(bytes, name);
        }
        if (bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
        {
            return OggDecoder.Decode(bytes, name);
        }
        Log.Warning($"Cannot decode sound '{name}': neither a WAV nor an Ogg Vorbis file.");
        return null;
    }
}
