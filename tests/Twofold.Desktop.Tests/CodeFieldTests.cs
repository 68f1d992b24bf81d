using System.Globalization;
using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Daily;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Desktop.Input;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game;
using Twofold.Game.DevTools;
using Twofold.Game.Progress;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Desktop.Tests;

/// <summary>
/// The menu's code field on a headless host with the game's own bindings table, so keys and pad buttons mean what
/// they mean in the window: reached from the title card by mouse, keys and pad; a table of typed codes and what each
/// opens or says; and the field as the one surface that reacts while it is open.
/// </summary>
public sealed class CodeFieldTests : IDisposable
{
    private const double Dt = 1 / 60.0;
    private static readonly DateOnly Today = new(2027, 1, 4);
    private readonly string cache = Path.Combine(Path.GetTempPath(), "twofold-code-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public CodeFieldTests()
    {
        host = HeadlessHost.Create(
            GameScenes.AllEditions(new GameSetup { Today = Today }),
            GameScenes.MenuIndex,
            width: 540,
            height: 960,
            resources: [new ContentFolderProvider(Path.Combine(AppContext.BaseDirectory, "Content")), new LevelPictureProvider(new LevelArtCache(cache))],
            bindings: GameBindings.Table);
        host.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1);
        host.Prefs.SetInt(Game.Shell.Preloader.ConsentKey, 1);
        host.Input.ConnectPad();
        Run(1.5);
    }

    public void Dispose()
    {
        host.Dispose();
        ScratchFolder.Remove(cache);
    }

    private void Run(double seconds) => host.Frames((int)Math.Round(seconds / Dt), Dt);

    private void Key(Key key, double then = 0.2)
    {
        host.Input.TapKey(key);
        host.Frame(Dt);
        Run(then);
    }

    private void Pad(GamepadButton button, double then = 0.2)
    {
        host.Input.PadPress(button, hold: true);
        host.Frame(Dt);
        host.Input.PadRelease(button);
        Run(then);
    }

    private void Type(string text)
    {
        host.Input.Type(text);
        host.Frame(Dt);
        Run(0.1);
    }

    private void Click(Vector2 screen)
    {
        host.Input.MouseDown(screen);
        host.Frame(Dt);
        host.Input.MouseUp(screen);
        host.Frame(Dt);
        Run(0.2);
    }

    // The immediate-mode interface counts from the top-left; the mouse from the bottom-left.
    private void Click(Rect gui) => Click(new Vector2(gui.Center.X, 960 - gui.Center.Y));

    private static Vector2 OnScreen(string name) =>
        GameObject.FindWithTag(SceneContract.GuiCameraTag)!.GetComponent<Camera>()!.WorldToScreenPoint(GameObject.Find(name)!.Transform.Position).ToVector2();

    private CodeField OpenByMouse()
    {
        Click(OnScreen(MenuScene.CodeButtonName));
        Run(0.2);
        var field = CodeField.Find();
        Assert.NotNull(field);
        Assert.Same(field.GameObject, Modals.Top);
        return field;
    }

    private static string? Focused() => EngineObject.FindObjectOfType<ButtonFocus>()?.focused?.GameObject.Name;

    // From Play, down a row and then left along it, as a player finds the button: no card may turn on the way.
    private void FocusCodeButton(Action down, Action left)
    {
        down();
        for (int step = 0; step < 4 && Focused() != MenuScene.CodeButtonName; step++)
        {
            left();
        }
        Assert.Equal(MenuScene.CodeButtonName, Focused());
        Assert.Equal(0, MenuManager.instance!.currentMenu);
    }

    [Fact]
    public void The_title_cards_code_button_opens_the_field_by_mouse_keys_and_pad()
    {
        OpenByMouse().Close();
        Run(0.3);
        Assert.Null(CodeField.Find());

        FocusCodeButton(() => Key(Engine.Input.Key.Down), () => Key(Engine.Input.Key.Left));
        Key(Engine.Input.Key.Enter);
        Assert.NotNull(CodeField.Find());
        Key(Engine.Input.Key.Escape);
        Assert.Null(CodeField.Find());

        FocusCodeButton(() => Pad(GamepadButton.DPadDown), () => Pad(GamepadButton.DPadLeft));
        Pad(GamepadButton.A);
        Assert.NotNull(CodeField.Find());
        Pad(GamepadButton.B);
        Assert.Null(CodeField.Find());
        Assert.Equal(GameScenes.MenuIndex, Engine.Scenes.SceneManager.ActiveSceneIndex);
        Assert.False(HFTDialog.AnyOpen);
    }

