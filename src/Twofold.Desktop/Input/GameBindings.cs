using Twofold.Engine.Input;

namespace Twofold.Desktop.Input;

/// <summary>
/// The game's one bindings table: every key, mouse gesture and pad control the game answers to, and the action
/// each asks for. The host maps the window's input through it and the help is drawn from it, so changing a row
/// here changes both. Rows come in the order the help lists controls.
/// </summary>
public static class GameBindings
{
    public static InputBindings Table { get; } = new(
    [
        // Tapping and pressing: the primary button is the pointer itself; Enter, Space and the pad's A press.
        Row(InputAction.Confirm, InputControl.Of(Key.Enter)),
        Row(InputAction.Confirm, InputControl.Of(Key.Space)),
        Row(InputAction.Confirm, InputControl.Of(GamepadButton.A)),
        Row(InputAction.Back, InputControl.Of(Key.Escape)),
        Row(InputAction.Back, InputControl.Of(Key.Backspace)),
        Row(InputAction.Back, InputControl.Of(GamepadButton.B)),

        // Directions: the focus on menus and popups, the pictures in a level (the pad's pointer there).
        Row(InputAction.Left, InputControl.Of(Key.Left)),
        Row(InputAction.Left, InputControl.Of(Key.A)),
        Row(InputAction.Left, InputControl.Of(GamepadButton.DPadLeft)),
        Row(InputAction.Left, InputControl.Of(GamepadAxis.LeftX, -1)),
        Row(InputAction.Right, InputControl.Of(Key.Right)),
        Row(InputAction.Right, InputControl.Of(Key.D)),
        Row(InputAction.Right, InputControl.Of(GamepadButton.DPadRight)),
        Row(InputAction.Right, InputControl.Of(GamepadAxis.LeftX, +1)),
        Row(InputAction.Up, InputControl.Of(Key.Up)),
        Row(InputAction.Up, InputControl.Of(Key.W)),
        Row(InputAction.Up, InputControl.Of(GamepadButton.DPadUp)),
        Row(InputAction.Up, InputControl.Of(GamepadAxis.LeftY, +1)),
        Row(InputAction.Down, InputControl.Of(Key.Down)),
        Row(InputAction.Down, InputControl.Of(Key.S)),
        Row(InputAction.Down, InputControl.Of(GamepadButton.DPadDown)),
        Row(InputAction.Down, InputControl.Of(GamepadAxis.LeftY, -1)),
        Row(InputAction.NextFocus, InputControl.Of(Key.Tab)),
        Row(InputAction.PreviousFocus, InputControl.Shifted(Key.Tab)),

        // A level.
        Row(InputAction.Hint, InputControl.Of(Key.H)),
        Row(InputAction.Hint, InputControl.Of(GamepadButton.Y)),
        Row(InputAction.ZoomIn, InputControl.Of(Key.Plus)),
        Row(InputAction.ZoomIn, InputControl.WheelUp),
        Row(InputAction.ZoomIn, InputControl.Of(GamepadButton.RightShoulder)),
        Row(InputAction.ZoomIn, InputControl.Of(GamepadAxis.RightTrigger, +1)),
        Row(InputAction.ZoomOut, InputControl.Of(Key.Minus)),
        Row(InputAction.ZoomOut, InputControl.WheelDown),
        Row(InputAction.ZoomOut, InputControl.Of(GamepadButton.LeftShoulder)),
        Row(InputAction.ZoomOut, InputControl.Of(GamepadAxis.LeftTrigger, +1)),
        Row(InputAction.ZoomReset, InputControl.Of(Key.Digit0)),
        Row(InputAction.ZoomReset, InputControl.Of(GamepadButton.RightStick)),
        Row(InputAction.Pan, InputControl.SecondaryButtonDrag),
        Row(InputAction.Pan, InputControl.Stick(GamepadAxis.RightX)),

        // Anywhere.
        Row(InputAction.Music, InputControl.Of(Key.M)),
        Row(InputAction.Music, InputControl.Of(GamepadButton.X)),
        Row(InputAction.Help, InputControl.Of(Key.F1)),
        Row(InputAction.Help, InputControl.Of(Key.Question)),
        Row(InputAction.Help, InputControl.Of(GamepadButton.Select)),
        Row(InputAction.Pause, InputControl.Of(Key.P)),
        Row(InputAction.Pause, InputControl.Of(GamepadButton.Start)),
        Row(InputAction.Flicker, InputControl.Of(Key.F)),
        Row(InputAction.Flicker, InputControl.Of(GamepadButton.LeftStick)),
        Row(InputAction.FullScreen, InputControl.Of(Key.F11)),
        Row(InputAction.Screenshot, InputControl.Of(Key.C)),
    ]);

    private static InputBinding Row(InputAction action, InputControl control) => new(action, control);
}
