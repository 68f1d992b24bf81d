using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Progress.Doubles;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// Builds a level scene the way the board controller expects one, for a 1080 x 1920 screen.
/// <list type="bullet">
/// <item>The interface camera (tag "guicamera") and the main camera both sit at the origin with half-height 10,
/// so the screen's top half is interface y 0..10 and its bottom half y −10..0. The tap areas "B-TOP-AREA" and
/// "B-BOT-AREA" (tag "board", interface layer) cover those halves.</item>
/// <item>The boards "B-TOP" at (100, 0) and "B-BOT" at (200, 0) are 9 x 8 sprites, far from the interface world.
/// "CAM-TOP" shows the top board in the screen's top half, "CAM-BOT" the bottom board in the bottom half; at half
/// height 4 a 1080 x 960 viewport sees exactly 9 x 8, the whole board.</item>
/// <item>Each board's "DIFFS" holds one spot per entry of <see cref="Spots"/>, both copies with the same name at
/// the same place on their board: tag "diff", a 1 x 1 collider on <see cref="SpotLayer"/>, a marker sprite.</item>
/// </list>
/// </summary>
internal sealed class BoardSceneFixture
{
    public const int ScreenWidth = 1080, ScreenHeight = 1920;

    public const float BoardWidth = 9f, BoardHeight = 8f;

    /// <summary>The camera size at which a board camera sees exactly its whole board.</summary>
    public const float FullView = 4f;

    public const int SpotLayer = 8, SpotMask = 1 << SpotLayer;

    /// <summary>Names of the templates' copies; miss markers also carry <see cref="MissTag"/>.</summary>
    public const string MissName = "Miss", WinName = "Win", LoseName = "Lose", MissTag = "miss";

    public static readonly Vector3 TopBoardAt = new(100, 0, 0);
    public static readonly Vector3 BottomBoardAt = new(200, 0, 0);

    /// <summary>The differences: names and places relative to the board centre.</summary>
    public List<(string Name, Vector2 At)> Spots { get; init; } = [("D1", new(-2, 2)), ("D2", new(2, -2)), ("D3", new(3, 3))];

    /// <summary>Differences with a copy on the top board only (scene trouble: the spot has no counterpart).</summary>
    public List<(string Name, Vector2 At)> TopOnlySpots { get; init; } = [];

    /// <summary>Without cameras the controller has no board views at all.</summary>
    public bool Cameras { get; init; } = true;

    public bool Countdown { get; init; } = true;

    /// <summary>Miss marker, win and lose templates.</summary>
    public bool Templates { get; init; } = true;

    /// <summary>A hint button: a recording animation with a hint manager beside it.</summary>
    public bool HintButton { get; init; }

    /// <summary>With <see cref="HintButton"/>: a hint manager beside the button's animation.</summary>
    public bool WithHintManager { get; init; } = true;

    /// <summary>Differences whose top copy stands inside the interface world at the given point, so the finger records detect it directly.</summary>
    public List<(string Name, Vector2 At)> InterfaceSpots { get; init; } = [];

    /// <summary>Edge glows, one per board edge, on the interface layer.</summary>
    public bool Glows { get; init; }

    public AudioClip? FoundSound { get; init; }

    public Action<DifferenceController>? Configure { get; init; }

    /// <summary>More scene content, built after the controller.</summary>
    public Action? More { get; init; }

    public SceneDefinition Definition(string name = "level") => new(name, Build);

