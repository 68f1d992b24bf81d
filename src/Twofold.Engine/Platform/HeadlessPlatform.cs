namespace Twofold.Engine.Platform;

/// <summary>Platform services for tests and tools: a settable screen, and a record of what was asked.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    public float Dpi { get; set; } = 96f;

    public (int Width, int Height) ScreenSize => (Width, Height);

    /// <summary>The pointer's look as the game last set it.</summary>
    public PointerShape Pointer { get; set; }

    /// <summary>Whether the window has the focus; a test takes it away to play a window raised over the game.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Whether the window covers the screen (as the game last set it).</summary>
    public bool FullScreen { get; set; }

    /// <summary>URLs opened, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Folders shown in the file manager, in order.</summary>
    public List<string> OpenedFolders { get; } = [];

    /// <summary>As on a desktop with no file manager to hand folders to: every folder asked for fails to show.</summary>
    public bool NoFileManager { get; set; }

    /// <summary>The last sleep timeout applied, or null when none was.</summary>
    public int? SleepTimeout { get; private set; }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public bool OpenFolder(string path)
    {
        if (NoFileManager)
        {
            return false;
        }

        OpenedFolders.Add(path);
        return true;
    }

    public void SetSleepTimeout(int timeout) => SleepTimeout = timeout;
}
