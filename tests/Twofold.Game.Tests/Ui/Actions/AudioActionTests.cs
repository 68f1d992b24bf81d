/*
 * Checks the buttons that switch music and sound, as on/off pairs and as single toggles, against
 * the flags of the shell. A MenuRig builds the menu, and its menuContent callback is where a test
 * sets the flags and creates its buttons through Pair or Toggle. Once the rig is built the buttons
 * have started, and a test reads their look or activates them and reads the flags again. Most
 * tests run for both channels, with the channel choosing the action type.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Ui.Menus;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Game.Tests.Ui.Actions;

public sealed class AudioActionTests : ProgressTestBase
{
    /// <summary>
    /// The two sprites look alike, so the tests tell them apart by reference.
    /// </summary>
    private static readonly Sprite OnSprite = Sprite.Create(Texture.Create(2, 2), new Rect(0, 0, 2, 2), new(0.5f, 0.5f), name: "on")!;
    private static readonly Sprite OffSprite = Sprite.Create(Texture.Create(2, 2), new Rect(0, 0, 2, 2), new(0.5f, 0.5f), name: "off")!;
    private static readonly Color OnColor = new(0f, 1f, 0f, 1f);
    private static readonly Color OffColor = new(1f, 0f, 0f, 1f);

    /// <summary>Each switch, on and off.</summary>
    public static TheoryData<AudioChannel, bool> States => new()
    {
        { AudioChannel.Music, true },
        { AudioChannel.Music, false },
        { AudioChannel.Sound, true },
        { AudioChannel.Sound, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_on_button_of_a_pair_is_shown_on_exactly_while_the_switch_is_on_and_the_off_button_while_it_is_off(AudioChannel which, bool on)
    {
        GenAction onButton = null!, offButton = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            // The flag is set before the buttons exist, because they take their first look from it
            // when the menu starts.
            SetSwitch(which, on);
            onButton = Pair(which, "On", onButton: true);
            offButton = Pair(which, "Off", onButton: false);
        });

        Assert.Equal(on, ActionButtons.ShownOn(onButton));
        Assert.Equal(!on, ActionButtons.ShownOn(offButton));
        // ShownOff is checked too, since it is not simply the reverse of ShownOn: a button that is
        // activated but still in its normal colour is neither.
        Assert.Equal(!on, ActionButtons.ShownOff(onButton));
        Assert.Equal(on, ActionButtons.ShownOff(offButton));
    }

    [Theory]
    [InlineData(AudioChannel.Music)]
    [InlineData(AudioChannel.Sound)]
    public void A_pair_sets_its_switch_and_the_other_button_goes_off(AudioChannel which)
    {
        GenAction onButton = null!, offButton = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            // Both buttons have to exist before they can be linked to each other, so the links are
            // made after the second one is created.
            onButton = Pair(which, "On", onButton: true);
            offButton = Pair(which, "Off", onButton: false);
            // The actions find their buttons when the scene comes to life; until then, by hand.
            var on = onButton.GetComponent<GenericActionButton>()!;
            var off = offButton.GetComponent<GenericActionButton>()!;
            on.connectedButtons = [off];
            off.connectedButtons = [on];
            // Both are set to stay on, as the test expects the chosen button to keep its highlight
            // after the activation.
            on.stayOn = true;
            off.stayOn = true;
        });
        // The switch starts on, so pressing the off button first is a real change.
        Assert.True(IsOn(which));

        // Goes through the button and not the action, so the linked partner is switched off along
        // with it.
        offButton.btn!.Activate(false);
        Assert.False(IsOn(which));
        Assert.True(ActionButtons.ShownOn(offButton));
        Assert.True(ActionButtons.ShownOff(onButton));

        onButton.btn!.Activate(false);
        Assert.True(IsOn(which));
        Assert.True(ActionButtons.ShownOn(onButton));
        Assert.True(ActionButtons.ShownOff(offButton));
    }

    [Theory]
    [MemberData(nameof(States))]
    public void A_toggle_shows_the_stored_switch_with_its_indicator(AudioChannel which, bool on)
    {
        ActionAudioToggle toggle = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            SetSwitch(which, on);
            toggle = Toggle(which);
        });

        // With the flag on, the toggle must be highlighted and its indicator must carry the on
        // sprite and colour; with it off, all of them change over together.
        Assert.Equal(on, ActionButtons.ShownOn(toggle));
        Assert.Equal(!on, ActionButtons.ShownOff(toggle));
        Assert.Same(on ? OnSprite : OffSprite, toggle.infoSprite!.Sprite);
        Assert.Equal(on ? OnColor : OffColor, toggle.infoSprite.Color);
    }

    [Theory]
    [InlineData(AudioChannel.Music)]
    [InlineData(AudioChannel.Sound)]
    public void Each_tap_of_a_toggle_flips_the_switch_and_the_indicator_and_an_enable_shows_it_again(AudioChannel which)
    {
        ActionAudioToggle toggle = null!;
        using var rig = new MenuRig(menuContent: _ => toggle = Toggle(which));
        var button = toggle.btn!;
        // Without this starting state, the deactivation below would prove nothing.
        Assert.True(IsOn(which));

        // What a toggle button's tap does: off when on, on when off.
        button.Deactivate();
        Assert.False(IsOn(which));
        Assert.Same(OffSprite, toggle.infoSprite!.Sprite);
        Assert.True(ActionButtons.ShownOff(toggle));

        button.Activate(false);
        Assert.True(IsOn(which));
        Assert.Same(OnSprite, toggle.infoSprite.Sprite);
        Assert.Equal(OnColor, toggle.infoSprite.Color);
        Assert.True(ActionButtons.ShownOn(toggle));

        // Switched elsewhere while the menu was away: the toggle shows the new state when it comes back.
        toggle.GameObject.SetActive(false);
        // The flag changes while the toggle is inactive, so its look is out of date until the
        // enable in the next step reads the flag again.
        SetSwitch(which, false);
        toggle.GameObject.SetActive(true);
        Assert.True(ActionButtons.ShownOff(toggle));
        Assert.Same(OffSprite, toggle.infoSprite.Sprite);
    }

    [Fact]
    public void The_music_switch_leaves_the_sound_alone_and_the_sound_switch_the_music()
    {
        GenAction musicOff = null!, soundOff = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            musicOff = Pair(AudioChannel.Music, "Music off", onButton: false);
            soundOff = Pair(AudioChannel.Sound, "Sound off", onButton: false);
        });

        // Calls the action directly, because the look of the button does not matter here.
        musicOff.Activate();
        Assert.False(MenuRig.Shell.music);
        Assert.True(MenuRig.Shell.sound);

        // Turns music back on so that the second half also starts with both switches on; otherwise
        // the sound button could not be seen to leave music alone.
        MenuRig.Shell.MusicOn();
        soundOff.Activate();
        Assert.True(MenuRig.Shell.music);
        Assert.False(MenuRig.Shell.sound);
    }

    [Theory]
    [InlineData(AudioChannel.Music)]
    [InlineData(AudioChannel.Sound)]
    public void Without_a_shell_the_buttons_keep_their_look_and_a_toggle_moves_only_its_indicator(AudioChannel which)
    {
        GenAction pair = null!;
        ActionAudioToggle toggle = null!;
        // With no shell there is no flag to read, so the buttons must start without failing and
        // keep the look they were made with.
        using var rig = new MenuRig(withShell: false, menuContent: _ =>
        {
            pair = Pair(which, "On", onButton: true);
            toggle = Toggle(which);
        });

        Assert.True(ActionButtons.ShownOff(pair));
        Assert.True(ActionButtons.ShownOff(toggle));
        // The indicator was created without a sprite, so null shows that the start did not touch
        // it.
        Assert.Null(toggle.infoSprite!.Sprite);

        // The pair button has nothing to switch here; the call must simply not throw.
        pair.Activate();
        toggle.Activate();
        Assert.Same(OnSprite, toggle.infoSprite.Sprite);
        // The indicator follows the call itself, on for Activate and off for Deactivate, as there
        // is no stored state to show.
        toggle.Deactivate();
        Assert.Same(OffSprite, toggle.infoSprite.Sprite);
    }

    // Set and read on the shell's flags directly, so the actions are checked against the shell and not against themselves.
    private static bool IsOn(AudioChannel which) => which == AudioChannel.Music ? MenuRig.Shell.music : MenuRig.Shell.sound;

    /// <summary>
    /// Needs a rig with a shell, so it is called from menuContent or later.
    /// </summary>
    private static void SetSwitch(AudioChannel which, bool on)
    {
        if (which == AudioChannel.Music)
        {
            MenuRig.Shell.music = on;
        }
        else
        {
            MenuRig.Shell.sound = on;
        }
    }

    /// <summary>
    /// Both types share the onButton flag: true makes the button turn its channel on, false makes
    /// it turn the channel off.
    /// </summary>
    private static GenAction Pair(AudioChannel which, string name, bool onButton) => which == AudioChannel.Music
        ? ActionButtons.Make<ActionMusicOnOff>(name, a => a.onButton = onButton)
        : ActionButtons.Make<ActionSoundOnOff>(name, a => a.onButton = onButton);

    /// <summary>
    /// The indicator is a separate object and not a child of the button, so deactivating the toggle
    /// leaves it active and readable.
    /// </summary>
    private static ActionAudioToggle Toggle(AudioChannel which)
    {
        var indicator = new GameObject("Indicator").AddComponent<SpriteRenderer>();
        // Runs inside Make while the action is being added, so sprites, colours and indicator are
        // in place before the menu starts.
        void Configure(ActionAudioToggle t)
        {
            t.infoSprite = indicator;
            t.onSprite = OnSprite;
            t.offSprite = OffSprite;
            t.onColor = OnColor;
            t.offColor = OffColor;
        }
        return which == AudioChannel.Music
            ? ActionButtons.Make<ActionMusicOnOffToggle>("Music", Configure, b => b.toggle = true)
            : ActionButtons.Make<ActionSoundOnOffToggle>("Sound", Configure, b => b.toggle = true);
    }
}
