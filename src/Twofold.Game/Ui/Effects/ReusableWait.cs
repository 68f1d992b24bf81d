using Twofold.Engine.Timing;

namespace Twofold.Game.Ui.Effects;

/// <summary>
/// Waits that effects yield once a cycle, kept and made again only when their length changes, so an effect
/// running for the whole level leaves the collector idle.
/// </summary>
internal static class ReusableWait
{
    public static WaitForSeconds For(ref WaitForSeconds? cached, float seconds)
    {
        if (cached is null || cached.Seconds != seconds)
        {
            cached = new WaitForSeconds(seconds);
        }
        return cached;
    }
}
