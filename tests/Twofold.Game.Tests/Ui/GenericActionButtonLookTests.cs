/*
 * Checks how a GenericActionButton looks and which state it holds, apart from the details of
 * tapping. Tests build a ButtonRig, call the button's operations directly, step frames where a
 * change shows only on the next update, and read the sprite and text colours, the highlight and
 * the action log. The flags activated and selected can each hold the highlight, while lastClicked
 * is static and shared by the buttons.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class GenericActionButtonLookTests : ShellTestBase
{
    [Fact]
    public void Coming_to_life_it_finds_its_parts_and_shows_its_main_look()
    {
        using var rig = new ButtonRig();
        var a = rig.A;
        Assert.Same(ButtonRig.SpriteOf(a), a.spriteRenderer);
        Assert.Same(ButtonRig.TextOf(a), a.textMesh);
        Assert.Same(a.GetComponent<RecordingAction>(), a.act);
        Assert.Same(rig.MainSprite, a.mainSprite);
        Assert.Equal(ButtonRig.TextColor.WithAlpha(1f), a.originalTextColor);
        Assert.Equal(ButtonRig.MainColor, a.spriteRenderer!.Color);
        Assert.False(a.activated);
        // The link goes both ways: the button finds its action, and the action gets a reference
        // back to the button.
        Assert.Same(a, a.act!.btn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_main_sprite_given_with_the_button_replaces_the_renderers_and_an_empty_one_is_taken_from_it(bool given)
    {
        // The rig gives every button the selected sprite before its own settings: use that one as the main sprite.
        using var rig = new ButtonRig(a => a.mainSprite = given ? a.selectedSprite : null);
        // With null given, the button adopts the sprite its renderer already shows; otherwise its
        // own main sprite is put on the renderer.
        var expected = given ? rig.SelectedSprite : rig.MainSprite;
        Assert.Same(expected, rig.A.mainSprite);
        Assert.Same(expected, ButtonRig.SpriteOf(rig.A).Sprite);
    }

    [Fact]
    public void Gray_out_draws_at_reduced_alpha_ignores_taps_and_clears_on_the_next_frame()
    {
        using var rig = new ButtonRig();
        rig.A.GrayOut(true);
        // GrayOut only records the wish; the colours are still full here and change when the next
        // frame runs.
        Assert.Equal(1f, ButtonRig.SpriteOf(rig.A).Color.A);
        rig.Idle();
        var sprite = ButtonRig.SpriteOf(rig.A).Color;
        var text = ButtonRig.TextOf(rig.A).Color;
        Assert.Equal(ButtonRig.MainColor.WithAlpha(GenericActionButton.GrayedOutAlpha), sprite);
        Assert.Equal(ButtonRig.TextColor.WithAlpha(GenericActionButton.GrayedOutAlpha), text);

        rig.Tap(ButtonRig.AtA);
        Assert.Empty(rig.Log);
        // The field is static, so this also relies on no click from an earlier test being left in
        // it.
        Assert.Null(GenericActionButton.lastClicked);

        // Clearing works the same way as setting, so a frame must pass before the alpha is back at
        // 1 and a tap counts.
        rig.A.GrayOut(false);
        rig.Idle();
        Assert.Equal(1f, ButtonRig.SpriteOf(rig.A).Color.A);
        Assert.Equal(1f, ButtonRig.TextOf(rig.A).Color.A);
        rig.Tap(ButtonRig.AtA);
        Assert.Equal(["A+", "A-"], rig.Log);
    }

    [Fact]
    public void A_button_that_is_not_clickable_ignores_taps_and_keeps_its_look()
    {
        using var rig = new ButtonRig(a => a.clickable = false);
        // Switching on from code works even when the button cannot be clicked, which gives the
        // ignored tap a highlight to leave untouched.
        rig.A.SetActive();
        rig.Tap(ButtonRig.AtA);
        Assert.Empty(rig.Log);
        Assert.True(rig.Highlighted(rig.A));
        Assert.Equal(0, rig.AllPlays());

        rig.A.GrayOut(true);
        rig.Idle();
        Assert.Equal(GenericActionButton.GrayedOutAlpha, ButtonRig.SpriteOf(rig.A).Color.A);
    }

    [Fact]
    public void Without_a_shell_it_only_grays_out()
    {
        using var rig = new ButtonRig(withShell: false);
        rig.A.GrayOut(true);
        // The tap also runs the frames that apply the gray-out, so no separate idle frame is
        // needed before the alpha is read.
        rig.Tap(ButtonRig.AtA);
        Assert.Empty(rig.Log);
        Assert.Equal(GenericActionButton.GrayedOutAlpha, ButtonRig.SpriteOf(rig.A).Color.A);
        Assert.Empty(rig.Host.LogLines);
    }

    [Fact]
    public void A_button_without_sprite_or_text_still_fires_and_grays_out_quietly()
    {
        using var rig = new ButtonRig(a => a.stayOn = true, bareA: true);
        Assert.Null(rig.A.spriteRenderer);
        Assert.Null(rig.A.textMesh);
        // Graying, clearing and setting text would each touch a renderer or label that is not
        // there; an empty host log at the end shows they pass without complaint.
        rig.A.GrayOut(true);
        rig.Idle();
        rig.A.GrayOut(false);
        rig.A.SetText("ignored");
        rig.Idle();

        rig.Tap(ButtonRig.AtA);
        Assert.Equal(["A+"], rig.Log);
        Assert.True(rig.A.activated);
        Assert.Empty(rig.Host.LogLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_on_and_off_operations_switch_the_highlight_without_firing(bool selection)
    {
        using var rig = new ButtonRig();
        var a = rig.A;
        // Runs the same check on both pairs: Select and Deselect with the selected flag, SetActive
        // and SetInactive with the activated flag.
        Action on = selection ? a.Select : a.SetActive;
        Action off = selection ? a.Deselect : a.SetInactive;
        Func<bool> flag = selection ? () => a.selected : () => a.activated;

        on();
        Assert.True(flag());
        Assert.True(rig.Highlighted(a));
        off();
        Assert.False(flag());
        Assert.True(rig.Normal(a));
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void An_activated_button_keeps_its_highlight_through_a_deselect_and_show_or_hide()
    {
        using var rig = new ButtonRig();
        var a = rig.A;
        a.SetActive();
        a.Select();
        // Clears selected only. The button is still activated, so the highlight has to stay, also
        // through Show and Hide.
        a.Deselect();
        a.Show();
        a.Hide();
        rig.Idle();
        Assert.True(rig.Highlighted(a));
        Assert.True(ButtonRig.SpriteOf(a).Enabled);
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void Deactivate_switches_off_and_tells_the_action()
    {
        using var rig = new ButtonRig();
        rig.A.SetActive();
        // Unlike SetInactive, which leaves the log empty, this calls the action as well and so
        // logs "A-".
        rig.A.Deactivate();
        Assert.False(rig.A.activated);
        Assert.True(rig.Normal(rig.A));
        Assert.Equal(["A-"], rig.Log);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Activate_fires_and_takes_the_last_clicked_slot_switching_on_unless_silent(bool silent, bool on)
    {
        using var rig = new ButtonRig();
        rig.A.connectedButtons = [rig.B];
        // Silent or not, A's action fires, the connected B is switched off and A becomes
        // lastClicked. Only activated and the highlight differ.
        rig.A.Activate(silent);
        Assert.Equal(["A+", "B-"], rig.Log);
        Assert.Equal(on, rig.A.activated);
        Assert.Equal(on, rig.Highlighted(rig.A));
        Assert.Same(rig.A, GenericActionButton.lastClicked);
    }

    [Fact]
    public void SetText_writes_the_label()
    {
        using var rig = new ButtonRig();
        rig.A.SetText("37");
        Assert.Equal("37", ButtonRig.TextOf(rig.A).Text);
    }

    [Fact]
    public void Renderers_are_looked_up_again_on_enable_when_they_are_gone()
    {
        using var rig = new ButtonRig();
        var go = rig.A.GameObject;
        EngineObject.Destroy(go.GetComponent<SpriteRenderer>()!);
        // Lets the destruction take effect, so that the old renderer is gone before the new one is
        // added.
        rig.Idle();
        var replacement = go.AddComponent<SpriteRenderer>();
        // Turning the object off and on triggers the enable step, where the missing renderer is
        // looked up again.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Same(replacement, rig.A.spriteRenderer);
    }
}
