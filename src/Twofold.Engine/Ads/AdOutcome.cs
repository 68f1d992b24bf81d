namespace Twofold.Engine.Ads;

/// <summary>How a simulated video ad ends.</summary>
public enum AdOutcome
{
    /// <summary>The video plays to its end; the reward is earned before it closes.</summary>
    Completed,

    /// <summary>The player closes the video before its end: no reward.</summary>
    ClosedEarly,

    /// <summary>The video never opens: no notification follows the show.</summary>
    NeverOpens,
}
