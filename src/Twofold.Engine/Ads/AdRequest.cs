namespace Twofold.Engine.Ads;

/// <summary>One load request of the primary network, built afresh for every load.</summary>
public sealed class AdRequest
{
    /// <summary>The request asks for ads suitable for children.</summary>
    public bool ChildDirected { get; init; }
}
