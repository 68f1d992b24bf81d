using System.Globalization;
using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Content.Sounds;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Engine.Scenes;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Content.Scenes;

/// <summary>
/// One level: the two copies of the level's picture, each a 10 x 8 board far from the interface world and seen
/// through its own camera (top copy in the upper half of the screen, bottom copy in the lower half); one spot per
/// difference on each board under "DIFFS", both copies named alike; the tap areas over the two halves; and the
/// interface: back and zoom buttons, the level number, the row of found-difference indicators and the clock.
/// The interface world is 20 units high: the strip y 9..10 holds the top bar, -10..-9 the bottom bar, and the
/// boards' viewports fill the rest.
/// </summary>
public static class LevelScene
{
    public const float BoardWidth = 10f;
    public const float BoardHeight = 8f;

    /// <summary>Picture pixels per board unit: the 1000 x 800 pictures make 10 x 8 boards.</summary>
    public const float PicturePixelsPerUnit = LevelPictures.Width / BoardWidth;

    /// <summary>The layer of the spots, the only layer the board controller's tap cast looks at.</summary>
    public const int SpotLayer = 8;

    public const int SpotMask = 1 << SpotLayer;

    /// <summary>How many levels after the one being played are drawn into the picture cache ahead (within its set).</summary>
    public const int NextLevelsWarmed = 3;

    /// <summary>Layer of the board pictures; the board cameras draw it and the spots' layer.</summary>
    public const int BoardLayer = 9;

    /// <summary>Layer of the sky, which only the main camera draws, behind everything else.</summary>
    public const int SkyLayer = 10;

    public const string SkyName = "Sky";

    /// <summary>Share of the screen's height each bar takes.</summary>
    public const float BarShare = 0.05f;

    public static readonly Vector3 TopBoardAt = new(100, 0, 0);
    public static readonly Vector3 BottomBoardAt = new(200, 0, 0);

    /// <summary>The viewport of the top board's camera.</summary>
    public static readonly Rect TopViewport = new(0, 0.5f, 1, 0.5f - BarShare);

    /// <summary>The viewport of the bottom board's camera.</summary>
    public static readonly Rect BottomViewport = new(0, BarShare, 1, 0.5f - BarShare);

    /// <summary>The scene's name in the build list: "Level-C1-017".</summary>
    public static string NameOf(string edition, int level) => string.Create(CultureInfo.InvariantCulture, $"Level-{edition}-{level:D3}");

    /// <summary>
    /// The level's scene: its pictures are read and decoded off the frame thread before the load (and warmed into
    /// the picture cache ahead of it), and handed to the build as they are, so building it costs the frame no decoding.
    /// </summary>
    public static SceneDefinition Definition(string edition, int level, ContentLibrary library, GameSetup setup) =>
        SceneDefinition.Prepared<PreparedLevel>(NameOf(edition, level),
            prepare: store => PreparedLevel.Prepare(store, edition, level),
            build: prepared => Build(edition, level, library, setup, prepared),
            warm: store => PreparedLevel.Warm(store, edition, level));

    /// <summary>The spot list of a level from the "pics/…-diffs" resource; empty, with a log line, when it is missing or broken.</summary>
    public static List<DifferenceSpot> ReadSpots(string edition, int level)
    {
        var problems = new List<string>();
        var spots = PreparedLevel.ReadSpots(EngineHost.Current.Resources, Edition.Of(edition).PicturePath(level, LevelPictureProvider.SpotsPart), $"Level {edition}/{level}", problems);
        foreach (var problem in problems)
        {
            Log.Warning(problem);
        }
        return spots is null ? [] : [.. spots];
    }

    /// <summary>Where a spot of the picture lies on its board, relative to the board's centre.</summary>
    public static Vector2 OnBoard(DifferenceSpot spot) =>
        new((spot.X / PicturePixelsPerUnit) - (BoardWidth / 2f), (BoardHeight / 2f) - (spot.Y / PicturePixelsPerUnit));

    // The prepared level when its preparation went well; without it (it failed) the build reads the level itself.
    private static void Build(string edition, int level, ContentLibrary library, GameSetup setup, PreparedLevel? prepared)
    {
        PersistentObjects.Add(edition, library, setup);
        List<DifferenceSpot> spots;
        if (prepared is null)
        {
            spots = ReadSpots(edition, level);
        }
        else
        {
            foreach (var problem in prepared.Problems)
            {
                Log.Warning(problem);
            }
            spots = prepared.Spots is null ? [] : [.. prepared.Spots];
        }
        Build(level, Picture(edition, level, LevelPictureProvider.TopPart, prepared?.Top), Picture(edition, level, LevelPictureProvider.BottomPart, prepared?.Bottom), spots,
            library, EndScreenPrefab.Win(library, setup.FontFile, CodeOf(level)), EndScreenPrefab.Lose(library, setup.FontFile, CodeOf(level)));
        // The next level of the set is likely next: have it ready; warm the rest of the set into the cache.
        var within = Edition.Of(edition);
        int set = within.SetOf(level);
        for (int next = level + 1; next <= Math.Min(within.LastLevel, within.FirstLevelOfSet(set) + Edition.LevelsPerSet - 1) && next <= level + NextLevelsWarmed; next++)
        {
            if (next == level + 1)
            {
                SceneManager.PrepareScene(within.SceneOf(next));
            }
            SceneManager.WarmScene(within.SceneOf(next));
        }
    }

