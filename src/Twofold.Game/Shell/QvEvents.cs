namespace Twofold.Game.Shell;

/// <summary>The names of the events the game raises on the <see cref="QvEventManager"/> bus. Each value equals its name.</summary>
public static class QvEvents
{
    /// <summary>A screen wiper has just been created.</summary>
    public const string WiperSpawn = "WiperSpawn";

    /// <summary>A rewarded video ended and its reward is due.</summary>
    public const string AdRewardGranted = "AdRewardGranted";

    /// <summary>A rewarded video closed without its reward, or never started.</summary>
    public const string AdRewardFailed = "AdRewardFailed";

    /// <summary>Reserved for analytics; nothing raises it.</summary>
    public const string AnalyticsLevelSolved = "AnalyticsLevelSolved";

    /// <summary>Reserved for analytics; nothing raises it.</summary>
    public const string AnalyticsLevelFailed = "AnalyticsLevelFailed";
}
