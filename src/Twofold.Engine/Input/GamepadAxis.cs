namespace Twofold.Engine.Input;

/// <summary>A pad's axes. Sticks run from −1 to 1 with y up (pushed away from the player is positive); triggers from 0 to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
