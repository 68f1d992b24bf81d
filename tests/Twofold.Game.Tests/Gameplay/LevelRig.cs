using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// A game of three scenes: 0 carries the shell and the progress store (edition "C1"), 1 is the menu, 2 is the level
/// built by a <see cref="BoardSceneFixture"/>. The constructor starts level 1 through the store, as the menu would, and
/// runs until the level scene is up. Taps and drags are scripted in screen pixels.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const double Dt = 1 / 30.0;

    // The shell's loading routine takes 0.3 s; the load follows in the next frame.
    private const double LoadTime = 0.5;

    public LevelRig(BoardSceneFixture? level = null, int timerMax = 240, bool withStore = true, bool withShell = true)
    {
        Level = level ?? new BoardSceneFixture();
        var scenes = new List<SceneDefinition>
        {
            new("consent", () =>
            {
                if (withShell)
                {
                    new GameObject("Capsule").AddComponent<Capsule>();
                }
                if (withStore)
                {
                    new GameObject("GameData").AddComponent<GameData>(g => g.gameEdition = "C1");
                }
            }),
            new("menu", static () => { }),
            Level.Definition(),
        };
        Host = HeadlessHost.Create(scenes, firstScene: 0, width: BoardSceneFixture.ScreenWidth, height: BoardSceneFixture.ScreenHeight);
        Host.Prefs.SetInt("timerMax", timerMax);
        Host.Frame(Dt);
        if (withStore)
        {
            GameData.instance!.LoadLevel(1, false);
        }
        else
        {
            SceneManager.LoadScene(2);
        }
        Run(LoadTime);
    }

    public HeadlessHost Host { get; }

    public BoardSceneFixture Level { get; }

    public static DifferenceController Controller => DifferenceController.instance ?? throw new InvalidOperationException("No board controller.");

    public static Camera TopCamera => GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;

    public static Camera BottomCamera => GameObject.Find(SceneContract.BottomCamera)!.GetComponent<Camera>()!;

    /// <summary>Build indices loaded since the level came up.</summary>
    public List<int> LoadsSinceLevel => Host.LoadedScenes.SkipWhile(s => s.BuildIndex != 2).Skip(1).Select(s => s.BuildIndex).ToList();

    public void Dispose() => Host.Dispose();

    public void Frame() => Host.Frame(Dt);

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Dt);
        Host.Frames(frames, Dt);
    }

    /// <summary>The spot <paramref name="name"/> on the top (or bottom) board.</summary>
    public static Difference Spot(string name, bool top = true) =>
        GameObject.Find($"/{(top ? SceneContract.TopBoard : SceneContract.BottomBoard)}/DIFFS/{name}")!.GetComponent<Difference>()!;

    /// <summary>Where a point of the top board (relative to its centre) is on the screen, through the top camera as it stands.</summary>
    public static Vector2 OnTop(Vector2 boardPoint) => TopCamera.WorldToScreenPoint(BoardSceneFixture.TopBoardAt + new Vector3(boardPoint, 0)).ToVector2();

    /// <summary>Where a point of the bottom board is on the screen, through the bottom camera as it stands.</summary>
    public static Vector2 OnBottom(Vector2 boardPoint) => BottomCamera.WorldToScreenPoint(BoardSceneFixture.BottomBoardAt + new Vector3(boardPoint, 0)).ToVector2();

    /// <summary>A mouse click: down in one frame, up in the next (the frame the tap counts in).</summary>
    public void Click(Vector2 screen)
    {
        Host.Input.MouseDown(screen);
        Frame();
        Host.Input.MouseUp(screen);
        Frame();
    }

    /// <summary>Fingers that all go down in one frame and lift together in the next.</summary>
    public void TapTogether(params Vector2[] screens)
    {
        for (int i = 0; i < screens.Length; i++)
        {
            Host.Input.Touch(i, TouchPhase.Began, screens[i]);
        }
        Frame();
        for (int i = 0; i < screens.Length; i++)
        {
            Host.Input.Touch(i, TouchPhase.Ended, screens[i]);
        }
        Frame();
    }

    /// <summary>One finger down at <paramref name="from"/>, moved in <paramref name="steps"/> frames to <paramref name="to"/>, lifted there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.Input.Touch(0, TouchPhase.Began, from);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.Touch(0, TouchPhase.Moved, Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        Host.Input.Touch(0, TouchPhase.Ended, to);
        Frame();
    }

    /// <summary>Active objects tagged as miss markers.</summary>
    public static List<GameObject> MissMarkers() => GameObject.FindGameObjectsWithTag(BoardSceneFixture.MissTag);

    /// <summary>The active root object named <paramref name="name"/>, or null.</summary>
    public static GameObject? Active(string name) => GameObject.Find(name);
}
