using Twofold.Engine.Hosting;

namespace Twofold.Engine.Timing;

/// <summary>The game clock of the current host. Every value is constant for the whole frame.</summary>
public static class Time
{
    /// <summary>Game time in seconds since start; stands still while the game is not running.</summary>
    public static double Now => EngineHost.Current.Clock.Now;

    /// <summary>This frame's duration in game seconds, at most 0.1 s.</summary>
    public static float DeltaTime => EngineHost.Current.Clock.DeltaTime;

    /// <summary>Real seconds since start, unclamped.</summary>
    public static double RealTime => EngineHost.Current.Clock.RealTime;

    /// <summary>This frame's real duration, unclamped.</summary>
    public static float UnscaledDeltaTime => EngineHost.Current.Clock.RealDeltaTime;

    /// <summary>The number of the current frame; the first frame is 1.</summary>
    public static int FrameCount => EngineHost.Current.Clock.FrameCount;
}
