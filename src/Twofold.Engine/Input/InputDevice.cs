namespace Twofold.Engine.Input;

/// <summary>The kind of device the player used last; the help shows that device's controls.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Gamepad,
}
