using System.Numerics;

namespace Twofold.Engine.Input;

/// <summary>
/// Everything the platform reported for one frame. The host takes one snapshot at the start of the frame and it
/// stays constant until the next frame, end-of-frame work included. Reused from frame to frame.
/// </summary>
public sealed class InputSnapshot
{
    private readonly bool[] keysReleased = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysHeld = new bool[Enum.GetValues<Key>().Length];
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly bool[] actionsPressed = new bool[ActionCount];
    private readonly bool[] actionsHeld = new bool[ActionCount];
    private readonly bool[] actionsReleased = new bool[ActionCount];

    /// <summary>Touches in the platform's order.</summary>
    public List<Touch> Touches { get; } = new(10);

    /// <summary>Mouse position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool MousePressed { get; set; }

    /// <summary>The primary button is down (it was pressed this frame or earlier and not released).</summary>
    public bool MouseHeld { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool MouseReleased { get; set; }

    /// <summary>The right or the middle button went down this frame (the primary one stays free for taps).</summary>
    public bool SecondaryPressed { get; set; }

    /// <summary>The right or the middle button is down.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>The right or the middle button went up this frame.</summary>
    public bool SecondaryReleased { get; set; }

    /// <summary>
    /// Vertical wheel movement this frame, in notches (positive away from the player). Trackpads report
    /// fractions of a notch.
    /// </summary>
    public float Wheel { get; set; }

    /// <summary>Files dropped onto the window this frame, as full paths, in the order the system gave them.</summary>
    public List<string> DroppedFiles { get; } = [];

    /// <summary>The erasing character in <see cref="Typed"/>: the backspace key went down (or repeated) there.</summary>
    public const char Erase = '\b';

    /// <summary>
    /// Text typed this frame, in order, as the keyboard layout gives it (shifted letters are capitals); each press or
    /// repeat of the backspace key is one <see cref="Erase"/>. Empty in most frames.
    /// </summary>
    public System.Text.StringBuilder Typed { get; } = new(8);

    /// <summary>The clipboard's text when the player pasted this frame (Ctrl+V, Shift+Insert); null otherwise.</summary>
    public string? Pasted { get; set; }

    /// <summary>The pad, as the platform reported it (raw: the bindings turn it into actions).</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>The device the player used last (kept from frame to frame by the host).</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>
    /// Where the <see cref="InputAction.Pan"/> action moves the pictures this frame, each axis from −1 to 1 (x right,
    /// y up): held keys give whole steps, a stick its deflection.
    /// </summary>
    public System.Numerics.Vector2 PanVector { get; set; }

    /// <summary>The action was asked for this frame (a key, button or stick went to it).</summary>
    public bool ActionPressed(InputAction action) => actionsPressed[(int)action];

    /// <summary>Something bound to the action is held this frame.</summary>
    public bool ActionHeld(InputAction action) => actionsHeld[(int)action];

    /// <summary>Something bound to the action was let go this frame.</summary>
    public bool ActionReleased(InputAction action) => actionsReleased[(int)action];

    public void SetActionPressed(InputAction action) => actionsPressed[(int)action] = true;

    public void SetActionHeld(InputAction action, bool held) => actionsHeld[(int)action] = held;

    public void SetActionReleased(InputAction action) => actionsReleased[(int)action] = true;

    public bool KeyReleased(Key key) => keysReleased[(int)key];

    public bool KeyPressed(Key key) => keysPressed[(int)key];

    /// <summary>The key is down in this frame (it went down in this frame or earlier and is not up yet).</summary>
    public bool KeyHeld(Key key) => keysHeld[(int)key];

    public void SetKeyReleased(Key key) => keysReleased[(int)key] = true;

    public void SetKeyPressed(Key key) => keysPressed[(int)key] = true;

    public void SetKeyHeld(Key key, bool held) => keysHeld[(int)key] = held;

    /// <summary>Clears every edge of the frame; the mouse position and the held buttons and keys are kept.</summary>
    public void ClearEdges()
    {
        Touches.Clear();
        MousePressed = false;
        MouseReleased = false;
        SecondaryPressed = false;
        SecondaryReleased = false;
        Wheel = 0;
        DroppedFiles.Clear();
        Typed.Clear();
        Pasted = null;
        Array.Clear(keysReleased);
        Array.Clear(keysPressed);
        Array.Clear(actionsPressed);
        Array.Clear(actionsReleased);
        PanVector = default;
        Gamepad.ClearEdges();
    }

    /// <summary>Lets go of every button and key, as when something else takes the whole screen.</summary>
    public void ClearHeld()
    {
        MouseHeld = false;
        SecondaryHeld = false;
        Array.Clear(keysHeld);
        Array.Clear(actionsHeld);
        Gamepad.ClearHeld();
    }

    public void CopyFrom(InputSnapshot other)
    {
        Touches.Clear();
        Touches.AddRange(other.Touches);
        MousePosition = other.MousePosition;
        MousePressed = other.MousePressed;
        MouseHeld = other.MouseHeld;
        MouseReleased = other.MouseReleased;
        SecondaryPressed = other.SecondaryPressed;
        SecondaryHeld = other.SecondaryHeld;
        SecondaryReleased = other.SecondaryReleased;
        Wheel = other.Wheel;
        DroppedFiles.Clear();
        DroppedFiles.AddRange(other.DroppedFiles);
        Typed.Clear().Append(other.Typed);
        Pasted = other.Pasted;
        Array.Copy(other.keysReleased, keysReleased, keysReleased.Length);
        Array.Copy(other.keysPressed, keysPressed, keysPressed.Length);
        Array.Copy(other.keysHeld, keysHeld, keysHeld.Length);
        Array.Copy(other.actionsPressed, actionsPressed, actionsPressed.Length);
        Array.Copy(other.actionsHeld, actionsHeld, actionsHeld.Length);
        Array.Copy(other.actionsReleased, actionsReleased, actionsReleased.Length);
        PanVector = other.PanVector;
        LastDevice = other.LastDevice;
        Gamepad.CopyFrom(other.Gamepad);
    }
}
