namespace Twofold.Engine.Platform;

/// <summary>The mouse pointer's look.</summary>
public enum PointerShape
{
    /// <summary>The system's usual arrow.</summary>
    Arrow = 0,

    /// <summary>The pointing hand shown over something that can be clicked.</summary>
    Hand = 1,
}
