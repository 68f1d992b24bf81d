/*
 * Drives canvas buttons and toggles through whole frames of a headless host, with mouse and touch
 * input, and checks which handlers run. Each button made by the helper appends its name to a
 * shared list, so the list shows both how many clicks landed and in what order. The Click helper
 * spreads a press, a hold and a release over separate frames; tests that need something to happen
 * between those steps script the input themselves. Screen points count from the bottom-left, and
 * the canvas matches the screen size, so canvas units equal pixels.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Interface;

public sealed class CanvasClickTests : IDisposable
{
    private const double Dt = 1 / 60.0;
    /// <summary>
    /// The centre of the 1080 x 1920 screen. The helper's button covers x 390..690 and y 860..1060
    /// around it, well clear of Outside.
    /// </summary>
    private static readonly Vector2 Inside = new(540, 960);
    private static readonly Vector2 Outside = new(20, 20);
    private readonly HeadlessHost host = HeadlessHost.Create();
    private readonly List<string> clicks = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The reference equals the screen size, which makes the scale 1. With two canvases, the one
    /// with the higher sort order is on top.
    /// </summary>
    private static Canvas MakeCanvas(int sortOrder = 0) =>
        new GameObject("Canvas").AddComponent<Canvas>(c => { c.ReferenceResolution = new Vector2(1080, 1920); c.SortOrder = sortOrder; });

    /// <summary>A 300 x 200 button in the middle of the screen that writes its name down when clicked.</summary>
    private UiButton Button(Component parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(300, 200));
        go.AddComponent<Image>();
        var button = go.AddComponent<UiButton>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Runs framesHeld + 2 frames: one for the press, the held ones, and one for the release. A
    /// click is therefore complete, handlers included, when this returns.
    /// </summary>
    private void Click(Vector2 down, Vector2 up, bool touch, int framesHeld = 1)
    {
        if (touch)
        {
            host.Input.Touch(3, TouchPhase.Began, down);
        }
        else
        {
            host.Input.MouseDown(down);
        }
        host.Frame(Dt);
        for (int i = 0; i < framesHeld; i++)
        {
            if (touch)
            {
                // A held finger is reported each frame, halfway to its end point: from (540, 960)
                // to (20, 20) that is (280, 490). The mouse needs no such report, since its button
                // stays held by itself.
                host.Input.Touch(3, TouchPhase.Moved, Vector2.Lerp(down, up, 0.5f));
            }
            host.Frame(Dt);
        }
        if (touch)
        {
            host.Input.Touch(3, TouchPhase.Ended, up);
        }
        else
        {
            host.Input.MouseUp(up);
        }
        host.Frame(Dt);
    }

    [Theory]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, false, 0)]
    [InlineData(true, true, false, 0)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, false, true, 0)]
    public void A_click_is_a_press_and_a_release_on_the_button(bool touch, bool downInside, bool upInside, int expected)
    {
        Button(MakeCanvas(), "ok");
        host.Frame(Dt);

        // An inside release lands at (640, 910), away from the press but still within the button,
        // so the rows also show that the two points need not match.
        Click(downInside ? Inside : Outside, upInside ? Inside + new Vector2(100, -50) : Outside, touch);

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void The_handlers_run_in_the_render_pass_before_the_canvas_draws()
    {
        var button = Button(MakeCanvas(), "ok");
        // The starting value only fills the variable until the observer overwrites it; ranIn
        // starts as null so that a handler that never ran fails the test.
        var phase = FramePhase.Input;
        host.PhaseObserver = p => phase = p;
        var image = button.GetComponent<Image>()!;
        FramePhase? ranIn = null;
        // The colour change is the second proof of order: the quad drawn in this same frame can
        // only be red if the handler ran before the canvas drew.
        button.OnClick.Add(() => { ranIn = phase; image.Color = Color.Red; });
        host.Input.MouseDown(Inside).MouseUp(Inside);
        host.Frame(Dt);

        Assert.Equal(FramePhase.Render, ranIn);
        Assert.Equal(Color.Red, Assert.Single(host.DrawList, d => d.Kind == DrawKind.Quad).Tint);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_or_under_a_locked_group_take_no_clicks()
    {
        var canvas = MakeCanvas();
        var button = Button(canvas, "ok");
        button.Interactable = false;
        Click(Inside, Inside, touch: false);
        Assert.Empty(clicks);

        button.Interactable = true;
        // The button's own flag is on again here, so only the group on the canvas object can be
        // what stops the next click.
        var group = canvas.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        // A group below that says yes cannot undo one above that says no.
        button.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = true);
        Click(Inside, Inside, touch: true);
        Assert.Empty(clicks);
        Assert.False(button.IsInteractableInHierarchy);

        group.Interactable = true;
        // The list was never cleared, so a single entry at the end also confirms that the two
        // earlier clicks left nothing behind.
        Click(Inside, Inside, touch: true);
        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void A_button_locked_between_press_and_release_does_not_click()
    {
        var canvas = MakeCanvas();
        var button = Button(canvas, "ok");
        host.Input.MouseDown(Inside);
        host.Frame(Dt);
        Assert.True(button.IsPressed);
        // The lock arrives while the button is pressed. The release must then end the pressed
        // state without running the handlers.
        canvas.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        host.Input.MouseUp(Inside);
        host.Frame(Dt);

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_topmost_interactable_button_wins()
    {
        var low = MakeCanvas(sortOrder: 10);
        var high = MakeCanvas(sortOrder: 20);
        Button(low, "low-first");
        var lowSecond = Button(low, "low-second");
        var highButton = Button(high, "high");

        // Three clicks at one point peel the stack: the higher canvas wins first, then a disabled
        // button lets the press through to the later sibling below, and an inactive one leaves
        // only the first sibling.
        Click(Inside, Inside, touch: false);
        highButton.Interactable = false;
        Click(Inside, Inside, touch: false);
        lowSecond.GameObject.SetActive(false);
        Click(Inside, Inside, touch: true);

        Assert.Equal(["high", "low-second", "low-first"], clicks);
    }

    [Fact]
    public void A_finger_not_reported_between_its_start_and_end_still_clicks_and_only_it_counts()
    {
        Button(MakeCanvas(), "ok");
        host.Input.Touch(4, TouchPhase.Began, Inside);
        host.Frame(Dt);
        // No touch is scripted for this frame, and the press by finger 4 has to survive the gap.
        host.Frame(Dt);
        // A second finger ending on the button is not the one that pressed.
        host.Input.Touch(9, TouchPhase.Ended, Inside);
        host.Frame(Dt);
        Assert.Empty(clicks);
        host.Input.Touch(4, TouchPhase.Ended, Inside);
        host.Frame(Dt);

        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void A_cancelled_touch_clicks_nothing()
    {
        Button(MakeCanvas(), "ok");
        host.Input.Touch(0, TouchPhase.Began, Inside);
        host.Frame(Dt);
        host.Input.Touch(0, TouchPhase.Canceled, Inside);
        host.Frame(Dt);
        // The cancel already dropped the press, so a later end from the same finger id, on the
        // button, has nothing to complete.
        host.Input.Touch(0, TouchPhase.Ended, Inside);
        host.Frame(Dt);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_tells_its_handlers_and_shows_its_check_mark_only_when_on()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("toggle");
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(100, 100));
        var mark = new GameObject("mark");
        mark.Transform.SetParent(go.Transform, worldPositionStays: false);
        var markImage = mark.AddComponent<Image>(i => i.Color = Color.Green);
        var toggle = go.AddComponent<UiToggle>(t => t.Checkmark = markImage);
        var values = new List<bool>();
        toggle.OnValueChanged.Add(values.Add);

        host.Frame(Dt);
        // Green is used only by the mark, so its absence from the draw list means the toggle
        // starts off and hides it.
        Assert.DoesNotContain(host.DrawList, d => d.Tint == Color.Green);
        Click(Inside, Inside, touch: false);
        Assert.True(toggle.IsOn);
        Assert.Contains(host.DrawList, d => d.Tint == Color.Green);
        Click(Inside, Inside, touch: true);
        // Two clicks have reported true and then false. This call turns the toggle on silently, so
        // the assignment after it is a real change and adds the third entry, false.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = false;

        Assert.Equal([true, false, false], values);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        var button = Button(MakeCanvas(), "ok");
        // Placed ahead of the recording handler, so "ok" can only appear if the run goes on after
        // the exception.
        button.OnClick.Insert(0, () => throw new InvalidOperationException("boom"));
        Click(Inside, Inside, touch: false);

        Assert.Equal(["ok"], clicks);
        Assert.Contains(host.LogLines, l => l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_on_an_immediate_mode_window_drawn_over_the_canvas_is_not_the_canvas_button_s()
    {
        Button(MakeCanvas(), "ok");
        var probe = new GameObject("dialog").AddComponent<GuiProbe>();
        // Interface pixels from the top: the window covers the button's left half (the button spans x 390..690).
        probe.Draw = () => Gui.Window(0, new Rect(300, 800, 240, 300), _ => { }, "");
        host.Frame(Dt);

        // The window spans x 300..540, and y 820..1120 counted from the bottom. The first point
        // lies in both window and button, the second, at x 640, only in the button.
        Click(new Vector2(450, 960), new Vector2(450, 960), touch: false);
        Assert.Empty(clicks);
        Click(new Vector2(640, 960), new Vector2(640, 960), touch: false);
        Assert.Equal(["ok"], clicks);
    }
}
