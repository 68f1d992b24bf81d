/*
 * Checks what the static input facade reports when a headless host feeds it scripted events.
 * Events are queued on host.Input, the next host.Frame turns them into the state that frame's code
 * sees, and assertions then read either the facade directly or text collected while the frame ran.
 * Several tests run extra frames with nothing scripted, because the point is which values clear by
 * themselves and which persist.
 */
using System.Numerics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Tests.Fixtures;
using InputFacade = Twofold.Engine.Input.Input;

namespace Twofold.Engine.Tests.Input;

public class InputTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    /// <summary>
    /// Flattens the facade into one line so that whole states can be compared as strings; a
    /// position prints as &lt;5, 6&gt;. The esc field shows the release edge of Escape, not whether
    /// the key is down.
    /// </summary>
    private static string Read() =>
        $"pressed={InputFacade.MousePressed} held={InputFacade.MouseHeld} released={InputFacade.MouseReleased} " +
        $"at={InputFacade.MousePosition} touches={InputFacade.TouchCount} wheel={InputFacade.Wheel} esc={InputFacade.KeyReleased(Key.Escape)}";

    [Fact]
    public void The_snapshot_stays_the_same_for_the_whole_frame_even_when_scripted_mid_frame()
    {
        using var host = Fixture.Empty();
        Fixture.Live("a", journal, p =>
        {
            p.OnUpdateDo = _ =>
            {
                journal.Add($"update {Read()}");
                // Scripted after this frame's state was taken, so the late, gui and end readings
                // must still say held=True at <5, 6>.
                host.Input.MouseUp(new Vector2(7, 7));
            };
            p.OnLateUpdateDo = _ => journal.Add($"late {Read()}");
            p.OnGuiDo = _ => journal.Add($"gui {Read()}");
        });
        host.AddFrameHook(FramePhase.Render, () => host.Input.MouseUp(new Vector2(9, 9)).Scroll(2));
        host.AddFrameHook(FramePhase.EndOfFrame, () => journal.Add($"end {Read()}"));
        host.Input.MouseDown(new Vector2(5, 6)).Scroll(1).ReleaseKey(Key.Escape).Touch(0, TouchPhase.Began, Vector2.One);
        host.Frame(Step);

        var seen = journal.Only("update", "late", "gui", "end");
        // The count comes first because Distinct would also yield a single line if one of the four
        // phases had never reported.
        Assert.Equal(4, seen.Count);
        Assert.Equal(
            ["pressed=True held=True released=False at=<5, 6> touches=1 wheel=1 esc=True"],
            seen.Select(e => e[(e.IndexOf(' ', StringComparison.Ordinal) + 1)..]).Distinct());
    }

    [Fact]
    public void Edges_last_one_frame_and_the_held_button_persists()
    {
        using var host = Fixture.Empty();
        Fixture.Live("a", journal, p => p.OnUpdateDo = _ => journal.Add(Read()));
        host.Input.MouseDown(new Vector2(5, 6)).Scroll(1.5f).ReleaseKey(Key.Escape).Touch(3, TouchPhase.Began, Vector2.One);
        host.Frame(Step);
        // Nothing is scripted for this frame: the press edge, wheel, touch and key release fall
        // back, while held stays True until MouseUp.
        host.Frame(Step);
        host.Input.MouseUp(new Vector2(8, 9));
        host.Frame(Step);
        host.Frame(Step);

        Assert.Equal(
            [
                "pressed=True held=True released=False at=<5, 6> touches=1 wheel=1.5 esc=True",
                "pressed=False held=True released=False at=<5, 6> touches=0 wheel=0 esc=False",
                "pressed=False held=False released=True at=<8, 9> touches=0 wheel=0 esc=False",
                "pressed=False held=False released=False at=<8, 9> touches=0 wheel=0 esc=False",
            ],
            journal.Only("pressed"));
    }

    [Fact]
    public void Touches_arrive_in_order_with_their_phases()
    {
        using var host = Fixture.Empty();
        host.Input.Touch(1, TouchPhase.Moved, new Vector2(1, 2)).Touch(4, TouchPhase.Ended, new Vector2(3, 4));
        host.Input.PressKey(Key.A);
        host.Frame(Step);

        Assert.Equal([new Touch(1, TouchPhase.Moved, new Vector2(1, 2)), new Touch(4, TouchPhase.Ended, new Vector2(3, 4))], InputFacade.Touches);
        // GetTouch takes a position in the frame's list, not a finger id: index 1 is the second
        // touch, whose id is 4.
        Assert.Equal(new Touch(4, TouchPhase.Ended, new Vector2(3, 4)), InputFacade.GetTouch(1));
        Assert.True(InputFacade.KeyPressed(Key.A));
        Assert.False(InputFacade.KeyPressed(Key.B));
        host.Frame(Step);
        Assert.Equal(0, InputFacade.TouchCount);
        Assert.False(InputFacade.KeyPressed(Key.A));
    }

    [Fact]
    public void The_other_buttons_and_held_keys_last_as_long_as_they_are_down()
    {
        using var host = Fixture.Empty();
        string Read2() => $"down={InputFacade.SecondaryPressed} held={InputFacade.SecondaryHeld} up={InputFacade.SecondaryReleased} " +
            $"w={InputFacade.KeyHeld(Key.W)} wPressed={InputFacade.KeyPressed(Key.W)} primary={InputFacade.MouseHeld}";
        var seen = new List<string>();

        // With hold: true the key stays held over later frames until ReleaseKey, while its pressed
        // edge still lasts one frame.
        host.Input.SecondaryDown(new Vector2(3, 4)).PressKey(Key.W, hold: true);
        host.Frame(Step);
        seen.Add(Read2());
        host.Frame(Step);
        seen.Add(Read2());
        host.Input.SecondaryUp(new Vector2(5, 6)).ReleaseKey(Key.W);
        host.Frame(Step);
        seen.Add(Read2());
        // A tap puts both edges into one frame and leaves the key up, hence True/True/False for
        // pressed, released and held.
        host.Input.TapKey(Key.Question);
        host.Frame(Step);
        seen.Add(Read2() + $" question={InputFacade.KeyPressed(Key.Question)}/{InputFacade.KeyReleased(Key.Question)}/{InputFacade.KeyHeld(Key.Question)}");

        Assert.Equal(
            [
                "down=True held=True up=False w=True wPressed=True primary=False",
                "down=False held=True up=False w=True wPressed=False primary=False",
                "down=False held=False up=True w=False wPressed=False primary=False",
                "down=False held=False up=False w=False wPressed=False primary=False question=True/True/False",
            ],
            seen);
        // The last frame scripted no pointer event, so the position is still the one given with
        // SecondaryUp.
        Assert.Equal(new Vector2(5, 6), InputFacade.MousePosition);
    }
}
