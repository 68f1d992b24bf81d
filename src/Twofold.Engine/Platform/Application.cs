using Twofold.Engine.Hosting;

namespace Twofold.Engine.Platform;

/// <summary>The running application: quitting, links, pacing.</summary>
public static class Application
{
    /// <summary>
    /// Asks the application to quit. The current frame finishes, every component's <c>OnApplicationQuit</c> runs,
    /// then everything is torn down.
    /// </summary>
    public static void Quit() => EngineHost.Current.RequestQuit();

    /// <summary>True once a quit has been asked for.</summary>
    public static bool IsQuitting => EngineHost.Current.QuitRequested;

    /// <summary>Opens a web or store link in the system's browser; any other kind of URL is refused with a log line.</summary>
    public static bool OpenUrl(string url) => EngineHost.Current.OpenUrl(url);

    /// <summary>Shows an existing folder in the file manager; anything else is refused with a log line.</summary>
    public static bool OpenFolder(string path) => EngineHost.Current.OpenFolder(path);

    /// <summary>True while the window has the focus and is not minimised (as the platform read it this frame).</summary>
    public static bool HasFocus => EngineHost.Current.Platform.HasFocus;

    /// <summary>The window covers the whole screen; setting it switches the window.</summary>
    public static bool FullScreen
    {
        get => EngineHost.Current.Platform.FullScreen;
        set => EngineHost.Current.Platform.FullScreen = value;
    }

    /// <summary>The player's language, detected once at start (overridable by option or environment).</summary>
    public static SystemLanguage SystemLanguage => EngineHost.Current.SystemLanguage;

    /// <summary>
    /// Whether the window goes on drawing while it does not have the focus (true by default). A paused game sets it
    /// false: a paused game in the background draws nothing, and draws again once it has the focus back.
    /// </summary>
    public static bool DrawsWhileUnfocused
    {
        get => EngineHost.Current.DrawsWhileUnfocused;
        set => EngineHost.Current.DrawsWhileUnfocused = value;
    }

    /// <summary>Frames per second the window paces to; 0 or less: as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => EngineHost.Current.TargetFrameRate;
        set => EngineHost.Current.TargetFrameRate = value;
    }
}
