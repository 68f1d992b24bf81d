using System.Numerics;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Input;

/// <summary>
/// This frame's input as one reader may see it: everything when the reader lies on the top surface of the modal
/// stack (or no surface is open), nothing otherwise. Made by <see cref="Input.For"/>; costs nothing to make.
/// </summary>
public readonly struct InputReader
{
    private readonly InputSnapshot? snapshot;

    internal InputReader(InputSnapshot? snapshot) => this.snapshot = snapshot;

    /// <summary>The reader receives input this frame.</summary>
    public bool Receives => snapshot is not null;

    public bool Pressed(InputAction action) => snapshot?.ActionPressed(action) == true;

    public bool Held(InputAction action) => snapshot?.ActionHeld(action) == true;

    public bool Released(InputAction action) => snapshot?.ActionReleased(action) == true;

    /// <summary>Pressed this frame or held: a tap between two frames counts like a short hold.</summary>
    public bool PressedOrHeld(InputAction action) => Pressed(action) || Held(action);

    /// <summary>The direction the pan action moves the pictures (see <see cref="InputSnapshot.PanVector"/>).</summary>
    public Vector2 PanVector => snapshot?.PanVector ?? Vector2.Zero;

    /// <summary>Wheel notches this frame.</summary>
    public float Wheel => snapshot?.Wheel ?? 0f;

    public bool SecondaryPressed => snapshot?.SecondaryPressed == true;

    public bool SecondaryHeld => snapshot?.SecondaryHeld == true;

    public bool MousePressed => snapshot?.MousePressed == true;

    /// <summary>The pointer's position (it is there whoever may click); zero for a reader that receives nothing.</summary>
    public Vector2 MousePosition => snapshot?.MousePosition ?? Vector2.Zero;
}
