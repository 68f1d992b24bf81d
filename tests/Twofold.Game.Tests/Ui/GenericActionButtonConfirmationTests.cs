/*
 * Drives a button that asks a yes/no question before it fires, using taps at the button's place
 * and clicks at interface pixels. Each test builds its own rig through Rig and disposes of it at
 * the end. The outcome is read from the rig's log of button events, the count of click sounds, the
 * shell's input flag and the dialogs alive at that moment.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Resources;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class GenericActionButtonConfirmationTests
{
    // The dialog's buttons on a 1080 x 1920 screen, in interface pixels.
    private static readonly Vector2 YesButton = new(412, 1114);
    private static readonly Vector2 NoButton = new(668, 1114);

    /// <summary>
    /// With no language files given, the tests see QUIT_T and QUIT_M themselves as the question's
    /// text. The animation on A is needed because its recorded calls show whether the button
    /// disappeared.
    /// </summary>
    private static ButtonRig Rig(bool stayOn = false, string language = "en", MemoryProvider? files = null) =>
        new(a =>
            {
                a.confirmation = true;
                a.disappearOnClick = true;
                a.stayOn = stayOn;
                a.confirm_title = "QUIT_T";
                a.confirm_message = "QUIT_M";
            },
            animOnA: true,
            language: language,
            languageFiles: files);

    /// <summary>
    /// Looks the dialogs up afresh on each call, so an empty list means that the question has
    /// closed.
    /// </summary>
    private static List<HFTDialog> Dialogs() => EngineObject.FindObjectsOfType<HFTDialog>();

    [Fact]
    public void A_tap_opens_the_question_with_its_sound_and_disappearance_and_fires_nothing()
    {
        using var rig = Rig();
        rig.Tap(ButtonRig.AtA);

        var dialog = Assert.Single(Dialogs());
        Assert.Equal("QUIT_T\nQUIT_M", dialog.Message);
        Assert.Equal(["Yes", "No"], Gui.Layout.Where(r => r.Kind == GuiElementKind.Button).Select(r => r.Text));
        Assert.True(rig.A.dialog);
        Assert.False(rig.Shell.inputEnabled);
        Assert.Empty(rig.Log);
        Assert.Equal(1, rig.Plays(rig.Click));
        Assert.Contains("Disappear", rig.AnimA!.Calls);
        Assert.False(rig.A.activated);
        Assert.True(rig.Normal(rig.A));
    }

    [Fact]
    public void While_the_question_is_open_no_button_beneath_it_reacts()
    {
        using var rig = Rig();
        rig.Tap(ButtonRig.AtA);
        rig.Tap(ButtonRig.AtA);
        Assert.Single(Dialogs());
        // A second question would also have played the click again, so the count must still be 1.
        Assert.Equal(1, rig.Plays(rig.Click));

        // The question is the top surface: a tap on another button beneath it reaches nothing.
        rig.Tap(ButtonRig.AtB);
        Assert.Empty(rig.Log);
        Assert.True(rig.A.dialog);
    }

    /// <summary>
    /// A+ is firing and A- is deactivating. Yes fires and then deactivates, unless stayOn is set,
    /// which leaves A+ alone and the button lit. No gives A- alone, whatever stayOn says.
    /// </summary>
    [Theory]
    [InlineData(true, false, "A+ A-", false)]
    [InlineData(true, true, "A+", true)]
    [InlineData(false, false, "A-", false)]
    [InlineData(false, true, "A-", false)]
    public void The_answer_decides_whether_it_fires_and_input_comes_back_either_way(bool yes, bool stayOn, string expected, bool on)
    {
        using var rig = Rig(stayOn);
        rig.Tap(ButtonRig.AtA);
        rig.ClickInterface(yes ? YesButton : NoButton);
        rig.Idle();

        Assert.Equal(expected, string.Join(' ', rig.Log));
        Assert.Empty(Dialogs());
        Assert.False(rig.A.dialog);
        Assert.True(rig.Shell.inputEnabled);
        Assert.Equal(on, rig.A.activated);
        Assert.Equal(on, rig.Highlighted(rig.A));
        // The sound belonged to the question, not to the answer.
        Assert.Equal(1, rig.Plays(rig.Click));

        // Answered, the button takes taps again.
        rig.Tap(ButtonRig.AtA);
        // A second question can open only if the answer has cleared the state that held taps back.
        Assert.Single(Dialogs());
    }

    [Fact]
    public void The_question_and_its_labels_are_localised_once()
    {
        // QUIT_T translates to QUIT_M, which is a key too. Translating twice would turn the title
        // into "Vraiment ?", so the title shows how many times it was looked up.
        var files = new MemoryProvider().Add(
            "lang/lang@fr",
            """{ "Yes": "Oui", "No": "Non", "QUIT_T": "QUIT_M", "QUIT_M": "Vraiment ?" }""");
        using var rig = Rig(language: "fr", files: files);
        // Checked before the tap: the button's own fields already hold the translated text when
        // the question opens.
        Assert.Equal("QUIT_M", rig.A.confirm_title);
        Assert.Equal("Vraiment ?", rig.A.confirm_message);

        rig.Tap(ButtonRig.AtA);
        // A title whose text is itself a key stays that text.
        Assert.Equal("QUIT_M\nVraiment ?", Assert.Single(Dialogs()).Message);
        Assert.Equal(["Oui", "Non"], Gui.Layout.Where(r => r.Kind == GuiElementKind.Button).Select(r => r.Text));
    }
}
