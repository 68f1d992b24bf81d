/*
 * Runs the game's bindings table through a headless host, with no window or real device, and reads
 * back which actions the input state reports. The tests follow one pattern: queue input on the
 * host, run a frame so that it is taken in, then ask about actions, which describe the frame just
 * run. The last test needs no host and checks the help text composed from the same table. Each
 * test that needs a host creates its own, so held keys and pads do not carry over.
 */
using System.Numerics;
using Twofold.Desktop.Input;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Game.Ui;

namespace Twofold.Desktop.Tests;

/// <summary>The game's one bindings table, on a headless host: the controls a player meets, and the help drawn from it.</summary>
public sealed class BindingsTableTests
{
    /// <summary>
    /// Keys are given by name and parsed in the theory, so a name that is not in Key throws and
    /// fails its row.
    /// </summary>
    public static TheoryData<string, InputAction> KeyRows => new()
    {
        { "Escape", InputAction.Back },
        { "Enter", InputAction.Confirm },
        { "Space", InputAction.Confirm },
        { "Tab", InputAction.NextFocus },
        { "F1", InputAction.Help },
        { "H", InputAction.Hint },
        { "F11", InputAction.FullScreen },
        { "Left", InputAction.Left },
        { "D", InputAction.Right },
    };

    [Theory]
    [MemberData(nameof(KeyRows))]
    public void A_key_asks_for_its_action_and_for_no_other(string key, InputAction action)
    {
        using var host = HeadlessHost.Create(bindings: GameBindings.Table);
        host.Input.TapKey(Enum.Parse<Key>(key));
        host.Frame(1 / 60.0);

        Assert.True(host.InputState.ActionPressed(action));
        // Goes through the whole enum, so a key that also set off a second action would give two
        // entries and fail.
        Assert.Equal([action], Enum.GetValues<InputAction>().Where(host.InputState.ActionPressed));
    }

    [Fact]
    public void Shift_and_tab_go_back_and_tab_alone_goes_on()
    {
        using var host = HeadlessHost.Create(bindings: GameBindings.Table);
        // Shift is held, not tapped, so it is still down when Tab is read; the table must then
        // choose PreviousFocus and keep NextFocus quiet.
        host.Input.PressKey(Key.Shift, hold: true).TapKey(Key.Tab);
        host.Frame(1 / 60.0);
        Assert.True(host.InputState.ActionPressed(InputAction.PreviousFocus));
        Assert.False(host.InputState.ActionPressed(InputAction.NextFocus));

        // Shift stays down until it is released, so without this the second Tab would go back
        // again.
        host.Input.ReleaseKey(Key.Shift).TapKey(Key.Tab);
        host.Frame(1 / 60.0);
        Assert.True(host.InputState.ActionPressed(InputAction.NextFocus));
        Assert.False(host.InputState.ActionPressed(InputAction.PreviousFocus));
    }

    public static TheoryData<GamepadButton, InputAction> PadRows => new()
    {
        { GamepadButton.A, InputAction.Confirm },
        { GamepadButton.B, InputAction.Back },
        { GamepadButton.Y, InputAction.Hint },
        { GamepadButton.Start, InputAction.Pause },
        { GamepadButton.Select, InputAction.Help },
        { GamepadButton.RightShoulder, InputAction.ZoomIn },
        { GamepadButton.LeftShoulder, InputAction.ZoomOut },
        { GamepadButton.DPadDown, InputAction.Down },
    };

    [Theory]
    [MemberData(nameof(PadRows))]
    public void A_pad_button_asks_for_its_action_only_while_a_pad_is_connected(GamepadButton button, InputAction action)
    {
        using var host = HeadlessHost.Create(bindings: GameBindings.Table);
        // Tapped before any pad is connected: the input must be dropped, not merely delayed.
        host.Input.PadTap(button);
        host.Frame(1 / 60.0);
        Assert.False(host.InputState.ActionPressed(action), "a pad that is not there pressed a button");

        host.Input.ConnectPad().PadTap(button);
        host.Frame(1 / 60.0);
        Assert.True(host.InputState.ActionPressed(action));
        Assert.Equal(InputDevice.Gamepad, host.InputState.LastDevice);

        // Pulled out while the button is held: nothing of it stays held.
        host.Input.PadPress(button, hold: true);
        // This frame takes the press in while the pad is still there; without it the disconnect
        // would meet a button never seen down.
        host.Frame(1 / 60.0);
        host.Input.DisconnectPad();
        host.Frame(1 / 60.0);
        Assert.False(host.InputState.ActionHeld(action));
    }

