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
        Array.Clear(keysReleased);
        Array.Clear(keysPressed);
    }

    /// <summary>Lets go of every button and key, as when something else takes the whole screen.</summary>
    public void ClearHeld()
    {
        MouseHeld = false;
        SecondaryHeld = false;
        Array.Clear(keysHeld);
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
        Array.Copy(other.keysReleased, keysReleased, keysReleased.Length);
        Array.Copy(other.keysPressed, keysPressed, keysPressed.Length);
        Array.Copy(other.keysHeld, keysHeld, keysHeld.Length);
    }
}
