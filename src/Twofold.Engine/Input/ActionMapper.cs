using System.Numerics;

namespace Twofold.Engine.Input;

/// <summary>
/// Turns a frame's raw keys and pad state into actions through a bindings table, right after input is polled.
/// Actions already in the snapshot (scripted by a test) are kept. A pad axis past half its travel is a button; held
/// towards a direction of focus, it repeats like a held key. Also keeps which device the player used last.
/// </summary>
internal sealed class ActionMapper
{
    /// <summary>Axis travel under which a stick counts as at rest.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Axis travel past which an axis direction counts as pressed.</summary>
    public const float AxisPress = 0.5f;

    private const double RepeatDelay = 0.45;
    private const double RepeatEvery = 0.15;

    private bool[] axisOver = [];
    private double[] axisHeldFor = [];
    private Vector2 lastMouse;
    private bool seenMouse;

    public InputBindings Bindings { get; set; } = InputBindings.Empty;

    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardAndMouse;

    /// <summary>Notes the device used this frame; call before the pad pointer moves the mouse.</summary>
    public void ObserveDevice(InputSnapshot input)
    {
        bool mouseMoved = seenMouse && Vector2.DistanceSquared(lastMouse, input.MousePosition) > 4f;
        lastMouse = input.MousePosition;
        seenMouse = true;
        if (input.Gamepad.AnyActivity(AxisPress))
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (mouseMoved || input.MousePressed || input.SecondaryPressed || input.Wheel != 0 || input.Touches.Count > 0 || AnyKeyPressed(input))
        {
            LastDevice = InputDevice.KeyboardAndMouse;
        }
        input.LastDevice = LastDevice;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private static bool AnyKeyPressed(InputSnapshot input)
    {
        foreach (var k in AllKeys)
        {
            if (k != Key.None && input.KeyPressed(k))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds this frame's actions to <paramref name="input"/>.</summary>
    /// <param name="padPointing">The pad's pointer has the pad's direction and Confirm controls this frame.</param>
    /// <param name="typing">A field takes the typing keys this frame: they ask for no action.</param>
    public void Apply(InputSnapshot input, double deltaSeconds, bool padPointing = false, bool typing = false)
    {
        var rows = Bindings.Rows;
        if (axisOver.Length != rows.Count)
        {
            axisOver = new bool[rows.Count];
            axisHeldFor = new double[rows.Count];
        }
        bool shift = input.KeyHeld(Key.Shift) || input.KeyPressed(Key.Shift);
        var pad = input.Gamepad;
        var pan = input.PanVector;
        for (int i = 0; i < rows.Count; i++)
        {
            var (action, control) = rows[i];
            if (padPointing && control.IsPad && action is InputAction.Left or InputAction.Right or InputAction.Up or InputAction.Down or InputAction.Confirm)
            {
                axisOver[i] = false;
                continue;
            }
            switch (control.Kind)
            {
                case InputControlKind.Key:
                    if (typing && TextEntryRequest.Types(control.Key))
                    {
                        break;
                    }
                    if (control.Shift != shift && (control.Shift || Bindings.HasShiftedRow(control.Key)))
                    {
                        break;
                    }
                    Set(input, action, input.KeyPressed(control.Key), input.KeyHeld(control.Key), input.KeyReleased(control.Key));
                    break;
                case InputControlKind.PadButton:
                    if (pad.Connected)
                    {
                        Set(input, action, pad.Pressed(control.Button), pad.Held(control.Button), pad.Released(control.Button));
                    }
                    break;
                case InputControlKind.PadAxis:
                    AxisButton(input, i, action, pad.Connected ? pad.Axis(control.Axis) * control.Direction : 0f, deltaSeconds);
                    break;
                case InputControlKind.PadStick:
                    if (pad.Connected && action == InputAction.Pan)
                    {
                        var stick = Stick(pad, control.Axis);
                        if (stick != Vector2.Zero)
                        {
                            pan += stick;
                            input.SetActionHeld(action, true);
                        }
                    }
                    break;
            }
        }
        // Held direction keys pan by whole steps; the table decides which keys those are.
        input.PanVector = new Vector2(Math.Clamp(pan.X, -1f, 1f), Math.Clamp(pan.Y, -1f, 1f));
    }

    /// <summary>A stick's deflection with its dead zone taken out (zero at rest).</summary>
    public static Vector2 Stick(GamepadState pad, GamepadAxis xAxis)
    {
        var yAxis = xAxis == GamepadAxis.LeftX ? GamepadAxis.LeftY : GamepadAxis.RightY;
        var v = new Vector2(pad.Axis(xAxis), pad.Axis(yAxis));
        float length = v.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }
        // Rescaled so the edge of the dead zone is zero and full travel stays one.
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }

    private void AxisButton(InputSnapshot input, int row, InputAction action, float travel, double dt)
    {
        bool over = travel > AxisPress;
        bool was = axisOver[row];
        axisOver[row] = over;
        if (!over)
        {
            axisHeldFor[row] = 0;
            if (was)
            {
                input.SetActionReleased(action);
            }
            return;
        }
        input.SetActionHeld(action, true);
        if (!was)
        {
            input.SetActionPressed(action);
            return;
        }
        if (!Repeats(action))
        {
            return;
        }
        double before = axisHeldFor[row];
        double after = before + dt;
        axisHeldFor[row] = after;
        if (after >= RepeatDelay && Math.Floor((after - RepeatDelay) / RepeatEvery) != Math.Floor((before - RepeatDelay) / RepeatEvery))
        {
            input.SetActionPressed(action);
        }
    }

    private static bool Repeats(InputAction action) =>
        action is InputAction.Left or InputAction.Right or InputAction.Up or InputAction.Down or InputAction.NextFocus or InputAction.PreviousFocus;

    private static void Set(InputSnapshot input, InputAction action, bool pressed, bool held, bool released)
    {
        if (pressed)
        {
            input.SetActionPressed(action);
        }
        if (held)
        {
            input.SetActionHeld(action, true);
        }
        if (released)
        {
            input.SetActionReleased(action);
        }
    }
}
