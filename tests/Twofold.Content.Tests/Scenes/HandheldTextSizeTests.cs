/*
 * Brings the game to one screen in one language at 1280 x 800, then measures the text in the last
 * frame drawn. Each case starts a new GameRig at the consent scene, runs through the start of the
 * game, and uses menu calls, scripted input or a level load to reach its screen. The cases that
 * open something check that it is open, so the measurement is not made on the wrong screen. The
 * sizes come from the draw commands, after the game has fitted its text to the window.
 */
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>At 1280 x 800, a handheld's screen, no text the game draws is under 12 pixels high, on any screen or surface.</summary>
public sealed class HandheldTextSizeTests
{
    /// <summary>
    /// In pixels of the drawn frame. The limit itself is allowed: the check below is a strict
    /// less-than.
    /// </summary>
    private const float Smallest = 12f;

    /// <summary>
    /// The places the test can stop at. Consent and TitleCard have no case in the switch, because
    /// the start of the game leads to them without further input.
    /// </summary>
    public enum Screen
    {
        Consent,
        TitleCard,
        SetCard,
        LockPopup,
        QuitDialog,
        Help,
        PadHelp,
        Level,
        ReturnDialog,
    }

    [Theory]
    [InlineData(Screen.Consent, "en")]
    [InlineData(Screen.TitleCard, "de")]
    [InlineData(Screen.SetCard, "en")]
    [InlineData(Screen.LockPopup, "de")]
    [InlineData(Screen.QuitDialog, "fr")]
    [InlineData(Screen.Help, "pl")]
    [InlineData(Screen.PadHelp, "en")]
    [InlineData(Screen.Level, "es")]
    [InlineData(Screen.ReturnDialog, "de")]
    public void No_text_is_under_twelve_pixels(Screen screen, string language)
    {
        // The game's table would serve too; a small one of the same shape keeps the help's length honest.
        var table = new InputBindings(
        [
            new(InputAction.Confirm, InputControl.Of(Key.Enter)), new(InputAction.Confirm, InputControl.Of(GamepadButton.A)),
            new(InputAction.Back, InputControl.Of(Key.Escape)), new(InputAction.Back, InputControl.Of(GamepadButton.B)),
            new(InputAction.Left, InputControl.Of(Key.Left)), new(InputAction.Right, InputControl.Of(Key.Right)),
            new(InputAction.Up, InputControl.Of(Key.Up)), new(InputAction.Down, InputControl.Of(Key.Down)),
            new(InputAction.Left, InputControl.Of(GamepadButton.DPadLeft)), new(InputAction.Right, InputControl.Of(GamepadButton.DPadRight)),
            new(InputAction.Up, InputControl.Of(GamepadButton.DPadUp)), new(InputAction.Down, InputControl.Of(GamepadButton.DPadDown)),
            new(InputAction.NextFocus, InputControl.Of(Key.Tab)), new(InputAction.PreviousFocus, InputControl.Shifted(Key.Tab)),
            new(InputAction.Hint, InputControl.Of(Key.H)), new(InputAction.Hint, InputControl.Of(GamepadButton.Y)),
            new(InputAction.ZoomIn, InputControl.Of(Key.Plus)), new(InputAction.ZoomIn, InputControl.WheelUp), new(InputAction.ZoomIn, InputControl.Of(GamepadButton.RightShoulder)),
            new(InputAction.ZoomOut, InputControl.Of(Key.Minus)), new(InputAction.ZoomOut, InputControl.WheelDown), new(InputAction.ZoomOut, InputControl.Of(GamepadButton.LeftShoulder)),
            new(InputAction.ZoomReset, InputControl.Of(Key.Digit0)), new(InputAction.Pan, InputControl.SecondaryButtonDrag), new(InputAction.Pan, InputControl.Stick(GamepadAxis.RightX)),
            new(InputAction.Music, InputControl.Of(Key.M)), new(InputAction.Help, InputControl.Of(Key.F1)), new(InputAction.Help, InputControl.Of(GamepadButton.Select)),
            new(InputAction.FullScreen, InputControl.Of(Key.F11)),
        ]);
        // Without stored consent the game stays on its first screen, which is what the Consent
        // case measures; the other cases need the consent to get past it.
        bool consent = screen != Screen.Consent;
        // The preference is written in the rig's constructor, before the first frame runs, so the
        // start of the game already sees it.
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: consent, width: 1280, height: 800, language: language, bindings: table,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        switch (screen)
        {
            case Screen.SetCard:
                // The card is switched directly, and the second that follows lets it settle before
                // the frame is measured.
                MenuManager.instance!.SwitchTo(1);
                rig.Run(1.0);
                break;
            case Screen.LockPopup:
                rig.OpenLockPopup(1.5);
                break;
            case Screen.QuitDialog:
                rig.Host.Input.TapAction(InputAction.Back);
                rig.Run(0.5);
                Assert.True(HFTDialog.AnyOpen);
                break;
            case Screen.Help:
            case Screen.PadHelp:
                // The same overlay is opened from the pad or from the keyboard, and its text must
                // then name the control of that device: Select for the pad, F1 for the keyboard. A
                // help that ignored the device would fail one of the two cases.
                if (screen == Screen.PadHelp)
                {
                    rig.Host.Input.ConnectPad().PadTap(GamepadButton.Select);
                }
                else
                {
                    rig.Host.Input.TapKey(Key.F1);
                }
                rig.Run(0.5);
                var help = GameObject.Find("Help")!.GetComponent<HelpOverlay>()!;
                Assert.True(help.shown);
                Assert.Contains(screen == Screen.PadHelp ? "Select" : "F1", help.Text, StringComparison.Ordinal);
                break;
            case Screen.Level:
            case Screen.ReturnDialog:
                // Both cases need a running level: the first measures it as it is, the second
                // presses Back in it to bring up the dialog.
                Game.Progress.GameData.instance!.LoadLevel(1, true);
                rig.Run(2.5);
                if (screen == Screen.ReturnDialog)
                {
                    rig.Host.Input.TapAction(InputAction.Back);
                    rig.Run(0.5);
                    Assert.True(HFTDialog.AnyOpen);
                }
                break;
        }

        // Blank strings and text with an opacity of 0.05 or less are left out, as a player could
        // not read them at any size.
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Tint.A > 0.05f).ToList();
        // An empty frame would pass the size check without testing anything.
        Assert.NotEmpty(texts);
        // Every offending text is gathered before the assertion, so one failure names them all,
        // for example 'Play' at 10.5 px.
        var small = texts.Where(t => t.FontSize < Smallest).Select(t => $"'{t.Text}' at {t.FontSize:0.0} px").ToList();
        Assert.True(small.Count == 0, string.Join("; ", small));
    }
}
