namespace Twofold.Engine.Platform;

/// <summary>Screen sleep settings.</summary>
public static class SleepTimeout
{
    /// <summary>Keep the screen awake (level scenes).</summary>
    public const int NeverSleep = -1;

    /// <summary>Give the screen's sleep behaviour back to the system.</summary>
    public const int SystemSetting = -2;
}
