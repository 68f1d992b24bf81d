namespace Twofold.Engine.Platform;

/// <summary>What the host needs of the machine it runs on. The window implements it; headless hosts record.</summary>
public interface IPlatformServices
{
    /// <summary>The drawable size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Dots per inch of the display.</summary>
    float Dpi { get; }

    /// <summary>The mouse pointer's look; the game sets it once a frame.</summary>
    PointerShape Pointer { get; set; }

    /// <summary>Opens a URL that has already passed the URL policy. False when nothing could open it.</summary>
    bool OpenUrl(string url);

    /// <summary>Shows an existing folder (a full path) in the desktop's file manager. False when nothing could open it.</summary>
    bool OpenFolder(string path) => false;

    /// <summary>
    /// True while the game's window has the keyboard focus and is not minimised: the player is looking at it. A
    /// platform that cannot tell says true.
    /// </summary>
    bool HasFocus => true;

    /// <summary>The window covers the whole screen; setting it switches. A platform without windows ignores it.</summary>
    bool FullScreen
    {
        get => false;
        set { }
    }

    /// <summary>Applies a sleep timeout: <see cref="SleepTimeout.NeverSleep"/> or <see cref="SleepTimeout.SystemSetting"/>.</summary>
    void SetSleepTimeout(int timeout);
}
