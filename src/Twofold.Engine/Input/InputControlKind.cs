namespace Twofold.Engine.Input;

/// <summary>What kind of thing the player touches to ask for an action.</summary>
public enum InputControlKind
{
    Key,
    PadButton,

    /// <summary>A pad axis pushed one way past half its travel (a stick as four buttons, a trigger as one).</summary>
    PadAxis,

    /// <summary>The mouse wheel, read by the boards as a gesture about the pointer (listed for the help).</summary>
    Wheel,

    /// <summary>A drag with the right or middle button, read by the boards as a gesture (listed for the help).</summary>
    SecondaryDrag,

    /// <summary>A pad stick as a whole, read for its direction (the right stick pans, the left moves the pointer).</summary>
    PadStick,
}
