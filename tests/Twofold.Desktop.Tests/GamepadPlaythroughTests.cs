using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Scenes;
using Twofold.Desktop.Input;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;

namespace Twofold.Desktop.Tests;

/// <summary>
/// The whole game with a pad and nothing else, on a headless host with the game's own bindings table: from the
/// consent screen through the menu into level 1, a dialog answered, every difference found with the pad's pointer,
/// and back to the menu from the win screen.
/// </summary>
public sealed class GamepadPlaythroughTests : IDisposable
{
    private const double Dt = 1 / 60.0;
    private readonly string cache = Path.Combine(Path.GetTempPath(), "twofold-pad-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public GamepadPlaythroughTests()
    {
        host = HeadlessHost.Create(
            GameScenes.BuildList("C1"),
            GameScenes.ConsentIndex,
            width: 1280,
            height: 800,
            resources: [new ContentFolderProvider(Path.Combine(AppContext.BaseDirectory, "Content")), new LevelPictureProvider(new LevelArtCache(cache))],
            bindings: GameBindings.Table);
        host.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1);
        host.Input.ConnectPad();
    }

    public void Dispose()
    {
        host.Dispose();
        ScratchFolder.Remove(cache);
    }

    private void Run(double seconds) => host.Frames((int)Math.Round(seconds / Dt), Dt);

    private void Tap(GamepadButton button, double then = 0.4)
    {
        host.Input.PadPress(button, hold: true);
        host.Frame(Dt);
        host.Input.PadRelease(button);
        Run(then);
    }

    [Fact]
    public void A_pad_alone_plays_level_1_to_its_win_and_answers_a_dialog()
    {
        Run(1.0);
        Assert.Equal(GameScenes.ConsentIndex, Engine.Scenes.SceneManager.ActiveSceneIndex);

        // The consent screen: down brings the focus to its button, A presses it.
        Tap(GamepadButton.DPadDown);
        Tap(GamepadButton.A, 2.0);
        Assert.Equal(GameScenes.MenuIndex, Engine.Scenes.SceneManager.ActiveSceneIndex);

        // The menu: A presses Play (the title card's main button), the first set's card comes; down brings the
        // focus onto level 1 and A opens it.
        Tap(GamepadButton.A, 1.5);
        Tap(GamepadButton.DPadDown);
        var focus = EngineObject.FindObjectOfType<ButtonFocus>()!;
        Assert.Equal("1", focus.focused!.GameObject.Name);
        Tap(GamepadButton.A, 3.0);
        var level = DifferenceController.instance;
        Assert.NotNull(level);
        Assert.Equal(1, Game.Progress.GameData.instance!.currentLevel);

        // B asks whether to leave, the focus on "No"; the pad moves it to "Yes" and back, and A answers "No".
        Tap(GamepadButton.B);
        var dialog = EngineObject.FindObjectOfType<HFTDialog>();
        Assert.NotNull(dialog);
        Assert.True(dialog.FocusedOnNo);
        Tap(GamepadButton.DPadRight);
        Assert.False(dialog.FocusedOnNo);
        Tap(GamepadButton.DPadRight);
        Assert.True(dialog.FocusedOnNo);
        Tap(GamepadButton.A, 0.5);
        Assert.False(HFTDialog.AnyOpen);
        Assert.Same(level, DifferenceController.instance);

        // Every difference, pointed at with the left stick and tapped with A.
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var diffs = GameObject.Find($"/{SceneContract.TopBoard}/DIFFS")!.Transform;
        var spots = Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList();
        Assert.NotEmpty(spots);
        foreach (var spot in spots)
        {
            PointAt(camera.WorldToScreenPoint(spot).ToVector2());
            Assert.True(PadPointer.Visible);
            Tap(GamepadButton.A, 0.4);
        }
        Assert.True(level!.gameOver);
        Assert.Equal(0, level.leftToFind);
        Run(1.0);
        Assert.True(Game.Progress.GameData.instance.IsLevelDone(1));
        Assert.NotNull(Modals.Top);

        // B on the win screen takes its menu button.
        Tap(GamepadButton.B, 2.5);
        Assert.Equal(GameScenes.MenuIndex, Engine.Scenes.SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_pad_alone_opens_a_lock_by_its_video()
    {
        Run(1.0);
        Tap(GamepadButton.DPadDown);
        Tap(GamepadButton.A, 2.0);
        Tap(GamepadButton.A, 1.5);
        var focus = EngineObject.FindObjectOfType<ButtonFocus>()!;
        Tap(GamepadButton.DPadDown);
        Assert.Equal("1", focus.focused!.GameObject.Name);

        // Down a row while the row under holds no more than the level sought, then right along the row.
        for (int step = 0; step < 20 && focus.focused!.GameObject.Name != "27"; step++)
        {
            int at = int.Parse(focus.focused.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture);
            Tap(GamepadButton.DPadDown, 0.2);
            int below = int.Parse(focus.focused.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture);
            if (below > 27)
            {
                Tap(GamepadButton.DPadUp, 0.2);
                for (int right = at; right < 27; right++)
                {
                    Tap(GamepadButton.DPadRight, 0.2);
                }
            }
        }
        Assert.Equal("27", focus.focused!.GameObject.Name);
        Assert.False(Game.Progress.GameData.instance!.IsLevelUnlocked(27));

        // A opens the lock popup with the focus on its video button; A again starts the video.
        Tap(GamepadButton.A, 1.0);
        Assert.Equal("Watch Button", focus.focused!.GameObject.Name);
        Tap(GamepadButton.A, 1.5);
        Assert.True(Engine.Ads.AdScreen.FullScreenOpen);

        // B does nothing until the video's close button shows; then it closes it, and the level opens.
        Tap(GamepadButton.B, 0.5);
        Assert.True(Engine.Ads.AdScreen.FullScreenOpen);
        for (int wait = 0; wait < 60 && !Engine.Ads.AdScreen.CloseButtonVisible; wait++)
        {
            Run(0.5);
        }
        Tap(GamepadButton.B, 4.0);
        Assert.False(Engine.Ads.AdScreen.FullScreenOpen);
        Assert.True(Game.Progress.GameData.instance.IsLevelUnlocked(27));
        Assert.Equal(27, Game.Progress.GameData.instance.currentLevel);
        Assert.NotNull(DifferenceController.instance);
    }

    // Steers the pad's pointer onto <target> with the left stick, as a player's thumb would, then lets go.
    private void PointAt(Vector2 target)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            var d = target - PadPointer.Position;
            if (PadPointer.Visible && d.Length() < 2f)
            {
                break;
            }
            // Past the stick's dead zone, harder the farther the target.
            var push = d.Length() < 1e-3f ? Vector2.Zero : Vector2.Normalize(d) * MathF.Min(1f, 0.28f + (d.Length() / 150f));
            host.Input.PadAxis(GamepadAxis.LeftX, push.X).PadAxis(GamepadAxis.LeftY, push.Y);
            host.Frame(Dt);
        }
        host.Input.PadAxis(GamepadAxis.LeftX, 0f).PadAxis(GamepadAxis.LeftY, 0f);
        host.Frame(Dt);
        Assert.True(Vector2.Distance(target, PadPointer.Position) < 6f, $"the pointer stopped at {PadPointer.Position}, not {target}");
    }
}
