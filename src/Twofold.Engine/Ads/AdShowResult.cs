namespace Twofold.Engine.Ads;

/// <summary>What the video network reports when one of its ads is over.</summary>
public enum AdShowResult
{
    /// <summary>Watched to the end.</summary>
    Finished,

    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>Could not be shown.</summary>
    Failed,
}
