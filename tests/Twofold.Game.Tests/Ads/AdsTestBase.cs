using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress;

namespace Twofold.Game.Tests.Ads;

/// <summary>
/// A game of a consent scene (the bus, the store, the controller and a listener), the menu and one level scene, on
/// the simulated networks; steps of 0.1 s so that minutes of game time pass quickly.
/// </summary>
public abstract class AdsTestBase : ProgressTestBase
{
    protected const double Step = 0.1;

    protected static QvAdsController Ads => QvAdsController.instance ?? throw new InvalidOperationException("No ads controller.");

    protected RewardEvents Events { get; private set; } = null!;

    /// <summary>A host whose first frame has run; <paramref name="settings"/> shapes the networks before anything loads.</summary>
    protected HeadlessHost Launch(
        Action<QvAdsController>? configure = null,
        Action<AdSettings>? settings = null,
        string edition = "C1",
        bool withStore = true,
        int width = 1080,
        int height = 1920)
    {
        var scenes = new List<SceneDefinition>
        {
            new("consent", () =>
            {
                new GameObject("Events").AddComponent<QvEventManager>();
                if (withStore)
                {
                    new GameObject("GameData").AddComponent<GameData>(g => g.gameEdition = edition);
                }
                new GameObject("Ads").AddComponent<QvAdsController>(a => configure?.Invoke(a));
                Events = new GameObject("Listener").AddComponent<RewardEvents>();
            }),
            new("menu", static () => { }),
            new("level", static () => { }),
        };
        var host = HeadlessHost.Create(scenes, width: width, height: height);
        settings?.Invoke(AdScreen.Settings);
        host.Frame(Step);
        return host;
    }

    /// <summary>Runs frames until game time has advanced by <paramref name="seconds"/>.</summary>
    protected static void Advance(HeadlessHost host, double seconds) => host.Frames((int)Math.Round(seconds / Step), Step);

    /// <summary>Runs until the game clock reads <paramref name="time"/>.</summary>
    protected static void AdvanceTo(HeadlessHost host, double time) => Advance(host, time - host.Clock.Now);

    protected static List<string> AdLines(HeadlessHost host) =>
        host.Lines(Engine.Platform.LogLevel.Info).Where(l => l.StartsWith("QvAds: ", StringComparison.Ordinal)).ToList();
}
