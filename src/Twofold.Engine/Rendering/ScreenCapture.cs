using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Rendering;

/// <summary>Screenshots of the current host's window.</summary>
public static class ScreenCapture
{
    /// <summary>The largest size multiplier honoured; larger ones are clamped to it.</summary>
    public const int MaxSuperSize = 8;

    /// <summary>
    /// Asks for the current frame to be saved as a PNG at <paramref name="path"/>, <paramref name="superSize"/> times
    /// the screen size. The request is carried out at the end of the frame by a backend that can capture
    /// (<see cref="IScreenCapture"/>); without one it is dropped with a log line. A multiplier below 1 counts as 1.
    /// </summary>
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("Screenshot ignored: no file path given.");
            return;
        }
        EngineHost.Current.WorldRenderer.RequestScreenshot(path, Math.Clamp(superSize, 1, MaxSuperSize));
    }
}
