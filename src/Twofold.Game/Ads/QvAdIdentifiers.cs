namespace Twofold.Game.Ads;

/// <summary>The primary network's app id and ad unit ids of one edition.</summary>
public sealed record QvAdIdentifiers(string AppId, string BannerId, string InterstitialId, string RewardedId)
{
    /// <summary>
    /// The editions' identifiers on our simulated network. They are settings, not secrets: a build for a real network
    /// sets its own in the scene content.
    /// </summary>
    public static Dictionary<string, QvAdIdentifiers> Defaults()
    {
        var table = new Dictionary<string, QvAdIdentifiers>(StringComparer.Ordinal);
        foreach (var edition in Progress.Edition.Names)
        {
            table[edition] = new QvAdIdentifiers(
                $"twofold-{edition}-app",
                $"twofold-{edition}-banner",
                $"twofold-{edition}-interstitial",
                $"twofold-{edition}-rewarded");
        }
        return table;
    }
}
