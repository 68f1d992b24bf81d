namespace Twofold.Engine.Input;

/// <summary>
/// One pad in one frame: whether one is connected, its buttons (held, and the edges of this frame) and its axes.
/// A pad may come and go between any two frames; a disconnected pad reads as nothing held.
/// </summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private readonly bool[] released = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    /// <summary>A pad is connected in this frame.</summary>
    public bool Connected { get; set; }

    /// <summary>The pad's name as the system gives it; empty without one.</summary>
    public string Name { get; set; } = "";

    public bool Held(GamepadButton button) => held[(int)button];

    public bool Pressed(GamepadButton button) => pressed[(int)button];

    public bool Released(GamepadButton button) => released[(int)button];

    public float Axis(GamepadAxis axis) => axes[(int)axis];

    public void SetHeld(GamepadButton button, bool down) => held[(int)button] = down;

    public void SetPressed(GamepadButton button) => pressed[(int)button] = true;

    public void SetReleased(GamepadButton button) => released[(int)button] = true;

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>True when any button went down or an axis is pushed past <paramref name="deadZone"/> this frame.</summary>
    public bool AnyActivity(float deadZone)
    {
        if (!Connected)
        {
            return false;
        }
        foreach (bool p in pressed)
        {
            if (p)
            {
                return true;
            }
        }
        foreach (float a in axes)
        {
            if (MathF.Abs(a) > deadZone)
            {
                return true;
            }
        }
        return false;
    }

    public void ClearEdges()
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }

    /// <summary>Nothing held and every axis at rest (the pad went away, or something else took the screen).</summary>
    public void ClearHeld()
    {
        Array.Clear(held);
        Array.Clear(axes);
    }

    public void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        Name = other.Name;
        Array.Copy(other.held, held, held.Length);
        Array.Copy(other.pressed, pressed, pressed.Length);
        Array.Copy(other.released, released, released.Length);
        Array.Copy(other.axes, axes, axes.Length);
    }
}
