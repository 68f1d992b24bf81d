namespace Twofold.Content.Art;

/// <summary>A level's two pictures as PNG bytes and the places where the bottom copy differs from the top one.</summary>
public sealed record LevelPictures(string Edition, int Level, byte[] Top, byte[] Bottom, IReadOnlyList<DifferenceSpot> Differences)
{
    /// <summary>Width of both pictures in pixels (100 pixels per world unit: a board 10 units wide).</summary>
    public const int Width = 1000;

    /// <summary>Height of both pictures in pixels (a board 8 units high).</summary>
    public const int Height = 800;
}