    // The code the end screens show; a number of no edition (a developer's scene) has none.
    private static string? CodeOf(int level) => Edition.OfLevel(level) is null ? null : LevelCode.ForLevel(level).ToString();

    /// <summary>
    /// The level's objects around two pictures and their spots, whatever the pictures come from (the game's own or
    /// a player's photo); <paramref name="level"/> picks the sky and the number shown.
    /// </summary>
    internal static void Build(int level, Sprite top, Sprite bottom, List<DifferenceSpot> spots, ContentLibrary library, Prefab win, Prefab lose)
    {
        // The layers are the run's: a level names its own on the host that builds it.
        Layers.Define(SpotLayer, "Spots");
        Layers.Define(BoardLayer, "Boards");
        Layers.Define(SkyLayer, SkyName);
        var background = new Color(0.1f, 0.12f, 0.18f);
        var gui = SceneKit.Cameras(background, directionsMoveFocus: false);
        Sky(level);

        var ring = library.Art.Get(InterfaceSprites.FoundRing)!;
        Board(SceneContract.TopBoard, TopBoardAt, top, spots, ring);
        Board(SceneContract.BottomBoard, BottomBoardAt, bottom, spots, ring);
        float barHeight = 2f * SceneKit.GuiHalfHeight * BarShare;
        float boardsTop = SceneKit.GuiHalfHeight - barHeight;
        var topArea = TapArea(SceneContract.TopArea, new Vector2(0, boardsTop / 2f), boardsTop);
        var bottomArea = TapArea(SceneContract.BottomArea, new Vector2(0, -boardsTop / 2f), boardsTop);
        var glow = library.Art.Get(InterfaceSprites.SideGlow);
        if (glow is not null)
        {
            EdgeGlows(topArea, glow);
            EdgeGlows(bottomArea, glow);
        }
        BoardCamera(SceneContract.TopCamera, TopBoardAt, TopViewport, background, gui, topArea);
        BoardCamera(SceneContract.BottomCamera, BottomBoardAt, BottomViewport, background, gui, bottomArea);

        new GameObject("Countdown").AddComponent<Countdown>();
        new GameObject(PauseMenu.ObjectName).AddComponent<PauseMenu>();
        var (hintButton, bars) = LevelInterface.Build(library, level, spots.Count, boardsTop + (barHeight / 2f), -boardsTop - (barHeight / 2f), barHeight);
        new GameObject("Layout").AddComponent<BoardLayout>(l =>
        {
            l.guiCamera = gui;
            l.topArea = topArea;
            l.bottomArea = bottomArea;
            l.topRow = bars.TopRow;
            l.bottomRow = bars.BottomRow;
            l.leftEnds = bars.LeftEnds;
            l.rightEnds = bars.RightEnds;
            l.middles = bars.Middles;
            l.middleWidth = bars.MiddleWidth;
            l.barHeight = barHeight;
            l.plates = bars.Plates;
            // A pale line between the copies: they never run into each other, however far one is zoomed.
            l.divider = SceneKit.Sprite("Divider", SceneSprites.Square(), Vector2.Zero, Vector2.One, SceneKit.Paper.WithAlpha(0.85f), order: -4).Transform;
            l.columnHalfWidth = SceneKit.GuiWidth / 2f;
        });
        new GameObject("Controller").AddComponent<DifferenceController>(c =>
        {
            c.boardLayers = SpotMask;
            c.MissObject = MissMarkerPrefab.Create(library);
            c.WinScreen = win;
            c.LoseScreen = lose;
            c.foundSound = library.Sounds.Get(GameSounds.Found);
            c.missSound = library.Sounds.Get(GameSounds.Miss);
            c.HintButton = hintButton;
        });
        // A win lights the stars it earned and keeps them as the level's best.
        new GameObject("Win Stars").AddComponent<WinStars>(w => w.library = library);
        // Once the level is over: the review of its differences and the flicker of the two copies.
        var flicker = new GameObject("Flicker").AddComponent<BoardFlicker>(f =>
        {
            f.top = GameObject.Find(SceneContract.TopBoard)?.GetComponent<SpriteRenderer>();
            f.bottom = GameObject.Find(SceneContract.BottomBoard)?.GetComponent<SpriteRenderer>();
        });
        new GameObject("Review").AddComponent<LevelReview>(r => r.flicker = flicker);
    }

