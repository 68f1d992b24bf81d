namespace Twofold.Game.Gameplay;

/// <summary>One side of a board, for the glow that shows more of the picture lies beyond it.</summary>
public enum BoardEdge
{
    Left = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
}
