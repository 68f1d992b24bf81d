namespace Twofold.Game.Ui;

/// <summary>The side a sliding element comes from and goes to.</summary>
public enum GenAnimDirection
{
    Left,
    Right,
    Up,
    Down,
}
