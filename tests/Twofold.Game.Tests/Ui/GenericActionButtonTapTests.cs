/*
 * Feeds touches to a ButtonRig frame by frame and checks which of them count as taps and what a
 * tap or a hold then does. Results are read from the rig's log, where "A+" means A's action fired
 * and "A-" that it was switched off, and from sound counts and the highlight. TakeLog empties the
 * log, so later asserts see only new calls, while sound counts keep adding up within a test.
 * Button kinds are chosen by flags set before the button comes to life.
 */
using System.Globalization;
using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class GenericActionButtonTapTests : ShellTestBase
{
    /// <summary>
    /// Names are case-sensitive: "A" and "a" are two points on the same button, used to move a
    /// finger without leaving it. An unknown name throws, so a typing error in a script fails the
    /// test.
    /// </summary>
    private static Vector2 Place(string name) => name switch
    {
        "A" => ButtonRig.AtA,
        "a" => ButtonRig.NearA,
        "B" => ButtonRig.AtB,
        "off" => ButtonRig.Off,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Plays a script of frames separated by ";", each a list of "finger:phase:place" touches (place A, a = a point
    /// of A near its centre, B, or off), then one quiet frame.
    /// </summary>
    private static void Play(ButtonRig rig, string script)
    {
        foreach (string frame in script.Split(';', StringSplitOptions.TrimEntries))
        {
            foreach (string touch in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // For example "1:Ended:B" gives finger 1, the phase Ended and the point AtB.
                string[] p = touch.Split(':');
                rig.Host.Input.Touch(int.Parse(p[0], CultureInfo.InvariantCulture), Enum.Parse<TouchPhase>(p[1]), Place(p[2]));
            }
            // Runs after all touches of the step are queued, so fingers listed together act in the
            // same frame.
            rig.Host.Frame(ButtonRig.Dt);
        }
        rig.Idle();
    }

    /// <summary>Touch scripts and the action calls they make: what a tap is, and what it is not.</summary>
    public static TheoryData<string, string> Gestures => new()
    {
        { "0:Began:A; 0:Ended:A", "A+ A-" },
        { "0:Began:A; 0:Stationary:A; 0:Moved:a; 0:Ended:a", "A+ A-" },
        { "0:Began:A; 0:Moved:off; 0:Ended:off", "" },
        { "0:Began:off; 0:Moved:A; 0:Ended:A", "" },
        { "0:Began:A; 0:Moved:off; 0:Moved:A; 0:Ended:A", "" },
        { "0:Began:A; 0:Ended:B", "" },
        { "0:Began:A; 0:Canceled:A", "" },
        { "0:Began:A 1:Began:A; 0:Ended:A 1:Ended:A", "A+ A-" },
        { "0:Began:A 1:Began:B; 0:Ended:A 1:Ended:B", "A+ A- B+ B-" },
    };

    /// <summary>
    /// Leaving the button spoils the gesture even if the finger returns before lifting, and so do a
    /// cancel and a start outside. Two fingers lifted from A in one frame make a single tap, "A+
    /// A-", but on A and B they tap both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void Only_a_finger_that_went_down_stayed_and_came_up_on_the_button_taps_it(string script, string expected)
    {
        using var rig = new ButtonRig();
        Play(rig, script);
        Assert.Equal(expected, string.Join(' ', rig.Log));
    }

    /// <summary>
    /// A plain button fires and switches off at each tap. With stayOn each tap fires and the button
    /// stays on, and a toggle alternates: "A+" and on, then "A-" and off.
    /// </summary>
    [Theory]
    [InlineData("plain", "A+ A-", false, "A+ A-")]
    [InlineData("stayOn", "A+", true, "A+")]
    [InlineData("toggle", "A+", true, "A-")]
    public void A_tap_fires_by_the_kind_of_button_and_leaves_the_look_to_match(string kind, string first, bool onAfterFirst, string second)
    {
        using var rig = new ButtonRig(a =>
        {
            a.stayOn = kind == "stayOn";
            a.toggle = kind == "toggle";
        });

        // The two phases are sent one by one because Tap would run on past the release, and the
        // log has to be read in that very frame.
        rig.Finger(TouchPhase.Began, ButtonRig.AtA);
        rig.Finger(TouchPhase.Ended, ButtonRig.AtA);
        // Both calls of a plain button land in the frame of the tap.
        Assert.Equal(first, string.Join(' ', rig.TakeLog()));
        rig.Idle();
        Assert.Equal(onAfterFirst, rig.A.activated);
        Assert.Equal(onAfterFirst, rig.Highlighted(rig.A));
        Assert.Equal(!onAfterFirst, rig.Normal(rig.A));
        Assert.Same(rig.A, GenericActionButton.lastClicked);
        Assert.Equal(1, rig.Plays(rig.Click));

        rig.Tap(ButtonRig.AtA);
        Assert.Equal(second, string.Join(' ', rig.TakeLog()));
        // After two taps only stayOn is still on: the toggle has gone back off and the plain
        // button never stayed on.
        bool onAfterSecond = kind == "stayOn";
        Assert.Equal(onAfterSecond, rig.A.activated);
        Assert.Equal(onAfterSecond, rig.Highlighted(rig.A));
        Assert.Equal(2, rig.Plays(rig.Click));
    }

    [Fact]
    public void A_finger_held_on_a_plain_button_highlights_it_every_frame_without_firing()
    {
        using var rig = new ButtonRig();
        // A finger's slot names what is under it from its second frame on.
        rig.Finger(TouchPhase.Began, ButtonRig.AtA);
        Assert.True(rig.Normal(rig.A));
        rig.Finger(TouchPhase.Stationary, ButtonRig.AtA);
        Assert.True(rig.Highlighted(rig.A));
        rig.Finger(TouchPhase.Moved, ButtonRig.NearA);
        Assert.True(rig.Highlighted(rig.A));
        Assert.Empty(rig.Log);
        Assert.Equal(0, rig.AllPlays());

        // Firing waits for the release: up to here the held frames have only changed the look.
        rig.Finger(TouchPhase.Ended, ButtonRig.AtA);
        Assert.True(rig.Normal(rig.A));
        Assert.Equal(["A+", "A-"], rig.Log);
    }

    [Fact]
    public void A_stay_on_tap_switches_its_connected_buttons_off()
    {
        using var rig = new ButtonRig(a => a.stayOn = true, b => b.stayOn = true);
        rig.A.connectedButtons = [rig.B];
        rig.B.connectedButtons = [rig.A];

        rig.Tap(ButtonRig.AtA);
        // B was not on, yet it still gets its "B-": connected buttons are switched off whatever
        // their state, after the tapped button has fired.
        Assert.Equal(["A+", "B-"], rig.TakeLog());
        Assert.True(rig.Highlighted(rig.A));

        rig.Tap(ButtonRig.AtB);
        Assert.Equal(["B+", "A-"], rig.TakeLog());
        Assert.False(rig.A.activated);
        Assert.True(rig.Normal(rig.A));
        Assert.True(rig.B.activated);
        Assert.True(rig.Highlighted(rig.B));
    }

    [Fact]
    public void A_toggle_switched_off_leaves_its_connected_buttons_alone()
    {
        using var rig = new ButtonRig(a => a.toggle = true, b => b.stayOn = true);
        rig.A.connectedButtons = [rig.B];

        rig.Tap(ButtonRig.AtA);
        rig.Tap(ButtonRig.AtB);
        // B's tap leaves A on because only A lists B as connected. That lets the next tap on A be
        // the one that switches the toggle off.
        Assert.Equal(["A+", "B-", "B+"], rig.TakeLog());

        rig.Tap(ButtonRig.AtA);
        Assert.Equal(["A-"], rig.TakeLog());
        Assert.False(rig.A.activated);
        Assert.True(rig.B.activated);
        Assert.True(rig.Highlighted(rig.B));
    }

    [Fact]
    public void A_connected_button_that_is_gone_is_skipped()
    {
        using var rig = new ButtonRig(a => a.stayOn = true);
        rig.A.connectedButtons = [rig.B];
        // Leaves a destroyed button in A's connectedButtons; the tap must pass over it and still
        // fire A.
        Twofold.Engine.Core.EngineObject.Destroy(rig.B.GameObject);
        rig.Idle();

        rig.Tap(ButtonRig.AtA);
        Assert.Equal(["A+"], rig.Log);
        Assert.True(rig.A.activated);
    }

    [Fact]
    public void A_holdable_button_fires_every_held_frame_sounds_once_and_fires_once_more_on_release()
    {
        using var rig = new ButtonRig(a => a.holdable = true);
        // A finger's slot names what is under it from its second frame on: the hold starts there.
        rig.Finger(TouchPhase.Began, ButtonRig.AtA);
        Assert.Equal(0, rig.AllPlays());
        // Four held frames give four "A+", but the sound count is 1 after the first and must stay
        // there.
        for (int i = 0; i < 4; i++)
        {
            rig.Finger(TouchPhase.Stationary, ButtonRig.AtA);
            Assert.True(rig.Highlighted(rig.A));
            Assert.Equal(1, rig.Plays(rig.Click));
        }
        // Silent activations: the action fires but the button is not switched on.
        Assert.Equal(["A+", "A+", "A+", "A+"], rig.TakeLog());
        Assert.False(rig.A.activated);
        Assert.Same(rig.A, GenericActionButton.lastClicked);

        rig.Finger(TouchPhase.Ended, ButtonRig.AtA);
        // The release acts as a plain tap on top of the hold, so it adds "A+ A-" but no second
        // sound.
        Assert.Equal(["A+", "A-"], rig.TakeLog());
        rig.Idle(3);
        Assert.Equal(1, rig.AllPlays());
        Assert.True(rig.Normal(rig.A));
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void A_hold_that_slides_off_the_button_leaves_the_next_hold_its_sound()
    {
        using var rig = new ButtonRig(a => a.holdable = true);
        rig.Finger(TouchPhase.Began, ButtonRig.AtA);
        rig.Finger(TouchPhase.Stationary, ButtonRig.AtA);
        Assert.True(rig.A.hoverSoundPlayed);
        rig.Finger(TouchPhase.Moved, ButtonRig.Off);
        rig.Finger(TouchPhase.Ended, ButtonRig.Off);
        // Sliding off has to reset this flag, since while it is set a new hold makes no sound.
        Assert.False(rig.A.hoverSoundPlayed);
        rig.Idle(2);

        rig.Finger(TouchPhase.Began, ButtonRig.AtA);
        rig.Finger(TouchPhase.Stationary, ButtonRig.AtA);
        // One sound for each of the two holds; a flag left set by the first would keep this at 1.
        Assert.Equal(2, rig.Plays(rig.Click));
        // The slid-off hold fired only while it was on the button, and its lift elsewhere is no tap.
        Assert.Equal(["A+", "A+"], rig.Log);
    }

    [Fact]
    public void A_tap_makes_the_button_disappear_when_asked_to()
    {
        using var rig = new ButtonRig(a => a.disappearOnClick = true, animOnA: true);
        Assert.Same(rig.AnimA, rig.A.anim);
        rig.Tap(ButtonRig.AtA);
        // Filters the recorded calls, so other animation calls do not matter, but Disappear must
        // come exactly once.
        Assert.Equal(["Disappear"], rig.AnimA!.Calls.Where(c => c == "Disappear"));
        Assert.Equal(["A+", "A-"], rig.Log);
    }

    [Fact]
    public void Without_an_animation_disappearing_does_nothing()
    {
        using var rig = new ButtonRig(a => a.disappearOnClick = true);
        Assert.Null(rig.A.anim);
        rig.Tap(ButtonRig.AtA);
        rig.A.Disappear();
        Assert.Equal(["A+", "A-"], rig.Log);
        Assert.Empty(rig.Host.LogLines);
    }
}
