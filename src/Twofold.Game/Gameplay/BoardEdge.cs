namespace Twofold.Game.Gameplay;

/// <summary>One side of a board, for the glow that shows more of the picture lies beyond it.</summary>
public enum BoardEdge
{
    /// <summary>The edge at the smallest x.</summary>
    Left = 0,

    /// <summary>The edge at the largest y.</summary>
    Top = 1,

    /// <summary>The edge at the largest x.</summary>
    Right = 2,

    /// <summary>The edge at the smallest y.</summary>
    Bottom = 3,
}