    [Fact]
    public void A_stick_held_towards_a_direction_presses_it_once_then_repeats_and_the_right_stick_pans()
    {
        using var host = HeadlessHost.Create(bindings: GameBindings.Table);
        host.Input.ConnectPad().PadAxis(GamepadAxis.LeftX, 0.9f);
        int presses = 0;
        for (int i = 0; i < 60; i++)
        {
            // With the first press in the first frame, the repeats come about 0.45, 0.60, 0.75 and
            // 0.90 s later. The next, at 1.05 s, falls outside the 60 frames.
            host.Frame(1 / 60.0);
            presses += host.InputState.ActionPressed(InputAction.Right) ? 1 : 0;
        }
        // One press, then a repeat every 0.15 s after 0.45 s of holding: 1 + 4 in one second.
        Assert.Equal(5, presses);

        // Both sticks change before one frame, so the same frame must report Right as released and
        // the pan as begun.
        host.Input.PadAxis(GamepadAxis.LeftX, 0f).PadAxis(GamepadAxis.RightX, -1f).PadAxis(GamepadAxis.RightY, 0.1f);
        host.Frame(1 / 60.0);
        Assert.True(host.InputState.ActionReleased(InputAction.Right));
        // The bound on Y lets the slight 0.1 tilt come through or be cut to zero; only X has to be
        // near full.
        Assert.True(host.InputState.PanVector.X < -0.9f && MathF.Abs(host.InputState.PanVector.Y) < 0.15f);
        Assert.True(host.InputState.ActionHeld(InputAction.Pan));

        // A stick resting a little off its middle pans nothing.
        host.Input.PadAxis(GamepadAxis.RightX, 0.1f).PadAxis(GamepadAxis.RightY, -0.12f);
        host.Frame(1 / 60.0);
        // Exactly zero, not just small: a resting stick must not let the picture creep.
        Assert.Equal(Vector2.Zero, host.InputState.PanVector);
        Assert.False(host.InputState.ActionHeld(InputAction.Pan));
    }

    [Fact]
    public void The_help_lists_the_keys_or_the_pad_from_the_table_and_a_changed_row_shows_in_it()
    {
        // Stands in for the translation and returns the key itself, so the expected lines hold in
        // any language.
        static string Same(string key) => key;
        string keys = HelpOverlay.Compose(GameBindings.Table, pad: false, Same);
        string pad = HelpOverlay.Compose(GameBindings.Table, pad: true, Same);

        Assert.Contains("ACT-BACK: Esc, Backspace", keys, StringComparison.Ordinal);
        Assert.Contains("ACT-HELP: F1, ?", keys, StringComparison.Ordinal);
        Assert.Contains("ACT-MOVE: ← → ↑ ↓, A D W S", keys, StringComparison.Ordinal);
        // A pad label here would mean the two devices' controls were mixed; the check for Esc
        // below is its counterpart.
        Assert.DoesNotContain("LB", keys, StringComparison.Ordinal);
        Assert.Contains("ACT-CONFIRM: A", pad, StringComparison.Ordinal);
        Assert.Contains("ACT-BACK: B", pad, StringComparison.Ordinal);
        Assert.Contains("ACT-HINT: Y", pad, StringComparison.Ordinal);
        Assert.Contains("ACT-MOVE: D-pad, L-stick", pad, StringComparison.Ordinal);
        Assert.Contains("ACT-ZOOMIN: RB, RT", pad, StringComparison.Ordinal);
        Assert.Contains("ACT-HELP: Select", pad, StringComparison.Ordinal);
        Assert.DoesNotContain("Esc", pad, StringComparison.Ordinal);

        // Gives Hint one new control per device, T for the keyboard and X for the pad, so one
        // changed table serves both forms of the help.
        var changed = GameBindings.Table.Rebind(InputAction.Hint, InputControl.Of(Key.T), InputControl.Of(GamepadButton.X));
        Assert.Contains("ACT-HINT: T", HelpOverlay.Compose(changed, pad: false, Same), StringComparison.Ordinal);
        Assert.Contains("ACT-HINT: X", HelpOverlay.Compose(changed, pad: true, Same), StringComparison.Ordinal);
        // The old key must be gone: rebinding replaces a row's controls and does not add to them.
        Assert.DoesNotContain("ACT-HINT: H", HelpOverlay.Compose(changed, pad: false, Same), StringComparison.Ordinal);
    }
}