    // The main camera draws nothing else, and it draws first: the sky lies behind the boards and the see-through bars.
    private static void Sky(int level)
    {
        var main = Camera.Main;
        if (main is not null)
        {
            main.CullingMask = 1 << SkyLayer;
        }
        var sky = new GameObject(SkyName) { Layer = SkyLayer };
        var renderer = sky.AddComponent<GradientBackground>();
        sky.AddComponent<GradientSkybox>(g =>
        {
            g.mat = renderer.Material;
            g.colors = LevelSky.For(level);
        });
    }

    private static Sprite Picture(string edition, int level, string part, DecodedPicture? decoded) =>
        Picture(Edition.Of(edition).PicturePath(level, part), decoded);

    /// <summary>A board picture: the decoded one when the preparation made it, else read from <paramref name="path"/>.</summary>
    internal static Sprite Picture(string path, DecodedPicture? decoded)
    {
        if (decoded is not null)
        {
            var texture = Texture.FromPixels(decoded.Width, decoded.Height, decoded.Rgba);
            return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Width / BoardWidth, path)!;
        }
        return Picture(Assets.LoadBytes(path), path);
    }

    /// <summary>A board picture from PNG bytes; a plain card, with a log line, when there are none or they do not decode.</summary>
    internal static Sprite Picture(byte[]? png, string path)
    {
        var texture = Texture.Decode(png, path);
        if (texture is null)
        {
            // A board without its picture still plays (the spots are where they are); it shows a plain card.
            Log.Warning($"Level: no picture at {path}; the board shows a plain card.");
            return SceneSprites.Square();
        }
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Width / BoardWidth, path)!;
    }

    private static void Board(string name, Vector3 at, Sprite picture, List<DifferenceSpot> spots, Sprite ring)
    {
        var board = new GameObject(name) { Layer = BoardLayer };
        board.Transform.Position = at;
        var size = picture.WorldSize;
        // A stand-in card is square; stretch it to the board's shape.
        board.Transform.LocalScale = new Vector3(BoardWidth / size.X, BoardHeight / size.Y, 1f);
        board.AddComponent<SpriteRenderer>(r => r.Sprite = picture);

        var diffs = new GameObject(SceneContract.SpotFolder) { Layer = BoardLayer };
        diffs.Transform.SetParent(board.Transform, worldPositionStays: false);
        // Spots are placed in board units whatever the picture's scale.
        diffs.Transform.LocalScale = new Vector3(size.X / BoardWidth, size.Y / BoardHeight, 1f);
        foreach (var spot in spots)
        {
            float radius = spot.Radius / PicturePixelsPerUnit;
            var go = new GameObject(spot.Name) { Tag = SceneContract.SpotTag, Layer = SpotLayer };
            go.Transform.SetParent(diffs.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(OnBoard(spot), -1f);
            go.Transform.LocalScale = new Vector3(2f * radius / ring.WorldSize.X, 2f * radius / ring.WorldSize.Y, 1f);
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = ring;
                r.SortingOrder = 5;
            });
            // The collider scales with the ring: its radius is the spot's.
            go.AddComponent<CircleCollider2D>(c => c.Radius = ring.WorldSize.X / 2f);
            go.AddComponent<Difference>(d => d.change = spot.Change);
        }
    }

    // One glow along each edge of a copy, over the picture; the layout keeps them on the edges as the copy moves.
    private static void EdgeGlows(Transform area, Sprite glow)
    {
        foreach (var edge in new[] { BoardEdge.Left, BoardEdge.Top, BoardEdge.Right, BoardEdge.Bottom })
        {
            var go = SceneKit.Ui("Glow " + edge, Vector2.Zero, area);
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = glow;
                r.Color = new Color(1f, 1f, 1f, 0f);
                r.SortingOrder = 1;
                r.FlipX = edge == BoardEdge.Right;
            });
            go.AddComponent<SideBoardGlow>(g => g.edge = edge);
        }
        BoardLayout.FitGlows(area);
    }

    // Each board's view is laid over its tap area, wherever the screen fitting has put the interface.
    private static void BoardCamera(string name, Vector3 board, Rect viewport, Color background, Camera gui, Transform area)
    {
        var cam = new GameObject(name);
        cam.Transform.Position = board + new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = BoardHeight / 2f;
            c.Rect = viewport;
            c.CullingMask = (1 << BoardLayer) | SpotMask;
            c.BackgroundColor = background;
            // The sky drawn before shows beside a board whose view is wider than the picture.
            c.ClearFlags = CameraClearFlags.Nothing;
            c.Depth = 0;
        });
        cam.AddComponent<CameraFitToRect>(f =>
        {
            f.targetCamera = gui;
            f.target = area;
            f.periodicReadjust = true;
            // Often enough that the views follow the interface within a few frames when the banner arrives.
            f.readjustFrequency = 0.1f;
        });
    }

    private static Transform TapArea(string name, Vector2 at, float height)
    {
        var area = SceneKit.Ui(name, at);
        area.Tag = SceneContract.BoardTag;
        // Exactly the boards' shape, so that the views fitted over the areas show whole boards.
        area.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(SceneKit.GuiWidth, height));
        return area.Transform;
    }
}
