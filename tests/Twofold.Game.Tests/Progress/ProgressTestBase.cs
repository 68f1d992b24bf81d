using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Progress;

/// <summary>
/// Starts a game of 152 scenes (0 the consent screen carrying the shell and the store, 1 the menu, 2–151 the
/// levels).
/// </summary>
public abstract class ProgressTestBase : ShellTestBase
{
    /// <summary>Long enough for the shell's routine (0.3 s) and the load that follows it.</summary>
    protected const double LoadTime = 0.5;

    protected static GameData Store => GameData.instance ?? throw new InvalidOperationException("No progress store.");

    protected static ChargeTimer Timer => ChargeTimer.instance ?? throw new InvalidOperationException("No charge timer.");

    /// <summary>
    /// A host whose first frame has run: the store of <paramref name="edition"/> is registered. <paramref name="seed"/>
    /// writes stored values before the store reads them.
    /// </summary>
    protected static HeadlessHost Start(
        string edition = "C1",
        Action<Engine.Storage.PrefsStore>? seed = null,
        Action<GameData>? configure = null,
        string? prefsFile = null,
        bool withShell = true,
        Action? more = null)
    {
        var host = HeadlessHost.Create(Scenes(edition, configure, withShell, more), firstScene: 0, prefsFile: prefsFile);
        seed?.Invoke(host.Prefs);
        host.Frame(Dt);
        return host;
    }

    /// <summary>The build list: the store's scene, the menu and the 150 level scenes.</summary>
    protected static List<SceneDefinition> Scenes(string edition, Action<GameData>? configure, bool withShell, Action? more)
    {
        var scenes = new List<SceneDefinition>
        {
            new("consent", () =>
            {
                if (withShell)
                {
                    new GameObject("Capsule").AddComponent<Capsule>();
                }
                new GameObject("GameData").AddComponent<GameData>(g =>
                {
                    g.gameEdition = edition;
                    configure?.Invoke(g);
                });
                more?.Invoke();
            }),
            new("menu", static () => { }),
        };
        for (int i = 2; i < 152; i++)
        {
            scenes.Add(new($"level scene {i}", static () => { }));
        }
        return scenes;
    }

    /// <summary>Runs frames until game time has advanced by <paramref name="seconds"/>.</summary>
    protected static void Run(HeadlessHost host, double seconds) => Fixtures.Run(host, seconds, Dt);

    /// <summary>Build indices loaded after the first scene.</summary>
    protected static List<int> LoadsAfterStart(HeadlessHost host) => host.LoadedScenes.Skip(1).Select(s => s.BuildIndex).ToList();
}
