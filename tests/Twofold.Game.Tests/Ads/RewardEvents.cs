using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;

namespace Twofold.Game.Tests.Ads;

/// <summary>Hears the reward events on the bus, with the game time of each.</summary>
public sealed class RewardEvents : Component
{
    public List<(string Name, double At)> Heard { get; } = [];

    protected override void OnEnable()
    {
        QvEventManager.StartListening(QvEvents.AdRewardGranted, Record);
        QvEventManager.StartListening(QvEvents.AdRewardFailed, Record);
    }

    public int Count(string name) => Heard.Count(h => h.Name == name);

    private void Record(string name) => Heard.Add((name, Time.Now));
}
