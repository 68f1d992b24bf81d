using Twofold.Engine.Hosting;

namespace Twofold.Engine.Platform;

/// <summary>The screen of the current host. Its size may change at run time when the window is resized.</summary>
public static class Screen
{
    public static int Width => EngineHost.Current.Platform.ScreenSize.Width;

    public static int Height => EngineHost.Current.Platform.ScreenSize.Height;

    public static float Dpi => EngineHost.Current.Platform.Dpi;

    /// <summary>The mouse pointer's look over the window.</summary>
    public static PointerShape Pointer
    {
        get => EngineHost.Current.Platform.Pointer;
        set => EngineHost.Current.Platform.Pointer = value;
    }

    /// <summary>The sleep timeout last set (<see cref="Platform.SleepTimeout"/>).</summary>
    public static int SleepTimeout
    {
        get => EngineHost.Current.SleepTimeout;
        set => EngineHost.Current.SetSleepTimeout(value);
    }
}
