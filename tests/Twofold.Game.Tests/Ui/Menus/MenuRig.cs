using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Tests.Ui.Menus;

/// <summary>
/// A game whose scene 0 carries the shell and the progress store of an edition and whose scene 1 is a menu built
/// by the test (by default: <see cref="CardCount"/> card animators and a menu manager with three ribbon templates).
/// Levels 2 to 151 are empty scenes. The constructor runs scene 0, lets <c>progress</c> change the store, then
/// loads the menu and runs its first frames.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const double Dt = 1 / 20.0;

    public static readonly Vector3 RibbonTemplatePosition = new(3, 4, 0);

    public MenuRig(
        string edition = "C1",
        Action<GameData>? progress = null,
        int cards = 4,
        bool withRibbons = true,
        bool withShell = true,
        bool withStore = true,
        Action<MenuRig>? menuContent = null,
        string? prefsFile = null)
    {
        CardCount = cards;
        var scenes = new List<SceneDefinition>
        {
            new("start", () =>
            {
                Fixtures.MainCamera();
                if (withShell)
                {
                    Fixtures.AddShell();
                }
                if (withStore)
                {
                    new GameObject("GameData").AddComponent<GameData>(g => g.gameEdition = edition);
                }
            }),
            new("menu", () =>
            {
                Fixtures.MainCamera();
                if (menuContent is null)
                {
                    BuildCards(withRibbons);
                }
                else
                {
                    menuContent(this);
                }
            }),
        };
        for (int i = 2; i < 152; i++)
        {
            scenes.Add(new($"level scene {i}", static () => Fixtures.MainCamera()));
        }
        Host = HeadlessHost.Create(scenes, firstScene: 0, prefsFile: prefsFile);
        Host.Frame(Dt);
        if (GameData.instance is { } store && progress is not null)
        {
            progress(store);
        }
        Host.RequestLoad(1);
        Host.Frames(2, Dt);
    }

    public HeadlessHost Host { get; }

    public int CardCount { get; }

    public List<Animator> Cards { get; } = [];

    public MenuManager Menu { get; private set; } = null!;

    public static GameData Store => GameData.instance ?? throw new InvalidOperationException("No progress store.");

    public static Capsule Shell => Capsule.instance ?? throw new InvalidOperationException("No shell.");

    public void Dispose() => Host.Dispose();

    /// <summary>Marks every level of the edition's sets whose flags are true as finished (numbers as in "C1").</summary>
    public static void FinishSets(GameData store, bool set1, bool set2, bool set3)
    {
        bool[] sets = [set1, set2, set3];
        for (int s = 0; s < sets.Length; s++)
        {
            for (int n = (50 * s) + 1; n <= (50 * s) + 50; n++)
            {
                store.levelsDone[n - 1] = sets[s];
            }
        }
        store.CheckSets();
    }

    /// <summary>The ribbons hanging under card <paramref name="card"/>.</summary>
    public List<Transform> RibbonsOn(int card) =>
        Enumerable.Range(0, Cards[card].Transform.ChildCount)
            .Select(Cards[card].Transform.GetChild)
            .Where(c => c.GameObject.Name.StartsWith("Ribbon", StringComparison.Ordinal))
            .ToList();

    public void Frames(int count) => Host.Frames(count, Dt);

    private void BuildCards(bool withRibbons)
    {
        for (int i = 0; i < CardCount; i++)
        {
            var go = new GameObject("Card " + i);
            go.Transform.Position = new Vector3(100 + i, 7, 0);
            Cards.Add(go.AddComponent<Animator>());
        }
        Menu = new GameObject("Menu").AddComponent<MenuManager>(m =>
        {
            m.menus = [.. Cards];
            if (withRibbons)
            {
                m.ribbonSet1 = Ribbon(1);
                m.ribbonSet2 = Ribbon(2);
                m.ribbonSet3 = Ribbon(3);
            }
        });
    }

    private static Prefab Ribbon(int set) => new("ribbon " + set, () =>
    {
        var go = new GameObject("Ribbon" + set);
        go.Transform.Position = RibbonTemplatePosition;
        return go;
    });
}
