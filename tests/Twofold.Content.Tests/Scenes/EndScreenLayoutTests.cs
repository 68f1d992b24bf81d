using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The win screen as it is drawn: its three buttons in one row inside the panel, each label on its button.</summary>
public sealed class EndScreenLayoutTests
{
    private static Rect Screen(Camera gui, Bounds b)
    {
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("de", 540, 960)]
    [InlineData("fr", 1280, 720)]
    [InlineData("pl", 1920, 1080)]
    [InlineData("es", 1280, 800)]
    public void The_win_screens_buttons_and_labels_lie_inside_its_panel(string language, int width, int height)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 4), consent: true, language: language, width: width, height: height);
        rig.Run(2.0);
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var diffs = GameObject.Find($"/{SceneContract.TopBoard}/DIFFS")!.Transform;
        foreach (var at in Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList())
        {
            rig.Click(GameRig.OnScreen(camera, at));
            rig.Run(0.3);
        }
        Assert.True(DifferenceController.instance!.gameOver);
        rig.Run(1.5);

        var gui = GameRig.GuiCamera;
        var win = GameObject.Find("/" + EndScreenPrefab.WinName)!.Transform;
        var panel = Screen(gui, win.Find("Panel")!.GetComponent<SpriteRenderer>()!.Bounds);
        // The panel's cream leaves about a twentieth of its width for the rim on each side and a tenth at the foot.
        var cream = new Rect(panel.X + (panel.Width * 0.04f), panel.Y + (panel.Height * 0.08f), panel.Width * 0.92f, panel.Height * 0.8f);
        var buttons = new[] { "MENU", EndScreenPrefab.PrintName, "NEXT" }.Select(n => Screen(gui, win.Find(n)!.GetComponent<SpriteRenderer>()!.Bounds)).ToList();
        string where = $"{language} {width}x{height}: panel {panel}";
        Assert.All(buttons, b => Assert.True(Inside(b, cream), $"a button {b} leaves the panel at {where}"));
        Assert.True(buttons[0].XMax < buttons[1].X && buttons[1].XMax < buttons[2].X && MathF.Abs(buttons[0].Y - buttons[2].Y) < 1f, $"the buttons are not one row at {where}");

        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)).ToList();
        foreach (var button in buttons)
        {
            var label = texts.Where(l => button.Contains(l.Rect.Center)).ToList();
            Assert.True(label.Count == 1, $"{label.Count} labels on the button {button} at {where}");
            Assert.True(Inside(label[0].Rect, button), $"the label '{label[0].Text}' {label[0].Rect} leaves its button {button} at {where}");
        }
    }

    /// <summary>Every difference of the level on screen found by a click on the top picture.</summary>
    private static void FindAll(GameRig rig)
    {
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var diffs = GameObject.Find($"/{SceneContract.TopBoard}/DIFFS")!.Transform;
        foreach (var at in Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList())
        {
            rig.Click(GameRig.OnScreen(camera, at));
            rig.Run(0.3);
        }
    }

    // A win or a loss of an edition's level or a day's puzzle, in a language at a window size: the line it shows.
    [Theory]
    [InlineData("level", true, "en", 540, 960, "Level code: C1-4")]
    [InlineData("level", false, "de", 1280, 720, "Levelcode: C1-4")]
    [InlineData("day", true, "fr", 1920, 1080, "Code du niveau : D-{0}")]
    [InlineData("day", false, "pl", 540, 960, "Kod poziomu: D-{0}")]
    [InlineData("level", true, "es", 1280, 800, "Código del nivel: C1-4")]
    public void The_end_screens_show_the_levels_code_on_one_line_between_the_message_and_the_buttons(string kind, bool win, string language, int width, int height, string expected)
    {
        var day = DateOnly.FromDateTime(DateTime.Now).AddDays(-3);
        var setup = kind == "day" ? new GameSetup { OpenDay = day } : null;
        using var rig = new GameRig(kind == "day" ? GameScenes.ConsentIndex : GameScenes.LevelIndex("C1", 4), consent: true, language: language, width: width, height: height, setup: setup,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        // A day's pictures are drawn the first time it is played: the level comes once they are.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            rig.Run(1.0);
        }
        while ((DifferenceController.instance is null || rig.Host.IsWaitingForScene) && clock.Elapsed < TimeSpan.FromSeconds(90));
        rig.Run(1.0);
        Assert.NotNull(DifferenceController.instance);
        if (win)
        {
            FindAll(rig);
        }
        else
        {
            // The whole time lost at once: the countdown runs out and the lose screen comes.
            Countdown.instance!.Penalty(1f);
            rig.Run(1.0);
        }
        Assert.True(DifferenceController.instance!.gameOver);
        rig.Run(1.5);

        var gui = GameRig.GuiCamera;
        var screen = GameObject.Find("/" + (win ? EndScreenPrefab.WinName : EndScreenPrefab.LoseName))!.Transform;
        var panel = Screen(gui, screen.Find("Panel")!.GetComponent<SpriteRenderer>()!.Bounds);
        var cream = new Rect(panel.X + (panel.Width * 0.04f), panel.Y + (panel.Height * 0.08f), panel.Width * 0.92f, panel.Height * 0.8f);
        var buttons = Screen(gui, screen.Find("MENU")!.GetComponent<SpriteRenderer>()!.Bounds);
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)).ToList();
        string line = string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        var code = Assert.Single(texts, t => t.Text == line);
        // The message may be wrapped onto two lines where it is drawn.
        static string Words(string? text) => string.Join(' ', (text ?? "").Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        var message = Assert.Single(texts, t => Words(t.Text) == Words(screen.Find("Message")!.GetComponent<TextMesh>()!.Text));
        string where = $"{kind} {language} {width}x{height}: code {code.Rect}, message {message.Rect}, buttons {buttons}, panel {panel}";
        Assert.True(Inside(code.Rect, cream), "the code leaves the panel at " + where);
        // Screen y grows upwards here: the code lies below the message and above the buttons, touching neither.
        Assert.True(code.Rect.YMax + 2f <= message.Rect.Y && code.Rect.Y >= buttons.YMax + 2f, "the code overlaps its neighbours at " + where);
        Assert.True(!code.Text!.Contains('\n', StringComparison.Ordinal) && code.Rect.Height < 1.6f * code.FontSize, "the code takes more than one line at " + where);
        Assert.Equal(kind == "day" ? LevelCode.ForDay(day).ToString() : "C1-4", LevelCode.TryParse(line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..], out var read, out _) ? read.ToString() : null);
    }
}
