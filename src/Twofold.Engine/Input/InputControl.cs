namespace Twofold.Engine.Input;

/// <summary>
/// One key, pad button, pad axis direction or pointer gesture that a row of the bindings table names. Pointer
/// gestures and whole sticks are read where they are used (the boards zoom about the pointer, the stick's
/// deflection pans); the table lists them so the help shows every control from one place.
/// </summary>
public readonly record struct InputControl(
    InputControlKind Kind,
    Key Key = Key.None,
    bool Shift = false,
    GamepadButton Button = GamepadButton.A,
    GamepadAxis Axis = GamepadAxis.LeftX,
    int Direction = 1)
{
    public static InputControl Of(Key key) => new(InputControlKind.Key, Key: key);

    /// <summary>The key with shift held (Shift+Tab).</summary>
    public static InputControl Shifted(Key key) => new(InputControlKind.Key, Key: key, Shift: true);

    public static InputControl Of(GamepadButton button) => new(InputControlKind.PadButton, Button: button);

    /// <summary>The axis pushed towards <paramref name="direction"/> (+1 or −1) past half its travel.</summary>
    public static InputControl Of(GamepadAxis axis, int direction) => new(InputControlKind.PadAxis, Axis: axis, Direction: Math.Sign(direction) == 0 ? 1 : Math.Sign(direction));

    /// <summary>A whole stick, named by its x axis (<see cref="GamepadAxis.LeftX"/> or <see cref="GamepadAxis.RightX"/>).</summary>
    public static InputControl Stick(GamepadAxis xAxis) => new(InputControlKind.PadStick, Axis: xAxis);

    public static InputControl WheelUp => new(InputControlKind.Wheel, Direction: 1);

    public static InputControl WheelDown => new(InputControlKind.Wheel, Direction: -1);

    public static InputControl SecondaryButtonDrag => new(InputControlKind.SecondaryDrag);

    /// <summary>A control of the pad (the help shows these once a pad was used last).</summary>
    public bool IsPad => Kind is InputControlKind.PadButton or InputControlKind.PadAxis or InputControlKind.PadStick;
}
