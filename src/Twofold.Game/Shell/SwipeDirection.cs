namespace Twofold.Game.Shell;

/// <summary>The direction of a finished swipe, as <see cref="FingerState.CheckSwipe"/> classifies it.</summary>
public enum SwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
