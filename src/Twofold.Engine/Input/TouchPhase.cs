namespace Twofold.Engine.Input;

/// <summary>The phase of a touch in this frame, numbered as the game stores it.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
