/*
 * Turns an input control into the short label shown to the player, holding no state. Of picks the
 * naming rule by the control's kind and hands keys, pad buttons and pad axes to the helper for
 * each. Only the space bar, the wheel and the secondary drag go through the caller's lookup; the
 * other labels are the same in every language.
 */
using Twofold.Engine.Input;

namespace Twofold.Game.Ui;

/// <summary>
/// What the help calls each control: keys as their caps read, pad buttons as pads print them (A, B, LB, RT …),
/// pointer gestures in the player's language.
/// </summary>
public static class ControlNames
{
    /// <summary>The text for <paramref name="control"/>; <paramref name="text"/> looks a table key up in the player's language.</summary>
    public static string Of(InputControl control, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Shift is prefixed here, not in KeyName, so a direct KeyName call never shows it. A kind
        // without an arm yields "?" rather than throwing.
        return control.Kind switch
        {
            InputControlKind.Key => (control.Shift ? "Shift+" : "") + KeyName(control.Key, text),
            InputControlKind.PadButton => ButtonName(control.Button),
            InputControlKind.PadAxis => AxisName(control.Axis, control.Direction),
            InputControlKind.PadStick => control.Axis == GamepadAxis.LeftX ? "L-stick" : "R-stick",
            InputControlKind.Wheel => text("HELP-WHEEL"),
            InputControlKind.SecondaryDrag => text("HELP-RDRAG"),
            _ => "?",
        };
    }

    public static string KeyName(Key key, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The digit arm needs Digit0 to Digit9 to be consecutive and ascending: Digit7 is 7 past
        // Digit0, giving '7'. Keys without an arm show their enum member name, so renaming one
        // changes the label.
        return key switch
        {
            Key.Escape => "Esc",
            Key.Space => text("KEY-SPACE"),
            Key.Left => "←",
            Key.Right => "→",
            Key.Up => "↑",
            Key.Down => "↓",
            Key.Plus => "+",
            Key.Minus => "−",
            Key.Question => "?",
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
            _ => key.ToString(),
        };
    }

    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString(),
    };

    /// <summary>
    /// A direction of zero reads as left or down; triggers ignore direction.
    /// </summary>
    private static string AxisName(GamepadAxis axis, int direction) => axis switch
    {
        GamepadAxis.LeftX => direction > 0 ? "L-stick →" : "L-stick ←",
        GamepadAxis.LeftY => direction > 0 ? "L-stick ↑" : "L-stick ↓",
        GamepadAxis.RightX => direction > 0 ? "R-stick →" : "R-stick ←",
        GamepadAxis.RightY => direction > 0 ? "R-stick ↑" : "R-stick ↓",
        GamepadAxis.LeftTrigger => "LT",
        _ => "RT",
    };
}