    private void Build()
    {
        var gui = new GameObject("GUI Camera") { Tag = "guicamera" };
        gui.Transform.Position = new Vector3(0, 0, -10);
        gui.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 10f;
            c.Depth = 10;
        });
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 10f;
            c.CullingMask = 0;
            c.Depth = -10;
        });

        Area(SceneContract.TopArea, new Vector2(0, 5));
        Area(SceneContract.BottomArea, new Vector2(0, -5));

        var boardSprite = Sprite.Create(Texture.Create(9, 8), new Rect(0, 0, 9, 8), new Vector2(0.5f, 0.5f), 1f, "board")!;
        var markerSprite = Sprite.Create(Texture.Create(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "marker")!;
        var top = Board(SceneContract.TopBoard, TopBoardAt, boardSprite);
        var bottom = Board(SceneContract.BottomBoard, BottomBoardAt, boardSprite);
        foreach (var (name, at) in Spots)
        {
            Spot(top, name, at, markerSprite);
            Spot(bottom, name, at, markerSprite);
        }
        foreach (var (name, at) in TopOnlySpots)
        {
            Spot(top, name, at, markerSprite);
        }
        foreach (var (name, at) in InterfaceSpots)
        {
            Spot(top, name, at - TopBoardAt.ToVector2(), markerSprite);
            Spot(bottom, name, at - TopBoardAt.ToVector2(), markerSprite);
        }

        if (Cameras)
        {
            BoardCamera(SceneContract.TopCamera, TopBoardAt, new Rect(0, 0.5f, 1, 0.5f));
            BoardCamera(SceneContract.BottomCamera, BottomBoardAt, new Rect(0, 0, 1, 0.5f));
        }

        if (Countdown)
        {
            new GameObject("Countdown").AddComponent<Countdown>();
        }

        RecordingAnim? hintButton = null;
        if (HintButton)
        {
            var button = new GameObject("Hint Button");
            button.Transform.Position = new Vector3(4, -9, 0);
            button.AddComponent<SpriteRenderer>(r => r.Sprite = markerSprite);
            hintButton = button.AddComponent<RecordingAnim>();
            if (WithHintManager)
            {
                button.AddComponent<HintManager>();
            }
        }

        new GameObject("Controller").AddComponent<DifferenceController>(c =>
        {
            c.boardLayers = SpotMask;
            if (Templates)
            {
                c.MissObject = Template(MissName, MissTag);
                c.WinScreen = Template(WinName, GameObject.Untagged);
                c.LoseScreen = Template(LoseName, GameObject.Untagged);
            }
            c.HintButton = hintButton;
            c.foundSound = FoundSound;
            Configure?.Invoke(c);
        });

        if (Glows)
        {
            foreach (var edge in Enum.GetValues<BoardEdge>())
            {
                var glow = new GameObject($"Glow {edge}") { Layer = Engine.Core.Layers.Ui };
                glow.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = markerSprite;
                    r.Color = new Color(1f, 0.9f, 0.5f, 1f);
                });
                glow.AddComponent<SideBoardGlow>(g => g.edge = edge);
            }
        }

        More?.Invoke();
    }

    private static void Area(string name, Vector2 at)
    {
        var area = new GameObject(name) { Tag = SceneContract.BoardTag, Layer = Engine.Core.Layers.Ui };
        area.Transform.Position = new Vector3(at, 0f);
        area.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(ScreenWidth / 96f, 10f));
    }

    private static Transform Board(string name, Vector3 at, Sprite sprite)
    {
        var board = new GameObject(name);
        board.Transform.Position = at;
        board.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        var diffs = new GameObject("DIFFS");
        diffs.Transform.SetParent(board.Transform, worldPositionStays: false);
        return diffs.Transform;
    }

    private static void Spot(Transform diffs, string name, Vector2 at, Sprite sprite)
    {
        var spot = new GameObject(name) { Tag = SceneContract.SpotTag, Layer = SpotLayer };
        spot.Transform.SetParent(diffs, worldPositionStays: false);
        spot.Transform.LocalPosition = new Vector3(at, -1f);
        spot.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        spot.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
        spot.AddComponent<Difference>();
    }

    private static void BoardCamera(string name, Vector3 board, Rect viewport)
    {
        var cam = new GameObject(name);
        cam.Transform.Position = board + new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = FullView;
            c.Rect = viewport;
        });
    }

    private static Prefab Template(string name, string tag) => new(name, () => new GameObject(name) { Tag = tag });
}
