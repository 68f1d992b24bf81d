/*
 * Checks the two-button message box against a headless game: where its parts are laid out, what
 * text they show, and what a press does. Each test opens a dialog, runs a frame so that Gui.Layout
 * holds a drawn pass, and then reads that layout or presses at a point of it. Handlers write to
 * the shared answers list, which shows which of them ran and how often. xUnit makes a new instance
 * of the class for each test, so the host and the list start fresh.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class HFTDialogTests : IDisposable
{
    private const double Dt = 1 / 60.0;

    private readonly HeadlessHost host = HeadlessHost.Create(width: 1080, height: 1920);
    private readonly List<string> answers = [];

    public void Dispose() => host.Dispose();

    /// <summary>An interface point (top-left origin, y down) as the screen point input reports.</summary>
    private Vector2 At(float x, float y) => new(x, host.HeadlessPlatform.Height - y);

    /// <summary>
    /// The tag goes to the end of both answers, so with two dialogs open the last character tells
    /// which one was answered: "yes2" came from the second.
    /// </summary>
    private void Open(string tag = "") =>
        HFTDialog.MessageBox("Leave level?", "Progress is lost.", "Yes", () => answers.Add("yes" + tag), "No", () => answers.Add("no" + tag));

    /// <summary>
    /// Takes a point in interface coordinates and lets At flip it, so (412, 1114) on the 1920-high
    /// screen is sent as (412, 806). Press and release each get a frame of their own, so a dialog
    /// must have been drawn before the call.
    /// </summary>
    private void Click(Vector2 interfacePoint)
    {
        host.Input.MouseDown(At(interfacePoint.X, interfacePoint.Y));
        host.Frame(Dt);
        host.Input.MouseUp(At(interfacePoint.X, interfacePoint.Y));
        host.Frame(Dt);
    }

    [Theory]
    [InlineData(1080, 1920, 45, 108, 720, 864, 480, 96, 216, 196, 452, 346, 26, 18)]
    [InlineData(720, 1280, 30, 72, 480, 576, 320, 64, 144, 130, 301, 229, 19, 14)]
    // A wide screen grows the panel with its height (its size at 720 pixels high is the upright 540 x 960 one).
    [InlineData(1921, 1081, 34, 636, 360, 648, 360, 72, 162, 147, 339, 258, 21, 15)]
    public void The_window_is_laid_out_from_the_screen_size(int width, int height, int font, int x, int y, int w, int h, int b, int c, int yesX, int noX, int buttonsY, int side, int top)
    {
        // This case needs its own screen size, so it draws on a second host and leaves the 1080 by
        // 1920 one of the class unused.
        using var screen = HeadlessHost.Create(width: width, height: height);
        HFTDialog.MessageBox("T", "M", "Yes", () => { }, "No", () => { });
        screen.Frame(Dt);

        var layout = Gui.Layout;
        // The window, its text, its two buttons, and the focus ring's four sides round "Yes".
        Assert.Equal([GuiElementKind.Window, GuiElementKind.Label, GuiElementKind.Button, GuiElementKind.Button, .. Enumerable.Repeat(GuiElementKind.Box, 4)], layout.Select(r => r.Kind));
        // The ring's sides follow the four dialog elements. Together they must reach past both
        // edges of "Yes" yet stop short of "No": in the first case the right side falls between
        // 196 + 216 = 412 and 452.
        var ring = layout.Skip(4).Select(r => r.Local).ToList();
        Assert.True(ring.Min(r => r.XMin) < layout[2].Local.XMin && ring.Max(r => r.XMax) > layout[2].Local.XMax && ring.Max(r => r.XMax) < layout[3].Local.XMin, "the ring is round Yes alone");
        Assert.Equal(new Rect(x, y, w, h), layout[0].Absolute);
        // The text above, inside the panel's rim; the two buttons side by side in a row centred under it.
        var text = layout[1].Local;
        Assert.Equal((side, top, w - (2 * side)), (text.X, text.Y, text.Width));
        // The gap between text and buttons may be at most 15 pixels, so with buttons at 346 the
        // text has to end from 331 up to, but not including, 346.
        Assert.True(text.YMax < buttonsY && text.YMax >= buttonsY - 15, $"the text ends at {text.YMax}, the buttons start at {buttonsY}");
        Assert.Equal(new Rect(yesX, buttonsY, c, b), layout[2].Local);
        Assert.Equal(new Rect(noX, buttonsY, c, b), layout[3].Local);
        // The margin right of "No" must match the one left of "Yes". Whole-pixel rounding can part
        // them by one, hence the tolerance: at 720 by 1280 it is 576 - (301 + 144) = 131 against
        // 130.
        Assert.Equal(w - (noX + c), yesX, 1f);
        Assert.True(buttonsY + b < h, "the buttons leave the panel");
        Assert.All(layout.Take(4), r => Assert.Equal(font, r.FontSize));
        Assert.All(layout, r => Assert.Equal(0, r.WindowId));
    }

    [Fact]
    public void On_a_1080_by_1920_screen_the_buttons_stand_at_their_exact_places_in_the_window()
    {
        Open();
        host.Frame(Dt);
        var layout = Gui.Layout;
        Assert.Equal(new Rect(108, 720, 864, 480), layout[0].Absolute);
        Assert.Equal(new Rect(196, 346, 216, 96), layout[2].Local);
        Assert.Equal(new Rect(452, 346, 216, 96), layout[3].Local);
        Assert.Equal(45, Gui.Skin.Button.FontSize);
        var dialog = EngineObject.FindObjectOfType<HFTDialog>()!;
        // The component's own rectangle must agree with the drawn one, in absolute interface
        // coordinates.
        Assert.Equal(new Rect(108, 720, 864, 480), dialog.WindowRect);
    }

    [Fact]
    public void The_title_opens_the_body_under_an_empty_caption()
    {
        Open();
        host.Frame(Dt);
        var layout = Gui.Layout;
        Assert.Equal("", layout[0].Text);
        Assert.Equal("Leave level?\nProgress is lost.", layout[1].Text);
        Assert.Equal(["Yes", "No"], layout.Skip(2).Take(2).Select(r => r.Text));
        var dialog = EngineObject.FindObjectOfType<HFTDialog>()!;
        Assert.Equal("", dialog.Title);
        Assert.Equal(HFTDialog.ObjectName, dialog.Name);
    }

    /// <summary>
    /// The points are the button centres on the default screen: window corner plus local corner
    /// plus half the size. "Yes" is at 108 + 196 + 108 = 412 and "No" at 108 + 452 + 108 = 668,
    /// both at height 720 + 346 + 48 = 1114.
    /// </summary>
    [Theory]
    [InlineData(412, 1114, "yes")]
    [InlineData(668, 1114, "no")]
    public void A_press_removes_the_dialog_and_runs_exactly_its_one_handler(float x, float y, string expected)
    {
        Open();
        host.Frame(Dt);
        Click(new Vector2(x, y));
        Assert.Equal([expected], answers);
        Assert.Null(EngineObject.FindObjectOfType<HFTDialog>());

        // Nothing is left to press.
        Click(new Vector2(x, y));
        host.Frames(3, Dt);
        Assert.Equal([expected], answers);
        Assert.Empty(Gui.Layout);
    }

    [Fact]
    public void The_dialog_is_gone_when_its_handler_runs()
    {
        // Stays null if the handler never runs, and Assert.False rejects null too, so the test
        // also proves that the handler was called.
        bool? aliveInHandler = null;
        HFTDialog.MessageBox("T", "M", "Yes", () => aliveInHandler = EngineObject.FindObjectOfType<HFTDialog>() is not null, "No", () => { });
        host.Frame(Dt);
        Click(new Vector2(412, 1114));
        Assert.False(aliveInHandler);
    }

    [Fact]
    public void A_press_off_the_buttons_does_nothing()
    {
        Open();
        host.Frame(Dt);
        // The first point lies in the window (720 to 1200 down) but above the buttons, which start
        // at 1066; the second lies outside the window altogether.
        Click(new Vector2(540, 800));
        Click(new Vector2(40, 40));
        Assert.Empty(answers);
        Assert.NotNull(EngineObject.FindObjectOfType<HFTDialog>());
    }

    [Fact]
    public void Of_two_dialogs_a_press_answers_one_and_leaves_the_other()
    {
        Open("1");
        Open("2");
        host.Frame(Dt);
        Click(new Vector2(412, 1114));
        // Both dialogs take the same place, so the press hits two "Yes" buttons at once. The test
        // leaves open which dialog answers and only demands that a single one does.
        Assert.Single(answers);
        Assert.Single(EngineObject.FindObjectsOfType<HFTDialog>());
        // Presses are hit-tested against the last pass drawn; let one pass go by without the closed window.
        host.Frame(Dt);
        Click(new Vector2(668, 1114));
        Assert.Equal(2, answers.Count);
        // Compares the tags, so the two answers must come from different dialogs.
        Assert.NotEqual(answers[0][^1], answers[1][^1]);
        Assert.Empty(EngineObject.FindObjectsOfType<HFTDialog>());
    }
}
