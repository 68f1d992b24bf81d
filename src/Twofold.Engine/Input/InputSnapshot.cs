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

    /// <summary>Vertical wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel { get; set; }

    public bool KeyReleased(Key key) => keysReleased[(int)key];

    public bool KeyPressed(Key key) => keysPressed[(int)key];

    public void SetKeyReleased(Key key) => keysReleased[(int)key] = true;

    public void SetKeyPressed(Key key) => keysPressed[(int)key] = true;

    /// <summary>Clears every edge of the frame; the mouse position and held state are kept.</summary>
    public void ClearEdges()
    {
        Touches.Clear();
        MousePressed = false;
        MouseReleased = false;
        Wheel = 0;
        Array.Clear(keysReleased);
        Array.Clear(keysPressed);
    }

    public void CopyFrom(InputSnapshot other)
    {
        Touches.Clear();
        Touches.AddRange(other.Touches);
        MousePosition = other.MousePosition;
        MousePressed = other.MousePressed;
        MouseHeld = other.MouseHeld;
        MouseReleased = other.MouseReleased;
        Wheel = other.Wheel;
        Array.Copy(other.keysReleased, keysReleased, keysReleased.Length);
        Array.Copy(other.keysPressed, keysPressed, keysPressed.Length);
    }
}
