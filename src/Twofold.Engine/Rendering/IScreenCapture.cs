namespace Twofold.Engine.Rendering;

/// <summary>
/// A render backend that can save what it drew. The engine calls it at the end of a frame in which
/// <see cref="ScreenCapture.CaptureScreenshot"/> was asked for, after that frame's
/// <see cref="IRenderBackend.Submit"/>, so the picture is that frame.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes the last submitted frame as a PNG file at <paramref name="path"/>, drawn at
    /// <paramref name="superSize"/> times the screen size (1..<see cref="ScreenCapture.MaxSuperSize"/>).
    /// False, with a log line, when it could not.
    /// </summary>
    bool CaptureScreenshot(string path, int superSize);
}