    // What is typed (a paste when it starts with "^v"), and then: "level N", "lock N", "day" (three days back), or
    // the line the field shows.
    public static TheoryData<string, string> Typed => new()
    {
        { "c1-5", "level 5" },
        { "C1 28", "lock 28" },
        { "^v  c3–317 \n", "level 317" },
        { "D-2027-01-01", "day 2027-01-01" },
        { "", "Type a level’s code first, such as C3-317." },
        { "hello", "“HELLO” is not a level code: a level reads like C3-317, a day’s puzzle like D-2027-01-04." },
        { "c7-10", "No edition has the code “C7-10”: codes begin with C1, C2, C3, C4." },
        { "c2-20", "“C2-20” is not a level of its edition, which holds levels 151 to 300." },
        { "d-2027-02-30", "“D-2027-02-30” is not a date of the calendar." },
        { "D-2027-01-05", "The puzzle of D-2027-01-05 is not out yet; today’s is D-2027-01-04." },
        { "D-2026-11-30", "D-2026-11-30 is too long ago: the puzzles of D-2026-12-06 to D-2027-01-04 can be played." },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void A_typed_code_and_return_open_its_level_or_day_or_say_why_not_in_the_panel(string typed, string expected)
    {
        var field = OpenByMouse();
        if (typed.StartsWith("^v", StringComparison.Ordinal))
        {
            host.Input.Paste(typed[2..]);
            host.Frame(Dt);
        }
        else
        {
            Type(typed);
        }
        Key(Engine.Input.Key.Enter, 0.5);
        AssertOutcome(field, expected);
    }

    private void AssertOutcome(CodeField field, string expected)
    {
        var words = expected.Split(' ', 2);
        switch (words[0])
        {
            case "level":
                Assert.Null(CodeField.Find());
                Run(4.0);
                Assert.Equal(int.Parse(words[1], CultureInfo.InvariantCulture), GameData.instance!.currentLevel);
                Assert.NotNull(Game.Gameplay.DifferenceController.instance);
                break;
            case "lock":
                Assert.Null(CodeField.Find());
                Run(1.0);
                Assert.True(GameObject.Find(LockPopupPrefab.Name)?.ActiveInHierarchy, "no lock popup");
                Assert.Equal(GameScenes.MenuIndex, Engine.Scenes.SceneManager.ActiveSceneIndex);
                Assert.NotSame(field.GameObject, Modals.Top);
                break;
            case "day":
                Assert.Null(CodeField.Find());
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (Engine.Scenes.SceneManager.ActiveScene.Name != DailyLevelScene.NameOf(DateOnly.Parse(words[1], CultureInfo.InvariantCulture)) && clock.Elapsed < TimeSpan.FromSeconds(90))
                {
                    Run(0.5);
                }
                Assert.Equal(DailyLevelScene.NameOf(DateOnly.Parse(words[1], CultureInfo.InvariantCulture)), Engine.Scenes.SceneManager.ActiveScene.Name);
                break;
            default:
                // The field stays, says why in its panel, and the menu beneath it is as it was.
                Assert.Same(field.GameObject, Modals.Top);
                Assert.Equal(expected, field.Problem);
                Run(0.1);
                Assert.Contains(host.Display.LastFrame, c => c.Kind == DrawKind.Text && c.Text is { } t && Words(t) == Words(expected));
                Assert.Equal(GameScenes.MenuIndex, Engine.Scenes.SceneManager.ActiveSceneIndex);
                // A changed code drops the answer to the old one.
                Type("\b1");
                Assert.Null(field.Problem);
                break;
        }
    }

    private static string Words(string text) => string.Join(' ', text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void A_pad_alone_enters_a_code_and_opens_it()
    {
        FocusCodeButton(() => Pad(GamepadButton.DPadDown), () => Pad(GamepadButton.DPadLeft));
        Pad(GamepadButton.A);
        var field = CodeField.Find()!;
        // C, then 1 (the second place starts on 0), then a dash (down from a free place goes from D back), then 5.
        Pad(GamepadButton.DPadUp);
        Pad(GamepadButton.DPadRight);
        Pad(GamepadButton.DPadUp);
        Pad(GamepadButton.DPadUp);
        Pad(GamepadButton.DPadRight);
        for (int i = 0; i < 3; i++)
        {
            Pad(GamepadButton.DPadDown);
        }
        Pad(GamepadButton.DPadRight);
        for (int i = 0; i < 6; i++)
        {
            Pad(GamepadButton.DPadUp);
        }
        Assert.Equal("C1-5", field.Entry.Text);
        Pad(GamepadButton.A, 0.5);
        AssertOutcome(field, "level 5");
    }

    [Fact]
    public void The_mouse_alone_moves_the_ring_turns_a_character_and_opens_the_code()
    {
        var field = OpenByMouse();
        Type("c1-4");
        // A press on the second box puts the ring there; + turns 1 into 2; a press on the last and + turns 4 into 5.
        Run(0.1);
        Click(field.BoxRect(1));
        Assert.Equal(1, field.Entry.Caret);
        Run(0.1);
        Click(field.TurnRects.Up);
        Assert.Equal("C2-4", field.Entry.Text);
        Click(field.BoxRect(1));
        Run(0.1);
        Click(field.TurnRects.Down);
        Run(0.1);
        Click(field.BoxRect(3));
        Run(0.1);
        Click(field.TurnRects.Up);
        Assert.Equal("C1-5", field.Entry.Text);
        Click(field.OpenRect);
        Run(0.5);
        AssertOutcome(field, "level 5");
    }

    public enum Gesture
    {
        Escape,
        PadB,
        ClickCancel,
        ClickBeside,
        Backspace,
        LetterC,
        LetterD,
        Space,
        ArrowRight,
        PadRight,
        Tab,
        F1,
        Wheel,
    }

    // Each gesture with the field open over the title card: whether the field closes, and what it typed.
    public static TheoryData<Gesture, bool, string> Gestures => new()
    {
        { Gesture.Escape, true, "C1" },
        { Gesture.PadB, true, "C1" },
        { Gesture.ClickCancel, true, "C1" },
        { Gesture.ClickBeside, false, "C1" },
        // Backspace takes a character back and asks nothing; C types and takes no screenshot; D types and turns no
        // card; space types a dash and presses nothing.
        { Gesture.Backspace, false, "C" },
        { Gesture.LetterC, false, "C1C" },
        { Gesture.LetterD, false, "C1D" },
        { Gesture.Space, false, "C1-" },
        { Gesture.ArrowRight, false, "C1" },
        { Gesture.PadRight, false, "C1" },
        { Gesture.Tab, false, "C1" },
        { Gesture.F1, false, "C1" },
        { Gesture.Wheel, false, "C1" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void With_the_field_open_only_the_field_reacts(Gesture gesture, bool closes, string text)
    {
        var field = OpenByMouse();
        Type("c1");
        int card = MenuManager.instance!.currentMenu;
        int shots = EngineObject.FindObjectOfType<CaptureScreenshot>()?.Count ?? 0;

        switch (gesture)
        {
            case Gesture.Escape:
                Key(Engine.Input.Key.Escape);
                break;
            case Gesture.PadB:
                Pad(GamepadButton.B);
                break;
            case Gesture.ClickCancel:
                Click(field.CancelRect);
                break;
            case Gesture.ClickBeside:
                // On the Play button, beside the panel at the top of the card.
                Click(new Vector2(270, 960 - 120));
                Click(OnScreen("Play"));
                break;
            case Gesture.Backspace:
                Type("\b");
                break;
            case Gesture.LetterC:
                Type("c");
                break;
            case Gesture.LetterD:
                Type("d");
                break;
            case Gesture.Space:
                Type(" ");
                break;
            case Gesture.ArrowRight:
                Key(Engine.Input.Key.Right);
                break;
            case Gesture.PadRight:
                Pad(GamepadButton.DPadRight);
                break;
            case Gesture.Tab:
                Key(Engine.Input.Key.Tab);
                break;
            case Gesture.F1:
                Key(Engine.Input.Key.F1);
                break;
            case Gesture.Wheel:
                host.Input.MoveMouse(new Vector2(270, 480)).Scroll(3);
                host.Frame(Dt);
                break;
        }
        Run(0.5);

        Assert.Equal(closes, CodeField.Find() is null);
        Assert.Equal(closes ? null : field.GameObject, Modals.Top);
        Assert.Equal(text, field.Entry.Text);
        // Nothing beneath: the same card of the menu, no question, no help, no screenshot, no level started.
        Assert.Equal(GameScenes.MenuIndex, Engine.Scenes.SceneManager.ActiveSceneIndex);
        Assert.Equal(card, MenuManager.instance!.currentMenu);
        Assert.False(HFTDialog.AnyOpen);
        Assert.False(host.QuitRequested);
        Assert.False(GameObject.Find("Help")!.GetComponent<HelpOverlay>()!.shown);
        Assert.Equal(shots, EngineObject.FindObjectOfType<CaptureScreenshot>()?.Count ?? 0);
        Assert.Equal(0, GameData.instance!.currentLevel);
    }
}
