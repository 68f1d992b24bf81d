/*
 * Checks the immediate-mode interface: layout, drawing, clicks, overlapping windows, text wrapping
 * and calls made at the wrong time. Components issue Gui calls as the headless host runs a frame,
 * and the tests then read Gui.Layout, the host's draw list or what the components recorded. Two
 * coordinate systems meet here: Gui rectangles count down from the top-left, while input and draw
 * commands count up from the bottom-left, and At converts a point from the first to the second.
 * Most click tests run a frame first, so that the windows have been laid out before any input
 * arrives.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Interface;

public sealed class GuiTests : IDisposable
{
    private const double Dt = 1 / 60.0;
    /// <summary>
    /// The size is given explicitly because the dialog derives its rectangles from it, and the
    /// expected numbers below hold only for 1080 x 1920.
    /// </summary>
    private readonly HeadlessHost host = HeadlessHost.Create(width: 1080, height: 1920);

    public void Dispose() => host.Dispose();

    /// <summary>An interface point (top-left origin, y down) as the screen point input reports.</summary>
    private Vector2 At(float x, float y) => new(x, host.HeadlessPlatform.Height - y);

    private YesNoDialogFixture Dialog() => new GameObject("HFTDialog").AddComponent<YesNoDialogFixture>();

    [Fact]
    public void The_dialog_built_from_the_screen_size_is_laid_out_at_exactly_its_rectangles()
    {
        Dialog();
        host.Frame(Dt);

        var layout = Gui.Layout;
        Assert.Equal(4, layout.Count);
        var window = layout[0];
        Assert.Equal((GuiElementKind.Window, 0), (window.Kind, window.WindowId));
        // The window takes 864 of 1080 px across and 480 of 1920 px down, centred: (1080 - 864) /
        // 2 = 108 and (1920 - 480) / 2 = 720.
        Assert.Equal(new Rect(108, 720, 864, 480), window.Absolute);
        Assert.Equal(new Rect(10, 20, 844, 354), layout[1].Local);
        Assert.Equal(new Rect(412, 374, 216, 96), layout[2].Local);
        Assert.Equal(new Rect(638, 374, 216, 96), layout[3].Local);
        // Absolute is the local rectangle moved by the window's origin: 108 + 412 = 520 and 720 +
        // 374 = 1094.
        Assert.Equal(new Rect(520, 1094, 216, 96), layout[2].Absolute);
        Assert.Equal(new Rect(746, 1094, 216, 96), layout[3].Absolute);
        Assert.All(layout, r => Assert.Equal(45, r.FontSize));
        Assert.All(layout.Skip(1), r => Assert.Equal(0, r.WindowId));
    }

    [Fact]
    public void Drawn_commands_sit_at_the_laid_out_rectangles_with_the_origin_moved_to_the_bottom_left()
    {
        Dialog();
        host.Frame(Dt);

        // Three quads for four laid-out elements: the window and the two buttons have a
        // background, the message only text.
        var quads = host.DrawList.Where(c => c.Kind == DrawKind.Quad).Select(c => c.Rect).ToList();
        // y from the bottom: 1920 - 720 - 480 for the window, 1920 - 1094 - 96 for the buttons.
        Assert.Equal([new Rect(108, 720, 864, 480), new Rect(520, 730, 216, 96), new Rect(746, 730, 216, 96)], quads);
        var texts = host.DrawList.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(["Leave the level?\nYour progress in it is lost.", "Yes", "No"], texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal(45, t.FontSize));
        // The yes label is centred in its button.
        Assert.Equal(new Vector2(628, 778), texts[1].Rect.Center);
        // The window's contents are clipped to the window while they draw, then the clip is the screen again.
        var viewports = host.DrawList.Where(c => c.Kind == DrawKind.Viewport).Select(c => c.Rect).ToList();
        Assert.Equal([new Rect(0, 0, 1080, 1920), new Rect(108, 720, 864, 480), new Rect(0, 0, 1080, 1920)], viewports);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_inside_a_button_reports_it_exactly_once_in_the_release_frame(bool touch)
    {
        var dialog = Dialog();
        host.Frame(Dt);
        // The centre of the yes button: 520 + 108 across and 1094 + 48 down.
        var yes = At(628, 1142);
        if (touch)
        {
            host.Input.Touch(0, TouchPhase.Began, yes);
        }
        else
        {
            host.Input.MouseDown(yes);
        }
        host.Frame(Dt);
        if (touch)
        {
            host.Input.Touch(0, TouchPhase.Stationary, yes);
        }
        host.Frame(Dt);
        // Read before the release is scripted, so the frame that will see it is the next one.
        int releaseFrame = Twofold.Engine.Timing.Time.FrameCount + 1;
        if (touch)
        {
            // The offset stays inside, as the button reaches 108 px sideways and 48 px up and down
            // from its centre.
            host.Input.Touch(0, TouchPhase.Ended, yes + new Vector2(50, 20));
        }
        else
        {
            host.Input.MouseUp(yes + new Vector2(50, 20));
        }
        // Two frames more than the release needs, so a click reported again afterwards would show
        // up as an extra entry.
        host.Frames(3, Dt);

        Assert.Equal([releaseFrame], dialog.YesFrames);
        Assert.Empty(dialog.NoFrames);
    }

    /// <summary>
    /// (854, 1142) is the centre of the no button and (628, 1300) lies below the window, which ends
    /// at 1200. The rows slide from yes to no, from yes to the outside, from the outside to yes,
    /// and from no to yes; none may click either button.
    /// </summary>
    [Theory]
    [InlineData(628, 1142, 854, 1142)]
    [InlineData(628, 1142, 628, 1300)]
    [InlineData(628, 1300, 628, 1142)]
    [InlineData(854, 1142, 628, 1142)]
    public void A_press_or_release_off_the_button_is_no_click(float downX, float downY, float upX, float upY)
    {
        var dialog = Dialog();
        host.Frame(Dt);
        host.Input.MouseDown(At(downX, downY));
        host.Frame(Dt);
        host.Input.MouseUp(At(upX, upY));
        host.Frames(2, Dt);

        Assert.Empty(dialog.YesFrames);
        Assert.Empty(dialog.NoFrames);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_in_that_frame()
    {
        var dialog = Dialog();
        host.Frame(Dt);
        host.Input.MouseDown(At(854, 1142)).MouseUp(At(854, 1142));
        host.Frame(Dt);

        // The frame has already run, so the current count is its own number; no + 1 is needed
        // here.
        Assert.Equal([Twofold.Engine.Timing.Time.FrameCount], dialog.NoFrames);
        Assert.Empty(dialog.YesFrames);
    }

    [Fact]
    public void Two_windows_may_share_id_0_and_each_keeps_its_own_buttons()
    {
        // The window is recorded as 1 or 2 by hand, because the id passed to both window functions
        // is 0 and cannot tell them apart.
        var seen = new List<(int Window, string Button)>();
        var ids = new List<int>();
        var probe = new GameObject("two").AddComponent<GuiProbe>();
        probe.Draw = () =>
        {
            Gui.Window(0, new Rect(0, 0, 500, 500), id => { ids.Add(id); if (Gui.Button(new Rect(10, 10, 100, 50), "A")) { seen.Add((1, "A")); } }, "first");
            Gui.Window(0, new Rect(300, 300, 500, 500), id => { ids.Add(id); if (Gui.Button(new Rect(10, 10, 100, 50), "B")) { seen.Add((2, "B")); } }, "second");
        };
        host.Frame(Dt);
        // Checked before any further frame, since each one appends to the list; here it shows that
        // both functions ran once.
        Assert.Equal([0, 0], ids);
        Assert.Equal(2, Gui.Layout.Count(r => r.Kind == GuiElementKind.Window && r.WindowId == 0));

        // The second point also lies inside the first window, which reaches to 500, so the press
        // has to go to the window drawn later.
        foreach (var (x, y) in new[] { (50f, 30f), (350f, 330f) })
        {
            host.Input.MouseDown(At(x, y));
            host.Frame(Dt);
            host.Input.MouseUp(At(x, y));
            host.Frame(Dt);
        }

        Assert.Equal([(1, "A"), (2, "B")], seen);
    }

    [Fact]
    public void The_window_drawn_last_takes_the_press_even_over_a_button_of_an_earlier_window()
    {
        int clicks = 0;
        var probe = new GameObject("stack").AddComponent<GuiProbe>();
        probe.Draw = () =>
        {
            // The button spans 100..300 on both axes and the second window starts at 150, so (200,
            // 200) is in both and (120, 120) only in the button.
            Gui.Window(1, new Rect(0, 0, 400, 400), _ => { if (Gui.Button(new Rect(100, 100, 200, 200), "under")) { clicks++; } }, "");
            Gui.Window(2, new Rect(150, 150, 400, 400), _ => { }, "");
        };
        host.Frame(Dt);

        // Inside the lower button but under the upper window's body; then inside it and in the clear.
        host.Input.MouseDown(At(200, 200)).MouseUp(At(200, 200));
        host.Frame(Dt);
        Assert.Equal(0, clicks);
        host.Input.MouseDown(At(120, 120)).MouseUp(At(120, 120));
        host.Frame(Dt);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Calls_outside_OnGui_are_refused_with_one_log_line()
    {
        var probe = new GameObject("early").AddComponent<UpdateGuiCaller>();
        host.Input.MouseDown(At(10, 10)).MouseUp(At(10, 10));
        host.Frames(3, Dt);

        Assert.Equal(3, probe.Calls);
        Assert.False(probe.AnyTrue);
        // Three refused calls leave one warning: the message is not repeated for each frame.
        var line = Assert.Single(host.Lines(LogLevel.Warning));
        Assert.Equal("Gui.Button was called outside OnGui and ignored; immediate-mode calls belong in OnGui.", line);
        Assert.Empty(host.DrawList);
        // Refused too once the frame is over. It follows the log check, so that check covers only
        // the calls made during the frames.
        Assert.False(Gui.Button(new Rect(0, 0, 10, 10), "after the frame"));
    }

    [Fact]
    public void Labels_wrap_at_their_width_with_the_fixed_advance_when_no_font_is_measured()
    {
        var probe = new GameObject("label").AddComponent<GuiProbe>();
        probe.Draw = () => Gui.Label(new Rect(0, 0, 104, 300), "one two three four", new GuiStyle { FontSize = 10, Padding = 2 });
        host.Frame(Dt);

        // 100 px of room at 6 px a character: 16 characters a line.
        var text = Assert.Single(host.DrawList, c => c.Kind == DrawKind.Text);
        // "one two three" has 13 characters, and adding " four" would make 18, past the limit of
        // 16, so the break falls at that space.
        Assert.Equal("one two three\nfour", text.Text);
        Assert.Equal(13 * 6, text.Rect.Width, 3);
        Assert.Equal(2 * 12, text.Rect.Height, 3);
        // Upper-left in the padded area: 2 px in from the left, 2 px down from the top (1920 - 2 - 24 from the bottom).
        Assert.Equal(new Vector2(2, 1894), text.Rect.Min);
    }
}
