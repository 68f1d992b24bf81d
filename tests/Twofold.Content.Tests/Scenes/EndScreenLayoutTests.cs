using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;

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
}
